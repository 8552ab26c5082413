/*
 * Renders one icon drawing at several pixel sizes. Generate calls Icon for each size, and Icon
 * scales the canvas first, so that all later coordinates are in a fixed 256-unit space. The rope's
 * lower end is not a fixed point: it is computed from the hands of the posed figure.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Skins;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>The program's icon: the stickman swinging from a hook on a sky tile, at the sizes desktops ask for.</summary>
public static class AppIconArt
{
    private const string Section = "Logo and figures";
    private const float Design = 256;

    /// <summary>Window managers and launchers pick the nearest size; 256 is also the window icon.</summary>
    public static readonly int[] Sizes = [256, 128, 64, 48, 32, 16];

    public static void Generate(AssetSet assets, SkinTextures defaultSkin)
    {
        // Only the 256 px picture carries the section name; the other sizes pass null.
        foreach (int size in Sizes)
            assets.AddPng($"UI/AppIcon/app_icon_{size}.png", Icon(size, defaultSkin), size == 256 ? Section : null);
    }

    private static SKBitmap Icon(int size, SkinTextures skin) => Picture.Render(size, size, c =>
    {
        // Design is a float, so the division keeps its fraction: 32 px gives 0.125, and the 8-unit
        // tile outline becomes 1 px wide.
        c.Scale(size / Design);
        var tile = new SKRect(8, 8, Design - 8, Design - 8);
        using var back = Shapes.RoundRect(tile, 52);
        Ink.Shape(c, back, Ink.Vertical(tile, Palette.Sky, Palette.Blue), 8, shading: false);

        var pose = StickmanPose.Swing;
        const float x = 150, y = 168, scale = 0.46f, hookX = 84, hookY = 52;
        // Hand needs the same pose, position and scale as the Draw call below, otherwise the rope
        // would end beside the hands.
        var left = StickmanAssembler.Hand(pose, false, x, y, scale);
        var right = StickmanAssembler.Hand(pose, true, x, y, scale);
        var grip = new SKPoint((left.X + right.X) / 2, (left.Y + right.Y) / 2);
        using (var rope = Ink.Stroke(12, Palette.Ink)) c.DrawLine(hookX, hookY, grip.X, grip.Y, rope);
        // The thinner stroke over the 12-unit dark one leaves a 3-unit edge on each side of the
        // rope.
        using (var rope = Ink.Stroke(6, new SKColor(0xD9, 0xA5, 0x62))) c.DrawLine(hookX, hookY, grip.X, grip.Y, rope);
        using var hook = Shapes.Ring(hookX, hookY, 18, 8);
        Ink.Shape(c, hook, Palette.Gold, 6, shading: false);
        StickmanAssembler.Draw(c, skin, pose, x, y, scale);
        using var star = Shapes.Star(206, 58, 22, 10, 5, 12);
        Ink.Shape(c, star, Palette.Yellow, 5, shading: false);
    });
}

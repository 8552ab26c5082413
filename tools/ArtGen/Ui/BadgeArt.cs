/*
 * Produces the small award and hint pictures of the UI. Generate registers them all in one
 * section: the medals, finger, glow and rays are painted here, while stars, lock and check are
 * taken from the shared icon drawings. Medal is one layout filled with a rank and two colours, so
 * its three pictures keep the same size and shape.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Icons;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>Medals, rating stars, lock, check, the guide finger and glows.</summary>
public static class BadgeArt
{
    private const string Section = "Chests and badges";

    public static void Generate(AssetSet assets)
    {
        assets.AddPng("UI/medal_1.png", Medal("1", Palette.Gold, Palette.Red), Section);
        assets.AddPng("UI/medal_2.png", Medal("2", Palette.Silver, Palette.Blue), Section);
        assets.AddPng("UI/medal_3.png", Medal("3", Palette.Bronze, Palette.Green), Section);
        assets.AddPng("UI/star_on.png", IconArt.Render(IconKind.Star, 96), Section);
        // Rendered at the same 96 px as the lit star, so one can take the other's place without a
        // change of layout.
        assets.AddPng("UI/star_off.png", IconArt.Render(IconKind.StarOff, 96), Section);
        assets.AddPng("UI/lock.png", IconArt.Render(IconKind.Lock, 96), Section);
        assets.AddPng("UI/check.png", IconArt.Render(IconKind.Check, 96), Section);
        assets.AddPng("UI/finger.png", Finger(), Section);
        assets.AddPng("UI/glow.png", Picture.Render(256, 256, c =>
            Ink.Glow(c, new SKPoint(128, 128), 128, new SKColor(0xFF, 0xF6, 0xC8, 255))), Section);
        assets.AddPng("UI/glow_rays.png", Rays(), Section);
    }

    /// <summary>96 × 120: ribbon tails above a disc with the rank.</summary>
    private static SKBitmap Medal(string rank, SKColor metal, SKColor ribbon) => Picture.Render(96, 120, c =>
    {
        using var left = Shapes.Polygon(new(18, 4), new(42, 4), new(58, 60), new(36, 64));
        // Mirrors the left tail around x = 48 and is drawn after it, so the darker tail lies on
        // top where they cross.
        using var right = Shapes.Polygon(new(54, 4), new(78, 4), new(60, 64), new(38, 60));
        Ink.Shape(c, left, ribbon, 4, shading: false);
        Ink.Shape(c, right, Palette.Darker(ribbon, 0.2f), 4, shading: false);
        // The disc starts at y = 42 and hides the lower tail ends, which reach 64; it has to be
        // painted after the ribbon.
        using var disc = Shapes.Circle(48, 78, 36);
        Ink.Shape(c, disc, Ink.Vertical(disc.Bounds, Palette.Lighter(metal, 0.35f), Palette.Darker(metal, 0.15f)));
        using var ring = Ink.Stroke(4, Palette.Darker(metal, 0.25f));
        c.DrawCircle(48, 78, 27, ring);
        StrokeFont.DrawOutlined(c, rank, 48, 79, 28, 8, Palette.White, 3.5f);
    });

    /// <summary>128 × 128 pointing glove; the fingertip (the point to place on the target) is at (38, 10).</summary>
    private static SKBitmap Finger() => Picture.Render(128, 128, c =>
    {
        c.Save();
        // The tilt turns the whole glove around the picture's centre. Changing the angle, or the
        // capsule whose top is the fingertip, moves the point that users of the picture align with
        // their target.
        c.RotateDegrees(-18, 64, 64);
        using var finger = Shapes.Capsule(new SKRect(40, 6, 64, 74));
        using var fist = Shapes.RoundRect(new SKRect(38, 54, 104, 118), 22);
        using var thumb = Shapes.Oval(new SKRect(22, 62, 52, 96));
        // Merging the three shapes first gives one outline around the glove; inked one by one,
        // they would show seams where they overlap.
        using var hand = Shapes.Union(finger, fist, thumb);
        Ink.Shape(c, hand, Palette.White);
        using var knuckle = Ink.Stroke(3.5f, new SKColor(0xB8, 0xC0, 0xD4));
        c.DrawLine(66, 64, 66, 82, knuckle);
        c.DrawLine(84, 64, 84, 82, knuckle);
        using var cuff = Shapes.RoundRect(new SKRect(44, 108, 102, 124), 6);
        Ink.Shape(c, cuff, Palette.Blue, 4, shading: false);
        c.Restore();
    });

    /// <summary>256 × 256 warm rays that turn behind highlighted buttons.</summary>
    private static SKBitmap Rays() => Picture.Render(256, 256, c =>
    {
        // The fade reaches zero alpha at radius 128, half the picture's width, so the rays end
        // softly before the picture's sides cut them off.
        using var fade = Ink.Fill(Ink.Radial(new SKPoint(128, 128), 128,
            [new SKColor(0xFF, 0xF0, 0x90, 230), new SKColor(0xFF, 0xD0, 0x40, 110), new SKColor(0xFF, 0xC0, 0x20, 0)], [0f, 0.55f, 1f]));
        for (int i = 0; i < 10; i++)
        {
            // Ten rays 36 degrees apart and 18 degrees wide leave gaps of equal width: ray 1
            // covers 27 to 45, and ray 2 starts at 63.
            using var ray = Shapes.Sector(128, 128, 128, i * 36 - 9, i * 36 + 9);
            c.DrawPath(ray, fade);
        }
    });
}

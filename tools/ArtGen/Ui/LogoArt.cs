/*
 * Creates the title picture and two figures of the default skin. Logo strokes one lettering path
 * several times, from the widest dark layer to a thin highlight, and places its ornaments by the
 * measured text width. Swinger finds the hands of the posed figure first and draws the rope to
 * them, then the figure over it. The cheering figure needs no rope and is drawn directly in
 * Generate.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Skins;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>The title lettering and the swinging stickman of the loading view.</summary>
public static class LogoArt
{
    private const string Section = "Logo and figures";

    public static void Generate(AssetSet assets, SkinTextures defaultSkin)
    {
        assets.AddPng("UI/logo.png", Logo(), Section);
        assets.AddPng("UI/loading_stickman.png", Swinger(defaultSkin), Section);
        assets.AddPng("UI/stickman_cheer.png", Picture.Render(256, 256, c =>
            StickmanAssembler.Draw(c, defaultSkin, StickmanPose.Cheer, 128, 134, 0.52f)), Section);
    }

    /// <summary>640 × 240 "TETHER" in chunky rounded letters with a hook and a rope on the first T.</summary>
    private static SKBitmap Logo() => Picture.Render(640, 240, c =>
    {
        const string title = "TETHER";
        const float height = 96, stroke = 26, outline = 7, tracking = 0.6f;
        float cx = 320, cy = 136;
        using var letters = StrokeFont.CentredPath(title, cx, cy, height, stroke, tracking);
        using var body = Ink.Stroke(stroke, Palette.Yellow);
        // Converts the stroked centre lines into the area they cover, which is needed later to
        // keep the highlight within the letters.
        using var solid = body.GetFillPath(letters);

        c.Save();
        c.Translate(0, 10);
        // The width is 26 + 2 * 7 = 40, and the copy 10 px lower shows beneath the letters as
        // their thickness. The unshifted copy that follows leaves a 7 px border around them.
        using (var lip = Ink.Stroke(stroke + 2 * outline, Palette.Ink)) c.DrawPath(letters, lip);
        c.Restore();
        using (var under = Ink.Stroke(stroke + 2 * outline, Palette.Ink)) c.DrawPath(letters, under);
        body.Shader = Ink.Vertical(new SKRect(0, cy - height / 2, 0, cy + height / 2), new SKColor(0xFF, 0xF0, 0x80), Palette.Orange);
        c.DrawPath(letters, body);
        Ink.Inside(c, solid, () =>
        {
            // Moves the highlight towards the upper left of each stroke. The ornaments further
            // down use unshifted coordinates, so this relies on Inside restoring the canvas.
            c.Translate(-4, -7);
            using var shine = Ink.Stroke(stroke * 0.3f, new SKColor(255, 255, 255, 140));
            c.DrawPath(letters, shine);
        });

        float width = StrokeFont.Measure(title, height, stroke, tracking);
        // The left edge of the text plus 96 / 6 * 2 = 32 px, meant as the middle of the first T.
        // It depends on the font's proportions, so check it when the height or the title changes.
        float firstT = cx - width / 2 + height / 6 * 2;
        // The rope stops at 136 - 48 - 13 = 75, the top of the letter's stroke: half the height
        // and half the stroke width above the centre.
        Ink.Line2(c, firstT, 16, firstT, cy - height / 2 - stroke / 2, 6, new SKColor(0xD9, 0xA5, 0x62));
        using var hook = Shapes.Ring(firstT, 16, 13, 6);
        Ink.Shape(c, hook, Palette.Silver, 4, shading: false);
        using var star = Shapes.Star(cx + width / 2 + 6, 46, 18, 8, 5, 12);
        Ink.Shape(c, star, Palette.White, 4, shading: false);
        using var small = Shapes.Star(cx + width / 2 - 30, 22, 10, 4.5f, 5, -10);
        Ink.Shape(c, small, Palette.Yellow, 3.5f, shading: false);
    });

    /// <summary>192 × 192: the default stickman hanging from a rope tied to a hook at the top centre.</summary>
    private static SKBitmap Swinger(SkinTextures skin) => Picture.Render(192, 192, c =>
    {
        var pose = StickmanPose.Swing;
        const float x = 96, y = 118, scale = 0.36f;
        // Uses the same pose, position and scale as the Draw call at the end, so the rope meets
        // the midpoint between the hands.
        var left = StickmanAssembler.Hand(pose, false, x, y, scale);
        var right = StickmanAssembler.Hand(pose, true, x, y, scale);
        var grip = new SKPoint((left.X + right.X) / 2, (left.Y + right.Y) / 2);
        using (var rope = Ink.Stroke(8, Palette.Ink)) c.DrawLine(96, 14, grip.X, grip.Y, rope);
        using (var rope = Ink.Stroke(4, new SKColor(0xD9, 0xA5, 0x62))) c.DrawLine(96, 14, grip.X, grip.Y, rope);
        // Painted after the rope to cover its upper end, which starts at y = 14 within the ring.
        using var hook = Shapes.Ring(96, 12, 10, 4.5f);
        Ink.Shape(c, hook, Palette.Silver, 4, shading: false);
        StickmanAssembler.Draw(c, skin, pose, x, y, scale);
    });
}

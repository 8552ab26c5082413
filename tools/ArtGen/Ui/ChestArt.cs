/*
 * Paints a chest in two states on canvases of equal size. Chest first draws what differs, either
 * glow, raised lid and coins or the shut lid, and then the body and lock plate that both states
 * have. The body comes later on purpose, as it covers the lower edge of whatever was drawn above
 * it. Bands adds the metal straps to the body and the shut lid at the same x positions, so that
 * they line up.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>The treasure chest, shut and open (160 × 144, same footprint so they swap in place).</summary>
public static class ChestArt
{
    private static readonly SKColor Wood = new(0xC2, 0x6E, 0x34);
    private static readonly SKColor Band = new(0xFF, 0xC8, 0x3D);

    public static void Generate(AssetSet assets)
    {
        assets.AddPng("UI/chest_closed.png", Picture.Render(160, 144, c => Chest(c, open: false)), "Chests and badges");
        assets.AddPng("UI/chest_open.png", Picture.Render(160, 144, c => Chest(c, open: true)), "Chests and badges");
    }

    private static void Chest(SKCanvas c, bool open)
    {
        if (open)
        {
            Ink.Glow(c, new SKPoint(80, 58), 70, new SKColor(0xFF, 0xE8, 0x70, 220));
            using var lid = Shapes.RoundRect(new SKRect(20, 4, 140, 40), 14);
            Ink.Shape(c, lid, Palette.Darker(Wood, 0.15f));
            using var inside = Shapes.RoundRect(new SKRect(24, 30, 136, 56), 8);
            Ink.Shape(c, inside, new SKColor(0x5A, 0x2E, 0x16), 4, shading: false);
            // Later coins cover earlier ones, so the front pair at y = 64 is listed last. The
            // body, which starts at 64, then hides their lower halves and they seem to lie inside.
            foreach (var (x, y) in new[] { (56f, 58f), (80f, 52f), (104f, 58f), (68f, 64f), (92f, 64f) })
            {
                using var coin = Shapes.Circle(x, y, 11);
                Ink.Shape(c, coin, Palette.Gold, 3.5f, shading: false);
            }
        }
        else
        {
            using var lid = Shapes.Build(p =>
            {
                p.MoveTo(14, 70);
                // The lid goes down to y = 70 although the body begins at 64; the 6 px overlap
                // prevents a gap between them.
                p.LineTo(14, 46);
                p.QuadTo(14, 18, 44, 18);
                p.LineTo(116, 18);
                p.QuadTo(146, 18, 146, 46);
                p.LineTo(146, 70);
                p.Close();
            });
            Ink.Shape(c, lid, Ink.Vertical(lid.Bounds, Palette.Lighter(Wood, 0.2f), Wood), Ink.Line, shading: false);
            Ink.Inside(c, lid, () => Bands(c, 18, 70));
            // The straps run over the inner half of the lid's outline, so it is drawn once more on
            // top. The body below gets the same treatment.
            Ink.Outline(c, lid);
        }

        using var body = Shapes.RoundRect(new SKRect(14, 64, 146, 138), 10);
        Ink.Shape(c, body, Ink.Vertical(body.Bounds, Wood, Palette.Darker(Wood, 0.2f)), Ink.Line, shading: false);
        Ink.Inside(c, body, () =>
        {
            Bands(c, 64, 138);
            using var plank = Ink.Stroke(3, Palette.Darker(Wood, 0.3f));
            c.DrawLine(14, 100, 146, 100, plank);
        });
        Ink.Outline(c, body);

        // When shut, the plate starts at y = 56 and bridges the seam between lid and body; when
        // open, it is shorter and sits lower, with the keyhole moved to match.
        using var plate = Shapes.RoundRect(new SKRect(66, open ? 62 : 56, 94, open ? 90 : 92), 6);
        Ink.Shape(c, plate, Band, 4);
        Ink.Dot(c, 80, open ? 72 : 70, 4.5f, Palette.Ink);
        Ink.Line2(c, 80, open ? 72 : 70, 80, open ? 82 : 84, 4);
    }

    private static void Bands(SKCanvas c, float top, float bottom)
    {
        using var band = Ink.Fill(Band);
        // The fill goes 2 px beyond both ends, which leaves no sliver at the edges but needs a
        // caller that draws within the shape. The straps mirror each other around x = 80.
        c.DrawRect(new SKRect(28, top - 2, 42, bottom + 2), band);
        c.DrawRect(new SKRect(118, top - 2, 132, bottom + 2), band);
        using var edge = Ink.Stroke(3, Palette.Ink);
        foreach (float x in new[] { 28f, 42f, 118f, 132f })
            c.DrawLine(x, top, x, bottom, edge);
    }
}

/*
 * Draws the layers of a prize wheel as separate images, plus a small panel that holds the whole
 * wheel. Generate is the entry point and adds each picture to the asset set under its path.
 * Sectors, Rim and HubAt take a centre and radii, so the same code serves the large pieces and the
 * 256 px panel. The panel's drawing order matters: the rim must cover the disc's edge and the hub
 * its middle.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>
/// The prize wheel: eight sectors (as one disc, or one white 45° sector to tint and rotate), the
/// rim with bulbs, the pointer and the hub; and the small spinning prize panel of the level end.
/// </summary>
public static class WheelArt
{
    private const string Section = "Prize wheel";
    public const float SectorRadius = 224;

    public static void Generate(AssetSet assets)
    {
        assets.AddPng("UI/wheel_sectors.png", Picture.Render(512, 512, c => Sectors(c, 256, 256, SectorRadius)), Section);
        assets.AddPng("UI/wheel_sector.png", Sector(), Section);
        // The sectors reach 224 and the rim starts at 210, so the rim overlaps the disc and leaves
        // no gap; the small panel does the same with 106 and 104.
        assets.AddPng("UI/wheel_rim.png", Picture.Render(512, 512, c => Rim(c, 256, 256, 254, 210, 16)), Section);
        assets.AddPng("UI/wheel_pointer.png", Pointer(), Section);
        assets.AddPng("UI/wheel_center.png", Hub(), Section);
        assets.AddPng("UI/prize_panel.png", Picture.Render(256, 256, c =>
        {
            Sectors(c, 128, 128, 106);
            Rim(c, 128, 128, 124, 104, 8);
            HubAt(c, 128, 128, 22);
        }), Section);
    }

    /// <summary>Sector i is centred on i × 45° clockwise from the top.</summary>
    private static void Sectors(SKCanvas c, float cx, float cy, float r)
    {
        for (int i = 0; i < 8; i++)
        {
            using var sector = Shapes.Sector(cx, cy, r, i * 45 - 22.5f, i * 45 + 22.5f);
            var color = Palette.Wheel[i];
            using var fill = Ink.Fill(Ink.Radial(new SKPoint(cx, cy), r, [Palette.Lighter(color, 0.35f), color], [0.2f, 1f]));
            c.DrawPath(sector, fill);
        }
        // The dividers wait until all eight fills are done, since a later fill would cover half of
        // the line it shares with its neighbour.
        using var line = Ink.Stroke(4, Palette.Ink);
        for (int i = 0; i < 8; i++)
        {
            // Taking off 90 turns an angle measured from the top into one measured from the right,
            // as Cos and Sin need: i = 0 gives −112.5°, the upper left border of the top sector.
            double a = (i * 45 - 22.5 - 90) * Math.PI / 180;
            c.DrawLine(cx, cy, cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r, line);
        }
        using var edge = Ink.Stroke(Ink.Line, Palette.Ink);
        c.DrawCircle(cx, cy, r, edge);
    }

    /// <summary>176 × 232 white sector, apex (the wheel's centre) at the bottom centre (88, 228).</summary>
    private static SKBitmap Sector() => Picture.Render(176, 232, c =>
    {
        // With radius 224 the arc peaks at y = 4 and its corners lie 224 × sin 22.5° ≈ 86 px
        // either side of x = 88, so the sector only just fits the width.
        using var sector = Shapes.Sector(88, 228, SectorRadius, -22.5f, 22.5f);
        using var fill = Ink.Fill(Ink.Radial(new SKPoint(88, 228), SectorRadius, [SKColors.White, new SKColor(0xE4, 0xE8, 0xF2)], [0.2f, 1f]));
        c.DrawPath(sector, fill);
        Ink.Outline(c, sector, 4);
    });

    private static void Rim(SKCanvas c, float cx, float cy, float outer, float inner, int bulbs)
    {
        using var ring = Shapes.Ring(cx, cy, outer - 3, inner);
        Ink.Shape(c, ring, Ink.Vertical(ring.Bounds, Palette.Lighter(Palette.Gold, 0.3f), Palette.DeepGold), Ink.Line, shading: false);
        float mid = (outer - 3 + inner) / 2;
        // For radii 254 and 210 a bulb is 10.56 px in radius and sits 230.5 px from the centre.
        // The bulb count should be even, or two bulbs of one colour meet where the circle closes.
        float bulb = (outer - inner) * 0.24f;
        for (int i = 0; i < bulbs; i++)
        {
            double a = (i * 360.0 / bulbs - 90) * Math.PI / 180;
            float x = cx + (float)Math.Cos(a) * mid, y = cy + (float)Math.Sin(a) * mid;
            var color = i % 2 == 0 ? Palette.White : new SKColor(0xFF, 0xF0, 0x90);
            Ink.Glow(c, new SKPoint(x, y), bulb * 2.2f, color.WithAlpha(150));
            using var dot = Shapes.Circle(x, y, bulb);
            Ink.Shape(c, dot, color, 3, shading: false);
        }
    }

    /// <summary>96 × 128 pointer, tip at the bottom centre, to sit over the top of the wheel.</summary>
    private static SKBitmap Pointer() => Picture.Render(96, 128, c =>
    {
        using var pointer = Shapes.Build(p =>
        {
            p.MoveTo(48, 122);
            // The control point lies straight below the arc's end, so side and arc join without a
            // corner.
            p.QuadTo(14, 70, 14, 44);
            p.ArcTo(new SKRect(14, 10, 82, 78), 180, 180, false);
            p.QuadTo(82, 70, 48, 122);
            p.Close();
        });
        Ink.Shape(c, pointer, Ink.Vertical(pointer.Bounds, Palette.Lighter(Palette.Red, 0.25f), Palette.Red));
        using var jewel = Shapes.Circle(48, 44, 13);
        Ink.Shape(c, jewel, Palette.White, 4);
    });

    private static SKBitmap Hub() => Picture.Render(128, 128, c => HubAt(c, 64, 64, 56));

    private static void HubAt(SKCanvas c, float cx, float cy, float r)
    {
        using var hub = Shapes.Circle(cx, cy, r);
        Ink.Shape(c, hub, Ink.Vertical(hub.Bounds, Palette.Lighter(Palette.Gold, 0.35f), Palette.DeepGold));
        using var star = Shapes.Star(cx, cy + r * 0.05f, r * 0.55f, r * 0.25f);
        // The outline would shrink to 1.54 px on the panel's 22 px hub, so it is held at 3; the 56
        // px hub gets 3.92.
        Ink.Shape(c, star, Palette.White, Math.Max(3, r * 0.07f), shading: false);
    }
}

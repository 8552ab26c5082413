/*
 * Draws helmets, masks and eye gear as Headwear subclasses, each dividing its picture among the
 * back, face and front layers. Positions are mostly fixed numbers on a 128-unit square, while the
 * main colours come from the skin design. Hair is built from the base class's Flames in the back
 * layer and HairCap on the face. Within each method later shapes cover earlier ones, so the order
 * of the calls is part of the picture.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Skins.Head;

public sealed class SpaceHelmet : Headwear
{
    public override void Back(HeadContext h)
    {
        var c = h.Canvas;
        // The aerial comes before the shell because its foot at (100, 34) lies just inside the
        // shell's circle, which then covers it.
        Ink.Line2(c, 100, 34, 112, 14, 5);
        using var light = Shapes.Circle(112, 13, 6);
        Ink.Shape(c, light, h.Design.Accent, 4);
        using var shell = Shapes.Circle(64, 72, 53);
        Ink.Shape(c, shell, Palette.White);
        // The shell's top is at y 19 (72 - 53), so the stripe's rectangle, starting at y 10, has
        // to be cut to the curve.
        Ink.Inside(c, shell, () =>
        {
            using var stripe = Ink.Fill(h.Design.Accent);
            c.DrawRect(new SKRect(56, 10, 72, 30), stripe);
        });
        // The stripe is painted over the shell's upper rim, so the outline is drawn again on top.
        Ink.Outline(c, shell);
    }

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        using var glass = Shapes.Circle(64, 77, 45);
        // An alpha of 70 out of 255 tints the face but leaves it visible through the glass.
        using (var tint = Ink.Fill(new SKColor(0x8E, 0xD8, 0xFF, 70)))
            c.DrawPath(glass, tint);
        using (var shine = Ink.Stroke(6, new SKColor(255, 255, 255, 170)))
            c.DrawArc(new SKRect(30, 42, 98, 110), 200, 55, false, shine);
        Ink.Dot(c, 94, 58, 4, new SKColor(255, 255, 255, 170));
        Ink.Outline(c, glass, 4);
        // The collar starts at y 112 while the glass reaches y 122 (77 + 45), so drawing it last
        // hides the bottom of the rim.
        using var collar = Shapes.RoundRect(new SKRect(30, 112, 98, 126), 6);
        Ink.Shape(c, collar, new SKColor(0xC9, 0xD3, 0xE0), 4);
    }
}

public sealed class KnightHelmet : Headwear
{
    public override void Back(HeadContext h)
    {
        using var plume = Shapes.Build(p =>
        {
            p.MoveTo(58, 40);
            p.QuadTo(40, 8, 12, 6);
            p.QuadTo(30, 20, 34, 30);
            p.QuadTo(20, 26, 14, 30);
            p.QuadTo(40, 40, 70, 42);
            p.Close();
        });
        Ink.Shape(h.Canvas, plume, h.Design.Accent);
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        // The design's face colour serves as the metal, so the head itself reads as the helmet and
        // the seam and holes are darker shades of it.
        var steel = h.Design.Face;
        Ink.Line2(c, 64, 30, 64, 64, 4, Palette.Darker(steel, 0.25f));
        using var slot = Shapes.RoundRect(new SKRect(26, 66, 102, 80), 5);
        Ink.Shape(c, slot, new SKColor(0x2E, 0x2A, 0x44), 3, shading: false);
        // Five breathing holes at x 44, 54, 64, 74 and 84, centred on the face.
        for (int i = -2; i <= 2; i++)
            Ink.Dot(c, 64 + i * 10, 96, 2.8f, Palette.Darker(steel, 0.45f));
        Ink.Dot(c, 30, 92, 3.5f, Palette.Darker(steel, 0.3f));
        Ink.Dot(c, 98, 92, 3.5f, Palette.Darker(steel, 0.3f));
    }
}

public sealed class NinjaMask : Headwear
{
    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        // The hood floods the whole square and relies on the face clip to give it shape. The slit
        // must follow, as it paints the face colour back over the hood.
        using (var hood = Ink.Fill(Palette.Lighter(h.Design.Body, 0.08f)))
            c.DrawRect(new SKRect(0, 0, 128, 128), hood);
        using var slit = Shapes.RoundRect(new SKRect(24, 62, 104, 88), 12);
        Ink.Shape(c, slit, h.Design.Face, 3.5f, shading: false);
    }

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        var red = h.Design.Accent;
        using var band = Shapes.RoundRect(new SKRect(21, 48, 107, 59), 4);
        Ink.Shape(c, band, red);
        using var tailA = Shapes.Polygon(new(104, 52), new(126, 40), new(120, 54));
        using var tailB = Shapes.Polygon(new(104, 56), new(124, 66), new(114, 70));
        Ink.Shape(c, tailA, red);
        Ink.Shape(c, tailB, red);
        // Drawn last so that the knot covers the points where both tails start, at (104, 52) and
        // (104, 56).
        using var knot = Shapes.Circle(104, 54, 6);
        Ink.Shape(c, knot, Palette.Darker(red, 0.2f), 4);
    }
}

public sealed class NeonVisor : Headwear
{
    public override void Markings(HeadContext h) => HairCap(h, h.Design.Shoes, 54, 5);

    public override void Back(HeadContext h)
    {
        // The spikes use the same Shoes colour as the cap in Markings, so the two layers read as
        // one head of hair. Change both together.
        using var spikes = Flames(34, 94, 44, 30, 4);
        Ink.Shape(h.Canvas, spikes, h.Design.Shoes);
    }

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        var glow = h.Design.Accent;
        using var visor = Shapes.RoundRect(new SKRect(20, 62, 108, 86), 12);
        // The stroke is centred on the visor's edge, so 6 of its 12 units glow outside, and the
        // visor painted next covers the inner half.
        using (var halo = Ink.Stroke(12, glow.WithAlpha(70))) c.DrawPath(visor, halo);
        Ink.Shape(c, visor, Ink.Vertical(visor.Bounds, new SKColor(0x1A, 0x18, 0x38), new SKColor(0x3A, 0x30, 0x80)), Ink.Line, shading: false);
        Ink.Line2(c, 32, 74, 96, 74, 4, Palette.Lighter(glow, 0.4f));
        Ink.Line2(c, 30, 68, 44, 68, 3, new SKColor(255, 255, 255, 150));
    }
}

public sealed class RobotAntenna : Headwear
{
    public override void Back(HeadContext h)
    {
        var c = h.Canvas;
        foreach (float x in new[] { 14f, 104f })
        {
            using var bolt = Shapes.RoundRect(new SKRect(x, 62, x + 10, 92), 4);
            Ink.Shape(c, bolt, Palette.Darker(h.Design.Face, 0.2f));
        }
        Ink.Glow(c, new SKPoint(64, 12), 18, h.Design.Accent.WithAlpha(200));
        // The 3-unit line on top of this 8-unit one leaves a border of 2.5 units on each side of
        // the mast.
        Ink.Line2(c, 64, 40, 64, 16, 8);
        Ink.Line2(c, 64, 40, 64, 16, 3, Palette.Darker(h.Design.Face, 0.15f));
        using var ball = Shapes.Circle(64, 12, 7);
        Ink.Shape(c, ball, h.Design.Accent, 4);
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        var seam = Palette.Darker(h.Design.Face, 0.22f);
        Ink.Line2(c, 20, 54, 108, 54, 3, seam);
        Ink.Dot(c, 40, 46, 3, seam);
        Ink.Dot(c, 88, 46, 3, seam);
    }
}

public sealed class CyborgPlate : Headwear
{
    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        var metal = new SKColor(0x9A, 0xA5, 0xB8);
        // The top, right and bottom sides run along the square's edges and rely on the face clip.
        // Just the curved left side forms a visible seam down the face.
        using var plate = Shapes.Build(p =>
        {
            p.MoveTo(64, 0);
            p.LineTo(128, 0);
            p.LineTo(128, 128);
            p.LineTo(84, 128);
            p.QuadTo(70, 100, 74, 86);
            p.QuadTo(60, 60, 64, 0);
            p.Close();
        });
        Ink.Shape(c, plate, metal, 4, shading: false);
        Ink.Dot(c, 96, 50, 3, Palette.Darker(metal, 0.35f));
        Ink.Dot(c, 98, 104, 3, Palette.Darker(metal, 0.35f));
        // The hair comes after the plate so that it runs across both the skin and the metal half.
        HairCap(h, new SKColor(0x3A, 0x2A, 0x22), 44, 3);
    }

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        // The implant takes its place from the context's eye values, not fixed numbers, so it
        // stays on the eye when the face layout changes.
        float x = h.X + h.EyeDx, y = h.EyeY;
        using var socket = Shapes.Circle(x, y, 11);
        Ink.Shape(c, socket, new SKColor(0x2E, 0x2A, 0x44), 4, shading: false);
        Ink.Glow(c, new SKPoint(x, y), 16, h.Design.Accent.WithAlpha(200));
        Ink.Dot(c, x, y, 5, Palette.Lighter(h.Design.Accent, 0.3f));
    }
}

public sealed class Sunglasses : Headwear
{
    private static readonly SKColor Blond = new(0xF2, 0xB3, 0x3D);

    public override void Back(HeadContext h)
    {
        using var spikes = Flames(36, 92, 46, 26, 3);
        Ink.Shape(h.Canvas, spikes, Blond);
    }

    public override void Markings(HeadContext h) => HairCap(h, Blond, 52);

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        // The arms and bridge each reach 2 units into a lens, for example to x 34 where the left
        // lens starts at 32. The lenses are drawn afterwards and hide those ends.
        Ink.Line2(c, 22, 70, 34, 72, 4);
        Ink.Line2(c, 94, 72, 106, 70, 4);
        Ink.Line2(c, 58, 72, 70, 72, 4);
        foreach (float x in new[] { 46f, 82f })
        {
            using var lens = Shapes.RoundRect(new SKRect(x - 14, 64, x + 14, 86), 9);
            Ink.Shape(c, lens, Ink.Vertical(lens.Bounds, new SKColor(0x2E, 0x2A, 0x60), new SKColor(0x60, 0x50, 0xB0)), 4, shading: false);
            Ink.Line2(c, x - 7, 70, x - 2, 68, 3, new SKColor(255, 255, 255, 190));
        }
    }
}

/*
 * Draws the animal and creature parts of the 128 by 128 head texture. HeadPainter calls Back
 * before it fills the face circle, Markings while drawing is confined to that circle, and Front
 * after the eyes and mouth, so the choice of hook decides what hides what. Coordinates are
 * absolute texture pixels around a face centred on (64, 78) with radius 42, which spans x 22 to
 * 106 and y 36 to 120. Colours mostly come from the design, and no state is kept between calls.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Skins.Head;

public sealed class ZebraEars : Headwear
{
    public override void Back(HeadContext h)
    {
        var c = h.Canvas;
        var dark = h.Design.Accent;
        // The x values 38 and 90 lie 26 either side of the centre line at 64, and the tilt changes
        // sign with them. Edit both calls together or the ears stop mirroring each other.
        Ear(c, 38, 34, 10, 18, -22, Palette.White, dark);
        Ear(c, 90, 34, 10, 18, 22, Palette.White, dark);
        // The base at y 44 lies inside the face circle, so the face fill painted later hides it
        // and leaves only the spikes showing.
        using var mane = Shapes.Polygon(new(46, 44), new(50, 22), new(58, 34), new(64, 16), new(70, 34), new(78, 22), new(82, 44));
        Ink.Shape(c, mane, dark);
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        using var stripe = Ink.Fill(h.Design.Accent);
        foreach (float y in new[] { 58f, 78f, 98f })
        {
            // Each wedge starts outside the face and relies on the face clip to trim it. At y 58
            // the circle's left edge is near x 27, so of the span 18 to 36 only about 9 pixels
            // remain.
            using var left = Shapes.Polygon(new(18, y - 6), new(36, y), new(18, y + 6));
            using var right = Shapes.Polygon(new(110, y - 6), new(92, y), new(110, y + 6));
            c.DrawPath(left, stripe);
            c.DrawPath(right, stripe);
        }
        using var fore = Shapes.Polygon(new(58, 30), new(64, 52), new(70, 30));
        c.DrawPath(fore, stripe);
    }
}

public sealed class PandaEars : Headwear
{
    public override void Back(HeadContext h)
    {
        var dark = h.Design.Accent;
        using var left = Shapes.Circle(32, 44, 15);
        using var right = Shapes.Circle(96, 44, 15);
        Ink.Shape(h.Canvas, left, dark);
        Ink.Shape(h.Canvas, right, dark);
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        using var patch = Ink.Fill(h.Design.Accent);
        // The sign mirrors both the offset and the tilt: -1 gives the patch at x 49, 1 the one at
        // x 79.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = h.X + side * h.EyeDx;
            c.Save();
            // The pivot EyeY + 2 is the oval's own centre, as it runs from EyeY - 12 to EyeY + 16,
            // so the patch tilts without moving. Restore keeps the first tilt from carrying over
            // to the second patch.
            c.RotateDegrees(side * -30, x, h.EyeY + 2);
            c.DrawOval(new SKRect(x - 12, h.EyeY - 12, x + 12, h.EyeY + 16), patch);
            c.Restore();
        }
        c.DrawOval(new SKRect(58, 84, 70, 92), patch);
    }
}

public sealed class TigerEars : Headwear
{
    public override void Back(HeadContext h)
    {
        var cream = h.Design.Hands;
        Ear(h.Canvas, 34, 44, 14, 14, 0, h.Design.Face, cream);
        Ear(h.Canvas, 94, 44, 14, 14, 0, h.Design.Face, cream);
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        using var stripe = Ink.Fill(h.Design.Accent);
        foreach (float x in new[] { 52f, 64f, 76f })
        {
            // The wide end at y 30 is above the circle's top at y 36, so the clip gives it the
            // curve of the head.
            using var top = Shapes.Polygon(new(x - 4, 30), new(x, 52), new(x + 4, 30));
            c.DrawPath(top, stripe);
        }
        foreach (float y in new[] { 72f, 86f })
        {
            using var left = Shapes.Polygon(new(18, y - 5), new(34, y), new(18, y + 5));
            using var right = Shapes.Polygon(new(110, y - 5), new(94, y), new(110, y + 5));
            c.DrawPath(left, stripe);
            c.DrawPath(right, stripe);
        }
        using var muzzle = Ink.Fill(h.Design.Hands);
        // The oval is centred on y 96, the same height as MouthY, so the mouth drawn later lands
        // in its middle.
        c.DrawOval(new SKRect(44, 84, 84, 108), muzzle);
    }
}

public sealed class FrogEyes : Headwear
{
    /// <summary>
    /// These bulbs are drawn whatever Design.Eyes says. They end at y 62, above the normal eye line
    /// at y 74, so a design with any visible eye style shows both pairs.
    /// </summary>
    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        foreach (float x in new[] { 40f, 88f })
        {
            using var bulb = Shapes.Circle(x, 44, 18);
            Ink.Shape(c, bulb, h.Design.Face);
            using var white = Shapes.Circle(x, 44, 11);
            Ink.Shape(c, white, Palette.White, 3, shading: false);
            // The pupil and highlight offsets are not mirrored, so both eyes look the same way and
            // catch light on the same side.
            Ink.Dot(c, x + 1, 45, 6, Palette.Ink);
            Ink.Dot(c, x - 1.5f, 42.5f, 2.2f, Palette.White);
        }
    }
}

public sealed class AlienAntennae : Headwear
{
    public override void Back(HeadContext h)
    {
        Antenna(h.Canvas, 48, 42, 34, 10, -8, h.Design.Face, h.Design.Accent);
        Antenna(h.Canvas, 80, 42, 94, 10, 8, h.Design.Face, h.Design.Accent);
    }
}

public sealed class BeeAntennae : Headwear
{
    public override void Back(HeadContext h)
    {
        var dark = h.Design.Accent;
        Antenna(h.Canvas, 50, 42, 36, 12, -10, dark, dark);
        Antenna(h.Canvas, 78, 42, 92, 12, 10, dark, dark);
    }

    public override void Markings(HeadContext h) => HairCap(h, Palette.Hex("#3A3550"), 50);
}

public sealed class DragonHorns : Headwear
{
    public override void Back(HeadContext h)
    {
        var c = h.Canvas;
        var horn = h.Design.Accent;
        foreach (float side in new[] { -1f, 1f })
        {
            // With side 1 the horn runs from (78, 44) to its tip at (104, 4) and back to (96, 54).
            // Both base points are inside the face circle, so the join is hidden.
            using var path = Shapes.Build(p =>
            {
                p.MoveTo(64 + side * 14, 44);
                p.QuadTo(64 + side * 34, 32, 64 + side * 40, 4);
                p.QuadTo(64 + side * 44, 34, 64 + side * 32, 54);
                p.Close();
            });
            Ink.Shape(c, path, horn);
        }
        using var spikes = Shapes.Polygon(new(50, 42), new(56, 26), new(64, 38), new(72, 26), new(78, 42));
        Ink.Shape(c, spikes, Palette.Darker(h.Design.Face, 0.2f));
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        var dark = Palette.Darker(h.Design.Face, 0.35f);
        Ink.Dot(c, 58, 88, 2.5f, dark);
        Ink.Dot(c, 70, 88, 2.5f, dark);
        // The outermost spots are 36 from the face centre with radius 4, so they just fit inside
        // the radius of 42.
        foreach (var (x, y) in new[] { (32f, 60f), (96f, 60f), (28f, 80f), (100f, 80f) })
            Ink.Dot(c, x, y, 4, Palette.Darker(h.Design.Face, 0.15f));
    }
}

public sealed class PumpkinStem : Headwear
{
    public override void Back(HeadContext h)
    {
        var c = h.Canvas;
        using var leaf = Shapes.Build(p =>
        {
            p.MoveTo(68, 34);
            p.QuadTo(80, 12, 100, 18);
            p.QuadTo(90, 36, 68, 34);
            p.Close();
        });
        Ink.Shape(c, leaf, h.Design.Accent);
        c.Save();
        // The pivot (64, 30) is the centre of the stem's rectangle, so it leans in place. The leaf
        // is drawn before the rotation and stays upright, with its base under the stem.
        c.RotateDegrees(12, 64, 30);
        using var stem = Shapes.RoundRect(new SKRect(57, 14, 71, 46), 4);
        Ink.Shape(c, stem, new SKColor(0x7A, 0x5A, 0x2A));
        c.Restore();
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        using var rib = Ink.Stroke(3.5f, Palette.Darker(h.Design.Face, 0.2f));
        // The oval reaches y 34 and y 124, past the face at both ends, so the clip removes its
        // caps and leaves two curved ribs.
        c.DrawOval(new SKRect(44, 34, 84, 124), rib);
        c.DrawOval(new SKRect(24, 38, 60, 122), rib);
        c.DrawOval(new SKRect(68, 38, 104, 122), rib);
    }
}

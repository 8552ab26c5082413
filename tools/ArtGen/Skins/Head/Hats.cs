/*
 * Draws hats and head cloths, mostly in Front, so they cover the finished face and anything drawn
 * there. Hair under a hat goes in Markings, which keeps it inside the face circle and lets the hat
 * overlap it. Patterned pieces follow one sequence: draw the shape, paint the pattern through
 * Ink.Inside, then outline again because the pattern runs over the edge line. Brims, bands and
 * knots usually come after the piece they join, to hide the seam.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Skins.Head;

public sealed class Cap : Headwear
{
    public override void Markings(HeadContext h) => HairCap(h, HairBrown, 60);

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        using var dome = Dome(20, 28, 108, 58);
        Ink.Shape(c, dome, h.Design.Accent);
        // The seam runs down to y 56, past the brim's top at y 52, so the brim drawn next covers
        // its end.
        Ink.Line2(c, 64, 32, 64, 56, 3, Palette.Darker(h.Design.Accent, 0.3f));
        using var brim = Shapes.RoundRect(new SKRect(16, 52, 112, 64), 6);
        Ink.Shape(c, brim, Palette.Darker(h.Design.Accent, 0.2f));
        using var button = Shapes.Circle(64, 29, 4.5f);
        Ink.Shape(c, button, Palette.Lighter(h.Design.Accent, 0.3f), 3);
    }
}

public sealed class SailorHat : Headwear
{
    public override void Markings(HeadContext h) => HairCap(h, new SKColor(0xC8, 0x8A, 0x4A), 54);

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        c.Save();
        // Crown, stripe and brim are all drawn before Restore, so the hat tilts as one piece about
        // (64, 50).
        c.RotateDegrees(-8, 64, 50);
        using var crown = Shapes.Build(p =>
        {
            p.MoveTo(36, 52);
            p.LineTo(42, 22);
            p.QuadTo(64, 14, 86, 22);
            p.LineTo(92, 52);
            p.Close();
        });
        Ink.Shape(c, crown, Palette.White);
        // At y 40 the crown spans roughly x 38 to 90, so a stripe from 40 to 88 fits without
        // clipping. Narrowing the crown means shortening this too.
        Ink.Line2(c, 40, 40, 88, 40, 5, h.Design.Leg);
        using var brim = Shapes.Capsule(new SKRect(26, 46, 102, 62));
        Ink.Shape(c, brim, Palette.White);
        c.Restore();
    }
}

public sealed class Fedora : Headwear
{
    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        var felt = h.Design.Accent;
        // Here the brim goes first and the crown stands on it: the crown's base at y 50 falls
        // within the brim's 40 to 62.
        using var brim = Shapes.Oval(new SKRect(10, 40, 118, 62));
        Ink.Shape(c, brim, felt);
        using var crown = Shapes.Build(p =>
        {
            p.MoveTo(34, 50);
            p.LineTo(38, 18);
            p.QuadTo(52, 10, 64, 22);
            p.QuadTo(76, 10, 90, 18);
            p.LineTo(94, 50);
            p.Close();
        });
        Ink.Shape(c, crown, Palette.Lighter(felt, 0.1f));
        Ink.Inside(c, crown, () =>
        {
            using var band = Ink.Fill(new SKColor(0x2E, 0x1E, 0x12));
            // The band is deliberately wider than the crown, and Ink.Inside trims it to the
            // sloping sides.
            c.DrawRect(new SKRect(30, 38, 98, 48), band);
        });
        Ink.Outline(c, crown);
    }
}

public sealed class SnowmanHat : Headwear
{
    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        var black = new SKColor(0x3A, 0x35, 0x50);
        using var crown = Shapes.RoundRect(new SKRect(40, 4, 88, 46), 4);
        Ink.Shape(c, crown, black);
        Ink.Inside(c, crown, () =>
        {
            using var band = Ink.Fill(Palette.Red);
            c.DrawRect(new SKRect(36, 32, 92, 41), band);
        });
        Ink.Outline(c, crown);
        // The brim covers y 40 to 52 and so hides the crown's bottom edge at y 46.
        using var brim = Shapes.Capsule(new SKRect(26, 40, 102, 52));
        Ink.Shape(c, brim, black);
        // The nose is drawn with the hat because Front runs after the face; it starts near the
        // centre and points right to x 96.
        using var carrot = Shapes.Polygon(new(62, 80), new(96, 88), new(62, 94));
        Ink.Shape(c, carrot, h.Design.Accent, 4);
        Ink.Line2(c, 72, 84, 74, 90, 2.5f, Palette.Darker(h.Design.Accent, 0.3f));
    }
}

public sealed class WizardHat : Headwear
{
    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        // The beard's top edge is at y 92 in the middle, above the mouth line at y 96, so it
        // paints over most of whatever mouth the design asks for.
        using var beard = Shapes.Build(p =>
        {
            p.MoveTo(28, 86);
            p.QuadTo(46, 98, 64, 92);
            p.QuadTo(82, 98, 100, 86);
            p.QuadTo(100, 112, 64, 126);
            p.QuadTo(28, 112, 28, 86);
            p.Close();
        });
        Ink.Shape(c, beard, new SKColor(0xF4, 0xF4, 0xF8));
        Ink.Line2(c, 54, 104, 60, 114, 3, new SKColor(0xC8, 0xCC, 0xDA));
        Ink.Line2(c, 74, 104, 68, 114, 3, new SKColor(0xC8, 0xCC, 0xDA));

        var robe = h.Design.Body;
        using var cone = Shapes.Build(p =>
        {
            p.MoveTo(30, 48);
            p.QuadTo(52, 30, 60, 4);
            p.QuadTo(84, 8, 100, 22);
            p.QuadTo(86, 22, 80, 30);
            p.QuadTo(90, 40, 98, 48);
            p.Close();
        });
        Ink.Shape(c, cone, robe);
        Ink.Inside(c, cone, () =>
        {
            using var star = Ink.Fill(h.Design.Accent);
            using var s1 = Shapes.Star(58, 34, 7, 3);
            using var s2 = Shapes.Star(74, 20, 5, 2);
            c.DrawPath(s1, star);
            c.DrawPath(s2, star);
        });
        Ink.Outline(c, cone);
        // Drawn after the cone to cover its base at y 48.
        using var brim = Shapes.Capsule(new SKRect(12, 42, 116, 56));
        Ink.Shape(c, brim, Palette.Darker(robe, 0.15f));
    }
}

public sealed class PirateBandana : Headwear
{
    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        var red = h.Design.Accent;
        using var cloth = Dome(20, 30, 108, 60);
        Ink.Shape(c, cloth, red);
        Ink.Inside(c, cloth, () =>
        {
            foreach (var (x, y) in new[] { (40f, 50f), (58f, 40f), (78f, 46f), (94f, 54f), (64f, 54f) })
                Ink.Dot(c, x, y, 3.5f, Palette.White);
        });
        Ink.Outline(c, cloth);
        using var tailA = Shapes.Polygon(new(102, 54), new(124, 46), new(118, 62));
        using var tailB = Shapes.Polygon(new(102, 58), new(122, 70), new(108, 74));
        Ink.Shape(c, tailA, red);
        Ink.Shape(c, tailB, red);
        // The knot hides the points at x 102 where the two tails start.
        using var knot = Shapes.Circle(104, 57, 6);
        Ink.Shape(c, knot, Palette.Darker(red, 0.15f), 4);
        // The strap is drawn before the patch so that it seems to pass beneath. It has fixed ends
        // and crosses x 79 at about y 74, the right eye's centre; if the eye position in
        // HeadContext changes, only the patch will follow.
        Ink.Line2(c, 26, 62, 104, 80, 3.5f);
        using var patch = Shapes.Oval(new SKRect(h.X + h.EyeDx - 10, h.EyeY - 9, h.X + h.EyeDx + 10, h.EyeY + 10));
        Ink.Shape(c, patch, new SKColor(0x2E, 0x2A, 0x44), 3, shading: false);
    }
}

public sealed class Nemes : Headwear
{
    private static readonly SKColor Gold = Palette.Hex("#E8B030");

    /// <summary>
    /// The side flaps are painted behind the head and the dome in front, so the face shows between
    /// them.
    /// </summary>
    public override void Back(HeadContext h)
    {
        var c = h.Canvas;
        using var flaps = Shapes.Polygon(new(24, 50), new(104, 50), new(120, 124), new(8, 124));
        Ink.Shape(c, flaps, Gold, Ink.Line, shading: false);
        Ink.Inside(c, flaps, () => Stripes(c, h.Design.Accent, 60));
        Ink.Outline(c, flaps);
    }

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        using var top = Dome(18, 24, 110, 60);
        Ink.Shape(c, top, Gold, Ink.Line, shading: false);
        Ink.Inside(c, top, () => Stripes(c, h.Design.Accent, 30));
        Ink.Outline(c, top);
        // The band spans y 54 to 64 and covers the dome's lower edge at y 60. The cobra comes
        // later because it rises from the band.
        using var band = Shapes.Capsule(new SKRect(18, 54, 110, 64));
        Ink.Shape(c, band, h.Design.Accent);
        using var cobra = Shapes.Build(p =>
        {
            p.MoveTo(58, 56);
            p.QuadTo(56, 40, 64, 36);
            p.QuadTo(72, 40, 70, 56);
            p.Close();
        });
        Ink.Shape(c, cobra, Palette.Lighter(Gold, 0.2f), 3.5f);
    }

    /// <summary>
    /// Paints bars across the full texture width, so callers must wrap it in Ink.Inside. Bars are 6
    /// high and start every 14, leaving gaps of 8; from 60 they start at 60, 74, 88, 102 and 116.
    /// </summary>
    private static void Stripes(SKCanvas c, SKColor blue, float fromY)
    {
        using var stripe = Ink.Fill(blue);
        for (float y = fromY; y < 128; y += 14)
            c.DrawRect(new SKRect(0, y, 128, y + 6), stripe);
    }
}

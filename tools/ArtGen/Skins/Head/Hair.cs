/*
 * Draws hairstyles and the extras that belong with them, such as a collar, party hat, bow or ghost
 * curl. Hair that rises behind the head goes in Back, where the face fill hides its roots. Hair
 * lying on the forehead goes in Markings, where HeadPainter confines it to the face circle, and
 * items worn on top go in Front. Each class works from the HeadContext alone and keeps no state
 * between calls.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Skins.Head;

public sealed class Tuft : Headwear
{
    public override void Back(HeadContext h)
    {
        using var tuft = Shapes.Build(p =>
        {
            // The ends of the base, (52, 42) and (76, 40), are inside the face circle, so no gap
            // shows where the tuft meets the head.
            p.MoveTo(52, 42);
            p.QuadTo(50, 20, 70, 16);
            p.QuadTo(62, 26, 76, 40);
            p.Close();
        });
        Ink.Shape(h.Canvas, tuft, HairBrown);
    }

    public override void Markings(HeadContext h) => HairCap(h, HairBrown, 52);
}

public sealed class FlameHair : Headwear
{
    public override void Back(HeadContext h)
    {
        using var outer = Flames(14, 114, 62, 58, 5);
        Ink.Shape(h.Canvas, outer, Ink.Vertical(new SKRect(0, 4, 0, 62), h.Design.Accent, h.Design.Body));
        using var inner = Flames(34, 94, 50, 34, 3);
        Ink.Shape(h.Canvas, inner, Palette.Lighter(h.Design.Accent, 0.4f), 0, shading: false);
    }

    /// <summary>
    /// The cap takes Design.Body, the second colour of the outer flames' gradient, so the forehead
    /// hair matches them.
    /// </summary>
    public override void Markings(HeadContext h) => HairCap(h, h.Design.Body, 50, 5);
}

public sealed class VampireHair : Headwear
{
    public override void Back(HeadContext h)
    {
        var red = h.Design.Accent;
        foreach (float side in new[] { -1f, 1f })
        {
            using var collar = Shapes.Polygon(new(64 + side * 30, 126), new(64 + side * 60, 70), new(64 + side * 46, 112));
            Ink.Shape(h.Canvas, collar, red);
        }
    }

    public override void Markings(HeadContext h)
    {
        // The polygon fills the texture's whole top edge and depends on the face clip for its
        // round outline. Only its lower edge is shaped: it rises to y 50 at each side and dips to
        // y 64 in the middle.
        using var hair = Shapes.Polygon(new(0, 0), new(128, 0), new(128, 62), new(98, 50), new(64, 64), new(30, 50), new(0, 62));
        Ink.Shape(h.Canvas, hair, new SKColor(0x2E, 0x2A, 0x44), 4, shading: false);
        using var shine = Ink.Stroke(4, new SKColor(0x6A, 0x64, 0x90));
        h.Canvas.DrawArc(new SKRect(34, 38, 70, 60), 200, 60, false, shine);
    }
}

public sealed class ClownHair : Headwear
{
    /// <summary>
    /// Left, Right, ys and xs are read with one index that runs from 0 to 2, so each needs at least
    /// three entries.
    /// </summary>
    private static readonly SKColor[] Left = [Palette.Red, Palette.Orange, Palette.Yellow];
    private static readonly SKColor[] Right = [Palette.Green, Palette.Blue, Palette.Purple];

    public override void Back(HeadContext h)
    {
        float[] ys = [48, 68, 88];
        float[] xs = [26, 16, 20];
        for (int i = 0; i < 3; i++)
        {
            using var left = Shapes.Circle(xs[i], ys[i], 15);
            Ink.Shape(h.Canvas, left, Left[i]);
            // Subtracting from the texture width mirrors the curl: 26 on the left becomes 102 on
            // the right.
            using var right = Shapes.Circle(128 - xs[i], ys[i], 15);
            Ink.Shape(h.Canvas, right, Right[i]);
        }
    }

    public override void Front(HeadContext h)
    {
        using var hat = Shapes.Polygon(new(48, 40), new(80, 40), new(66, 6));
        Ink.Shape(h.Canvas, hat, h.Design.Accent);
        Ink.Inside(h.Canvas, hat, () =>
        {
            using var stripe = Ink.Stroke(5, Palette.Blue);
            h.Canvas.DrawLine(40, 30, 90, 22, stripe);
        });
        // The stripe runs over the inner half of the hat's edge line, so the outline is drawn
        // again.
        Ink.Outline(h.Canvas, hat);
        using var pompom = Shapes.Circle(66, 8, 6);
        Ink.Shape(h.Canvas, pompom, Palette.Red);
        using var nose = Shapes.Circle(64, 84, 7.5f);
        Ink.Shape(h.Canvas, nose, Palette.Red, 4);
    }
}

public sealed class HairBow : Headwear
{
    public override void Markings(HeadContext h) => HairCap(h, new SKColor(0x8B, 0x4A, 0x2B), 54);

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        var pink = h.Design.Body;
        using var left = Shapes.Polygon(new(86, 36), new(64, 20), new(66, 50));
        using var right = Shapes.Polygon(new(86, 36), new(108, 18), new(108, 50));
        foreach (var loop in new[] { left, right })
        {
            Ink.Shape(c, loop, pink);
            Ink.Inside(c, loop, () =>
            {
                // Dots are placed from the loop's bounds, so they follow its shape: the left
                // loop's centre is (75, 35), which puts them at (75, 31) and (79, 42).
                Ink.Dot(c, loop.Bounds.MidX, loop.Bounds.MidY - 4, 3.5f, Palette.White);
                Ink.Dot(c, loop.Bounds.MidX + 4, loop.Bounds.MidY + 7, 3, Palette.White);
            });
            Ink.Outline(c, loop);
        }
        // The knot comes last to cover (86, 36), the point where both loops meet.
        using var knot = Shapes.Circle(86, 36, 7);
        Ink.Shape(c, knot, Palette.Darker(pink, 0.15f));
    }
}

public sealed class GhostCurl : Headwear
{
    public override void Back(HeadContext h)
    {
        using var curl = Shapes.Build(p =>
        {
            p.MoveTo(46, 44);
            p.QuadTo(54, 20, 74, 14);
            p.QuadTo(66, 26, 82, 42);
            p.Close();
        });
        Ink.Shape(h.Canvas, curl, h.Design.Face);
    }

    public override void Markings(HeadContext h)
    {
        using var shade = Ink.Fill(h.Design.Accent.WithAlpha(90));
        // The oval extends to y 140, beyond the texture, but the clip leaves only a tint on the
        // lower face from y 96 down.
        h.Canvas.DrawOval(new SKRect(24, 96, 104, 140), shade);
    }
}

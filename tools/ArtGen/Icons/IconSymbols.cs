/*
 * Contains the drawing routines that Draw dispatches to, working in design units with y pointing
 * down. They build paths with Shapes and paint from back to front, so the order of calls decides
 * what covers what. Widths taken from the pen's Line keep their pixel size, while literal widths
 * scale with the symbol. Routines that rotate, mirror or clip the canvas undo it before returning,
 * so later drawing is not affected.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Icons;

/// <summary>The symbols, each drawn in the 128 × 128 design box.</summary>
public static partial class IconPainter
{
    /// <summary>
    /// Shared fill of the plain signs such as close, gear, arrows and bars; changing it recolours
    /// them together.
    /// </summary>
    private static readonly SKColor Glyph = Palette.White;

    /// <summary>
    /// Only the top and bottom of the rectangle affect the result, since a vertical gradient looks
    /// the same at any x.
    /// </summary>
    private static SKShader GoldFill(SKRect r) => Ink.Vertical(r, new SKColor(0xFF, 0xE0, 0x6A), Palette.DeepGold);

    private static void Coin(IconPen p)
    {
        using var coin = Shapes.Circle(64, 64, 52);
        p.Shape(coin, GoldFill(coin.Bounds));
        using (var ring = Ink.Stroke(5, new SKColor(0xD9, 0x8A, 0x00)))
            p.C.DrawCircle(64, 64, 38, ring);
        // A five-pointed star reaches its full radius upwards but only 0.81 of it downwards.
        // Centring at 66 makes it span 42 to 85.4, which looks centred on 64.
        using var star = Shapes.Star(64, 66, 24, 11);
        Ink.Shape(p.C, star, new SKColor(0xFF, 0xEC, 0x9A), 4, shading: false);
        using var shine = Ink.Stroke(6, new SKColor(255, 255, 255, 170));
        // Angles run clockwise from the right, so 195 to 245 degrees puts the shine on the upper
        // left.
        p.C.DrawArc(new SKRect(22, 22, 106, 106), 195, 50, false, shine);
    }

    private static void Bill(IconPen p, float cx, float cy, float degrees)
    {
        var c = p.C;
        c.Save();
        // Turns the note about its own centre. The save and restore keep one note's tilt from
        // adding to the next when Cash draws three.
        c.RotateDegrees(degrees, cx, cy);
        using var bill = Shapes.RoundRect(new SKRect(cx - 52, cy - 30, cx + 52, cy + 30), 8);
        p.Shape(bill, Palette.Money, shading: false);
        var light = new SKColor(0xA8, 0xE6, 0xA0);
        var dark = new SKColor(0x1E, 0x7A, 0x3A);
        using (var border = Ink.Stroke(3, light))
            c.DrawRoundRect(new SKRect(cx - 44, cy - 22, cx + 44, cy + 22), 5, 5, border);
        Ink.Dot(c, cx, cy, 18, light);
        // Painted after the pale disc. With its overshoot and stroke the sign is about 33.6 units
        // tall, just inside the disc's 36.
        StrokeFont.DrawCentred(c, "$", cx, cy, 22, 5, dark);
        Ink.Dot(c, cx - 34, cy, 5, light);
        Ink.Dot(c, cx + 34, cy, 5, light);
        c.Restore();
    }

    private static void Cash(IconPen p)
    {
        // Back to front: each later note lies lower and further right, and covers part of the one
        // before.
        Bill(p, 58, 50, -18);
        Bill(p, 64, 64, -4);
        Bill(p, 70, 80, 8);
    }

    private static void Hint(IconPen p)
    {
        var c = p.C;
        // Drawn first so the light stays behind the bulb. Its radius of 62 around y = 52 reaches
        // 10 units above the design box.
        Ink.Glow(c, new SKPoint(64, 52), 62, Palette.Yellow.WithAlpha(170));
        using var glass = Shapes.Build(b =>
        {
            b.AddCircle(64, 50, 36, SKPathDirection.Clockwise);
        });
        using var neck = Shapes.Polygon(new(44, 70), new(84, 70), new(78, 94), new(50, 94));
        // Merging the circle and neck removes the edges where they overlap, so the outline runs
        // once around the whole bulb.
        using var bulb = Shapes.Union(glass, neck);
        p.Shape(bulb, Ink.Vertical(bulb.Bounds, new SKColor(0xFF, 0xF3, 0xA0), Palette.Orange));
        using (var filament = Ink.Stroke(4, new SKColor(0xFF, 0xFF, 0xFF, 220)))
            c.DrawArc(new SKRect(52, 44, 76, 68), 200, 140, false, filament);
        // Starts at 92, two units above the neck's end, so the screw covers the lower edge of the
        // glass. The tip overlaps the screw in the same way.
        using var screw = Shapes.RoundRect(new SKRect(46, 92, 82, 112), 6);
        p.Shape(screw, Palette.Grey);
        Ink.Line2(c, 50, 102, 78, 102, 3, Palette.Darker(Palette.Grey, 0.3f));
        using var tip = Shapes.RoundRect(new SKRect(56, 110, 72, 120), 4);
        p.Shape(tip, Palette.Darker(Palette.Grey, 0.3f), shading: false);
    }

    private static void Character(IconPen p)
    {
        // Points mirror each other about x = 64 (44 and 84, 20 and 108). The closing curve dips to
        // y = 32 for the neckline.
        using var shirt = Shapes.Build(b =>
        {
            b.MoveTo(44, 22);
            b.LineTo(20, 34);
            b.LineTo(8, 58);
            b.LineTo(28, 70);
            b.LineTo(36, 62);
            b.LineTo(36, 112);
            b.LineTo(92, 112);
            b.LineTo(92, 62);
            b.LineTo(100, 70);
            b.LineTo(120, 58);
            b.LineTo(108, 34);
            b.LineTo(84, 22);
            b.QuadTo(64, 42, 44, 22);
            b.Close();
        });
        p.Shape(shirt, Palette.Blue);
        using var star = Shapes.Star(64, 74, 18, 8);
        // A thinner line than the shirt's, still tied to the pen so that it holds up at small
        // sizes.
        Ink.Shape(p.C, star, Palette.Yellow, p.Line * 0.7f, shading: false);
    }

    private static void Prize(IconPen p)
    {
        var c = p.C;
        using var rim = Shapes.Circle(64, 68, 54);
        p.Shape(rim, GoldFill(rim.Bounds), shading: false);
        // Subtracting half a sector centres sector 0 straight up, matching the order of
        // Palette.Wheel. The count of 8 must agree with that array's length.
        for (int i = 0; i < 8; i++)
        {
            using var sector = Shapes.Sector(64, 68, 44, i * 45 - 22.5f, i * 45 + 22.5f);
            using var fill = Ink.Fill(Palette.Wheel[i]);
            c.DrawPath(sector, fill);
        }
        using (var spokes = Ink.Stroke(2.5f, Palette.Ink))
        {
            for (int i = 0; i < 8; i++)
            {
                // The same boundaries as the sectors. The extra 90 is needed because Cos and Sin
                // measure from the right while Sector measures from the top: i = 1 gives -67.5
                // degrees and a spoke end near (80.8, 27.3).
                double a = (i * 45 - 22.5 - 90) * Math.PI / 180;
                c.DrawLine(64, 68, 64 + (float)Math.Cos(a) * 44, 68 + (float)Math.Sin(a) * 44, spokes);
            }
        }
        using (var inner = Ink.Stroke(p.Line * 0.8f, Palette.Ink))
            c.DrawCircle(64, 68, 44, inner);
        // Covers the point where the spokes meet.
        using var hub = Shapes.Circle(64, 68, 11);
        p.Shape(hub, Palette.White, shading: false);
        // Painted last; its tip at y = 30 reaches 6 units into the top sector, whose edge is at
        // 24.
        using var pointer = Shapes.Polygon(new(50, 4), new(78, 4), new(64, 30));
        p.Shape(pointer, Palette.Red, shading: false);
    }

    private static void Key(IconPen p)
    {
        var c = p.C;
        c.Save();
        // The key is laid out flat and then turned anticlockwise about the centre, so the
        // coordinates below are those of a horizontal key.
        c.RotateDegrees(-38, 64, 64);
        using var bow = Shapes.Ring(34, 64, 24, 10);
        using var shaft = Shapes.RoundRect(new SKRect(52, 56, 118, 72), 5);
        using var toothA = Shapes.RoundRect(new SKRect(92, 66, 102, 88), 3);
        using var toothB = Shapes.RoundRect(new SKRect(106, 66, 116, 92), 3);
        // The shaft starts at 52, inside the bow's outer edge at 58 but clear of the hole's edge
        // at 44, so the parts join and the hole stays open.
        using var key = Shapes.Union(bow, shaft, toothA, toothB);
        // The zero width is fine because the gradient needs just the vertical span. It turns with
        // the key.
        p.Shape(key, GoldFill(new SKRect(0, 36, 0, 92)));
        c.Restore();
    }

    private static void Video(IconPen p)
    {
        using var screen = Shapes.RoundRect(new SKRect(12, 24, 116, 104), 20);
        p.Shape(screen, Ink.Vertical(screen.Bounds, new SKColor(0xB0, 0x7C, 0xFF), new SKColor(0x6A, 0x3C, 0xE0)));
        using var play = Shapes.Polygon(new(52, 44), new(88, 64), new(52, 84));
        // This stroke reaches 4 units beyond the triangle, so a white rim shows outside the ink
        // outline as long as the pen's line is below 8.
        using var paint = Ink.Stroke(8, Palette.White);
        p.C.DrawPath(play, paint);
        p.Shape(play, Palette.White, shading: false);
    }

    private static void Star(IconPen p, SKColor color)
    {
        using var star = Shapes.Star(64, 68, 58, 27);
        using (var round = Ink.Stroke(p.Line + 8, Palette.Ink))
            p.C.DrawPath(star, round);
        using (var inner = Ink.Stroke(8, color))
            p.C.DrawPath(star, inner);
        using (var fill = Ink.Fill(color))
            p.C.DrawPath(star, fill);
        Ink.Shading(p.C, star);
    }

    private static void Lock(IconPen p)
    {
        var c = p.C;
        // An open path: two uprights joined by a half circle of radius 24. Its ends at y = 64
        // disappear behind the body, which starts at 58 and is painted afterwards.
        using var shackle = Shapes.Svg("M40 64 V44 A24 24 0 0 1 88 44 V64");
        Ink.OutlinedStroke(c, shackle, 14, Palette.Silver, p.Line);
        using var body = Shapes.RoundRect(new SKRect(24, 58, 104, 118), 14);
        p.Shape(body, GoldFill(body.Bounds));
        Ink.Dot(c, 64, 82, 9, Palette.Ink);
        // Starts at the centre of the dot above, so the two merge into one keyhole.
        using var slot = Shapes.RoundRect(new SKRect(60, 82, 68, 102), 3);
        using var ink = Ink.Fill(Palette.Ink);
        c.DrawPath(slot, ink);
    }

    private static void Gift(IconPen p)
    {
        var c = p.C;
        var ribbon = Palette.Yellow;
        // The loops come first so that the lid hides their lower ends. The sign of side both
        // shifts and tilts a loop, and restoring inside the loop keeps the second tilt from adding
        // to the first.
        foreach (float side in new[] { -1f, 1f })
        {
            using var loop = Shapes.Oval(new SKRect(64 + side * 4 - 18, 14, 64 + side * 4 + 18, 44));
            c.Save();
            c.RotateDegrees(side * 40, 64, 40);
            p.Shape(loop, ribbon, shading: false);
            c.Restore();
        }
        using var box = Shapes.RoundRect(new SKRect(20, 56, 108, 116), 8);
        p.Shape(box, Palette.Red);
        using var lid = Shapes.RoundRect(new SKRect(12, 40, 116, 62), 8);
        p.Shape(lid, Palette.Lighter(Palette.Red, 0.15f));
        // Spans lid and box from 40 to 116, so it has to follow both. The knot then covers its top
        // end and the place where the loops meet.
        using var band = Shapes.Build(b =>
        {
            b.AddRect(new SKRect(56, 40, 72, 116), SKPathDirection.Clockwise);
        });
        p.Shape(band, ribbon, shading: false);
        using var knot = Shapes.Circle(64, 40, 9);
        p.Shape(knot, Palette.Darker(ribbon, 0.1f), shading: false);
    }

    private static void Trophy(IconPen p)
    {
        var c = p.C;
        // The handle ends lie within the cup's silhouette, so painting the cup later hides them.
        using var handles = Shapes.Svg("M36 32 C8 32 10 66 40 66 M92 32 C120 32 118 66 88 66");
        Ink.OutlinedStroke(c, handles, 10, Palette.Gold, p.Line);
        // Overlaps the cup above (down to 84) and the plinth below (from 96); both are painted
        // later and cover its ends.
        using var stem = Shapes.RoundRect(new SKRect(54, 76, 74, 100), 4);
        p.Shape(stem, Palette.DeepGold, shading: false);
        using var cup = Shapes.Svg("M30 18 H98 V42 C98 70 82 84 64 84 C46 84 30 70 30 42 Z");
        p.Shape(cup, GoldFill(cup.Bounds));
        using var star = Shapes.Star(64, 46, 15, 7);
        Ink.Shape(c, star, new SKColor(0xFF, 0xF3, 0xB0), p.Line * 0.6f, shading: false);
        using var plinth = Shapes.RoundRect(new SKRect(34, 96, 94, 118), 6);
        p.Shape(plinth, Palette.Wood);
    }

    private static void Calendar(IconPen p)
    {
        var c = p.C;
        using var page = Shapes.RoundRect(new SKRect(16, 24, 112, 116), 14);
        using (var white = Ink.Fill(Palette.White)) c.DrawPath(page, white);
        // Clipping trims the oversized red band to the page's rounded top corners. The outline
        // follows afterwards, or the band would paint over its inner half.
        Ink.Inside(c, page, () =>
        {
            using var band = Ink.Fill(Palette.Red);
            c.DrawRect(new SKRect(0, 0, 128, 50), band);
        });
        p.Outline(page);
        Ink.Line2(c, 16, 50, 112, 50, p.Line);
        foreach (float x in new[] { 42f, 86f })
        {
            using var ring = Shapes.RoundRect(new SKRect(x - 6, 12, x + 6, 36), 5);
            p.Shape(ring, Palette.Silver, shading: false);
        }
        CheckMark(c, new SKPoint(40, 82), new SKPoint(58, 98), new SKPoint(90, 64), 10, p.Line, Palette.Green);
    }

    private static void Check(IconPen p) =>
        CheckMark(p.C, new SKPoint(22, 66), new SKPoint(52, 96), new SKPoint(106, 34), 20, p.Line, Palette.Green);

    /// <summary>
    /// Runs from a through the corner b to d. The path stays open, so it is stroked, not filled,
    /// and the stroke's width sets how heavy the mark looks.
    /// </summary>
    private static void CheckMark(SKCanvas c, SKPoint a, SKPoint b, SKPoint d, float width, float line, SKColor color)
    {
        using var path = Shapes.Build(x =>
        {
            x.MoveTo(a);
            x.LineTo(b);
            x.LineTo(d);
        });
        Ink.OutlinedStroke(c, path, width, color, line);
    }

    private static void Close(IconPen p)
    {
        using var cross = Shapes.Svg("M34 34 L94 94 M94 34 L34 94");
        // Both bars get their ink before either gets its colour, so no dark line cuts through the
        // crossing.
        Ink.OutlinedStroke(p.C, cross, 20, Glyph, p.Line);
    }

    private static void Gear(IconPen p)
    {
        var parts = new List<SKPath> { Shapes.Circle(64, 64, 36) };
        for (int i = 0; i < 8; i++)
        {
            // One tooth at the top, copied and turned by i × 45 degrees. It reaches down to y = 40
            // while the disc begins at 28, so the union welds them together.
            var tooth = Shapes.RoundRect(new SKRect(54, 12, 74, 40), 5);
            parts.Add(Shapes.Transformed(tooth, SKMatrix.CreateRotationDegrees(i * 45, 64, 64)));
            tooth.Dispose();
        }
        using var gear = Shapes.Union([.. parts]);
        // The union is a path of its own, so its inputs can be released here.
        foreach (var part in parts) part.Dispose();
        using var hole = Shapes.Circle(64, 64, 14);
        // Cutting the hole out of the path, instead of painting over it, lets the background show
        // through and gives the hole an outline.
        using var shape = gear.Op(hole, SKPathOp.Difference) ?? throw new InvalidOperationException("Gear hole failed.");
        p.Shape(shape, Glyph);
    }

    private static void Home(IconPen p)
    {
        using var roof = Shapes.Polygon(new(64, 14), new(116, 60), new(100, 60), new(100, 112), new(28, 112), new(28, 60), new(12, 60));
        // The wider ink stroke rounds the corners and reaches (line + 6) / 2 outwards, so the
        // house has a heavier edge than its own outline would give.
        using (var round = Ink.Stroke(p.Line + 6, Palette.Ink)) p.C.DrawPath(roof, round);
        p.Shape(roof, Glyph);
        using var door = Shapes.RoundRect(new SKRect(52, 76, 76, 112), 6);
        p.Shape(door, Palette.Orange, shading: false);
    }

    private static void Arrow(IconPen p, float direction)
    {
        var c = p.C;
        c.Save();
        // Mirrors about x = 64, so the tip at 108 moves to 20 and one set of points serves both
        // directions.
        if (direction < 0) c.Scale(-1, 1, 64, 64);
        using var arrow = Shapes.Polygon(new(20, 48), new(62, 48), new(62, 24), new(108, 64), new(62, 104), new(62, 80), new(20, 80));
        Ink.RoundedFill(c, arrow, Glyph, 6, p.Line);
        c.Restore();
    }

    private static void Bars(IconPen p, params SKRect[] bars)
    {
        foreach (var bar in bars)
        {
            // The ends are rounded by half the shorter side: a bar of 84 × 20 gets a radius of 10.
            using var path = Shapes.Capsule(bar);
            p.Shape(path, Glyph, shading: false);
        }
    }

    private static void Menu(IconPen p) =>
        Bars(p, new SKRect(22, 26, 106, 46), new SKRect(22, 54, 106, 74), new SKRect(22, 82, 106, 102));

    private static void Pause(IconPen p) => Bars(p, new SKRect(34, 22, 56, 106), new SKRect(72, 22, 94, 106));

    private static void Skip(IconPen p)
    {
        // The triangles are 44 wide and 40 apart, so the second overlaps the back of the first's
        // tip by 4 units and is painted over it.
        foreach (float x in new[] { 14f, 54f })
        {
            using var tri = Shapes.Polygon(new(x, 28), new(x + 44, 64), new(x, 100));
            Ink.RoundedFill(p.C, tri, Glyph, 6, p.Line);
        }
        Bars(p, new SKRect(100, 26, 116, 102));
    }

    private static void Music(IconPen p)
    {
        using var note = Shapes.Build(b =>
        {
            b.AddOval(new SKRect(18, 82, 54, 110), SKPathDirection.Clockwise);
            b.AddOval(new SKRect(74, 72, 110, 100), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(42, 30, 54, 96), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(98, 20, 110, 86), SKPathDirection.Clockwise);
            b.AddPoly([new(42, 30), new(110, 14), new(110, 36), new(42, 52)], true);
        });
        // A union of a single path still resolves its overlapping contours. Without it the outline
        // would also trace the edges of heads, stems and beam inside the note.
        using var merged = Shapes.Union(note);
        p.Shape(merged, Glyph, shading: false);
    }

    private static void Sound(IconPen p)
    {
        using var speaker = Shapes.Polygon(new(14, 48), new(38, 48), new(66, 22), new(66, 106), new(38, 80), new(14, 80));
        // Thickens and rounds the speaker's outer edge, as for the house.
        using (var round = Ink.Stroke(p.Line + 6, Palette.Ink)) p.C.DrawPath(speaker, round);
        p.Shape(speaker, Glyph, shading: false);
        // Two separate open curves, so they are stroked with an outline of their own instead of
        // being filled.
        using var waves = Shapes.Svg("M82 46 C90 56 90 72 82 82 M96 32 C112 50 112 78 96 96");
        Ink.OutlinedStroke(p.C, waves, 10, Glyph, p.Line);
    }
}

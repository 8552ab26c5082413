/*
 * Decorates one body part with the cloth pattern that the skin design names. Paint is the way in:
 * it maps the name to one private method, which draws on the canvas within the rectangle r.
 * Positions are offsets from the edges or centre of r, or fractions of its size, and many shapes
 * run a little past r because the caller's clip cuts them off. Nothing is kept between calls. The
 * patterns that vary take their variation from the given rng, so the number and order of draws
 * from it shape the picture.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Skins;

/// <summary>
/// Cloth patterns, drawn inside a body part that is already clipped to its outline. Patterns made
/// for a torso (belts, suits, collars) leave the limbs plain.
/// </summary>
public static class PatternPainter
{
    /// <summary>
    /// Names are matched exactly, case included, and an unknown name throws with the skin's id
    /// instead of leaving the part plain. The colours come from the design, except cloth, which the
    /// caller passes so that spots, scales, seams and traces can be shades of the part's own
    /// colour.
    /// </summary>
    public static void Paint(SKCanvas c, SKRect r, PartKind kind, SkinDesign d, SKColor cloth, Rng rng)
    {
        bool body = kind == PartKind.Body;
        switch (d.Pattern)
        {
            case "plain": break;
            case "gradient": Gradient(c, r, d.Accent); break;
            // Limbs get a tighter rhythm than the torso: 9 high every 22 leaves gaps of 13, while
            // 7 high every 18 leaves gaps of 11.
            case "stripes": Stripes(c, r, d.Accent, body ? 22 : 18, body ? 9 : 7); break;
            case "bee": Stripes(c, r, d.Accent, 38, 15); break;
            case "candy": Candy(c, r, d.Accent); break;
            case "dots": Dots(c, r, d.Accent, body); break;
            case "stars": Stars(c, r, d.Accent, rng); break;
            case "waves": Waves(c, r, d.Accent); break;
            case "zebra": Zebra(c, r, d.Accent, rng); break;
            case "tiger": Tiger(c, r, d.Accent); break;
            case "spots": Spots(c, r, cloth, d.Accent, body, rng); break;
            case "scales": Scales(c, r, cloth, d.Accent, body); break;
            case "wisps": Wisps(c, r, d.Accent); break;
            case "snowflakes": Snowflakes(c, r, d.Accent, rng); break;
            case "cracks": Cracks(c, r, d.Accent, rng); break;
            case "neon": Neon(c, r, d.Accent, body); break;
            case "circuits": Circuits(c, r, cloth, d.Accent, body); break;
            case "panels": Panels(c, r, cloth, d.Accent, body); break;
            case "armour": Armour(c, r, cloth, d.Accent, body); break;
            case "suitpanel": SuitPanel(c, r, d.Accent, body); break;
            // The cases with a body test accept the name on a limb too but draw nothing there.
            // Without a matching case the limb would fall through to the default and throw.
            case "belt": if (body) Belt(c, r, d.Accent, Palette.Darker(d.Accent, 0.3f)); break;
            case "buttons": if (body) Buttons(c, r, d.Accent); break;
            case "suit": if (body) Suit(c, r, d.Accent); break;
            // The shoe colour doubles as the second colour of this pattern, so changing a skin's
            // shoes also changes its collar and belt.
            case "bands": if (body) Bands(c, r, d.Accent, d.Shoes); break;
            case "strap": if (body) Strap(c, r, d.Accent); break;
            default: throw new FormatException($"Skin {d.Id}: unknown pattern '{d.Pattern}'.");
        }
    }

    /// <summary>
    /// Both ends use the same accent and differ only in alpha, so the cloth shows through at the
    /// clear end and no third colour appears in between.
    /// </summary>
    private static void Gradient(SKCanvas c, SKRect r, SKColor accent)
    {
        using var paint = Ink.Fill(Ink.Vertical(r, accent.WithAlpha(0), accent));
        c.DrawRect(r, paint);
    }

    /// <summary>
    /// The height must stay below the period or the stripes merge into one block. The first stripe
    /// starts 0.6 of a period down, for example 13.2 below the top for a period of 22.
    /// </summary>
    private static void Stripes(SKCanvas c, SKRect r, SKColor color, float period, float height)
    {
        using var paint = Ink.Fill(color);
        for (float y = r.Top + period * 0.6f; y < r.Bottom; y += period)
            c.DrawRect(new SKRect(r.Left - 2, y, r.Right + 2, y + height), paint);
    }

    /// <summary>
    /// Slanted stripes, each leaning right by 0.7 of the height on its way up. Starting a full
    /// height left of the part makes sure that the top left corner is covered, since a line rising
    /// from there ends left of the edge.
    /// </summary>
    private static void Candy(SKCanvas c, SKRect r, SKColor color)
    {
        using var paint = Ink.Stroke(10, color);
        // Butt caps end the lines square at the top and bottom edges instead of adding length
        // beyond them.
        paint.StrokeCap = SKStrokeCap.Butt;
        for (float x = r.Left - r.Height; x < r.Right + r.Height; x += 26)
            c.DrawLine(x, r.Bottom, x + r.Height * 0.7f, r.Top, paint);
    }

    /// <summary>
    /// Odd rows shift by half a step, which staggers the dots: on the torso row 0 has them at 8, 26
    /// and 44 from the left, row 1 at 17, 35 and 53.
    /// </summary>
    private static void Dots(SKCanvas c, SKRect r, SKColor color, bool body)
    {
        float step = body ? 18 : 17;
        int row = 0;
        for (float y = r.Top + 14; y < r.Bottom - 4; y += step, row++)
        {
            float offset = row % 2 == 0 ? 0 : step / 2;
            for (float x = r.Left + 8 + offset; x < r.Right; x += step)
                Ink.Dot(c, x, y, 4.5f, color);
        }
    }

    /// <summary>
    /// A staggered grid of 26 by 26 with a random nudge and turn for each star. The nudge is at
    /// most 3 each way, so neighbours in a row keep their centres at least 20 apart.
    /// </summary>
    private static void Stars(SKCanvas c, SKRect r, SKColor color, Rng rng)
    {
        using var paint = Ink.Fill(color);
        int row = 0;
        for (float y = r.Top + 18; y < r.Bottom - 6; y += 26, row++)
        {
            for (float x = r.Left + (row % 2 == 0 ? 12 : 24); x < r.Right - 4; x += 26)
            {
                // Each star takes three numbers from rng, in the order x, y, turn. Another draw
                // here would alter the stars that follow.
                using var star = Shapes.Star(x + rng.Range(-3f, 3f), y + rng.Range(-3f, 3f), 7, 3, 5, rng.Range(-20f, 20f));
                c.DrawPath(star, paint);
            }
        }
    }

    private static void Waves(SKCanvas c, SKRect r, SKColor color)
    {
        using var paint = Ink.Stroke(4.5f, color);
        for (float y = r.Top + 20; y < r.Bottom; y += 22)
        {
            using var wave = WaveLine(r, y);
            c.DrawPath(wave, paint);
        }
    }

    /// <summary>
    /// Builds one wavy line from curves 8 wide that bend up and down in turn, so a full wave takes
    /// 16. A quadratic curve reaches only halfway to its control point, so the offset of 6 gives a
    /// crest of 3. The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath WaveLine(SKRect r, float y)
    {
        return Shapes.Build(wave =>
        {
            wave.MoveTo(r.Left - 8, y);
            bool up = true;
            for (float x = r.Left - 8; x < r.Right + 8; x += 8)
            {
                // Each control point mirrors the last one through the shared end point, which
                // keeps the line smooth where two curves meet.
                wave.QuadTo(x + 4, y + (up ? -6 : 6), x + 8, y);
                up = !up;
            }
        });
    }

    /// <summary>
    /// Wedges that grow from a randomly chosen side and taper to a point after 55 to 85 percent of
    /// the width. The wide end lies 4 outside the part, so the clip hides its straight edge.
    /// </summary>
    private static void Zebra(SKCanvas c, SKRect r, SKColor color, Rng rng)
    {
        using var paint = Ink.Fill(color);
        for (float y = r.Top + 10; y < r.Bottom; y += 24)
        {
            bool fromLeft = rng.NextFloat() < 0.5f;
            float reach = r.Width * rng.Range(0.55f, 0.85f);
            float x0 = fromLeft ? r.Left - 4 : r.Right + 4;
            float x1 = fromLeft ? r.Left + reach : r.Right - reach;
            using var stripe = Shapes.Build(p =>
            {
                // The wedge is 12 high at its base, from y - 5 to y + 7, and both curved sides
                // meet in the tip at y + 2.
                p.MoveTo(x0, y - 5);
                p.QuadTo((x0 + x1) / 2, y - 8, x1, y + 2);
                p.QuadTo((x0 + x1) / 2, y + 6, x0, y + 7);
                p.Close();
            });
            c.DrawPath(stripe, paint);
        }
    }

    /// <summary>
    /// Triangles from alternating sides, without any randomness. Each tip stops at 45 percent of
    /// the width, so on a part 60 wide the tips lie at 27 and 33 and never cross the middle.
    /// </summary>
    private static void Tiger(SKCanvas c, SKRect r, SKColor color)
    {
        using var paint = Ink.Fill(color);
        bool left = true;
        for (float y = r.Top + 16; y < r.Bottom - 4; y += 20, left = !left)
        {
            float x0 = left ? r.Left - 2 : r.Right + 2;
            float tip = left ? r.Left + r.Width * 0.45f : r.Right - r.Width * 0.45f;
            using var stripe = Shapes.Polygon(new(x0, y - 6), new(tip, y), new(x0, y + 6));
            c.DrawPath(stripe, paint);
        }
    }

    /// <summary>
    /// The belly colour appears only on the torso; limbs show just darker spots near their centre
    /// line.
    /// </summary>
    private static void Spots(SKCanvas c, SKRect r, SKColor cloth, SKColor belly, bool body, Rng rng)
    {
        if (body)
        {
            using var bellyPaint = Ink.Fill(belly);
            // The oval reaches 0.28 of the width to the left but 0.36 to the right, which leaves
            // more room on the left for the torso's spots.
            c.DrawOval(new SKRect(r.MidX - r.Width * 0.28f, r.Top + r.Height * 0.3f, r.MidX + r.Width * 0.36f, r.Bottom - 12), bellyPaint);
        }
        var spot = Palette.Darker(cloth, 0.22f);
        for (float y = r.Top + 14; y < r.Bottom - 8; y += 24)
        {
            // Torso spots keep to a strip 6 to 16 from the left edge. They are drawn after the
            // belly and therefore lie on top where the two meet.
            float x = body ? r.Left + rng.Range(6f, 16f) : r.MidX + rng.Range(-5f, 5f);
            Ink.Dot(c, x, y + rng.Range(-4f, 4f), rng.Range(4f, 6.5f), spot);
        }
    }

    /// <summary>
    /// Rows of arcs 16 wide, with odd rows shifted by 8 so that each arc hangs below the joint of
    /// two others. The rows are 14 apart, less than the circle's 16, so they overlap.
    /// </summary>
    private static void Scales(SKCanvas c, SKRect r, SKColor cloth, SKColor belly, bool body)
    {
        using var line = Ink.Stroke(3, Palette.Darker(cloth, 0.25f));
        int row = 0;
        for (float y = r.Top + 12; y < r.Bottom; y += 14, row++)
        {
            // Skia measures angles clockwise from the right, so 20 plus a sweep of 140 draws the
            // lower part of the circle, a hanging curve.
            for (float x = r.Left + (row % 2 == 0 ? 0 : 8); x < r.Right + 8; x += 16)
                c.DrawArc(new SKRect(x - 8, y - 8, x + 8, y + 8), 20, 140, false, line);
        }
        // The torso's belly plate must follow the scales because it covers those in the middle;
        // its ridges then go on top of the plate.
        if (!body) return;
        var plate = new SKRect(r.MidX - r.Width * 0.3f, r.Top + 26, r.MidX + r.Width * 0.3f, r.Bottom - 10);
        using var bellyPath = Shapes.Capsule(plate);
        Ink.Shape(c, bellyPath, belly, 3.5f, shading: false);
        using var ridge = Ink.Stroke(3, Palette.Darker(belly, 0.25f));
        for (float y = plate.Top + 16; y < plate.Bottom - 8; y += 14)
            c.DrawLine(plate.Left + 4, y, plate.Right - 4, y, ridge);
    }

    /// <summary>
    /// Open curls 40 apart. The arc starts at 200 degrees and sweeps 250, over the top and round to
    /// the bottom, which leaves a gap of 110 degrees at the lower left.
    /// </summary>
    private static void Wisps(SKCanvas c, SKRect r, SKColor color)
    {
        using var paint = Ink.Stroke(4, color);
        for (float y = r.Top + 30; y < r.Bottom - 10; y += 40)
            c.DrawArc(new SKRect(r.MidX - 12, y - 8, r.MidX + 8, y + 10), 200, 250, false, paint);
    }

    /// <summary>
    /// Three lines through one centre, 60 degrees apart, make a flake with six arms. Odd rows start
    /// 16 further right, half the spacing of 32.
    /// </summary>
    private static void Snowflakes(SKCanvas c, SKRect r, SKColor color, Rng rng)
    {
        using var paint = Ink.Stroke(2.5f, color);
        int row = 0;
        for (float y = r.Top + 20; y < r.Bottom - 8; y += 30, row++)
        {
            for (float x = r.Left + (row % 2 == 0 ? 14 : 30); x < r.Right - 6; x += 32)
            {
                float size = rng.Range(6f, 8f);
                for (int arm = 0; arm < 3; arm++)
                {
                    // The quarter turn makes the first line vertical: for arm 0 the angle is 90
                    // degrees, so dx is about 0 and dy equals the size.
                    double a = arm * Math.PI / 3 + Math.PI / 2;
                    float dx = (float)Math.Cos(a) * size, dy = (float)Math.Sin(a) * size;
                    c.DrawLine(x - dx, y - dy, x + dx, y + dy, paint);
                }
            }
        }
    }

    /// <summary>
    /// Jagged lines drawn twice along the same path, first a wide translucent halo and then a thin
    /// bright core. The reverse order would tint the core.
    /// </summary>
    private static void Cracks(SKCanvas c, SKRect r, SKColor glow, Rng rng)
    {
        using var halo = Ink.Stroke(8, glow.WithAlpha(90));
        using var core = Ink.Stroke(3.5f, Palette.Lighter(glow, 0.35f));
        for (float y = r.Top + 18; y < r.Bottom - 6; y += 34)
        {
            // With a width of 50 a crack starts 2 to 15 from the left and, after four steps of 11,
            // ends at 46 to 59; the clip trims what passes the edge.
            float x = r.Left + rng.Range(2f, r.Width * 0.3f);
            using var crack = Shapes.Build(p =>
            {
                p.MoveTo(x, y);
                for (int i = 0; i < 4; i++)
                {
                    x += r.Width * 0.22f;
                    p.LineTo(x, y + rng.Range(-9f, 9f));
                }
            });
            c.DrawPath(crack, halo);
            c.DrawPath(crack, core);
        }
    }

    /// <summary>
    /// The torso has two upright tubes, 30 percent in from each side, and a crossbar; a limb has
    /// one tube down its middle. Each halo goes under its own core.
    /// </summary>
    private static void Neon(SKCanvas c, SKRect r, SKColor glow, bool body)
    {
        using var halo = Ink.Stroke(9, glow.WithAlpha(80));
        using var core = Ink.Stroke(3.5f, Palette.Lighter(glow, 0.4f));
        float[] xs = body ? [r.Left + r.Width * 0.3f, r.Right - r.Width * 0.3f] : [r.MidX];
        foreach (float x in xs)
        {
            c.DrawLine(x, r.Top + 10, x, r.Bottom - 10, halo);
            c.DrawLine(x, r.Top + 10, x, r.Bottom - 10, core);
        }
        if (body)
        {
            float y = r.Top + r.Height * 0.55f;
            c.DrawLine(r.Left + 6, y, r.Right - 6, y, halo);
            c.DrawLine(r.Left + 6, y, r.Right - 6, y, core);
        }
    }

    /// <summary>
    /// A trace that steps 10 to the right between 35 and 45 percent of the height. On the torso it
    /// starts 8 left of the centre, which leaves room for the lamp on the right.
    /// </summary>
    private static void Circuits(SKCanvas c, SKRect r, SKColor cloth, SKColor light, bool body)
    {
        using var trace = Ink.Stroke(3, Palette.Lighter(cloth, 0.35f));
        float x = r.MidX - (body ? 8 : 0);
        using var path = Shapes.Build(p =>
        {
            p.MoveTo(x, r.Top + 12);
            p.LineTo(x, r.Top + r.Height * 0.35f);
            p.LineTo(x + 10, r.Top + r.Height * 0.45f);
            p.LineTo(x + 10, r.Bottom - 16);
        });
        c.DrawPath(path, trace);
        // The dots sit on the trace's two ends and repeat its coordinates, so both must move
        // together.
        Ink.Dot(c, x, r.Top + 12, 4, Palette.Lighter(cloth, 0.35f));
        Ink.Dot(c, x + 10, r.Bottom - 16, 4, light);
        if (body) Ink.Glow(c, new SKPoint(r.MidX + 6, r.Top + 40), 16, light.WithAlpha(200));
        if (body) Ink.Dot(c, r.MidX + 6, r.Top + 40, 5, Palette.Lighter(light, 0.3f));
    }

    /// <summary>
    /// The torso layout uses fixed distances from the top, down to a seam at 100, so it needs a
    /// part taller than that. Limbs only get cross seams every 30.
    /// </summary>
    private static void Panels(SKCanvas c, SKRect r, SKColor cloth, SKColor light, bool body)
    {
        using var seam = Ink.Stroke(3, Palette.Darker(cloth, 0.25f));
        var rivet = Palette.Darker(cloth, 0.3f);
        if (!body)
        {
            for (float y = r.Top + 30; y < r.Bottom - 10; y += 30)
                c.DrawLine(r.Left, y, r.Right, y, seam);
            return;
        }
        var screen = new SKRect(r.Left + 12, r.Top + 34, r.Right - 12, r.Top + 76);
        using var screenPath = Shapes.RoundRect(screen, 6);
        Ink.Shape(c, screenPath, new SKColor(0x2A, 0x33, 0x4A), 3, shading: false);
        Ink.Dot(c, screen.Left + 10, screen.MidY, 5, light);
        Ink.Dot(c, screen.MidX, screen.MidY, 5, Palette.Yellow);
        Ink.Dot(c, screen.Right - 10, screen.MidY, 5, Palette.Red);
        c.DrawLine(r.Left, r.Top + 100, r.Right, r.Top + 100, seam);
        foreach (float y in new[] { r.Top + 22f, r.Bottom - 22f })
        {
            Ink.Dot(c, r.Left + 14, y, 3, rivet);
            Ink.Dot(c, r.Right - 14, y, 3, rivet);
        }
    }

    private static void Armour(SKCanvas c, SKRect r, SKColor cloth, SKColor accent, bool body)
    {
        using var seam = Ink.Stroke(3, Palette.Darker(cloth, 0.28f));
        // Torso seams start at 90 to stay clear of the shield, which ends at 70: the first oval
        // has its top at 78.
        for (float y = r.Top + (body ? 90 : 26); y < r.Bottom - 8; y += body ? 18 : 26)
            c.DrawArc(new SKRect(r.Left - 6, y - 12, r.Right + 6, y + 8), 20, 140, false, seam);
        if (!body) return;
        // The outline is drawn in a box of 1 by 1 and then fitted to 32 by 42, so its proportions
        // can change without touching the placement.
        using var shield = Shapes.Svg("M0 0 H1 V0.45 C1 0.8 0.5 1 0.5 1 C0.5 1 0 0.8 0 0.45 Z");
        using var fitted = Shapes.Fit(shield, new SKRect(r.MidX - 16, r.Top + 28, r.MidX + 16, r.Top + 70));
        Ink.Shape(c, fitted, accent, 3.5f, shading: false);
        using var cross = Ink.Stroke(4, Palette.White);
        c.DrawLine(r.MidX, r.Top + 34, r.MidX, r.Top + 62, cross);
        c.DrawLine(r.MidX - 9, r.Top + 44, r.MidX + 9, r.Top + 44, cross);
    }

    /// <summary>
    /// A limb gets a single band, 10 high, near its lower end; the torso gets a control box with a
    /// stripe below it.
    /// </summary>
    private static void SuitPanel(SKCanvas c, SKRect r, SKColor accent, bool body)
    {
        if (!body)
        {
            using var band = Ink.Fill(accent);
            c.DrawRect(new SKRect(r.Left - 2, r.Bottom - 34, r.Right + 2, r.Bottom - 24), band);
            return;
        }
        var box = new SKRect(r.Left + 12, r.Top + 40, r.Right - 12, r.Top + 80);
        using var boxPath = Shapes.RoundRect(box, 6);
        Ink.Shape(c, boxPath, new SKColor(0xC9, 0xD3, 0xE0), 3, shading: false);
        Ink.Dot(c, box.Left + 9, box.Top + 11, 4.5f, Palette.Red);
        Ink.Dot(c, box.Left + 21, box.Top + 11, 4.5f, Palette.Blue);
        using var bar = Ink.Fill(accent);
        // The bar is placed from the bottom of the box and the lamps from its top, so a shorter
        // box would bring them together.
        c.DrawRoundRect(new SKRect(box.Left + 6, box.Bottom - 14, box.Right - 6, box.Bottom - 7), 3, 3, bar);
        using var stripe = Ink.Fill(accent);
        c.DrawRect(new SKRect(r.Left - 2, r.Top + 100, r.Right + 2, r.Top + 110), stripe);
    }

    private static void Belt(SKCanvas c, SKRect r, SKColor color, SKColor knot)
    {
        float y = r.Top + r.Height * 0.58f;
        using var band = Ink.Fill(color);
        c.DrawRect(new SKRect(r.Left - 2, y, r.Right + 2, y + 14), band);
        using var tails = Ink.Stroke(6, knot);
        c.DrawLine(r.MidX + 6, y + 10, r.MidX + 2, y + 30, tails);
        c.DrawLine(r.MidX + 10, y + 10, r.MidX + 16, y + 28, tails);
        // The knot comes last because it hides the upper ends of both tails, which start at y +
        // 10, inside its lower edge at y + 14.
        Ink.Dot(c, r.MidX + 8, y + 7, 7, knot);
    }

    private static void Buttons(SKCanvas c, SKRect r, SKColor scarf)
    {
        using var band = Ink.Fill(scarf);
        c.DrawRect(new SKRect(r.Left - 2, r.Top + 14, r.Right + 2, r.Top + 30), band);
        // The tail begins at 22, inside the scarf band that spans 14 to 30, so the two join
        // without a gap.
        using var tail = Shapes.RoundRect(new SKRect(r.MidX + 4, r.Top + 22, r.MidX + 18, r.Top + 66), 5);
        Ink.Shape(c, tail, scarf, 3, shading: false);
        // Buttons lie at 60, 86 and 112 from the top. Centred 6 left of the middle with a radius
        // of 6, they stop short of the tail, which starts 4 right of it.
        for (int i = 0; i < 3; i++)
            Ink.Dot(c, r.MidX - 6, r.Top + 60 + i * 26, 6, new SKColor(0x3A, 0x35, 0x50));
    }

    private static void Suit(SKCanvas c, SKRect r, SKColor tie)
    {
        using var shirt = Shapes.Polygon(new(r.MidX - 18, r.Top - 2), new(r.MidX + 18, r.Top - 2), new(r.MidX, r.Top + 70));
        Ink.Shape(c, shirt, Palette.White, 3.5f, shading: false);
        // The order of the corners matters: the outline crosses itself at the centre and forms two
        // triangles, a bow. In order round the edge they would make a plain rectangle.
        using var bow = Shapes.Polygon(new(r.MidX - 14, r.Top + 12), new(r.MidX + 14, r.Top + 24), new(r.MidX + 14, r.Top + 12), new(r.MidX - 14, r.Top + 24));
        Ink.Shape(c, bow, tie, 3, shading: false);
        Ink.Dot(c, r.MidX, r.Top + 18, 4, Palette.Darker(tie, 0.2f));
        using var lining = Ink.Stroke(5, tie);
        c.DrawLine(r.Left + 8, r.Top + 20, r.Left + 8, r.Bottom - 20, lining);
        c.DrawLine(r.Right - 8, r.Top + 20, r.Right - 8, r.Bottom - 20, lining);
    }

    private static void Bands(SKCanvas c, SKRect r, SKColor blue, SKColor gold)
    {
        // The collar extends past the sides and the top, so mainly its lower edge, at 34, shows
        // within the part.
        using var collar = Shapes.RoundRect(new SKRect(r.Left - 8, r.Top - 10, r.Right + 8, r.Top + 34), 18);
        Ink.Shape(c, collar, gold, 3, shading: false);
        using var stripe = Ink.Stroke(4, blue);
        c.DrawLine(r.Left, r.Top + 14, r.Right, r.Top + 14, stripe);
        c.DrawLine(r.Left, r.Top + 24, r.Right, r.Top + 24, stripe);
        using var belt = Ink.Fill(gold);
        c.DrawRect(new SKRect(r.Left - 2, r.Top + r.Height * 0.6f, r.Right + 2, r.Top + r.Height * 0.6f + 12), belt);
        // The apron's top repeats the lower edge of the belt, 0.6 of the height plus 12, so a
        // change to the belt must be made here too.
        using var apron = Shapes.Polygon(new(r.MidX - 12, r.Top + r.Height * 0.6f + 12), new(r.MidX + 12, r.Top + r.Height * 0.6f + 12), new(r.MidX + 8, r.Bottom), new(r.MidX - 8, r.Bottom));
        Ink.Shape(c, apron, blue, 3, shading: false);
    }

    private static void Strap(SKCanvas c, SKRect r, SKColor leather)
    {
        using var strap = Ink.Stroke(10, leather);
        strap.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(r.Left - 4, r.Top + 10, r.Right + 4, r.Top + r.Height * 0.62f, strap);
        float y = r.Top + r.Height * 0.66f;
        using var belt = Ink.Fill(leather);
        c.DrawRect(new SKRect(r.Left - 2, y, r.Right + 2, y + 12), belt);
        // The buckle overlaps the belt of 12 by 2 above and below and must be drawn after it.
        using var buckle = Shapes.RoundRect(new SKRect(r.MidX - 8, y - 2, r.MidX + 8, y + 14), 3);
        Ink.Shape(c, buckle, Palette.Gold, 3, shading: false);
        using var pocket = Shapes.RoundRect(new SKRect(r.Left + 8, r.Top + 40, r.Left + 26, r.Top + 60), 3);
        Ink.Shape(c, pocket, Palette.Darker(Palette.Hex("#C8A165"), 0.12f), 3, shading: false);
    }
}

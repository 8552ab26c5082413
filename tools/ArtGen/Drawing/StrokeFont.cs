/*
 * Turns text into stroke paths: each character is looked up as a centre line, scaled from the grid
 * and placed to the right of the one before. Measure and Path must use the same advance formula,
 * since CentredPath measures first and then shifts the start by half that width. DrawCentred and
 * DrawOutlined both build on CentredPath and differ in how they stroke the result. The stroke
 * width given for layout should be the one painted, because it is part of the gap between letters.
 */
using SkiaSharp;

namespace Tether.Tools.ArtGen.Drawing;

/// <summary>
/// A small rounded stroke font (capitals, digits, a few signs), drawn as paths so that lettering
/// never depends on the fonts of the machine that runs the generator. Glyphs live on a grid six
/// units tall; lower-case letters are drawn as capitals.
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Width runs between centre lines in grid units, leaving out the stroke's thickness, so a
    /// single upright such as 'I' has width 0. Path is SVG path data with y pointing down: 0 is the
    /// cap line and 6 the baseline.
    /// </summary>
    private sealed record Glyph(float Width, string Path);

    /// <summary>
    /// Divides the wanted cap height to get the scale. Some signs go past the grid: '$' runs from
    /// -0.9 to 6.9 and ',' down to 6.8.
    /// </summary>
    private const float GridHeight = 6f;
    /// <summary>
    /// The clear gap between letters in grid units. The stroke width is added to it, because half a
    /// stroke spills over from the letter on either side.
    /// </summary>
    private const float Spacing = 1.5f;

    private static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        ['A'] = new(4, "M0 6 L2 0 L4 6 M0.7 4 H3.3"),
        ['B'] = new(4, "M0 6 V0 H2.4 C3.9 0 3.9 2.8 2.4 2.8 H0 M2.4 2.8 C4.3 2.8 4.3 6 2.4 6 H0"),
        ['C'] = new(4, "M4 0.9 C3.1 -0.3 0 -0.3 0 3 C0 6.3 3.1 6.3 4 5.1"),
        ['D'] = new(4, "M0 0 V6 H1.6 C4.4 6 4.4 0 1.6 0 Z"),
        ['E'] = new(3.6f, "M3.6 0 H0 V6 H3.6 M0 3 H2.8"),
        ['F'] = new(3.6f, "M3.6 0 H0 V6 M0 3 H2.8"),
        ['G'] = new(4, "M4 0.9 C3.1 -0.3 0 -0.3 0 3 C0 6.3 4 6.3 4 3.4 H2.3"),
        ['H'] = new(4, "M0 0 V6 M4 0 V6 M0 3 H4"),
        ['I'] = new(0, "M0 0 V6"),
        ['J'] = new(3, "M3 0 V4.2 C3 6.5 0 6.5 0 4.4"),
        ['K'] = new(4, "M0 0 V6 M3.8 0 L0 3.6 M1.3 2.4 L4 6"),
        ['L'] = new(3.4f, "M0 0 V6 H3.4"),
        ['M'] = new(5, "M0 6 V0 L2.5 3.6 L5 0 V6"),
        ['N'] = new(4, "M0 6 V0 L4 6 V0"),
        ['O'] = new(4.2f, "M2.1 0 C-0.7 0 -0.7 6 2.1 6 C4.9 6 4.9 0 2.1 0 Z"),
        ['P'] = new(4, "M0 6 V0 H2.4 C4.4 0 4.4 3.4 2.4 3.4 H0"),
        ['Q'] = new(4.2f, "M2.1 0 C-0.7 0 -0.7 6 2.1 6 C4.9 6 4.9 0 2.1 0 Z M2.7 4.4 L4.3 6.2"),
        ['R'] = new(4, "M0 6 V0 H2.4 C4.4 0 4.4 3.4 2.4 3.4 H0 M2.2 3.4 L4 6"),
        ['S'] = new(3.8f, "M3.6 0.9 C2.9 -0.3 0.2 -0.2 0.2 1.6 C0.2 3.3 3.8 2.6 3.8 4.4 C3.8 6.3 0.8 6.3 0 5.1"),
        ['T'] = new(4, "M0 0 H4 M2 0 V6"),
        ['U'] = new(4, "M0 0 V4 C0 6.6 4 6.6 4 4 V0"),
        ['V'] = new(4, "M0 0 L2 6 L4 0"),
        ['W'] = new(5.4f, "M0 0 L1.35 6 L2.7 2 L4.05 6 L5.4 0"),
        ['X'] = new(4, "M0 0 L4 6 M4 0 L0 6"),
        ['Y'] = new(4, "M0 0 L2 3 L4 0 M2 3 V6"),
        ['Z'] = new(4, "M0 0 H4 L0 6 H4"),
        ['0'] = new(3.6f, "M1.8 0 C-0.5 0 -0.5 6 1.8 6 C4.1 6 4.1 0 1.8 0 Z"),
        ['1'] = new(1.6f, "M0 1.2 L1.6 0 V6"),
        ['2'] = new(3.8f, "M0.2 1.3 C0.6 -0.4 3.6 -0.4 3.6 1.6 C3.6 3.2 0 4.6 0 6 H3.8"),
        ['3'] = new(3.8f, "M0.2 0.8 C1 -0.3 3.6 -0.2 3.6 1.5 C3.6 2.8 2.2 3 1.4 3 C2.4 3 3.8 3.2 3.8 4.6 C3.8 6.4 0.8 6.4 0 5.2"),
        ['4'] = new(4, "M2.9 6 V0 L0 4.2 H4"),
        ['5'] = new(3.8f, "M3.6 0 H0.4 L0.2 2.8 C1.6 1.9 3.8 2.4 3.8 4.2 C3.8 6.4 0.8 6.4 0 5.2"),
        ['6'] = new(3.8f, "M3.4 0.5 C2 -0.4 0 0.4 0 3.8 C0 6.5 3.8 6.5 3.8 4.2 C3.8 2.2 0.8 2.2 0 3.8"),
        ['7'] = new(3.8f, "M0 0 H3.8 L1.4 6"),
        ['8'] = new(3.8f, "M1.9 2.9 C-0.3 2.9 -0.1 0 1.9 0 C3.9 0 4.1 2.9 1.9 2.9 C-0.5 2.9 -0.5 6 1.9 6 C4.3 6 4.3 2.9 1.9 2.9 Z"),
        ['9'] = new(3.8f, "M3.8 2.2 C3 3.8 0 3.8 0 1.8 C0 -0.5 3.8 -0.5 3.8 2.2 C3.8 5.6 1.8 6.4 0.4 5.5"),
        [' '] = new(2.2f, ""),
        ['-'] = new(2.4f, "M0 3.4 H2.4"),
        ['_'] = new(3, "M0 6 H3"),
        ['/'] = new(2.6f, "M0 6 L2.6 0"),
        ['.'] = new(0, "M0 6 L0 6.01"),
        [','] = new(0.4f, "M0.4 5.8 L0 6.8"),
        [':'] = new(0, "M0 2 L0 2.01 M0 5.6 L0 5.61"),
        ['!'] = new(0, "M0 0 V3.8 M0 6 L0 6.01"),
        ['?'] = new(3.4f, "M0 1.2 C0.4 -0.4 3.4 -0.4 3.4 1.4 C3.4 2.8 1.7 2.8 1.7 4.2 M1.7 6 L1.7 6.01"),
        ['+'] = new(3, "M0 3.4 H3 M1.5 1.9 V4.9"),
        ['$'] = new(3.8f, "M3.6 0.9 C2.9 -0.3 0.2 -0.2 0.2 1.6 C0.2 3.3 3.8 2.6 3.8 4.4 C3.8 6.3 0.8 6.3 0 5.1 M1.9 -0.9 V6.9"),
        ['*'] = new(3, "M0 3 L3 6 M3 3 L0 6"),
        ['%'] = new(4, "M0 6 L4 0 M0.6 0.4 L0.6 0.41 M3.4 5.6 L3.4 5.61"),
        ['#'] = new(4, "M1.3 0 L0.8 6 M3.2 0 L2.7 6 M0 2 H4 M0 4 H4"),
    };

    /// <summary>Width of a text drawn at cap height <paramref name="height"/> with strokes of <paramref name="stroke"/>.</summary>
    public static float Measure(string text, float height, float stroke, float tracking = 1)
    {
        // "AB" at height 12 with stroke 2 has scale 2 and measures 8 + (3 + 2) + 8 = 21.
        float scale = height / GridHeight;
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            width += GlyphFor(text[i]).Width * scale;
            // Gaps count only between letters, so the width ends on the last glyph's own width.
            // Empty text measures 0.
            if (i < text.Length - 1) width += Spacing * scale * tracking + stroke;
        }
        return width;
    }

    /// <summary>The text's centre lines as one path, with the top left of the first capital at (x, y).</summary>
    public static SKPath Path(string text, float x, float y, float height, float stroke, float tracking = 1)
    {
        float scale = height / GridHeight;
        return Shapes.Build(result =>
        {
            float pen = x;
            foreach (char c in text)
            {
                var glyph = GlyphFor(c);
                // A space has no path data to parse, but the pen still advances by its width
                // below.
                if (glyph.Path.Length > 0)
                {
                    using var path = Shapes.Svg(glyph.Path);
                    // Scales first and then moves, so grid point (4, 6) at scale 2 with the pen at
                    // (10, 5) lands on (18, 17).
                    var place = SKMatrix.CreateScaleTranslation(scale, scale, pen, y);
                    result.AddPath(path, in place, SKPathAddMode.Append);
                }
                // Must match the step in Measure. The extra gap after the last letter moves just
                // the pen and adds nothing to the path.
                pen += glyph.Width * scale + Spacing * scale * tracking + stroke;
            }
        });
    }

    /// <summary>Draws text centred on (cx, cy) in one colour.</summary>
    public static void DrawCentred(SKCanvas canvas, string text, float cx, float cy, float height, float stroke, SKColor color)
    {
        // The same stroke value spaces the letters and paints them, which keeps the gaps as
        // measured.
        using var path = CentredPath(text, cx, cy, height, stroke);
        using var paint = Ink.Stroke(stroke, color);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Chunky lettering: a dark outline stroke under a coloured stroke.</summary>
    public static void DrawOutlined(SKCanvas canvas, string text, float cx, float cy, float height, float stroke, SKColor fill, float outline)
    {
        // The outline is not part of the spacing. At height 24 the clear gap is 6, so outlines
        // wider than 3 overlap; they still don't cover a neighbour's colour, because the ink for
        // the whole path is laid down first.
        using var path = CentredPath(text, cx, cy, height, stroke);
        Ink.OutlinedStroke(canvas, path, stroke, fill, outline);
    }

    /// <summary>
    /// Centres the centre lines, and the stroke then spills over equally on opposite sides. "$" at
    /// height 22 is 3.8 × 22 / 6 = 13.9 wide, so it starts about 7 left of cx and 11 above cy. The
    /// caller disposes the path.
    /// </summary>
    public static SKPath CentredPath(string text, float cx, float cy, float height, float stroke, float tracking = 1)
    {
        float width = Measure(text, height, stroke, tracking);
        return Path(text, cx - width / 2, cy - height / 2, height, stroke, tracking);
    }

    /// <summary>
    /// Invariant casing keeps the lookup independent of the machine's culture; under Turkish rules
    /// 'i' would not become 'I'. Unknown characters draw as '?'.
    /// </summary>
    private static Glyph GlyphFor(char c) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var glyph) ? glyph : Glyphs['?'];
}

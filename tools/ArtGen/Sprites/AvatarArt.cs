/*
 * Draws the faces into one atlas picture and writes the JSON that tells where each one sits.
 * Generate walks the indices, moves the canvas to each cell and lets Face draw there in cell
 * coordinates; Face calls LongHair, HairOn and Glasses in paint order, because later shapes cover
 * earlier ones. AtlasJson repeats the index arithmetic and the names without looking at the
 * picture, so a change of layout has to be made in both. Background and hair style follow from the
 * index, while skin, hair colour, expression and glasses come from the face's random generator.
 */
using System.Text;
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Sprites;

/// <summary>
/// The leaderboard's player pictures: 20 friendly faces in one atlas picture (5 × 4 cells of
/// 128 px) and a small JSON file naming each sprite's rectangle (origin at the top left).
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// Cell sizes the atlas and the rectangles, but the shapes in Face are fixed numbers for a 128
    /// px square, so changing Cell alone does not scale the faces.
    /// </summary>
    public const int Cell = 128, Columns = 5, Count = 20;

    /// <summary>
    /// Ten backgrounds run against six hair styles: faces 0 and 10 share a background but get
    /// styles 0 and 4, and a pair would first repeat at index 30.
    /// </summary>
    private static readonly SKColor[] Backgrounds =
        [Palette.Blue, Palette.Orange, Palette.Green, Palette.Purple, Palette.Pink, Palette.Teal, Palette.Yellow, Palette.Red, Palette.Sky, new(0x7E, 0xD9, 0x57)];
    private static readonly SKColor[] Skin =
        [new(0xFF, 0xD9, 0xB3), new(0xF1, 0xC2, 0x7D), new(0xE0, 0xAC, 0x69), new(0xC6, 0x86, 0x42), new(0x8D, 0x55, 0x24), new(0xFF, 0xE0, 0xC2)];
    private static readonly SKColor[] Hair =
        [new(0x5A, 0x3A, 0x22), new(0x2E, 0x2A, 0x44), new(0xF2, 0xB3, 0x3D), new(0xC8, 0x4A, 0x2A), new(0x8B, 0x4A, 0x2B), new(0x9B, 0x5D, 0xE5), new(0xEE, 0xEE, 0xF4)];

    public static void Generate(AssetSet assets)
    {
        // Rounds up so that a part-filled last row gets its space: 20 faces give 24 / 5 = 4 rows,
        // 21 would give 5.
        int rows = (Count + Columns - 1) / Columns;
        var atlas = Picture.Render(Cell * Columns, Cell * rows, c =>
        {
            for (int i = 0; i < Count; i++)
            {
                c.Save();
                // Index 7 lands in column 2 of row 1, at x 256 and y 128. Save and Restore keep
                // the shift from adding to the next cell's.
                c.Translate(i % Columns * Cell, i / Columns * Cell);
                // The generator is keyed by the face's own sprite name, counted from 1, instead of
                // one being shared along the loop.
                Face(c, i, assets.RngFor($"UISprite/avatar_{i + 1:00}"));
                c.Restore();
            }
        });
        assets.AddPng("UISprite/UserIcons.png", atlas, "Sprite sheets");
        assets.AddText("UISprite/UserIcons.spriteatlas", AtlasJson());
    }

    /// <summary>{"texture":"UserIcons.png","sprites":[{"name":"avatar_01","x":0,"y":0,"w":128,"h":128}, ...]}</summary>
    public static string AtlasJson()
    {
        var json = new StringBuilder();
        json.Append("{\"texture\":\"UserIcons.png\",\"sprites\":[\n");
        for (int i = 0; i < Count; i++)
        {
            json.Append($"  {{\"name\":\"avatar_{i + 1:00}\",\"x\":{i % Columns * Cell},\"y\":{i / Columns * Cell},\"w\":{Cell},\"h\":{Cell}}}");
            // JSON allows no comma after the last entry.
            json.Append(i < Count - 1 ? ",\n" : "\n");
        }
        json.Append("]}\n");
        return json.ToString();
    }

    private static void Face(SKCanvas c, int index, Rng rng)
    {
        var background = Backgrounds[index % Backgrounds.Length];
        using var disc = Shapes.Circle(64, 64, 58);
        Ink.Shape(c, disc, Ink.Vertical(disc.Bounds, Palette.Lighter(background, 0.35f), background), Ink.Line, shading: false);

        // The draws come in a fixed order: skin, hair, expression, glasses. Adding or moving one
        // changes what the later ones get, and with it the existing faces.
        var skin = Skin[rng.Range(0, Skin.Length)];
        var hair = Hair[rng.Range(0, Hair.Length)];
        int style = index % 6;
        Ink.Inside(c, disc, () =>
        {
            using var shoulders = Shapes.Oval(new SKRect(22, 100, 106, 160));
            Ink.Shape(c, shoulders, Palette.Darker(background, 0.35f), 4, shading: false);
            // Goes behind the head, so it must be drawn before it; HairOn then adds the fringe of
            // style 2 on top.
            if (style == 2) LongHair(c, hair);
            using var head = Shapes.Circle(64, 62, 32);
            Ink.Shape(c, head, skin, 4);
            HairOn(c, style, hair);
            float eyeY = 62;
            // Drawn once before the loop, so both eyes share one expression.
            bool happy = rng.NextFloat() < 0.35f;
            foreach (float x in new[] { 52f, 76f })
            {
                if (happy)
                {
                    using var arc = Ink.Stroke(4, Palette.Ink);
                    // Angles run clockwise from the right with y downwards, so 200 to 340 degrees
                    // is the upper arc of a smiling eye; the mouth's 20 to 160 is the lower one.
                    c.DrawArc(new SKRect(x - 6, eyeY - 4, x + 6, eyeY + 6), 200, 140, false, arc);
                }
                else
                {
                    Ink.Dot(c, x, eyeY, 4.5f, Palette.Ink);
                    Ink.Dot(c, x - 1.5f, eyeY - 2, 1.6f, Palette.White);
                }
            }
            using (var blush = Ink.Fill(new SKColor(0xFF, 0x7A, 0x8A, 90)))
            {
                c.DrawOval(new SKRect(38, 68, 50, 76), blush);
                c.DrawOval(new SKRect(78, 68, 90, 76), blush);
            }
            using (var mouth = Ink.Stroke(4, Palette.Ink))
                c.DrawArc(new SKRect(56, 66, 72, 80), 20, 140, false, mouth);
            if (rng.NextFloat() < 0.25f) Glasses(c);
        });
    }

    private static void LongHair(SKCanvas c, SKColor hair)
    {
        using var back = Shapes.RoundRect(new SKRect(28, 36, 100, 108), 30);
        Ink.Shape(c, back, hair, 4, shading: false);
    }

    private static void HairOn(SKCanvas c, int style, SKColor hair)
    {
        switch (style)
        {
            case 0: // short cap of hair
            case 2:
                using (var cap = Shapes.Build(p =>
                {
                    p.MoveTo(32, 60);
                    p.ArcTo(new SKRect(32, 28, 96, 92), 180, 180, false);
                    p.QuadTo(80, 44, 60, 48);
                    p.QuadTo(44, 50, 32, 60);
                    p.Close();
                }))
                    Ink.Shape(c, cap, hair, 4, shading: false);
                break;
            case 1: // spiky
                using (var spikes = Shapes.Polygon(new(32, 56), new(34, 30), new(46, 40), new(52, 22), new(62, 36), new(72, 20), new(78, 36), new(92, 28), new(96, 56), new(80, 44), new(48, 44)))
                    Ink.Shape(c, spikes, hair, 4, shading: false);
                break;
            case 3: // cap
                // This style shows no hair, so the hair colour drawn for the face goes unused.
                using (var crown = Shapes.Build(p =>
                {
                    p.MoveTo(30, 52);
                    p.ArcTo(new SKRect(30, 24, 98, 80), 180, 180, false);
                    p.Close();
                }))
                    Ink.Shape(c, crown, Palette.Red, 4, shading: false);
                using (var brim = Shapes.Capsule(new SKRect(26, 46, 110, 56)))
                    Ink.Shape(c, brim, Palette.Darker(Palette.Red, 0.2f), 4, shading: false);
                break;
            case 4: // bun
                // The bun spans y 16 to 40 and is drawn first, so the hair of case 0, whose top is
                // at y 28, covers its lower part.
                using (var bun = Shapes.Circle(64, 28, 12))
                    Ink.Shape(c, bun, hair, 4, shading: false);
                goto case 0;
            default: // curls
                foreach (var (x, y) in new[] { (38f, 46f), (50f, 34f), (64f, 30f), (78f, 34f), (90f, 46f) })
                {
                    using var curl = Shapes.Circle(x, y, 11);
                    Ink.Shape(c, curl, hair, 4, shading: false);
                }
                break;
        }
    }

    private static void Glasses(SKCanvas c)
    {
        using var frame = Ink.Stroke(3.5f, Palette.Ink);
        c.DrawCircle(52, 62, 9, frame);
        c.DrawCircle(76, 62, 9, frame);
        // The bridge joins the rims: 52 + 9 = 61 and 76 - 9 = 67. The lenses share their centres
        // with the eyes in Face, so both must move together.
        c.DrawLine(61, 62, 67, 62, frame);
    }
}

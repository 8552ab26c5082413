/*
 * Draws cheeks, eyes and mouth on top of the finished face circle, choosing each style from a
 * string in the design. HeadPainter calls Blush, Eyes and Mouth in that order, before the
 * headwear's Front, so a hat, patch or beard can cover them. Positions come from HeadContext: eyes
 * at x 49 and 79 on y 74, mouth at (64, 96). Eyes and Mouth throw a FormatException on a style
 * they don't know, so a new style needs a case here.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Skins.Head;

/// <summary>Friendly front-view faces: eyes, mouth and cheeks in a few styles.</summary>
public static class FacePainter
{
    private static readonly SKColor Cheek = new(0xFF, 0x7A, 0x8A, 90);

    public static void Blush(HeadContext h)
    {
        // Cheeks are left out when either the eyes or the mouth has a style listed here. Unknown
        // names are not rejected at this point; they pass through and fail later in Eyes or Mouth.
        if (h.Design.Eyes is "none" or "led" or "glow" || h.Design.Mouth is "none" or "grille") return;
        using var paint = Ink.Fill(Cheek);
        h.Canvas.DrawOval(new SKRect(h.X - 34, h.MouthY - 12, h.X - 18, h.MouthY - 2), paint);
        h.Canvas.DrawOval(new SKRect(h.X + 18, h.MouthY - 12, h.X + 34, h.MouthY - 2), paint);
    }

    public static void Eyes(HeadContext h)
    {
        var c = h.Canvas;
        float y = h.EyeY;
        // The body runs once per eye, with side -1 for the left and 1 for the right. Offsets
        // multiplied by side mirror across the face; plain offsets, as for highlights, fall the
        // same way on both eyes.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = h.X + side * h.EyeDx;
            switch (h.Design.Eyes)
            {
                case "none": break;
                case "dots":
                    OvalEye(c, x, y, 5.5f, 8, Palette.Ink, sparkle: true);
                    break;
                case "determined":
                    OvalEye(c, x, y, 5.5f, 7.5f, Palette.Ink, sparkle: true);
                    Ink.Line2(c, x - side * 9, y - 15, x + side * 6, y - 11, 4.5f);
                    break;
                case "happy":
                    using (var arc = Ink.Stroke(5, Palette.Ink))
                        c.DrawArc(new SKRect(x - 8, y - 5, x + 8, y + 9), 200, 140, false, arc);
                    break;
                case "bright":
                    OvalEye(c, x, y, 7.5f, 9.5f, Palette.White, sparkle: false);
                    // The pupil is drawn over the white, 1.5 outward and 1 down, and only it gets
                    // the sparkle.
                    OvalEye(c, x + side * 1.5f, y + 1, 4, 5.5f, Palette.Ink, sparkle: true);
                    break;
                case "big":
                    using (var eye = Shapes.Oval(new SKRect(x - 10, y - 12, x + 10, y + 12)))
                    {
                        c.Save();
                        // Only the oval is turned, about its own centre and in opposite directions
                        // for the two eyes. The highlight is drawn after Restore so that it stays
                        // at the upper left of both.
                        c.RotateDegrees(side * -20, x, y);
                        using var fill = Ink.Fill(Palette.Ink);
                        c.DrawPath(eye, fill);
                        c.Restore();
                    }
                    Ink.Dot(c, x - 3, y - 5, 3.5f, Palette.White);
                    break;
                case "hollow":
                    OvalEye(c, x, y, 7.5f, 11, Palette.Ink, sparkle: false);
                    break;
                case "triangle":
                    using (var tri = Shapes.Polygon(new(x - 10, y + 7), new(x + 10, y + 7), new(x, y - 9)))
                    {
                        Ink.Shape(c, tri, new SKColor(0x5A, 0x2A, 0x10), 3, shading: false);
                        Ink.Dot(c, x, y + 2, 3, Palette.Yellow);
                    }
                    break;
                case "glow":
                    // The halo goes down first so that the solid eye stays crisp on top of it.
                    Ink.Glow(c, new SKPoint(x, y), 14, h.Design.Accent.WithAlpha(220));
                    OvalEye(c, x, y, 5, 7, Palette.Lighter(h.Design.Accent, 0.5f), sparkle: false);
                    break;
                case "led":
                    Ink.Glow(c, new SKPoint(x, y), 14, h.Design.Accent.WithAlpha(200));
                    using (var led = Shapes.RoundRect(new SKRect(x - 8, y - 6, x + 8, y + 6), 4))
                        Ink.Shape(c, led, h.Design.Accent, 3, shading: false);
                    break;
                case "coal":
                    Ink.Dot(c, x, y, 6, Palette.Ink);
                    Ink.Dot(c, x - 2, y - 2, 1.8f, Palette.White);
                    break;
                default:
                    throw new FormatException($"Skin {h.Design.Id}: unknown eyes '{h.Design.Eyes}'.");
            }
        }
    }

    /// <summary>
    /// Ink-coloured eyes are only filled, since an outline would merely thicken them; other colours
    /// go through Ink.Shape with a line of 3. The sparkle scales with the radii: for 5.5 by 8 it
    /// sits about 1.9 left and 3.2 up, with radius 2.3.
    /// </summary>
    private static void OvalEye(SKCanvas c, float x, float y, float rx, float ry, SKColor color, bool sparkle)
    {
        using var eye = Shapes.Oval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        if (color == Palette.Ink)
        {
            using var fill = Ink.Fill(color);
            c.DrawPath(eye, fill);
        }
        else
        {
            Ink.Shape(c, eye, color, 3, shading: false);
        }
        if (sparkle) Ink.Dot(c, x - rx * 0.35f, y - ry * 0.4f, rx * 0.42f, Palette.White);
    }

    public static void Mouth(HeadContext h)
    {
        var c = h.Canvas;
        float x = h.X, y = h.MouthY;
        switch (h.Design.Mouth)
        {
            case "none": break;
            case "smile":
                using (var arc = Ink.Stroke(4.5f, Palette.Ink))
                    c.DrawArc(new SKRect(x - 11, y - 10, x + 11, y + 4), 20, 140, false, arc);
                break;
            case "small":
                using (var arc = Ink.Stroke(4, Palette.Ink))
                    c.DrawArc(new SKRect(x - 6, y - 6, x + 6, y + 2), 20, 140, false, arc);
                break;
            case "wide":
                using (var arc = Ink.Stroke(4.5f, Palette.Ink))
                    c.DrawArc(new SKRect(x - 26, y - 22, x + 26, y + 4), 25, 130, false, arc);
                break;
            case "flat":
                Ink.Line2(c, x - 8, y, x + 8, y, 4.5f);
                break;
            case "o":
                Ink.Dot(c, x, y, 5.5f, Palette.Ink);
                break;
            case "cat":
                using (var paint = Ink.Stroke(4, Palette.Ink))
                {
                    // The two arcs share the edge at x, so they meet under the nose dot drawn
                    // below.
                    c.DrawArc(new SKRect(x - 12, y - 6, x, y + 4), 10, 160, false, paint);
                    c.DrawArc(new SKRect(x, y - 6, x + 12, y + 4), 10, 160, false, paint);
                }
                Ink.Dot(c, x, y - 7, 3.5f, new SKColor(0xE8, 0x5A, 0x7A));
                break;
            case "grin":
            case "big":
            case "fangs":
                // Three styles share one shape: "big" widens the half-width from 12 to 17, and
                // "fangs" swaps the row of teeth for two points.
                OpenMouth(c, x, y, h.Design.Mouth == "big" ? 17 : 12, h.Design.Mouth == "fangs");
                break;
            case "grille":
                using (var grille = Shapes.RoundRect(new SKRect(x - 14, y - 6, x + 14, y + 6), 4))
                {
                    Ink.Shape(c, grille, new SKColor(0x3A, 0x44, 0x5C), 3, shading: false);
                    // With x at 64 the bars fall at 57, 64 and 71. These are whole numbers that a
                    // float holds exactly, so the <= test reliably includes the last one.
                    for (float gx = x - 7; gx <= x + 7; gx += 7)
                        Ink.Line2(c, gx, y - 3, gx, y + 3, 2.5f, h.Design.Accent);
                }
                break;
            case "jack":
                using (var jack = Shapes.Polygon(new(x - 20, y - 6), new(x - 12, y - 2), new(x - 6, y - 7), new(x, y - 2),
                    new(x + 6, y - 7), new(x + 12, y - 2), new(x + 20, y - 6), new(x + 14, y + 8), new(x - 14, y + 8)))
                    Ink.Shape(c, jack, new SKColor(0x5A, 0x2A, 0x10), 3, shading: false);
                break;
            case "coal":
                for (int i = -2; i <= 2; i++)
                    Ink.Dot(c, x + i * 6.5f, y - 2 + Math.Abs(i) * -2.2f + 4, 3, Palette.Ink);
                break;
            default:
                throw new FormatException($"Skin {h.Design.Id}: unknown mouth '{h.Design.Mouth}'.");
        }
    }

    /// <summary>
    /// The upper lip is flat at y - 6, and the depth follows the width: a half of 12 reaches y +
    /// 10.8, and 17 reaches y + 15.3.
    /// </summary>
    private static void OpenMouth(SKCanvas c, float x, float y, float half, bool fangs)
    {
        using var mouth = Shapes.Build(p =>
        {
            p.MoveTo(x - half, y - 6);
            p.LineTo(x + half, y - 6);
            p.QuadTo(x + half, y + half * 0.9f, x, y + half * 0.9f);
            p.QuadTo(x - half, y + half * 0.9f, x - half, y - 6);
            p.Close();
        });
        using (var dark = Ink.Fill(new SKColor(0x6A, 0x1F, 0x2E)))
            c.DrawPath(mouth, dark);
        c.Save();
        // The tongue reaches y + 1.3 * half, below the lip at 0.9 * half, and the teeth start a
        // pixel above the mouth; the clip trims both to its shape.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var tongue = Ink.Fill(new SKColor(0xFF, 0x7A, 0x8A)))
            c.DrawOval(new SKRect(x - half * 0.6f, y + half * 0.3f, x + half * 0.6f, y + half * 1.3f), tongue);
        using (var teeth = Ink.Fill(Palette.White))
        {
            if (fangs)
            {
                using var left = Shapes.Polygon(new(x - half * 0.7f, y - 7), new(x - half * 0.3f, y - 7), new(x - half * 0.5f, y + 2));
                using var right = Shapes.Polygon(new(x + half * 0.3f, y - 7), new(x + half * 0.7f, y - 7), new(x + half * 0.5f, y + 2));
                c.DrawPath(left, teeth);
                c.DrawPath(right, teeth);
            }
            else
            {
                c.DrawRect(new SKRect(x - half, y - 7, x + half, y - 2), teeth);
            }
        }
        // The clip must be lifted before the outline is drawn, or the outer half of that line
        // would be cut away.
        c.Restore();
        Ink.Outline(c, mouth, 3.5f);
    }
}

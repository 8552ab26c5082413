/*
 * Gives a skin's headwear three drawing hooks, empty by default, so a subclass overrides only the
 * layers where it has something to draw. The static helpers serve those subclasses. HairCap, Ear
 * and Antenna paint straight onto the canvas, while Dome and Flames return a path that the caller
 * must colour and dispose.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Skins.Head;

/// <summary>
/// What a skin wears on its head, in three layers: behind the face, on the face (clipped to it)
/// and in front of the face.
/// </summary>
public abstract class Headwear
{
    public virtual void Back(HeadContext h) { }

    public virtual void Markings(HeadContext h) { }

    public virtual void Front(HeadContext h) { }

    protected static readonly SKColor HairBrown = new(0x5A, 0x3A, 0x22);

    /// <summary>Hair or a cloth cap filling the face above a wavy line (call from Markings).</summary>
    protected static void HairCap(HeadContext h, SKColor color, float edgeY, int waves = 4)
    {
        // The waves share the 128-unit width, so 4 waves give a step of 32. The edge runs right to
        // left, the first curve going from x 128 to 96 and sagging about 5 units, half its control
        // point's offset of 10.
        float step = 128f / waves;
        void WavyEdge(SKPathBuilder p)
        {
            for (int i = waves; i > 0; i--)
                p.QuadTo(step * (i - 0.5f), edgeY + 10, step * (i - 1), edgeY);
        }
        using var hair = Shapes.Build(p =>
        {
            p.MoveTo(0, 0);
            p.LineTo(128, 0);
            p.LineTo(128, edgeY);
            WavyEdge(p);
            p.Close();
        });
        Ink.Shape(h.Canvas, hair, color, 0);
        // A second, open path holds just the wavy edge, so this outline follows the hairline and
        // not the top and sides of the filled shape.
        using var edge = Shapes.Build(p =>
        {
            p.MoveTo(128, edgeY);
            WavyEdge(p);
        });
        Ink.Outline(h.Canvas, edge, 4);
    }

    /// <summary>The top of an ellipse above <paramref name="baseY"/>: caps, domes, bandanas.</summary>
    protected static SKPath Dome(float left, float top, float right, float baseY)
    {
        return Shapes.Build(p =>
        {
            p.MoveTo(left, baseY);
            // The oval is mirrored below baseY to put its centre there: top 10 and baseY 40 give a
            // bottom of 70. The half turn from 180 degrees then runs over the top from left to
            // right.
            p.ArcTo(new SKRect(left, top, right, baseY + (baseY - top)), 180, 180, false);
            p.Close();
        });
    }

    protected static void Ear(SKCanvas c, float x, float y, float rx, float ry, float degrees, SKColor outer, SKColor inner)
    {
        c.Save();
        // Turning about the ear's own centre keeps it at (x, y), and Restore undoes the turn for
        // later drawing.
        c.RotateDegrees(degrees, x, y);
        using var ear = Shapes.Oval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        Ink.Shape(c, ear, outer);
        using var inside = Ink.Fill(inner);
        c.DrawOval(new SKRect(x - rx * 0.5f, y - ry * 0.55f, x + rx * 0.5f, y + ry * 0.55f), inside);
        c.Restore();
    }

    protected static void Antenna(SKCanvas c, float x0, float y0, float x1, float y1, float bend, SKColor stalk, SKColor ball)
    {
        using var path = Shapes.Build(p =>
        {
            p.MoveTo(x0, y0);
            p.QuadTo((x0 + x1) / 2 + bend, (y0 + y1) / 2, x1, y1);
        });
        using (var under = Ink.Stroke(9, Palette.Ink)) c.DrawPath(path, under);
        using (var over = Ink.Stroke(4, stalk)) c.DrawPath(path, over);
        using var tip = Shapes.Circle(x1, y1, 8);
        Ink.Shape(c, tip, ball);
    }

    /// <summary>A row of flame tongues rising from <paramref name="baseY"/>, tallest in the middle.</summary>
    protected static SKPath Flames(float left, float right, float baseY, float height, int count)
    {
        float step = (right - left) / count;
        return Shapes.Build(path =>
        {
            path.MoveTo(left, baseY);
            for (int i = 0; i < count; i++)
            {
                // With 4 tongues, bulge is about 0.38, 0.92, 0.92 and 0.38, so the tips rise to
                // about 72% and 97% of height.
                float bulge = (float)Math.Sin(Math.PI * (i + 0.5) / count);
                float tipX = left + step * (i + 0.5f) + step * 0.25f;
                float tipY = baseY - height * (0.55f + 0.45f * bulge);
                float valleyX = left + step * (i + 1);
                // Inner valleys stop at 30% of the height, but the last returns to baseY to meet
                // the skirt below.
                float valleyY = i == count - 1 ? baseY : baseY - height * 0.3f;
                path.QuadTo(left + step * i, baseY - height * 0.35f * bulge - 6, tipX, tipY);
                path.QuadTo(valleyX - step * 0.2f, (tipY + valleyY) / 2, valleyX, valleyY);
            }
            path.LineTo(right, baseY + 24);
            path.LineTo(left, baseY + 24);
            path.Close();
        });
    }
}

public sealed class NoHeadwear : Headwear;

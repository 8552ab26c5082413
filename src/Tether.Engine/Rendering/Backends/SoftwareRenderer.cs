/*
 * Rasterises quads pixel by pixel into one byte array that BeginFrame sizes and fills. SetClip
 * turns the clip into whole-pixel bounds; within them DrawQuad tests pixel centres, interpolates
 * texture coordinates and colour, samples the texture and blends. DrawText builds boxes and
 * ClearRect uses the interface's default, so both end in DrawQuad. Blending follows call order, so
 * later draws cover earlier ones, and the pixels stay readable after EndFrame until the next frame
 * begins.
 */
using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Backends;

/// <summary>
/// Draws frames into an RGBA8 buffer on the CPU (row 0 at the top), so headless tests and tools
/// can look at a frame or save it as a PNG without a GPU. Quads may be rotated (any convex
/// quad); textures are sampled nearest, colours blended over with straight alpha. Text is drawn as
/// one solid box per glyph, sized by the text measurer.
/// </summary>
public sealed class SoftwareRenderer : IRenderer
{
    private readonly ITextMeasurer measurer;
    private byte[] pixels = Array.Empty<byte>();
    /// <summary>
    /// Lower bounds are included, upper ones excluded. SetClip keeps them within the frame, which
    /// is why Blend can index the array without a check of its own.
    /// </summary>
    private int clipX0, clipY0, clipX1, clipY1;

    public SoftwareRenderer(ITextMeasurer? measurer = null) => this.measurer = measurer ?? ApproximateTextMeasurer.Instance;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The frame's pixels, RGBA8, straight alpha, row 0 at the top.</summary>
    public byte[] Pixels => pixels;

    public void BeginFrame(int width, int height, Color clear)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        // The array is reused while the size stays the same, so a reference taken from Pixels sees
        // its content overwritten by the next frame.
        if (width != Width || height != Height)
        {
            pixels = new byte[width * height * 4];
            Width = width;
            Height = height;
        }
        var r = ToByte(clear.R);
        var g = ToByte(clear.G);
        var b = ToByte(clear.B);
        var a = ToByte(clear.A);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        // Must come after the size update, because the full-frame clip is taken from Width and
        // Height.
        SetClip(null);
    }

    public void SetClip(Rect? pixelRect)
    {
        if (pixelRect is not { } rect)
        {
            clipX0 = clipY0 = 0;
            clipX1 = Width;
            clipY1 = Height;
            return;
        }
        // A pixel belongs to the clip when its centre lies inside it.
        clipX0 = Math.Clamp((int)MathF.Ceiling(rect.X - 0.5f), 0, Width);
        // With Y 1.5 and YMax 3.5 the bounds become 1 and 3, so rows 1 and 2 are drawn; rectangles
        // that share an edge therefore share no row.
        clipY0 = Math.Clamp((int)MathF.Ceiling(rect.Y - 0.5f), 0, Height);
        clipX1 = Math.Clamp((int)MathF.Ceiling(rect.XMax - 0.5f), 0, Width);
        clipY1 = Math.Clamp((int)MathF.Ceiling(rect.YMax - 0.5f), 0, Height);
    }

    public void DrawQuad(Texture? texture, in Quad quad)
    {
        Span<Vector2> p = [quad.P0, quad.P1, quad.P2, quad.P3];
        var area = 0f;
        // The sum is twice the signed area: a unit square gives 2 or -2 depending on its winding.
        // The sign lets Inside accept both windings, and a quad with almost no area is dropped.
        for (var i = 0; i < 4; i++) area += Cross(p[i], p[(i + 1) % 4]);
        if (MathF.Abs(area) < 1e-6f) return;
        var sign = MathF.Sign(area);

        var minX = MathF.Min(MathF.Min(p[0].X, p[1].X), MathF.Min(p[2].X, p[3].X));
        var maxX = MathF.Max(MathF.Max(p[0].X, p[1].X), MathF.Max(p[2].X, p[3].X));
        var minY = MathF.Min(MathF.Min(p[0].Y, p[1].Y), MathF.Min(p[2].Y, p[3].Y));
        var maxY = MathF.Max(MathF.Max(p[0].Y, p[1].Y), MathF.Max(p[2].Y, p[3].Y));
        // Only pixels in both the bounding box and the clip are visited; without overlap a range
        // is empty and the loops do nothing.
        var x0 = Math.Max(clipX0, (int)MathF.Floor(minX));
        var x1 = Math.Min(clipX1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(clipY0, (int)MathF.Floor(minY));
        var y1 = Math.Min(clipY1, (int)MathF.Ceiling(maxY));
        var diagonal = p[2] - p[0];
        // Records on which side of the P0-P2 diagonal P1 lies. Centres on that side, or on the
        // diagonal itself, are shaded from triangle P0 P1 P2, the others from P0 P2 P3.
        var side1 = Cross(diagonal, p[1] - p[0]);

        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(p, c, sign)) continue;
                var firstTriangle = Cross(diagonal, c - p[0]) * side1 >= 0;
                Vector2 uv;
                Color colour;
                if (firstTriangle) Interpolate(p[0], p[1], p[2], quad.Uv0, quad.Uv1, quad.Uv2, quad.C0, quad.C1, quad.C2, c, out uv, out colour);
                else Interpolate(p[0], p[2], p[3], quad.Uv0, quad.Uv2, quad.Uv3, quad.C0, quad.C2, quad.C3, c, out uv, out colour);
                if (texture != null) colour *= Sample(texture, uv);
                Blend(x, y, colour);
            }
    }

    private static bool Inside(ReadOnlySpan<Vector2> p, Vector2 c, float sign)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % 4];
            // A point in a convex quad lies on the same side of all four edges; a result of zero,
            // exactly on an edge, counts as inside.
            if (Cross(b - a, c - a) * sign < 0) return false;
        }
        return true;
    }

    private static void Interpolate(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, Color ca, Color cb, Color cc, Vector2 p, out Vector2 uv, out Color colour)
    {
        // Each weight is the area of the triangle facing its corner over the whole area, so the
        // winding cancels out. At corner a the weights are 1, 0 and 0.
        var area = Cross(b - a, c - a);
        var wa = Cross(c - b, p - b) / area;
        var wb = Cross(a - c, p - c) / area;
        var wc = 1f - wa - wb;
        uv = ua * wa + ub * wb + uc * wc;
        colour = new Color(
            ca.R * wa + cb.R * wb + cc.R * wc,
            ca.G * wa + cb.G * wb + cc.G * wc,
            ca.B * wa + cb.B * wb + cc.B * wc,
            ca.A * wa + cb.A * wb + cc.A * wc);
    }

    private static Color Sample(Texture texture, Vector2 uv)
    {
        // Clamping repeats the edge texels outside 0..1 and also catches uv.X = 1: at width 4,
        // column 4 becomes 3.
        var x = Math.Clamp((int)MathF.Floor(uv.X * texture.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)MathF.Floor(uv.Y * texture.Height), 0, texture.Height - 1);
        var i = (y * texture.Width + x) * 4;
        var px = texture.Pixels;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private void Blend(int x, int y, Color src)
    {
        var a = Math.Clamp(src.A, 0f, 1f);
        if (a <= 0) return;
        var i = (y * Width + x) * 4;
        var inv = 1f - a;
        // White at alpha 0.25 over opaque black gives 0.25 per colour channel, stored as 64, while
        // alpha stays 255.
        pixels[i] = ToByte(src.R * a + pixels[i] / 255f * inv);
        pixels[i + 1] = ToByte(src.G * a + pixels[i + 1] / 255f * inv);
        pixels[i + 2] = ToByte(src.B * a + pixels[i + 2] / 255f * inv);
        pixels[i + 3] = ToByte(a + pixels[i + 3] / 255f * inv);
    }

    /// <summary>Each glyph as a box of the run's colour; rotation turns clockwise on screen about TopLeft + Origin.</summary>
    public void DrawText(in TextRun run)
    {
        var lineHeight = measurer.LineHeight(run.Font, run.SizePx);
        var turn = Matrix3x2.CreateRotation(run.RotationDegrees * Mathx.Deg2Rad, run.TopLeft + run.Origin);
        var pen = Vector2.Zero;
        var text = run.Text.AsSpan();
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                pen = new Vector2(0, pen.Y + lineHeight);
                continue;
            }
            var advance = measurer.MeasureWidth(text.Slice(i, 1), run.Font, run.SizePx);
            // Whitespace gets no box but still moves the pen below.
            if (!char.IsWhiteSpace(ch))
            {
                // The box leaves a tenth of the advance free on either side, so neighbouring
                // glyphs stay apart; at 16 pixels it spans 4 to 15.2 below the line's top.
                var box = new Rect(run.TopLeft.X + pen.X + advance * 0.1f, run.TopLeft.Y + pen.Y + run.SizePx * 0.25f, advance * 0.8f, run.SizePx * 0.7f);
                var q = Quad.Axis(box, run.Color);
                q.P0 = Vector2.Transform(q.P0, turn);
                q.P1 = Vector2.Transform(q.P1, turn);
                q.P2 = Vector2.Transform(q.P2, turn);
                q.P3 = Vector2.Transform(q.P3, turn);
                DrawQuad(null, q);
            }
            pen.X += advance;
        }
    }

    public void EndFrame() => SetClip(null);

    public Color GetPixel(int x, int y)
    {
        // The cast turns a negative coordinate into a huge value, so one comparison per axis
        // covers both ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} frame.");
        var i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SavePng(string path) => PngEncoder.Save(path, Width, Height, pixels);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    /// <summary>
    /// Values outside 0..1 saturate at 0 or 255 instead of wrapping in the byte cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

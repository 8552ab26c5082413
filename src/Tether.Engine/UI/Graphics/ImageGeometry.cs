using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;

namespace Tether.Engine.UI.Graphics;

/// <summary>Vertical colour blend of a graphic: a plain colour has the same top and bottom.</summary>
internal readonly record struct Shade(Color Top, Color Bottom)
{
    public static Shade Plain(Color c) => new(c, c);
    public Color At(float ny) => Top == Bottom ? Top : Color.Lerp(Bottom, Top, ny);
}

/// <summary>
/// Quads of images in their rect space: whole, nine-sliced, and filled horizontally, vertically or
/// radially. Each piece keeps the texture coordinates and colours of where it lies in the rect.
/// </summary>
internal static class ImageGeometry
{
    /// <summary>An axis-aligned piece: the part of <paramref name="rect"/> between normalised corners n0 and n1.</summary>
    public static void AddPiece(UiMesh mesh, Texture? texture, Rect rect, TexCoords uv, Shade shade, Vector2 n0, Vector2 n1)
    {
        float x0 = rect.X + rect.Width * n0.X, x1 = rect.X + rect.Width * n1.X;
        float y0 = rect.Y + rect.Height * n0.Y, y1 = rect.Y + rect.Height * n1.Y;
        var q = new Quad
        {
            P0 = new(x0, y1), P1 = new(x1, y1), P2 = new(x1, y0), P3 = new(x0, y0),
            Uv0 = uv.At(n0.X, n1.Y), Uv1 = uv.At(n1.X, n1.Y), Uv2 = uv.At(n1.X, n0.Y), Uv3 = uv.At(n0.X, n0.Y),
            C0 = shade.At(n1.Y), C1 = shade.At(n1.Y), C2 = shade.At(n0.Y), C3 = shade.At(n0.Y),
        };
        mesh.AddQuad(texture, q);
    }

    public static void AddSimple(UiMesh mesh, Texture? texture, Rect rect, TexCoords uv, Shade shade) =>
        AddPiece(mesh, texture, rect, uv, shade, Vector2.Zero, Vector2.One);

    /// <summary>
    /// Nine pieces: corners keep their size, edges stretch along one axis, the centre along both.
    /// Border is left, bottom, right, top in sprite pixels (one sprite pixel is one canvas unit);
    /// a rect too small for its borders shrinks them in proportion.
    /// </summary>
    public static void AddSliced(UiMesh mesh, Texture? texture, Rect rect, TexCoords uv, Shade shade, Vector4 border, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || border == Vector4.Zero)
        {
            AddSimple(mesh, texture, rect, uv, shade);
            return;
        }
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        var fx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        var fy = b + t > rect.Height && b + t > 0 ? rect.Height / (b + t) : 1f;
        // Cut positions along each axis (normalised in the rect) and the matching texture fractions.
        var xs = new Vector4(0, rect.Width > 0 ? l * fx / rect.Width : 0, rect.Width > 0 ? 1 - r * fx / rect.Width : 1, 1);
        var ys = new Vector4(0, rect.Height > 0 ? b * fy / rect.Height : 0, rect.Height > 0 ? 1 - t * fy / rect.Height : 1, 1);
        var us = new Vector4(0, l / spriteSize.X, 1 - r / spriteSize.X, 1);
        var vs = new Vector4(0, b / spriteSize.Y, 1 - t / spriteSize.Y, 1);
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                float x0 = xs[i], x1 = xs[i + 1], y0 = ys[j], y1 = ys[j + 1];
                if (x1 <= x0 || y1 <= y0) continue;
                float px0 = rect.X + rect.Width * x0, px1 = rect.X + rect.Width * x1;
                float py0 = rect.Y + rect.Height * y0, py1 = rect.Y + rect.Height * y1;
                var q = new Quad
                {
                    P0 = new(px0, py1), P1 = new(px1, py1), P2 = new(px1, py0), P3 = new(px0, py0),
                    Uv0 = uv.At(us[i], vs[j + 1]), Uv1 = uv.At(us[i + 1], vs[j + 1]), Uv2 = uv.At(us[i + 1], vs[j]), Uv3 = uv.At(us[i], vs[j]),
                    C0 = shade.At(y1), C1 = shade.At(y1), C2 = shade.At(y0), C3 = shade.At(y0),
                };
                mesh.AddQuad(texture, q);
            }
    }

    /// <summary>Horizontal fill from the left (origin 0) or right (1); vertical from the bottom (0) or top (1).</summary>
    public static void AddLinearFill(UiMesh mesh, Texture? texture, Rect rect, TexCoords uv, Shade shade, bool horizontal, int origin, float amount)
    {
        amount = Mathx.Clamp01(amount);
        if (amount <= 0) return;
        var from = origin == 1 ? 1 - amount : 0;
        var to = origin == 1 ? 1 : amount;
        if (horizontal) AddPiece(mesh, texture, rect, uv, shade, new Vector2(from, 0), new Vector2(to, 1));
        else AddPiece(mesh, texture, rect, uv, shade, new Vector2(0, from), new Vector2(1, to));
    }

    /// <summary>
    /// A radial fill around the centre, starting at the middle of an edge (origin 0 bottom, 1 right,
    /// 2 top, 3 left) and sweeping amount × 360°. The sweep is measured on the unit square, as the
    /// picture's own coordinates are, so an eighth of a fill reaches the corner of any rect.
    /// Emits up to eight triangles (quads whose last two corners coincide).
    /// </summary>
    public static void AddRadialFill(UiMesh mesh, Texture? texture, Rect rect, TexCoords uv, Shade shade, int origin, bool clockwise, float amount)
    {
        amount = Mathx.Clamp01(amount);
        if (amount <= 0) return;
        var startDeg = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var dir = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        var centre = new Vector2(0.5f, 0.5f);
        for (var k = 0; k < 8; k++)
        {
            var a0 = k * 45f;
            if (a0 >= sweep) break;
            var a1 = MathF.Min(a0 + 45f, sweep);
            var n0 = OnSquare(startDeg + dir * a0);
            var n1 = OnSquare(startDeg + dir * a1);
            var q = new Quad
            {
                P0 = InRect(rect, centre), P1 = InRect(rect, n0), P2 = InRect(rect, n1), P3 = InRect(rect, n1),
                Uv0 = uv.At(centre.X, centre.Y), Uv1 = uv.At(n0.X, n0.Y), Uv2 = uv.At(n1.X, n1.Y), Uv3 = uv.At(n1.X, n1.Y),
                C0 = shade.At(0.5f), C1 = shade.At(n0.Y), C2 = shade.At(n1.Y), C3 = shade.At(n1.Y),
            };
            mesh.AddQuad(texture, q);
        }
    }

    private static Vector2 InRect(Rect rect, Vector2 n) => new(rect.X + rect.Width * n.X, rect.Y + rect.Height * n.Y);

    /// <summary>Where a ray from the centre at the angle meets the border of the unit square (normalised 0..1).</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var rad = degrees * Mathx.Deg2Rad;
        var c = MathF.Cos(rad);
        var s = MathF.Sin(rad);
        var m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + 0.5f * c / m, 0.5f + 0.5f * s / m);
    }

    /// <summary>The largest rect of the given aspect inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static Rect FitAspect(Rect rect, Vector2 contentSize, Vector2 pivot)
    {
        if (contentSize.X <= 0 || contentSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = contentSize.X / contentSize.Y;
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }
}

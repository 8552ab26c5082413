using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Tether.Engine.Core;

namespace Tether.Desktop.Rendering;

/// <summary>The area a quad's two triangles cover inside a clip rectangle, as the rasteriser fills them.</summary>
public static class QuadFill
{
    /// <summary>Corners in drawing order (the triangles are 0-1-2 and 0-2-3), positions in the clip's pixels.</summary>
    public static double Area(ReadOnlySpan<VertexPositionColorTexture> corners, Rect clip)
    {
        var a = At(corners[0]);
        var c = At(corners[2]);
        return Triangle(a, At(corners[1]), c, clip) + Triangle(a, c, At(corners[3]), clip);
    }

    private static Vector2 At(in VertexPositionColorTexture v) => new(v.Position.X, v.Position.Y);

    // Sutherland–Hodgman against the four edges, then the shoelace formula.
    public static double Triangle(Vector2 a, Vector2 b, Vector2 c, Rect clip)
    {
        Span<Vector2> first = stackalloc Vector2[8];
        Span<Vector2> second = stackalloc Vector2[8];
        first[0] = a;
        first[1] = b;
        first[2] = c;
        var count = 3;
        count = Cut(first[..count], second, Edge.Left, clip);
        count = Cut(second[..count], first, Edge.Right, clip);
        count = Cut(first[..count], second, Edge.Top, clip);
        count = Cut(second[..count], first, Edge.Bottom, clip);
        double twice = 0;
        for (var i = 0; i < count; i++)
        {
            var p = first[i];
            var q = first[(i + 1) % count];
            twice += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(twice) / 2;
    }

    private enum Edge { Left, Right, Top, Bottom }

    // How far inside the edge a point is (negative: outside).
    private static float Inside(Vector2 p, Edge edge, Rect clip) => edge switch
    {
        Edge.Left => p.X - clip.X,
        Edge.Right => clip.XMax - p.X,
        Edge.Top => p.Y - clip.Y,
        _ => clip.YMax - p.Y,
    };

    // Keeps the part of the polygon inside one edge of the clip.
    private static int Cut(ReadOnlySpan<Vector2> polygon, Span<Vector2> into, Edge edge, Rect clip)
    {
        var n = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            var dp = Inside(p, edge, clip);
            var dq = Inside(q, edge, clip);
            if (dp >= 0) into[n++] = p;
            if ((dp >= 0) != (dq >= 0)) into[n++] = p + (q - p) * (dp / (dp - dq));
        }
        return n;
    }
}

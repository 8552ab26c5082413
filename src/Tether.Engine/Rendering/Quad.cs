using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering;

/// <summary>
/// Four corners in renderer space (top-left, top-right, bottom-right, bottom-left as seen on screen
/// for an unrotated quad), their texture coordinates (0..1, origin top-left of the texture) and
/// colours (straight alpha).
/// </summary>
public struct Quad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color C0, C1, C2, C3;

    public static Quad Axis(Rect pixels, Color color)
    {
        var q = new Quad
        {
            P0 = new(pixels.X, pixels.Y),
            P1 = new(pixels.XMax, pixels.Y),
            P2 = new(pixels.XMax, pixels.YMax),
            P3 = new(pixels.X, pixels.YMax),
            Uv0 = new(0, 0), Uv1 = new(1, 0), Uv2 = new(1, 1), Uv3 = new(0, 1),
        };
        q.C0 = q.C1 = q.C2 = q.C3 = color;
        return q;
    }
}

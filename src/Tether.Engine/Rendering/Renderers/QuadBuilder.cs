using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Renderers;

/// <summary>Builds renderer-space quads from world geometry.</summary>
public static class QuadBuilder
{
    /// <summary>The 2D part of an object's local-to-world matrix followed by the camera's world-to-pixels.</summary>
    public static Matrix3x2 LocalToPixels(in Matrix4x4 localToWorld, in Matrix3x2 worldToPixels)
    {
        var local = new Matrix3x2(localToWorld.M11, localToWorld.M12, localToWorld.M21, localToWorld.M22, localToWorld.M41, localToWorld.M42);
        return local * worldToPixels;
    }

    /// <summary>
    /// A rectangle given in local units (y up) mapped to the screen. P0 is the local top-left corner,
    /// then clockwise as seen on screen; uvMin is the texture's top-left, uvMax its bottom-right.
    /// </summary>
    public static Quad Rect(in Rect local, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 localToPixels)
    {
        return new Quad
        {
            P0 = Vector2.Transform(new Vector2(local.X, local.YMax), localToPixels),
            P1 = Vector2.Transform(new Vector2(local.XMax, local.YMax), localToPixels),
            P2 = Vector2.Transform(new Vector2(local.XMax, local.Y), localToPixels),
            P3 = Vector2.Transform(new Vector2(local.X, local.Y), localToPixels),
            Uv0 = uvMin,
            Uv1 = new Vector2(uvMax.X, uvMin.Y),
            Uv2 = uvMax,
            Uv3 = new Vector2(uvMin.X, uvMax.Y),
        };
    }

    /// <summary>
    /// A band from world point a to b, width wa at a and wb at b (world units). The texture runs
    /// along the band from u = ua to ub; colours go from ca to cb. Returns false for a zero-length band.
    /// </summary>
    public static bool Segment(in Matrix3x2 worldToPixels, Vector2 a, Vector2 b, float wa, float wb, Color ca, Color cb, float ua, float ub, out Quad quad)
    {
        quad = default;
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return false;
        var n = new Vector2(-d.Y, d.X) / len;
        quad.P0 = Vector2.Transform(a + n * (wa * 0.5f), worldToPixels);
        quad.P1 = Vector2.Transform(b + n * (wb * 0.5f), worldToPixels);
        quad.P2 = Vector2.Transform(b - n * (wb * 0.5f), worldToPixels);
        quad.P3 = Vector2.Transform(a - n * (wa * 0.5f), worldToPixels);
        quad.Uv0 = new Vector2(ua, 0);
        quad.Uv1 = new Vector2(ub, 0);
        quad.Uv2 = new Vector2(ub, 1);
        quad.Uv3 = new Vector2(ua, 1);
        quad.C0 = quad.C3 = ca;
        quad.C1 = quad.C2 = cb;
        return true;
    }
}

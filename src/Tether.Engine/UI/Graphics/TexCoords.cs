using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;

namespace Tether.Engine.UI.Graphics;

/// <summary>
/// Texture coordinates of a picture laid over a rectangle: the coordinates (origin top-left of the
/// texture) at the rectangle's bottom-left and top-right corners.
/// </summary>
internal readonly record struct TexCoords(Vector2 BottomLeft, Vector2 TopRight)
{
    public static readonly TexCoords Full = new(new Vector2(0, 1), new Vector2(1, 0));

    public static TexCoords Of(Sprite? sprite)
    {
        if (sprite == null) return Full;
        var (min, max) = sprite.Uv;
        return new TexCoords(new Vector2(min.X, max.Y), new Vector2(max.X, min.Y));
    }

    /// <summary>Texture coordinates of a rect given in 0..1 with origin bottom-left (as authored on raw images).</summary>
    public static TexCoords FromBottomLeftRect(Rect r) => new(new Vector2(r.X, 1 - r.Y), new Vector2(r.XMax, 1 - r.YMax));

    /// <summary>The coordinate at a normalised point of the rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 At(float nx, float ny) =>
        new(BottomLeft.X + (TopRight.X - BottomLeft.X) * nx, BottomLeft.Y + (TopRight.Y - BottomLeft.Y) * ny);
}

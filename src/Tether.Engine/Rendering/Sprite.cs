using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot. Rect is in texture pixels with origin at the
/// bottom-left (x right, y up); pivot is normalised within the rect (0.5, 0.5 is the centre).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Local bounds in world units around the pivot.</summary>
    public Rect Bounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>Texture coordinates (origin top-left) of the rect's corners: min and max.</summary>
    public (Vector2 uvMin, Vector2 uvMax) Uv =>
        (new Vector2(Rect.X / Texture.Width, 1f - Rect.YMax / Texture.Height),
         new Vector2(Rect.XMax / Texture.Width, 1f - Rect.Y / Texture.Height));
}

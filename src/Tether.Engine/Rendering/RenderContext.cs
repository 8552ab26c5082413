using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering;

/// <summary>What a drawable needs to draw itself for one camera.</summary>
public sealed class RenderContext
{
    public RenderContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }
    /// <summary>The camera being drawn; null only in tests that draw by hand.</summary>
    public object? Camera { get; set; }
    /// <summary>World position (x, y) to renderer pixels (origin top-left).</summary>
    public Matrix3x2 WorldToPixels { get; set; } = Matrix3x2.Identity;
    public float PixelsPerWorldUnit { get; set; } = 1f;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    /// <summary>The camera's rectangle in renderer pixels (origin top-left); drawing is clipped to it.</summary>
    public Rect PixelRect { get; set; }

    public Vector2 ToPixels(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToPixels);
    public Vector2 ToPixels(Vector2 world) => Vector2.Transform(world, WorldToPixels);
}

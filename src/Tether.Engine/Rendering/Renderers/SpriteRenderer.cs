using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Renderers;

/// <summary>Draws a sprite around its pivot through the object's world matrix (position, rotation, scale, parents).</summary>
public sealed class SpriteRenderer : Renderer, ITintable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Mirror about the pivot's vertical line.</summary>
    public bool FlipX { get; set; }
    /// <summary>Mirror about the pivot's horizontal line.</summary>
    public bool FlipY { get; set; }

    /// <summary>The sprite's rectangle in local units around the pivot (empty without a sprite).</summary>
    public Rect Bounds => Sprite?.Bounds ?? default;

    public override bool IsDrawnByPipeline => Sprite != null;

    public override void Draw(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var quad = BuildQuad(sprite, FlipX, FlipY, QuadBuilder.LocalToPixels(Transform.LocalToWorld, context.WorldToPixels));
        Material.ApplyColors(Material, Color, ref quad);
        context.Renderer.DrawQuad(sprite.Texture, quad);
    }

    internal static Quad BuildQuad(Sprite sprite, bool flipX, bool flipY, in System.Numerics.Matrix3x2 localToPixels)
    {
        var b = sprite.Bounds;
        var (uvMin, uvMax) = sprite.Uv;
        float x0 = b.X, x1 = b.XMax, y0 = b.Y, y1 = b.YMax;
        if (flipX)
        {
            (x0, x1) = (-x1, -x0);
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }
        if (flipY)
        {
            (y0, y1) = (-y1, -y0);
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }
        return QuadBuilder.Rect(new Rect(x0, y0, x1 - x0, y1 - y0), uvMin, uvMax, localToPixels);
    }
}

/*
 * Turns the live particles of the system on the same object into quads in renderer pixels. The
 * render scan checks IsDrawnByPipeline before the pipeline calls Draw, which takes one emitter
 * frame and has the system's View resolve each particle's pose and colour against it before the
 * quad is built and submitted.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Particles;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its object, one square quad per particle, with the
/// sprite, else the texture, else the material's texture. Its sorting order is the drawing order
/// effects set.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;

    public Sprite? Sprite { get; set; }
    public Texture? Texture { get; set; }

    public ParticleSystem? System
    {
        get
        {
            // Looked up again once the cached system is destroyed; while the object has none, each
            // access searches again.
            if (system == null || system.IsDestroyed) system = GameObject.GetComponent<ParticleSystem>();
            return system;
        }
    }

    public override bool IsDrawnByPipeline => System is { ParticleCount: > 0 };

    public override void Draw(RenderContext context)
    {
        var ps = System;
        if (ps == null || ps.ParticleCount == 0) return;
        var texture = Sprite?.Texture ?? Texture ?? Material?.Texture;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (Sprite != null) (uvMin, uvMax) = Sprite.Uv;

        var frame = ps.CurrentFrame();
        var live = ps.Particles;
        for (var i = 0; i < live.Length; i++)
        {
            var view = ps.View(live[i], frame);
            var half = view.Size * 0.5f;
            // Row vectors apply the left matrix first: turn about the quad's own centre, move to
            // the world position, then map to pixels.
            var toPixels = Matrix3x2.CreateRotation(view.Rotation * Mathx.Deg2Rad) * Matrix3x2.CreateTranslation(view.Position) * context.WorldToPixels;
            var quad = QuadBuilder.Rect(new Rect(-half.X, -half.Y, view.Size.X, view.Size.Y), uvMin, uvMax, toPixels);
            Material.ApplyColors(Material, view.Color, ref quad);
            context.Renderer.DrawQuad(texture, quad);
        }
    }
}

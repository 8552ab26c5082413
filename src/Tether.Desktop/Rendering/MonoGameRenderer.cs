/*
 * Turns quads and text into triangles in one shared vertex array and draws them into a render
 * target it owns. A frame runs EnsureTarget, BeginFrame, any mix of SetClip, DrawQuad and
 * DrawText, then EndFrame; drawing outside that span throws. Quads go straight into the array,
 * while text goes through FontStashSharp, which calls back into the explicit DrawQuad for its
 * glyphs. Both paths call Reserve before they write, and it flushes the queued quads when the
 * texture changes or the array is full. Vertices stay in frame units and the projection scales
 * them to the target.
 */
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Tether.Desktop.Fonts;
using Tether.Engine;
using EngineColor = Tether.Engine.Color;
using EngineTexture = Tether.Engine.Texture;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tether.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame on the GPU into a render target the size of the game area. Quads and
/// glyphs share one vertex batch, so draws keep their exact order; the batch is flushed when the
/// texture or the clip changes. All colours and pixels are premultiplied (see <see cref="Premultiplied"/>).
/// Text rotation is in degrees, clockwise on screen, about <see cref="TextRun.TopLeft"/> + <see cref="TextRun.Origin"/>.
/// </summary>
public sealed class MonoGameRenderer : IRenderer, IFontStashRenderer2, IDisposable
{
    /// <summary>
    /// Four vertices a quad make 8192 vertices, so the highest index, 8191, still fits in a short.
    /// </summary>
    private const int MaxQuads = 2048;

    private readonly GraphicsDevice device;
    private readonly FontLibrary fonts;
    private readonly BasicEffect effect;
    private readonly Texture2D white;
    /// <summary>
    /// Clipping works only with the scissor test on; with culling off, a mirrored quad still shows
    /// whichever way its corners wind.
    /// </summary>
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private int quadCount;
    /// <summary>
    /// Texture of the queued quads; it counts only while quadCount is above zero.
    /// </summary>
    private Texture2D? batchTexture;
    /// <summary>
    /// Target pixels per frame unit, set by BeginFrame. Clip rectangles need them because the
    /// scissor is in target pixels and bypasses the projection.
    /// </summary>
    private float frameToTargetX = 1f;
    private float frameToTargetY = 1f;
    private bool inFrame;
    // Font sizes whose counter characters are rasterised, and whether the quads drawn now are only for that.
    private readonly HashSet<DynamicSpriteFont> countersDrawn = new();
    private bool unseen;

    public MonoGameRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        this.device = device;
        this.fonts = fonts;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        // Quads without a texture sample this one white pixel, so they keep their vertex colour
        // and need no second effect.
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([Microsoft.Xna.Framework.Color.White]);
        // The index pattern is the same for any content, so it is built once. Quad 1 gets 4, 5, 6
        // and 4, 6, 7: two triangles sharing the diagonal from corner 0 to corner 2, which needs
        // corners stored in order around the edge.
        for (int q = 0, v = 0; q < MaxQuads; q++, v += 4)
        {
            var i = q * 6;
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>The game area as last drawn; the window shows it letterboxed and screenshots read it.</summary>
    public RenderTarget2D? Target { get; private set; }

    GraphicsDevice IFontStashRenderer2.GraphicsDevice => device;

    /// <summary>Makes the render target this size (pixels), keeping it when it already is.</summary>
    public void EnsureTarget(int width, int height)
    {
        // A change of size disposes the old target, so callers must read Target again instead of
        // holding on to it.
        if (Target is { } t && t.Width == width && t.Height == height) return;
        Target?.Dispose();
        Target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    public void BeginFrame(int width, int height, EngineColor clear)
    {
        if (Target is null) throw new InvalidOperationException("EnsureTarget must be called before the first frame.");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Frame size {width} x {height} is empty.");
        inFrame = true;
        // Binding a target resets the viewport and scissor, so the scissor is set after it. Flush
        // sets only the effect and its texture, so the blend, sampler and rasterizer states set
        // here serve the batches that follow.
        device.SetRenderTarget(Target);
        device.Clear(Premultiplied.FromStraight(clear));
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = clipped;
        frameToTargetX = Target.Width / (float)width;
        frameToTargetY = Target.Height / (float)height;
        effect.World = XnaMatrix.Identity;
        effect.View = XnaMatrix.Identity;
        // Origin at the top left with y down, in frame units. A frame 800 wide on a target 1600
        // wide puts x = 400 at pixel 800, with frameToTargetX = 2.
        effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        device.ScissorRectangle = new XnaRectangle(0, 0, Target.Width, Target.Height);
    }

    public void SetClip(Rect? pixelRect)
    {
        RequireFrame();
        // The scissor applies when triangles are drawn, not when they are queued, so quads queued
        // under the old clip must go out first.
        Flush();
        device.ScissorRectangle = pixelRect is { } r ? ToTargetPixels(r) : new XnaRectangle(0, 0, Target!.Width, Target.Height);
    }

    public void DrawQuad(EngineTexture? texture, in Quad quad)
    {
        RequireFrame();
        var gpu = texture is null ? white : GpuTexture.Get(device, texture);
        // Reserve may flush and set quadCount back to 0, so the vertex offset is worked out only
        // after it.
        Reserve(gpu);
        var v = quadCount * 4;
        vertices[v] = Vertex(quad.P0, quad.C0, quad.Uv0);
        vertices[v + 1] = Vertex(quad.P1, quad.C1, quad.Uv1);
        vertices[v + 2] = Vertex(quad.P2, quad.C2, quad.Uv2);
        vertices[v + 3] = Vertex(quad.P3, quad.C3, quad.Uv3);
        quadCount++;
    }

    public void DrawText(in TextRun run)
    {
        RequireFrame();
        if (string.IsNullOrEmpty(run.Text) || run.Color.A <= 0f) return;
        fonts.Prepare(run.Text);
        if (!fonts.TryGetFont(run.Font, run.SizePx, out var font, out var scale)) return;
        // Add returns false for a font already in the set, so this extra pass runs once per font
        // object.
        if (FontLibrary.ShowsCounters(run.Text) && countersDrawn.Add(font)) DrawUnseen(font, FontLibrary.CounterPairs);
        var origin = new XnaVector2(run.Origin.X, run.Origin.Y);
        var position = new XnaVector2(run.TopLeft.X, run.TopLeft.Y) + origin;
        // The origin is given in the font's own units, before scaling, hence the division: with
        // scale 0.5 an origin of 10 is passed as 20 and scales back to 10, so unrotated text
        // starts at TopLeft.
        font.DrawText(this, run.Text, position, Premultiplied.FromStraight(run.Color),
            MathF.PI / 180f * run.RotationDegrees, origin / scale, new XnaVector2(scale));
    }

    public void EndFrame()
    {
        RequireFrame();
        // The last batch must go out while the target is still bound, or it would land in the back
        // buffer.
        Flush();
        device.SetRenderTarget(null);
        inFrame = false;
    }

    // A size that draws a digit has all the counter characters rasterised, and their kerning pairs
    // met, at once: a counter ticking on to a digit it has not shown yet would otherwise rasterise
    // it (and allocate) in an idle frame.
    private void DrawUnseen(DynamicSpriteFont font, string text)
    {
        unseen = true;
        try
        {
            font.DrawText(this, text, XnaVector2.Zero, Microsoft.Xna.Framework.Color.White);
        }
        finally
        {
            // Reset even when drawing throws; otherwise later text would be dropped without a
            // sign.
            unseen = false;
        }
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (unseen) return;
        Reserve(texture);
        var v = quadCount * 4;
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        // The callback hands over bottom left before bottom right; they are stored swapped to keep
        // the order around the edge that the indices expect.
        vertices[v + 2] = bottomRight;
        vertices[v + 3] = bottomLeft;
        quadCount++;
    }

    public void Dispose()
    {
        Target?.Dispose();
        effect.Dispose();
        white.Dispose();
        clipped.Dispose();
    }

    private void Reserve(Texture2D texture)
    {
        if (quadCount > 0 && (texture != batchTexture || quadCount == MaxQuads)) Flush();
        batchTexture = texture;
    }

    private void Flush()
    {
        if (quadCount == 0) return;
        effect.Texture = batchTexture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quadCount * 4, indices, 0, quadCount * 2);
        }

        quadCount = 0;
    }

    /// <summary>
    /// Rounds outwards so that partly covered pixels stay inside the clip: at a scale of 1.5, X
    /// from 1 to 3 becomes 1.5 to 4.5 and then pixels 1 to 5. The far edge is clamped to no less
    /// than the near one, so a rectangle off the target gets size 0, not a negative size.
    /// </summary>
    private XnaRectangle ToTargetPixels(Rect r)
    {
        var x0 = Math.Clamp((int)MathF.Floor(r.X * frameToTargetX), 0, Target!.Width);
        var y0 = Math.Clamp((int)MathF.Floor(r.Y * frameToTargetY), 0, Target.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.XMax * frameToTargetX), x0, Target.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.YMax * frameToTargetY), y0, Target.Height);
        return new XnaRectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static VertexPositionColorTexture Vertex(System.Numerics.Vector2 p, EngineColor c, System.Numerics.Vector2 uv) =>
        new(new XnaVector3(p.X, p.Y, 0f), Premultiplied.FromStraight(c), new XnaVector2(uv.X, uv.Y));

    private void RequireFrame()
    {
        if (!inFrame) throw new InvalidOperationException("Draw calls must come between BeginFrame and EndFrame.");
    }
}

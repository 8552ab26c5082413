using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Tether.Desktop.Display;
using Tether.Desktop.Fonts;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using EngineColor = Tether.Engine.Core.Color;
using EngineTexture = Tether.Engine.Rendering.Texture;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tether.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame on the GPU: straight into the window's back buffer, the letterbox as
/// the viewport and the clip as a scissor inside it, or into a picture of the game area (a render
/// target) when the frame is kept as a PNG. Quads and glyphs share one vertex batch, so draws keep
/// their exact order; the batch is flushed when the texture or the clip changes. An opaque fill of
/// the whole surface (a camera's clear) is a device clear, made only when something is drawn over
/// it, and a large opaque quad is drawn without blending (a full-screen background over a clear
/// then replaces the clear), and quads of no texture or of a plain white one sample none: the same
/// pixels, for less work. All colours and pixels are premultiplied
/// (see <see cref="Premultiplied"/>). Text rotation is in degrees, clockwise on screen, about
/// <see cref="TextRun.TopLeft"/> + <see cref="TextRun.Origin"/>.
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
    // Quads of no texture (or of a texture that is plain white) are drawn without sampling one.
    private readonly BasicEffect untextured;
    private readonly BasicEffect[] effects;
    private readonly Texture2D white;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private int quadCount;
    private Texture2D? batchTexture;
    // Large opaque quads (a background) are drawn without blending: the same pixels, without reading them.
    private bool batchOpaque;
    private bool blendsNow = true;
    // A device clear waits for the first draw: a camera's clear replaces the frame's, and a quad that
    // paints the whole surface opaque makes it needless.
    private Microsoft.Xna.Framework.Color? pendingClear;
    private bool drawnSinceClear;
    private int frameWidth;
    private int frameHeight;
    // The game area on the surface drawn into, in the surface's pixels: the letterbox in the window,
    // the whole picture in a render target.
    private XnaRectangle area;
    private Letterbox window;
    private bool intoPicture;
    private float frameToAreaX = 1f;
    private float frameToAreaY = 1f;
    private XnaRectangle clip;
    private bool inFrame;
    private DrawCounts counts;
    private readonly WindowOrigin origin;
    private bool turned;
    // Font sizes whose counter characters are rasterised, and whether the quads drawn now are only for that.
    private readonly HashSet<DynamicSpriteFont> countersDrawn = new();
    private bool unseen;

    public MonoGameRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        this.device = device;
        this.fonts = fonts;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        untextured = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
        effects = [effect, untextured];
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([Microsoft.Xna.Framework.Color.White]);
        origin = WindowOrigin.Find();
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

    /// <summary>
    /// The picture of the game area that the last frame drawn into a picture was drawn into; the
    /// window shows it through <see cref="GameAreaPresenter"/>, screenshots and recordings read it.
    /// </summary>
    public RenderTarget2D? Picture { get; private set; }

    /// <summary>What the last finished frame drew; fill is counted only while <see cref="CountsFill"/> is on.</summary>
    public DrawCounts LastFrame { get; private set; }

    /// <summary>Measure the pixels each quad covers (the window benchmark); off, a frame counts calls and quads only.</summary>
    public bool CountsFill { get; set; }

    /// <summary>The last counted frame's fill by what was drawn: a texture's name, "(text)" or "(untextured)".</summary>
    public IReadOnlyDictionary<string, double> LastFillBySource => fillBySource;

    private readonly Dictionary<string, double> fillBySource = new();

    GraphicsDevice IFontStashRenderer2.GraphicsDevice => device;

    /// <summary>
    /// Whether a frame drawn straight into this window holds the very pixels of a picture of the
    /// game area: where the game area starts at the window's corner. With bars on the left or
    /// above, the rasteriser's sums at the other position round some colours a step apart (about
    /// one pixel in a thousand), so such a window is shown from a picture.
    /// </summary>
    public static bool DrawsExactlyInto(Letterbox box) => box.X == 0 && box.Y == 0;

    /// <summary>The next frame is drawn straight into the window's back buffer, in the letterbox; the bars are cleared black.</summary>
    public void DrawIntoWindow(Letterbox box)
    {
        RequireNoFrame();
        intoPicture = false;
        window = box;
        area = new XnaRectangle(box.X, box.Y, box.Width, box.Height);
    }

    /// <summary>The next frame is drawn into <see cref="Picture"/>, made this size (pixels) or kept when it already is.</summary>
    public void DrawIntoPicture(int width, int height)
    {
        RequireNoFrame();
        if (Picture is not { } p || p.Width != width || p.Height != height)
        {
            Picture?.Dispose();
            Picture = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        intoPicture = true;
        area = new XnaRectangle(0, 0, width, height);
    }

    public void BeginFrame(int width, int height, EngineColor clear)
    {
        if (area.Width <= 0 || area.Height <= 0) throw new InvalidOperationException("DrawIntoWindow or DrawIntoPicture must be called before the first frame.");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Frame size {width} x {height} is empty.");
        RequireNoFrame();
        inFrame = true;
        counts = new DrawCounts(width * (long)height);
        (frameWidth, frameHeight) = (width, height);
        if (CountsFill) fillBySource.Clear();
        device.SetRenderTarget(intoPicture ? Picture : null);
        // The device clears its whole surface, whatever the viewport: the bars and the game area at once.
        var bars = !CoversSurface();
        device.Viewport = new Viewport(area);
        pendingClear = bars ? Microsoft.Xna.Framework.Color.Black : Premultiplied.FromStraight(clear);
        drawnSinceClear = false;
        device.BlendState = BlendState.AlphaBlend;
        blendsNow = true;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = clipped;
        frameToAreaX = area.Width / (float)width;
        frameToAreaY = area.Height / (float)height;
        // Into the window, its origin turned to the top-left as a render target's is (see WindowOrigin).
        turned = !intoPicture && origin.TurnsWindow;
        origin.Turn(turned);
        var projection = turned
            ? XnaMatrix.CreateOrthographicOffCenter(0, width, 0, height, -1, 1)
            : XnaMatrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        foreach (var e in effects)
        {
            e.World = XnaMatrix.Identity;
            e.View = XnaMatrix.Identity;
            e.Projection = projection;
        }
        SetScissor(area);
        if (bars && clear != EngineColor.Black) DrawQuad(null, Quad.Axis(new Rect(0, 0, width, height), clear));
    }

    public void SetClip(Rect? pixelRect)
    {
        RequireFrame();
        Flush();
        SetScissor(pixelRect is { } r ? ToSurfacePixels(r) : area);
    }

    public void ClearRect(Rect pixelRect, EngineColor color)
    {
        RequireFrame();
        // The device clears its whole surface: only an opaque fill of all of it can be a clear.
        // A translucent one blends with what is there, and a part is drawn as a quad.
        if (color.A < 1f || CoveredPixels(pixelRect) != area || clip != area || !CoversSurface())
        {
            DrawQuad(null, Quad.Axis(pixelRect, color));
            return;
        }
        Flush();
        pendingClear = Premultiplied.FromStraight(color);
        drawnSinceClear = false;
    }

    private bool CoversSurface() => intoPicture || (area.X == 0 && area.Y == 0 && area.Width == window.WindowWidth && area.Height == window.WindowHeight);

    public void DrawQuad(EngineTexture? texture, in Quad quad)
    {
        RequireFrame();
        var gpu = texture is null ? white : GpuTexture.Get(device, texture);
        if (texture is not null && GpuTexture.IsSolidWhite(texture)) gpu = white;
        var opaque = (texture is null || GpuTexture.IsOpaque(texture)) && quad.C0.A >= 1f && quad.C1.A >= 1f && quad.C2.A >= 1f && quad.C3.A >= 1f
            && Large(quad);
        if (opaque && quadCount == 0 && !drawnSinceClear && PaintsWholeSurface(quad)) pendingClear = null;
        Reserve(gpu, opaque);
        var v = quadCount * 4;
        vertices[v] = Vertex(quad.P0, quad.C0, quad.Uv0);
        vertices[v + 1] = Vertex(quad.P1, quad.C1, quad.Uv1);
        vertices[v + 2] = Vertex(quad.P2, quad.C2, quad.Uv2);
        vertices[v + 3] = Vertex(quad.P3, quad.C3, quad.Uv3);
        Added(v, texture);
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
        Flush();
        ClearPending();
        if (turned) origin.Turn(false);
        turned = false;
        device.SetRenderTarget(null);
        inFrame = false;
        LastFrame = counts;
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
        Reserve(texture, opaque: false);
        var v = quadCount * 4;
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomRight;
        vertices[v + 3] = bottomLeft;
        Added(v, null, text: true);
    }

    public void Dispose()
    {
        Picture?.Dispose();
        effect.Dispose();
        untextured.Dispose();
        white.Dispose();
        clipped.Dispose();
    }

    private void Reserve(Texture2D texture, bool opaque)
    {
        if (quadCount > 0 && (texture != batchTexture || opaque != batchOpaque || quadCount == MaxQuads)) Flush();
        batchTexture = texture;
        batchOpaque = opaque;
    }

    // The quad just written at vertex v joins the batch, and the counts.
    private void Added(int v, EngineTexture? texture, bool text = false)
    {
        quadCount++;
        counts.Quads++;
        if (!CountsFill) return;
        var fill = QuadFill.Area(vertices.AsSpan(v, 4), ToFramePixels(clip));
        counts.FillPixels += fill;
        var source = text ? "(text)" : texture?.Name ?? "(untextured)";
        fillBySource[source] = fillBySource.GetValueOrDefault(source) + fill;
    }

    private void Flush()
    {
        if (quadCount == 0) return;
        ClearPending();
        drawnSinceClear = true;
        if (blendsNow == batchOpaque)
        {
            blendsNow = !batchOpaque;
            device.BlendState = batchOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
        }
        var drawing = batchTexture == white ? untextured : effect;
        if (drawing == effect) effect.Texture = batchTexture;
        foreach (var pass in drawing.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quadCount * 4, indices, 0, quadCount * 2);
            counts.DrawCalls++;
        }

        quadCount = 0;
    }

    private void ClearPending()
    {
        if (pendingClear is not { } colour) return;
        pendingClear = null;
        ClearDevice(colour, counts.FramePixels);
    }

    // Covers an eighth of the frame or more: worth a batch of its own without blending.
    private bool Large(in Quad q)
    {
        var twice = (q.P0.X * q.P1.Y - q.P1.X * q.P0.Y) + (q.P1.X * q.P2.Y - q.P2.X * q.P1.Y)
            + (q.P2.X * q.P3.Y - q.P3.X * q.P2.Y) + (q.P3.X * q.P0.Y - q.P0.X * q.P3.Y);
        return Math.Abs(twice) / 2 >= counts.FramePixels / 8.0;
    }

    // A quad over every pixel centre of the frame, unclipped, in a surface that is all game area:
    // each corner lies beyond its corner of the frame (a quarter pixel short of the centres at most).
    private bool PaintsWholeSurface(in Quad q)
    {
        const float slack = 0.25f;
        float right = frameWidth - slack, bottom = frameHeight - slack;
        return CoversSurface() && clip == area
            && q.P0.X <= slack && q.P0.Y <= slack && q.P1.X >= right && q.P1.Y <= slack
            && q.P2.X >= right && q.P2.Y >= bottom && q.P3.X <= slack && q.P3.Y >= bottom;
    }

    private void ClearDevice(Microsoft.Xna.Framework.Color colour, long framePixels)
    {
        device.Clear(colour);
        counts.Clears++;
        counts.ClearedPixels += framePixels;
    }

    private void SetScissor(XnaRectangle r)
    {
        clip = r;
        device.ScissorRectangle = r;
    }

    // The scissor: every surface pixel the rectangle touches, inside the game area.
    private XnaRectangle ToSurfacePixels(Rect r)
    {
        var x0 = Math.Clamp((int)MathF.Floor(r.X * frameToAreaX), 0, area.Width);
        var y0 = Math.Clamp((int)MathF.Floor(r.Y * frameToAreaY), 0, area.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.XMax * frameToAreaX), x0, area.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.YMax * frameToAreaY), y0, area.Height);
        return new XnaRectangle(area.X + x0, area.Y + y0, x1 - x0, y1 - y0);
    }

    // The surface pixels whose centres the rectangle holds: the ones a quad over it would fill.
    private XnaRectangle CoveredPixels(Rect r)
    {
        var x0 = (int)MathF.Ceiling(r.X * frameToAreaX - 0.5f);
        var y0 = (int)MathF.Ceiling(r.Y * frameToAreaY - 0.5f);
        var x1 = (int)MathF.Ceiling(r.XMax * frameToAreaX - 0.5f);
        var y1 = (int)MathF.Ceiling(r.YMax * frameToAreaY - 0.5f);
        return new XnaRectangle(area.X + x0, area.Y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // A surface rectangle in the frame's pixels, where the quads' corners are.
    private Rect ToFramePixels(XnaRectangle r) =>
        new((r.X - area.X) / frameToAreaX, (r.Y - area.Y) / frameToAreaY, r.Width / frameToAreaX, r.Height / frameToAreaY);

    private static VertexPositionColorTexture Vertex(System.Numerics.Vector2 p, EngineColor c, System.Numerics.Vector2 uv) =>
        new(new XnaVector3(p.X, p.Y, 0f), Premultiplied.FromStraight(c), new XnaVector2(uv.X, uv.Y));

    private void RequireFrame()
    {
        if (!inFrame) throw new InvalidOperationException("Draw calls must come between BeginFrame and EndFrame.");
    }

    private void RequireNoFrame()
    {
        if (inFrame) throw new InvalidOperationException("A frame is being drawn: EndFrame first.");
    }
}

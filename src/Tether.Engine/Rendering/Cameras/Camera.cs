using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Cameras;

/// <summary>
/// An orthographic 2D camera looking down -z at its transform's world position (z and rotation are
/// ignored). Viewport space is 0..1 over the camera's rectangle, origin bottom-left; screen space is
/// pixels of the game area <see cref="Runtime.Screen"/>, origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    private const float MinOrthographicSize = 1e-4f;
    private float orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        // A zoom tween that overshoots must not divide by zero.
        set => orthographicSize = value > MinOrthographicSize ? value : MinOrthographicSize;
    }

    /// <summary>The part of the screen the camera draws into, normalised 0..1, origin bottom-left.</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras draw in increasing depth; equal depths keep scene order.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>A UI camera draws only <see cref="Layers.UI"/>; a game camera draws every other layer.</summary>
    public bool DrawsUILayer { get; set; }

    public bool Draws(int layer) => DrawsUILayer ? layer == Layers.UI : layer != Layers.UI;

    /// <summary>The camera's rectangle in screen pixels (origin bottom-left).</summary>
    public Rect PixelRect => PixelRectOn(Runtime.Screen);

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect => AspectOn(Runtime.Screen);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorld(viewport, Runtime.Screen);
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewport(world, Runtime.Screen);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => ViewportToScreen(viewport, PixelRect);
    public Vector3 ScreenToViewportPoint(Vector3 screen) => ScreenToViewport(screen, PixelRect);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    internal Rect PixelRectOn(ScreenInfo screen)
    {
        var v = ViewportRect;
        // Unity-style clamping: the parts of the rectangle outside the screen are cut off.
        var x0 = Math.Clamp(v.X, 0f, 1f);
        var y0 = Math.Clamp(v.Y, 0f, 1f);
        var x1 = Math.Clamp(v.XMax, 0f, 1f);
        var y1 = Math.Clamp(v.YMax, 0f, 1f);
        return new Rect(x0 * screen.Width, y0 * screen.Height, Math.Max(0, x1 - x0) * screen.Width, Math.Max(0, y1 - y0) * screen.Height);
    }

    internal float AspectOn(ScreenInfo screen)
    {
        var px = PixelRectOn(screen);
        return px.Height <= 0 ? 1f : px.Width / px.Height;
    }

    /// <summary>Half the visible width and height in world units.</summary>
    internal Vector2 HalfExtentsOn(ScreenInfo screen) => new(orthographicSize * AspectOn(screen), orthographicSize);

    private Vector3 ViewportToWorld(Vector3 v, ScreenInfo screen)
    {
        var half = HalfExtentsOn(screen);
        var c = Transform.Position;
        return new Vector3(c.X + (v.X * 2f - 1f) * half.X, c.Y + (v.Y * 2f - 1f) * half.Y, c.Z + v.Z);
    }

    private Vector3 WorldToViewport(Vector3 w, ScreenInfo screen)
    {
        var half = HalfExtentsOn(screen);
        var c = Transform.Position;
        return new Vector3((w.X - c.X) / (2f * half.X) + 0.5f, (w.Y - c.Y) / (2f * half.Y) + 0.5f, w.Z - c.Z);
    }

    private static Vector3 ViewportToScreen(Vector3 v, Rect px) => new(px.X + v.X * px.Width, px.Y + v.Y * px.Height, v.Z);

    private static Vector3 ScreenToViewport(Vector3 s, Rect px) =>
        new(px.Width == 0 ? 0 : (s.X - px.X) / px.Width, px.Height == 0 ? 0 : (s.Y - px.Y) / px.Height, s.Z);

    /// <summary>Renderer pixels (origin top-left, y down) per world unit, for this screen.</summary>
    internal float PixelsPerUnitOn(ScreenInfo screen) => PixelRectOn(screen).Height / (2f * orthographicSize);

    /// <summary>Maps world (x, y) into renderer space (origin top-left, y down).</summary>
    internal Matrix3x2 WorldToPixelsOn(ScreenInfo screen)
    {
        var px = PixelRectOn(screen);
        var ppu = px.Height / (2f * orthographicSize);
        var c = Transform.Position;
        var centreX = px.X + px.Width * 0.5f;
        var centreY = screen.Height - (px.Y + px.Height * 0.5f);
        return new Matrix3x2(ppu, 0, 0, -ppu, centreX - c.X * ppu, centreY + c.Y * ppu);
    }

    /// <summary>The camera's rectangle in renderer space (origin top-left).</summary>
    internal Rect RendererRectOn(ScreenInfo screen)
    {
        var px = PixelRectOn(screen);
        return new Rect(px.X, screen.Height - px.YMax, px.Width, px.Height);
    }

    /// <summary>Every live camera of the runtime's loaded scenes, by depth (ties keep scene order).</summary>
    public static List<Camera> AllCameras(Runtime runtime, List<Camera>? results = null)
    {
        results ??= new List<Camera>();
        results.Clear();
        RenderScan.Collect(runtime, results, null);
        RenderScan.SortByDepth(results);
        return results;
    }
}

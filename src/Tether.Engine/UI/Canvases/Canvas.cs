using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Layout;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.UI.Canvases;

/// <summary>
/// The root of a UI tree, drawn by the UI camera among the UI-layer drawables. A root canvas
/// sizes itself to its camera's rectangle in reference units (see <see cref="CanvasScaler"/>)
/// and places and scales its transform so that its contents stand at real world positions in the
/// camera's world: an effect put at a button's world position shows on the button. A nested
/// canvas with <see cref="OverrideSorting"/> draws separately at its own order; one without is
/// part of its parent's drawing.
/// </summary>
public sealed class Canvas : Component, IDrawable
{
    private int layoutFrame = -1;
    private (Vector2 size, Vector3 centre, float scale) applied;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceCamera;
    /// <summary>The UI camera; without one the canvas lies over the screen in pixels.</summary>
    public Camera? WorldCamera { get; set; }
    public bool OverrideSorting { get; set; }
    /// <summary>This canvas's own order (used when it is a root or overrides sorting).</summary>
    public int SortingOrder { get; set; }
    /// <summary>Inline sprites for texts below that have no sprite asset of their own (root canvas).</summary>
    public TextSpriteAsset? DefaultSpriteAsset { get; set; }

    /// <summary>Pixels per canvas unit, from the root's scaler.</summary>
    public float ScaleFactor => RootCanvas.rootScale;
    private float rootScale = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas? ParentCanvas => Transform.Parent == null ? null : Of(Transform.Parent.GameObject);

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>The canvas whose drawing includes this one: itself when root or overriding, else its parent's.</summary>
    public Canvas DrawingCanvas => IsRootCanvas || OverrideSorting ? this : ParentCanvas!.DrawingCanvas;

    /// <summary>The order this canvas draws at among the UI drawables.</summary>
    public int EffectiveSortingOrder => DrawingCanvas.SortingOrder;

    int IDrawable.SortingOrder => EffectiveSortingOrder;
    // A root canvas laid over a world camera (a scene's background) draws with that camera's layers.
    int IDrawable.Layer => RootCanvas.WorldCamera is { DrawsUILayer: false } ? Layers.Default : Layers.UI;
    bool IDrawable.IsDrawnByPipeline => IsActiveAndEnabled && (OverrideSorting || IsRootCanvas);

    /// <summary>The camera a root canvas is laid over, when it uses one that is alive.</summary>
    internal Camera? ActiveCamera
    {
        get
        {
            if (RenderMode != CanvasRenderMode.ScreenSpaceCamera) return null;
            var cam = WorldCamera;
            return cam != null && !cam.IsDestroyed && cam.GameObject.Runtime != null ? cam : null;
        }
    }

    /// <summary>The nearest enabled canvas on the object or above it.</summary>
    public static Canvas? Of(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas canvas && canvas.Enabled) return canvas;
        }
        return null;
    }

    protected internal override void OnAdded()
    {
        GameObject.EnsureRectTransform();
        GameObject.Layer = Layers.UI;
    }

    protected internal override void LateUpdate()
    {
        if (IsRootCanvas) PrepareFrame(force: true);
    }

    /// <summary>
    /// Sizes and places a root canvas for the current screen and runs the layout of its tree;
    /// without <paramref name="force"/> only once per frame.
    /// </summary>
    internal void PrepareFrame(bool force)
    {
        var runtime = GameObject.Runtime;
        if (runtime == null) return;
        if (!force && layoutFrame == runtime.Time.FrameCount) return;
        layoutFrame = runtime.Time.FrameCount;
        PlaceRoot(runtime.Screen);
        LayoutRebuilder.Rebuild(RectTransform);
    }

    /// <summary>The pixel rect (screen, origin bottom-left) this root canvas covers.</summary>
    internal Rect PixelRect(ScreenInfo screen) => ActiveCamera?.PixelRectOn(screen) ?? new Rect(0, 0, screen.Width, screen.Height);

    private void PlaceRoot(ScreenInfo screen)
    {
        var pixels = PixelRect(screen);
        var scaler = GetComponent<CanvasScaler>();
        rootScale = scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(pixels.Size) : 1f;
        var size = pixels.Size / rootScale;
        Vector3 centre;
        float worldPerUnit;
        var cam = ActiveCamera;
        if (cam != null)
        {
            var bl = cam.ViewportToWorldPoint(Vector3.Zero);
            var tr = cam.ViewportToWorldPoint(new Vector3(1, 1, 0));
            centre = new Vector3((bl.X + tr.X) * 0.5f, (bl.Y + tr.Y) * 0.5f, 0);
            worldPerUnit = size.Y > 0 ? (tr.Y - bl.Y) / size.Y : 1f;
        }
        else
        {
            centre = new Vector3(pixels.Center.X, pixels.Center.Y, 0);
            worldPerUnit = rootScale;
        }
        var rt = RectTransform;
        var fresh = (size, centre, worldPerUnit);
        if (applied == fresh && rt.SizeDelta == size && Vector3.DistanceSquared(rt.Position, centre) < 1e-10f) return;
        applied = fresh;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        rt.LocalScale = new Vector3(Div(worldPerUnit, parentScale.X), Div(worldPerUnit, parentScale.Y), 1f);
        rt.Rotation = Quaternion.Identity;
        rt.Position = centre;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>A screen point (pixels, origin bottom-left) in the world this root canvas lies in.</summary>
    internal Vector3 ScreenToWorld(Vector2 screen) =>
        ActiveCamera is { } cam ? cam.ScreenToWorldPoint(new Vector3(screen, 0)) : new Vector3(screen, 0);

    /// <summary>World (x, y) to renderer pixels for this canvas: the camera's mapping, or a flip of screen pixels.</summary>
    internal Matrix3x2 WorldToPixels(RenderContext context) =>
        ActiveCamera != null ? context.WorldToPixels : new Matrix3x2(1, 0, 0, -1, 0, context.ScreenHeight);

    public void Draw(RenderContext context)
    {
        var root = RootCanvas;
        if (root.WorldCamera != null && context.Camera is Camera drawing && !ReferenceEquals(drawing, root.WorldCamera)) return;
        root.PrepareFrame(force: root == this);
        CanvasDrawer.Draw(this, context, root.WorldToPixels(context));
    }
}

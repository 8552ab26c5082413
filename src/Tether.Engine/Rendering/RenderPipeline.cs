using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering;

/// <summary>
/// Draws one frame of a runtime: every live camera by depth, each clipped to its rectangle and
/// cleared if it clears, then the live drawables of its layers sorted by sorting order (ties keep
/// scene and hierarchy order). Objects that physics moves are drawn between their last two steps
/// (<see cref="PhysicsWorld.DrawnPosition"/>), so motion is smooth at any frame rate. Any enabled component that implements <see cref="IDrawable"/> is
/// drawn, so UI canvases join the UI camera's list beside UI-layer renderers. A steady frame
/// allocates nothing: the lists are kept and the scene walk uses index loops.
/// </summary>
public sealed class RenderPipeline
{
    private readonly List<Camera> cameras = new();
    private readonly RenderScan.Drawables drawables = new();
    private RenderContext? context;

    /// <summary>Cameras drawn in the last frame, in drawing order (tests and tools).</summary>
    public IReadOnlyList<Camera> LastCameras => cameras;

    public void Render(Runtime runtime, IRenderer renderer)
    {
        var screen = runtime.Screen;
        cameras.Clear();
        drawables.Clear();
        RenderScan.Collect(runtime, cameras, drawables);
        RenderScan.SortByDepth(cameras);
        RenderScan.Sort(drawables.World);
        RenderScan.Sort(drawables.UI);

        if (context == null || !ReferenceEquals(context.Renderer, renderer)) context = new RenderContext(renderer);
        context.ScreenWidth = screen.Width;
        context.ScreenHeight = screen.Height;

        // Moving bodies are drawn between their last two physics steps, and put back after.
        runtime.Physics.ShowDrawnPoses();
        try
        {
            renderer.BeginFrame(screen.Width, screen.Height, Color.Black);
            for (var i = 0; i < cameras.Count; i++) DrawCamera(cameras[i], screen, renderer, context);
            renderer.SetClip(null);
            renderer.EndFrame();
        }
        finally
        {
            runtime.Physics.ShowSteppedPoses();
        }

        // Drop the references so hidden objects are not kept alive until the next frame.
        drawables.Clear();
    }

    private void DrawCamera(Camera camera, ScreenInfo screen, IRenderer renderer, RenderContext ctx)
    {
        var rect = camera.RendererRectOn(screen);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        renderer.SetClip(rect);
        if (camera.ClearFlags == CameraClearFlags.SolidColor) renderer.ClearRect(rect, camera.ClearColor);

        ctx.Camera = camera;
        ctx.PixelRect = rect;
        ctx.WorldToPixels = camera.WorldToPixelsOn(screen);
        ctx.PixelsPerWorldUnit = camera.PixelsPerUnitOn(screen);
        var list = camera.DrawsUILayer ? drawables.UI : drawables.World;
        for (var i = 0; i < list.Count; i++) list[i].Drawable.Draw(ctx);
        ctx.Camera = null;
    }
}

using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering;

/// <summary>
/// Anything the render pipeline draws: world renderers (sprites, lines, trails, particles) and UI
/// canvases. The game camera draws drawables off the UI layer; the UI camera draws the UI layer,
/// canvases and UI-layer renderers together, sorted by <see cref="SortingOrder"/> (ties keep
/// scene order).
/// </summary>
public interface IDrawable
{
    int SortingOrder { get; }
    /// <summary>Layer of the object the drawable sits on (see <see cref="Layers"/>).</summary>
    int Layer { get; }
    /// <summary>False for drawables that something else draws (a nested canvas) or that show nothing now.</summary>
    bool IsDrawnByPipeline { get; }
    void Draw(RenderContext context);
}

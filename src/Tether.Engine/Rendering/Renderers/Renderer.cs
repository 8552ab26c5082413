using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Renderers;

/// <summary>A component that draws something in the world for the cameras that see its layer.</summary>
public abstract class Renderer : Component, IDrawable
{
    /// <summary>Higher draws later (on top); equal orders keep hierarchy order.</summary>
    public int SortingOrder { get; set; }
    public Material? Material { get; set; }
    public int Layer => GameObject.Layer;
    public virtual bool IsDrawnByPipeline => true;
    public abstract void Draw(RenderContext context);
}

using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Canvases;

/// <summary>
/// Clips everything below this object to its rect (the axis-aligned bounds on screen when
/// rotated), for drawing and for the pointer: list rows scrolled out of a viewport neither show
/// nor take taps.
/// </summary>
public class RectMask2D : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void OnAdded() => GameObject.EnsureRectTransform();
}

/// <summary>A clipping mask that may hide its own graphic (the viewport of a scroll view).</summary>
public sealed class Mask : RectMask2D
{
    /// <summary>False draws nothing of this object's own graphics; the clip still applies.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}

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

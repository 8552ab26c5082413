using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Canvases;

/// <summary>
/// Puts a canvas's graphics under the pointer: the event system ray-casts every canvas that has
/// one, and nested canvases without a raycaster of their own are cast with their parent's.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    protected internal override void OnAdded() => GameObject.EnsureRectTransform();
}

using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Graphics;

namespace Tether.Engine.UI.Events;

/// <summary>One graphic under a screen point. Results sort top-most first, as they are drawn.</summary>
public readonly record struct RaycastResult(
    Graphic Graphic,
    GraphicRaycaster Raycaster,
    int SortingOrder,
    int CanvasIndex,
    int Depth,
    bool Interactable)
{
    public GameObject GameObject => Graphic.GameObject;

    /// <summary>
    /// Mirrors the draw order: canvases by sorting order, equal orders in the order the scene walk
    /// finds them, and within a canvas the graphics drawn later on top.
    /// </summary>
    internal static int TopMostFirst(RaycastResult a, RaycastResult b)
    {
        var o = b.SortingOrder.CompareTo(a.SortingOrder);
        if (o != 0) return o;
        o = b.CanvasIndex.CompareTo(a.CanvasIndex);
        return o != 0 ? o : b.Depth.CompareTo(a.Depth);
    }
}

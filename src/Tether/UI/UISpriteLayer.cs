using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;

namespace Tether.UI;

/// <summary>
/// Lets a screen show a figure made of sprite renderers (a posed stickman): everything below this
/// object moves to the UI layer, so the UI camera draws it, and each renderer's authored sorting
/// order counts from the order of the form's canvas, so the figure stands just above its own form
/// whatever order that form was opened at.
/// </summary>
public sealed class UISpriteLayer : Component
{
    private readonly List<Renderer> renderers = new();
    private readonly List<int> authoredOrders = new();
    private int appliedBase = int.MinValue;

    protected override void Awake()
    {
        MoveToUILayer(Transform);
        GameObject.GetComponentsInChildren(includeInactive: true, renderers);
        foreach (var r in renderers) authoredOrders.Add(r.SortingOrder);
    }

    private static void MoveToUILayer(Transform t)
    {
        t.GameObject.Layer = Layers.UI;
        for (var i = 0; i < t.ChildCount; i++) MoveToUILayer(t.GetChild(i));
    }

    // The form sets its canvas order in its open step, after this object woke: follow it each frame.
    protected override void LateUpdate()
    {
        var formOrder = Canvas.Of(GameObject)?.EffectiveSortingOrder ?? 0;
        if (formOrder == appliedBase) return;
        appliedBase = formOrder;
        for (var i = 0; i < renderers.Count; i++) renderers[i].SortingOrder = formOrder + authoredOrders[i];
    }
}

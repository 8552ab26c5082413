using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Layout;

/// <summary>
/// Runs the layout of a UI tree: for width, then height, every layout element computes its
/// sizes bottom-up, then the controllers (size fitters, then layout groups) set sizes and
/// positions top-down. Canvases run it every frame; code that reads positions right after
/// filling a list calls <see cref="ForceRebuild"/>.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuild(RectTransform root) => Rebuild(root);

    internal static void Rebuild(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            CalculateInput(root, axis);
            SetLayout(root, axis);
        }
    }

    private static void CalculateInput(Transform t, int axis)
    {
        if (!t.GameObject.ActiveSelf) return;
        for (var i = 0; i < t.ChildCount; i++) CalculateInput(t.GetChild(i), axis);
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement e && components[i].Enabled) e.CalculateLayoutInput(axis);
    }

    private static void SetLayout(Transform t, int axis)
    {
        if (!t.GameObject.ActiveSelf) return;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController lc and not LayoutGroup && components[i].Enabled) lc.SetLayout(axis);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup g && g.Enabled) g.SetLayout(axis);
        for (var i = 0; i < t.ChildCount; i++) SetLayout(t.GetChild(i), axis);
    }
}

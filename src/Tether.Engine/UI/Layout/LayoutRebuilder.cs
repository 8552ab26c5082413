namespace Tether.Engine;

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
        foreach (var c in t.GameObject.Components)
            if (c is ILayoutElement e && c.Enabled) e.CalculateLayoutInput(axis);
    }

    private static void SetLayout(Transform t, int axis)
    {
        if (!t.GameObject.ActiveSelf) return;
        var components = t.GameObject.Components;
        foreach (var c in components)
            if (c is ILayoutController lc and not LayoutGroup && c.Enabled) lc.SetLayout(axis);
        foreach (var c in components)
            if (c is LayoutGroup g && c.Enabled) g.SetLayout(axis);
        for (var i = 0; i < t.ChildCount; i++) SetLayout(t.GetChild(i), axis);
    }
}

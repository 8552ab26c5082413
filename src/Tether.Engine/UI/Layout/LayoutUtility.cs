namespace Tether.Engine;

/// <summary>Reads the min, preferred and flexible sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Property(rt, e => e.GetMinSize(axis));
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(GetMinSize(rt, axis), Property(rt, e => e.GetPreferredSize(axis)));
    public static float GetFlexibleSize(RectTransform rt, int axis) => Property(rt, e => e.GetFlexibleSize(axis));

    private static float Property(RectTransform rt, Func<ILayoutElement, float> read)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        foreach (var c in rt.GameObject.Components)
        {
            if (c is not ILayoutElement e || !c.Enabled) continue;
            var v = read(e);
            if (v < 0) continue;
            var p = e.LayoutPriority;
            if (p > bestPriority) { best = v; bestPriority = p; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }

    internal static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.GameObject.Components)
            if (c is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }
}

/*
 * Scans one object's enabled layout elements for the size of highest priority; nothing is cached,
 * so each call asks the elements again.
 */
namespace Tether.Engine.UI.Layout;

/// <summary>Reads the min, preferred and flexible sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    private enum Size { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rt, int axis) => Property(rt, Size.Min, axis);
    /// <summary>
    /// Raised to the minimum: min 50 with preferred 30 gives 50.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(GetMinSize(rt, axis), Property(rt, Size.Preferred, axis));
    public static float GetFlexibleSize(RectTransform rt, int axis) => Property(rt, Size.Flexible, axis);

    private static float Property(RectTransform rt, Size which, int axis)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].Enabled) continue;
            var v = which switch { Size.Min => e.GetMinSize(axis), Size.Preferred => e.GetPreferredSize(axis), _ => e.GetFlexibleSize(axis) };
            // A negative size abstains, as Text does with -1 for flexible, leaving the choice to
            // other elements, even of lower priority.
            if (v < 0) continue;
            var p = e.LayoutPriority;
            // Priority outranks size: 20 at priority 1 beats 80 at priority 0, while a tie keeps
            // the larger.
            if (p > bestPriority) { best = v; bestPriority = p; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>
    /// A disabled LayoutElement does not count, even with its flag set.
    /// </summary>
    internal static bool IgnoresLayout(RectTransform rt)
    {
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }
}

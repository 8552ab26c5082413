/*
 * Measures and places a row or column of children, one axis at a time. CalculateAlongAxis totals
 * the children's sizes into the group's own, and SetLayout later reads those totals to share out
 * the actual extent, so an axis must be calculated before it is set. Both passes take their child
 * figures from ChildSizes, which keeps them consistent. Along the line sizes add up; across it the
 * largest child decides.
 */
using Tether.Engine.Core;

namespace Tether.Engine.UI.Layout;

/// <summary>
/// Lines children up along one axis with spacing. Children keep their own sizes unless the group
/// controls them (then preferred sizes, shrunk towards min sizes when space is short and grown
/// by flexible sizes when there is more).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly bool vertical;

    protected HorizontalOrVerticalLayoutGroup(bool vertical) => this.vertical = vertical;

    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool ForceExpands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
    /// <summary>
    /// True for height in a horizontal group and for width in a vertical one.
    /// </summary>
    private bool IsCrossAxis(int axis) => vertical ^ (axis == 1);

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child's current size serves as both min and preferred, so it never
        // shrinks below what it has.
        if (!Controls(axis))
        {
            min = SizeOf(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // This also covers uncontrolled children: their slot grows while their own size stays.
        if (ForceExpands(axis)) flexible = MathF.Max(flexible, 1);
    }

    protected override void CalculateAlongAxis(int axis)
    {
        var padding = PaddingAlong(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var cross = IsCrossAxis(axis);
        foreach (var child in RectChildren)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (cross)
            {
                // Padding is added per child here because the maximum, unlike the sum, must
                // compare complete extents.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!cross && RectChildren.Count > 0)
        {
            // The loop added spacing after each child, so the last one is taken back; an empty
            // group has none to remove.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeps preferred from falling below min when a child reports a smaller preferred size.
        SetLayoutInput(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    public override void SetLayout(int axis)
    {
        var size = SizeOf(RectTransform, axis);
        var alignment = AlignmentOnAxis(axis);
        if (IsCrossAxis(axis))
        {
            var inner = size - PaddingAlong(axis);
            foreach (var child in RectChildren)
            {
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // With 200 inside the padding, a child of min 50 and preferred 120 gets 120, or
                // 200 if flexible. A min above the inner space wins and overflows.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = StartOffset(axis, required);
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = SizeOf(child, axis);
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, own);
                }
            }
            return;
        }

        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetPreferredSize(axis);
        if (surplus > 0)
        {
            // With nothing flexible the children move as one block by the alignment. StartOffset
            // adds the padding itself, so it is removed here first.
            if (GetFlexibleSize(axis) == 0) pos = StartOffset(axis, GetPreferredSize(axis) - PaddingAlong(axis));
            else flexibleMultiplier = surplus / GetFlexibleSize(axis);
        }
        // Stays 0 when the totals match, avoiding a division by zero. With totals of min 100 and
        // preferred 300 in a size of 200 it is 0.5, so a child of min 40 and preferred 120 gets
        // 80.
        var minMaxLerp = 0f;
        if (GetMinSize(axis) != GetPreferredSize(axis))
            minMaxLerp = Mathx.Clamp01((size - GetMinSize(axis)) / (GetPreferredSize(axis) - GetMinSize(axis)));
        foreach (var child in RectChildren)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = Mathx.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                // The child keeps its size and is aligned within its slot: 40 wide in a slot of
                // 100, centred, starts 30 in.
                var own = SizeOf(child, axis);
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment, own);
            }
            // Advances by the slot, not the child's own size, so later children keep their share.
            pos += childSize + Spacing;
        }
    }
}

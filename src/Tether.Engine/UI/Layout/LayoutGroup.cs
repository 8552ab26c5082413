using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.UI.Layout;

/// <summary>
/// Base of the layout groups: collects the active children that take part in layout, keeps the
/// group's own min, preferred and flexible sizes, and places children from the top-left edge.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];
    protected readonly List<RectTransform> RectChildren = new();

    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void OnAdded() => GameObject.EnsureRectTransform();

    public int LayoutPriority => 0;

    public void CalculateLayoutInput(int axis)
    {
        if (axis == 0) CollectChildren();
        CalculateAlongAxis(axis);
    }

    public float GetMinSize(int axis) => totalMin[axis];
    public float GetPreferredSize(int axis) => totalPreferred[axis];
    public float GetFlexibleSize(int axis) => totalFlexible[axis];

    public abstract void SetLayout(int axis);

    protected abstract void CalculateAlongAxis(int axis);

    private void CollectChildren()
    {
        RectChildren.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt))
                RectChildren.Add(rt);
    }

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>0 for left/upper, 0.5 for centre, 1 for right/lower alignment.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Inset from the left (x) or top (y) edge where a block of the given size starts.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + PaddingAlong(axis);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child to the left (x) or top (y) edge and sets its inset and size there.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float inset, float size)
    {
        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.AnchorMin = new Vector2(0, child.AnchorMin.Y);
            child.AnchorMax = new Vector2(0, child.AnchorMax.Y);
            child.SizeDelta = new Vector2(size, child.SizeDelta.Y);
            child.AnchoredPosition = new Vector2(inset + size * pivot.X, child.AnchoredPosition.Y);
        }
        else
        {
            child.AnchorMin = new Vector2(child.AnchorMin.X, 1);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 1);
            child.SizeDelta = new Vector2(child.SizeDelta.X, size);
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -(inset + size * (1 - pivot.Y)));
        }
    }

    protected static float SizeOf(RectTransform rt, int axis) => axis == 0 ? rt.Rect.Width : rt.Rect.Height;
}

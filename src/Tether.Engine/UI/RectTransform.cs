using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle by anchors, as UI widgets are.
/// Anchored position and size are in the canvas's reference units. The layout is applied at
/// once whenever an input changes (anchors, pivot, size, position, parent, parent's size), so
/// <see cref="Rect"/> and the local position are always current. Writing the local position
/// directly moves the anchored position by the same amount.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Rect rect = new(-50, -50, 100, 100);
    private Vector2 appliedLocal;
    private Transform? layoutParent;
    private bool applying;

    public RectTransform(GameObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Relayout(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Relayout(); } } }
    /// <summary>The pivot's offset from the anchor reference point (anchors blended by the pivot).</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; Relayout(); } } }
    /// <summary>Size beyond the span of the anchors; the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Relayout(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Relayout(); } } }

    /// <summary>The rectangle in this transform's own space: the pivot is the origin.</summary>
    public Rect Rect => rect;

    /// <summary>The rectangle this transform occupies in its parent's space (ignoring its own rotation and scale).</summary>
    public Rect RectInParent => new(LocalPosition.X + rect.X, LocalPosition.Y + rect.Y, rect.Width, rect.Height);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Relayout();
        }
    }

    /// <summary>Sets the size along one axis (0 x, 1 y), keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var d = sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors (0,0)–(1,1) with no offsets: fills the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Relayout();
    }

    /// <summary>Corners in this transform's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        corners[0] = new Vector3(rect.X, rect.Y, 0);
        corners[1] = new Vector3(rect.X, rect.YMax, 0);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0);
        corners[3] = new Vector3(rect.XMax, rect.Y, 0);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>A world point in this transform's own space (x, y).</summary>
    public Vector2 WorldToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal).XY();

    public bool ContainsWorldPoint(Vector3 world) => rect.Contains(WorldToLocalPoint(world));

    private Rect ParentRect => Parent is RectTransform p ? p.rect : default;

    private void Relayout()
    {
        var parentRect = ParentRect;
        var min = parentRect.Min + anchorMin * parentRect.Size;
        var max = parentRect.Min + anchorMax * parentRect.Size;
        var size = max - min + sizeDelta;
        var local = min + (max - min) * pivot + anchoredPosition;
        var fresh = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var childrenAffected = fresh != rect;
        rect = fresh;
        layoutParent = Parent;
        appliedLocal = local;
        var current = LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            applying = true;
            try { LocalPosition = new Vector3(local.X, local.Y, current.Z); }
            finally { applying = false; }
        }
        if (!childrenAffected) return;
        foreach (var child in Children)
            if (child is RectTransform rt) rt.Relayout();
    }

    protected internal override void MarkDirty()
    {
        if (!applying)
        {
            if (Parent != layoutParent)
            {
                Relayout();
            }
            else
            {
                var current = LocalPosition;
                if (current.X != appliedLocal.X || current.Y != appliedLocal.Y)
                {
                    // Someone moved the local position directly (a tween, a world-position write).
                    anchoredPosition += new Vector2(current.X, current.Y) - appliedLocal;
                    appliedLocal = new Vector2(current.X, current.Y);
                }
            }
        }
        base.MarkDirty();
    }
}

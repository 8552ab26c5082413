using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Layout;

namespace Tether.Engine.UI.Widgets;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>; on release
/// it glides on with its speed, slowing by <see cref="DecelerationRate"/> per second, and comes
/// back inside its ends (elastic) or stops at them (clamped). Runs on real time, so lists
/// scroll while the game is paused. Clipping is the viewport's mask.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Rect viewBounds;
    private Rect contentBounds;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the content takes (about) to spring back inside its ends.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>
    /// Speed one wheel notch gives the content, canvas units per second; it then glides and slows
    /// as after a drag (about half this far per notch with the default deceleration).
    /// </summary>
    public float WheelSpeed { get; set; } = 900f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    /// <summary>Heard whenever the content moves, with the normalised position.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform RectTransform => (RectTransform)Transform;
    private RectTransform ViewRect => Viewport ?? RectTransform;

    protected internal override void OnAdded() => GameObject.EnsureRectTransform();

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>0 left … 1 right; content no wider than the view reads 0 (or 1 when pushed right).</summary>
    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalized(0, value);
    }

    /// <summary>0 bottom … 1 top.</summary>
    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get { UpdateBounds(); return new Vector2(Normalized(0), Normalized(1)); }
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    private float Normalized(int axis)
    {
        float vMin = Min(viewBounds, axis), cMin = Min(contentBounds, axis);
        var hidden = Size(contentBounds, axis) - Size(viewBounds, axis);
        if (hidden <= 0.0001f) return vMin > cMin + 0.001f ? 1 : 0;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        LayoutRebuilder.ForceRebuild(Content);
        UpdateBounds();
        var hidden = Size(contentBounds, axis) - Size(viewBounds, axis);
        var targetMin = Min(viewBounds, axis) - value * hidden;
        var shift = targetMin - Min(contentBounds, axis);
        if (MathF.Abs(shift) <= 0.001f) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        UpdateBounds();
        OnValueChanged.Invoke(new Vector2(Normalized(0), Normalized(1)));
    }

    void IDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    void IDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        UpdateBounds();
        pointerStartLocal = UiSpace.ScreenToLocal(ViewRect, eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        UpdateBounds();
        var local = UiSpace.ScreenToLocal(ViewRect, eventData.Position);
        var position = contentStart + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    void IDragHandler.OnEndDrag(PointerEventData eventData) => dragging = false;

    void IScrollHandler.OnScroll(Vector2 notches)
    {
        if (Content == null || dragging) return;
        // A view that scrolls one way only takes the wheel's larger turn (a mouse has only the vertical one).
        if (Horizontal && !Vertical && MathF.Abs(notches.Y) > MathF.Abs(notches.X)) notches = new Vector2(-notches.Y, 0);
        if (Vertical && !Horizontal && MathF.Abs(notches.X) > MathF.Abs(notches.Y)) notches = new Vector2(0, -notches.X);
        // Showing what is above moves the content down; what is to the right moves it left.
        var push = new Vector2(-notches.X, -notches.Y) * WheelSpeed;
        if (!Horizontal) push.X = 0;
        if (!Vertical) push.Y = 0;
        if (Inertia)
        {
            // Turning on in the same direction adds speed; turning back first stops the glide.
            velocity.X = MathF.Sign(push.X) == MathF.Sign(velocity.X) ? velocity.X + push.X : push.X;
            velocity.Y = MathF.Sign(push.Y) == MathF.Sign(velocity.Y) ? velocity.Y + push.Y : push.Y;
            return;
        }
        UpdateBounds();
        var position = Content.AnchoredPosition + push * 0.5f;
        SetContentPosition(position + CalculateOffset(position - Content.AnchoredPosition));
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                var clampOffset = CalculateOffset(position - Content.AnchoredPosition);
                position += clampOffset;
                if (clampOffset.X != 0) velocity.X = 0;
                if (clampOffset.Y != 0) velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
        OnValueChanged.Invoke(new Vector2(Normalized(0), Normalized(1)));
    }

    /// <summary>The view's rect and the content's bounds in the view's space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content == null)
        {
            contentBounds = viewBounds;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView).XY();
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var pivot = Content.Pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to sit inside its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        // Rounding in the layout leaves content at an end a hair past it: that is not a pull to spring back from.
        const float slack = 0.01f;
        if (Horizontal)
        {
            if (min.X > viewBounds.X + slack) offset.X = viewBounds.X - min.X;
            else if (max.X < viewBounds.XMax - slack) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax - slack) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.Y + slack) offset.Y = viewBounds.Y - min.Y;
        }
        return offset;
    }

    /// <summary>Pulling past an end moves the content less and less, never beyond the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private static float Min(Rect r, int axis) => axis == 0 ? r.X : r.Y;
    private static float Size(Rect r, int axis) => axis == 0 ? r.Width : r.Height;
}

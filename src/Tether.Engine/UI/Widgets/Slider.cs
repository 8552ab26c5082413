/*
 * Keeps a number inside a range and mirrors it in the layout, whether code or the pointer sets it.
 * FollowPointer turns a press or drag into a 0..1 share of the track, which passes through
 * NormalizedValue and Value to Set. Set clamps, stores, redraws and then notifies; the range
 * setters use it too, so a new range can change the value. UpdateVisuals works from the stored
 * state, so it has to run after that state changes.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;

namespace Tether.Engine.UI.Widgets;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, clamped (and rounded with
/// <see cref="WholeNumbers"/>), shown by a fill and a handle. The fill is a filled image's fill
/// amount when it is one (a star row), else the fill rect's anchors. A press or a drag on the
/// slider sets the value from the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// The value is clamped again at once, so the order of setting the ends shows: from 0..1 with
    /// value 0, MinValue = 5 gives value 1, then MaxValue = 10 gives 5, and listeners hear both.
    /// </summary>
    public float MinValue { get => min; set { if (min != value) { min = value; Set(this.value, true); UpdateVisuals(); } } }
    public float MaxValue { get => max; set { if (max != value) { max = value; Set(this.value, true); UpdateVisuals(); } } }
    public bool WholeNumbers { get => wholeNumbers; set { if (wholeNumbers != value) { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        // Holds for a range that runs down as well: min 10, max 0, value 7.5 gives -2.5 / -10 =
        // 0.25.
        get => max == min ? 0 : Mathx.Clamp01((value - min) / (max - min));
        set => Value = Mathx.LerpUnclamped(min, max, Mathx.Clamp01(value));
    }

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = v < lo ? lo : v > hi ? hi : v;
        return wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Set(float input, bool notify)
    {
        var fresh = Clamp(input);
        // Compared after clamping, so pushing past an end already reached raises no event; the
        // visuals still refresh because the range may have moved.
        if (fresh == value)
        {
            UpdateVisuals();
            return;
        }
        value = fresh;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(fresh);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (fillRect != null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            // A filled image keeps its full anchors and takes no account of direction here;
            // another fill is resized, so RightToLeft at 0.25 spans 0.75..1.
            if (fillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } fill) fill.FillAmount = n;
            else if (Reversed) lo = With(lo, axis, 1 - n);
            else hi = With(hi, axis, n);
            fillRect.AnchorMin = lo;
            fillRect.AnchorMax = hi;
        }
        if (handleRect != null)
        {
            var at = Reversed ? 1 - n : n;
            handleRect.AnchorMin = With(Vector2.Zero, axis, at);
            handleRect.AnchorMax = With(Vector2.One, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    void IDragHandler.OnBeginDrag(PointerEventData eventData) { }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        // Asked again on each move, so switching the slider off during a drag stops it following.
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    void IDragHandler.OnEndDrag(PointerEventData eventData) { }

    /// <summary>The value under a screen point, along the handle's (or the fill's) track.</summary>
    private void FollowPointer(Vector2 screen)
    {
        // Anchors are shares of the parent, so measuring in the handle's parent puts the handle's
        // anchors under the pointer.
        var track = handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? RectTransform;
        var r = track.Rect;
        var local = UiSpace.ScreenToLocal(track, screen);
        var axis = Axis;
        var size = axis == 0 ? r.Width : r.Height;
        if (size <= 0) return;
        // With r.X = -100, width 200 and local.X = -50 this gives 0.25.
        var n = Mathx.Clamp01(((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size);
        NormalizedValue = Reversed ? 1 - n : n;
    }
}

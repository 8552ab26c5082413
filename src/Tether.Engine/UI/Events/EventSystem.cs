using System.Numerics;
using Tether.Engine.Input;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Widgets;

namespace Tether.Engine.UI.Events;

/// <summary>
/// Routes the primary pointer to the UI, early in every frame (before game components read
/// input). A press of the play area only (<see cref="InputSystem.PointerPlayAreaOnly"/>) is not
/// the UI's. A press goes to the top-most graphic under the pointer and up its hierarchy to the
/// first handler; press and release on the same click handler make a click; moving beyond
/// <see cref="DragThreshold"/> cancels the click and starts a drag on the nearest drag handler
/// (sliders, scroll views). Graphics under a canvas group that is not interactable still stop
/// the pointer but get no events. Typed text reaches the focused input field through
/// <see cref="SubmitText"/> and <see cref="SubmitKey"/>, which the host calls on the main thread
/// between frames.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly List<RaycastResult> hits = new();
    private readonly List<(string? text, TextKey key)> typed = new();
    private PointerEventData? pointer;
    private bool pressActive;
    private bool eligibleForClick;
    private object? pressTarget;
    private IPointerClickHandler? clickHandler;
    private IDragHandler? dragHandler;

    public override int ExecutionOrder => -10000;

    /// <summary>Screen pixels the pointer may wander from its press before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? FocusedInputField { get; private set; }

    /// <summary>The object the current press went to (null between presses).</summary>
    public GameObject? PressedObject => pressActive ? pointer?.PressedObject : null;

    /// <summary>The first live, enabled event system of the runtime's scenes.</summary>
    public static EventSystem? Find(Runtime runtime)
    {
        foreach (var scene in runtime.Scenes)
            foreach (var root in scene.RootObjects)
                if (root.ActiveSelf && root.GetComponentInChildren<EventSystem>() is { IsActiveAndEnabled: true } es) return es;
        return null;
    }

    /// <summary>Every UI graphic under the screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPos, List<RaycastResult> results) => UiRaycast.RaycastAll(Runtime, screenPos, results);

    /// <summary>True when a UI graphic would receive the pointer at the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPos)
    {
        UiRaycast.RaycastAll(Runtime, screenPos, hits);
        var over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    public void SubmitText(string text)
    {
        if (!string.IsNullOrEmpty(text)) typed.Add((text, default));
    }

    public void SubmitKey(TextKey key) => typed.Add((null, key));

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(FocusedInputField, field)) return;
        var previous = FocusedInputField;
        FocusedInputField = field;
        previous?.LoseFocus();
    }

    protected internal override void Awake() => pointer = new PointerEventData(this);

    protected internal override void OnDisable()
    {
        CancelPress();
        Focus(null);
        typed.Clear();
    }

    protected internal override void Update()
    {
        DeliverTyped();
        var input = Runtime.Input;
        if (!input.HasPointer)
        {
            CancelPress();
            return;
        }
        var pos = input.PointerPosition;
        // A hold of the whole screen (Space) belongs to the play area: no widget under the cursor gets it.
        if (input.PointerDown && !input.PointerPlayAreaOnly) Press(pos);
        else if (pressActive && (input.PointerHeld || input.PointerUp)) Move(pos);
        if (input.PointerUp && pressActive) Release(pos);
        if (input.ScrollDelta != Vector2.Zero) Scroll(pos, input.ScrollDelta);
    }

    // The wheel goes to the scroll view under the pointer, whatever lies over it inside the view.
    private void Scroll(Vector2 pos, Vector2 notches)
    {
        UiRaycast.RaycastAll(Runtime, pos, hits);
        var hit = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        if (hit.Graphic == null || !hit.Interactable) return;
        FindUp<IScrollHandler>(hit.GameObject)?.OnScroll(notches);
    }

    private void DeliverTyped()
    {
        if (typed.Count == 0) return;
        if (Runtime.Input.IsCaptured)
        {
            // Keys typed under an overlay that holds the input are not the game's.
            typed.Clear();
            return;
        }
        var field = FocusedInputField;
        if (field != null && !field.IsActiveAndEnabled)
        {
            Focus(null);
            field = null;
        }
        foreach (var (text, key) in typed)
        {
            if (field == null || !ReferenceEquals(field, FocusedInputField)) break;
            if (text != null) field.ReceiveText(text);
            else field.ReceiveKey(key);
        }
        typed.Clear();
    }

    private void Press(Vector2 pos)
    {
        var p = pointer!;
        p.Position = p.PressPosition = pos;
        p.Delta = Vector2.Zero;
        p.IsDragging = false;
        UiRaycast.RaycastAll(Runtime, pos, hits);
        var hit = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        p.CurrentRaycast = hit;
        p.PressedObject = hit.Graphic?.GameObject;
        pressActive = true;
        eligibleForClick = true;
        pressTarget = null;
        clickHandler = null;
        dragHandler = null;

        var target = hit.Graphic != null && hit.Interactable ? hit.GameObject : null;
        if (FocusedInputField != null && (target == null || FindUp<InputField>(target) != FocusedInputField))
            FocusedInputField.DeactivateInputField();
        if (target == null) return;

        var down = FindUp<IPointerDownHandler>(target);
        clickHandler = FindUp<IPointerClickHandler>(target);
        dragHandler = FindUp<IDragHandler>(target);
        pressTarget = (object?)down ?? clickHandler;
        dragHandler?.OnInitializePotentialDrag(p);
        down?.OnPointerDown(p);
    }

    private void Move(Vector2 pos)
    {
        var p = pointer!;
        p.Delta = pos - p.Position;
        p.Position = pos;
        if (!p.IsDragging && Vector2.Distance(pos, p.PressPosition) >= DragThreshold)
        {
            eligibleForClick = false;
            if (dragHandler != null)
            {
                p.IsDragging = true;
                dragHandler.OnBeginDrag(p);
                if (pressTarget != null && !ReferenceEquals(pressTarget, dragHandler))
                {
                    // The drag takes the press over: the pressed button lets go.
                    (pressTarget as IPointerUpHandler)?.OnPointerUp(p);
                    pressTarget = null;
                }
            }
        }
        if (p.IsDragging) dragHandler?.OnDrag(p);
    }

    private void Release(Vector2 pos)
    {
        var p = pointer!;
        (pressTarget as IPointerUpHandler)?.OnPointerUp(p);
        if (eligibleForClick && clickHandler != null)
        {
            UiRaycast.RaycastAll(Runtime, pos, hits);
            var hit = hits.Count > 0 ? hits[0] : default;
            hits.Clear();
            p.CurrentRaycast = hit;
            var releasedOn = hit.Graphic != null && hit.Interactable ? FindUp<IPointerClickHandler>(hit.GameObject) : null;
            if (ReferenceEquals(releasedOn, clickHandler)) clickHandler.OnPointerClick(p);
        }
        if (p.IsDragging) dragHandler?.OnEndDrag(p);
        ClearPress();
    }

    private void CancelPress()
    {
        if (!pressActive) return;
        var p = pointer!;
        (pressTarget as IPointerUpHandler)?.OnPointerUp(p);
        if (p.IsDragging) dragHandler?.OnEndDrag(p);
        ClearPress();
    }

    private void ClearPress()
    {
        pressActive = false;
        eligibleForClick = false;
        pressTarget = null;
        clickHandler = null;
        dragHandler = null;
        if (pointer != null)
        {
            pointer.IsDragging = false;
            pointer.PressedObject = null;
        }
    }

    /// <summary>The first live, enabled component of the type on the object or its ancestors.</summary>
    private static T? FindUp<T>(GameObject obj) where T : class
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T handler && c.IsActiveAndEnabled) return handler;
        return null;
    }
}

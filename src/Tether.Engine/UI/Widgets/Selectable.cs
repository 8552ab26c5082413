using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;

namespace Tether.Engine.UI.Widgets;

/// <summary>
/// Base of the widgets the pointer works: an interactable flag and a colour tint of the target
/// graphic (normal, pressed, disabled). A widget reacts only when it is interactable and every
/// canvas group above it is too.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) IsPressed = false;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the state; the graphic on the widget's own object when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GameObject.GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null && !ReferenceEquals(targetGraphic, value)) targetGraphic.StateTint = Color.White;
            targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>False leaves the target graphic's colours alone.</summary>
    public bool TintTransition { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f, 1f);
    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Interactable, live, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.StateOf(GameObject).interactable;

    protected internal override void OnAdded() => GameObject.EnsureRectTransform();
    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.StateTint = !TintTransition ? Color.White : !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}

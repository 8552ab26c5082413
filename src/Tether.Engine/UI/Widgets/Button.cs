using Tether.Engine.UI.Events;

namespace Tether.Engine.UI.Widgets;

/// <summary>
/// A widget that runs its <see cref="OnClick"/> listeners when clicked while interactable, and its
/// <see cref="OnClickWhileDisabled"/> listeners when a button that is shown but switched off is
/// clicked (so it can say why).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public UiEvent OnClickWhileDisabled { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
        else if (IsActiveAndEnabled) OnClickWhileDisabled.Invoke();
    }
}

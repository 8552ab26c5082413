namespace Tether.Engine.UI.Events;

/// <summary>Receives a drag that started on its object once the pointer moved beyond the drag threshold.</summary>
public interface IDragHandler
{
    /// <summary>A press landed on the object (a drag may follow); lists stop gliding here.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData) { }
    void OnBeginDrag(PointerEventData eventData);
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData);
}

namespace Tether.Engine.UI.Events;

/// <summary>Receives the press of the primary pointer on its object or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

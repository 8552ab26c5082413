namespace Tether.Engine.UI.Events;

/// <summary>Receives the release of a press it received (also when a drag took the press over).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

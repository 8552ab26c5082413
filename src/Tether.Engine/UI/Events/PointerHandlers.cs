using System.Numerics;

namespace Tether.Engine.UI.Events;

/// <summary>Receives the press of the primary pointer on its object or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a press it received (also when a drag took the press over).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a click: press and release on the same handler without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives the mouse wheel or a touchpad's two-finger scroll over its object (or a child without its own).</summary>
public interface IScrollHandler
{
    /// <param name="notches">Wheel notches: +Y shows what is above, +X what is to the right.</param>
    void OnScroll(Vector2 notches);
}

/// <summary>Receives a drag that started on its object once the pointer moved beyond the drag threshold.</summary>
public interface IDragHandler
{
    /// <summary>A press landed on the object (a drag may follow); lists stop gliding here.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData) { }
    void OnBeginDrag(PointerEventData eventData);
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData);
}

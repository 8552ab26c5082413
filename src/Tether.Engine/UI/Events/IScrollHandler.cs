using System.Numerics;

namespace Tether.Engine.UI.Events;

/// <summary>Receives the mouse wheel or a touchpad's two-finger scroll over its object (or a child without its own).</summary>
public interface IScrollHandler
{
    /// <param name="notches">Wheel notches: +Y shows what is above, +X what is to the right.</param>
    void OnScroll(Vector2 notches);
}

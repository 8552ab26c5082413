using System.Numerics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Events;

/// <summary>The primary pointer as the event system routes it: positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>The object whose graphic the press hit.</summary>
    public GameObject? PressedObject { get; internal set; }
    /// <summary>The hit under the pointer when the event was made.</summary>
    public RaycastResult CurrentRaycast { get; internal set; }
}

using System.Numerics;

namespace Tether.Engine;

/// <summary>What the host read from the devices for one frame. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct InputSnapshot(bool PointerHeld, Vector2 PointerPosition, bool BackHeld = false, bool HasPointer = true);

/// <summary>
/// The primary pointer (left mouse button, first touch, or Space held) and the back key, with
/// down/up edges for the current frame.
/// </summary>
public sealed class InputSystem
{
    private InputSnapshot previous;
    private InputSnapshot current;

    public Vector2 PointerPosition => current.PointerPosition;
    public bool PointerHeld => current.PointerHeld;
    public bool PointerDown => current.PointerHeld && !previous.PointerHeld;
    public bool PointerUp => !current.PointerHeld && previous.PointerHeld;
    public bool BackDown => current.BackHeld && !previous.BackHeld;
    public bool HasPointer => current.HasPointer;
    /// <summary>Pointer movement since last frame, in screen pixels.</summary>
    public Vector2 PointerDelta => current.PointerPosition - previous.PointerPosition;

    internal void BeginFrame(in InputSnapshot snapshot)
    {
        previous = current;
        current = snapshot;
    }
}

using System.Numerics;

namespace Tether.Engine;

/// <summary>
/// Where the pointer is at the start of a frame, as the host last saw it (screen pixels, origin
/// bottom-left). Presses and releases do not travel here: they are posted as <see cref="PointerEdge"/>s.
/// </summary>
public readonly record struct InputSnapshot(Vector2 PointerPosition, bool HasPointer = true);

/// <summary>
/// One press (<see cref="Down"/>) or release of the primary pointer, where it happened.
/// <see cref="PlayAreaOnly"/> marks a press of the screen as a whole (the desktop's Space): it
/// holds the play area and never goes to the UI, whatever lies under the cursor.
/// </summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position, bool PlayAreaOnly = false);

/// <summary>
/// The primary pointer (left mouse button, first touch, or Space held) and the back key.
/// Hosts post every press and release as it happens; each frame takes the next one in order, so a
/// press and a release that fell between the same two frames are both seen: the press in one
/// frame, the release in the next. A frame therefore never has both <see cref="PointerDown"/> and
/// <see cref="PointerUp"/>, and game code that looks at the press first misses no release.
/// </summary>
public sealed class InputSystem
{
    // More than a human makes between two frames, even over a long stall: past it the oldest
    // press-and-release pairs are dropped so input does not lag behind the player.
    private const int MaxQueued = 8;

    private readonly Queue<PointerEdge> edges = new();
    private bool queuedHeld;
    private int backPresses;
    private Vector2 position;
    private Vector2 previousPosition;

    public Vector2 PointerPosition => position;
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>The press held now (or just released) is of the play area only, never of the UI.</summary>
    public bool PointerPlayAreaOnly { get; private set; }
    public bool BackDown { get; private set; }
    public bool HasPointer { get; private set; }
    /// <summary>Pointer movement since last frame, in screen pixels.</summary>
    public Vector2 PointerDelta => position - previousPosition;

    /// <summary>
    /// A press or release the host saw, in the order it happened. One that would not change the
    /// pointer (a second press while held) is ignored.
    /// </summary>
    public void Post(in PointerEdge edge)
    {
        if (edge.Down == queuedHeld) return;
        queuedHeld = edge.Down;
        edges.Enqueue(edge);
    }

    /// <summary>One press of the back key (Escape).</summary>
    public void PostBack() => backPresses++;

    internal void BeginFrame(in InputSnapshot snapshot)
    {
        previousPosition = position;
        HasPointer = snapshot.HasPointer;
        PointerDown = PointerUp = false;
        while (edges.Count > MaxQueued)
        {
            edges.Dequeue();
            edges.Dequeue();
        }

        if (edges.TryDequeue(out var edge))
        {
            PointerHeld = edge.Down;
            PointerDown = edge.Down;
            PointerUp = !edge.Down;
            if (edge.Down) PointerPlayAreaOnly = edge.PlayAreaOnly;
            position = edge.Position;
        }
        else
        {
            if (!PointerHeld) PointerPlayAreaOnly = false;
            position = snapshot.PointerPosition;
        }

        BackDown = backPresses > 0;
        if (BackDown) backPresses--;
    }
}

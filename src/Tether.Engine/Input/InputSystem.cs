using System.Numerics;

namespace Tether.Engine.Input;

/// <summary>
/// The primary pointer (left mouse button, first touch, or Space held) and the back key.
/// Hosts post every press and release as it happens; each frame takes the next one in order, so a
/// press and a release that fell between the same two frames are both seen: the press in one
/// frame, the release in the next. A frame therefore never has both <see cref="PointerDown"/> and
/// <see cref="PointerUp"/>, and game code that looks at the press first misses no release.
/// <para>
/// An overlay that pauses the game beneath it captures the input: while captured, everyone else
/// sees the pointer and the back key frozen as they were (no presses, no releases), and only the
/// captor reads the devices, through <see cref="Live"/>. When the capture ends the game sees the
/// devices again, so a finger lifted meanwhile shows as one release.
/// </para>
/// </summary>
public sealed class InputSystem
{
    // More than a human makes between two frames, even over a long stall: past it the oldest
    // press-and-release pairs are dropped so input does not lag behind the player.
    private const int MaxQueued = 8;

    private readonly Queue<PointerEdge> edges = new();
    private bool queuedHeld;
    private int backPresses;
    private int pausePresses;
    private bool liveHeld;
    private bool livePlayAreaOnly;
    private Vector2 position;
    private Vector2 previousPosition;
    private object? captor;
    private Vector2 queuedScroll;

    public Vector2 PointerPosition => position;
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>The press held now (or just released) is of the play area only, never of the UI.</summary>
    public bool PointerPlayAreaOnly { get; private set; }
    public bool BackDown { get; private set; }
    /// <summary>The pause key (a pad's Start, or P) went down in this frame.</summary>
    public bool PauseDown { get; private set; }
    public bool HasPointer { get; private set; }
    /// <summary>Pointer movement since last frame, in screen pixels.</summary>
    public Vector2 PointerDelta => position - previousPosition;

    /// <summary>
    /// Wheel or touchpad scrolling since the last frame, in wheel notches (a touchpad gives
    /// fractions): +Y away from the player (show what is above), +X to the right.
    /// </summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The devices in this frame, captured or not.</summary>
    public LiveInput Live { get; private set; }

    /// <summary>True while an overlay holds the input.</summary>
    public bool IsCaptured => captor != null;

    /// <summary>Takes the input from the game; a second captor is refused.</summary>
    public void Capture(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (captor != null && !ReferenceEquals(captor, owner))
            throw new InvalidOperationException("The input is already captured by another overlay.");
        captor = owner;
    }

    /// <summary>Gives the input back, if <paramref name="owner"/> holds it.</summary>
    public void Release(object owner)
    {
        if (ReferenceEquals(captor, owner)) captor = null;
    }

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

    /// <summary>Scrolling the host saw (wheel notches); all of it since the last frame arrives in the next.</summary>
    public void PostScroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) queuedScroll += notches;
    }

    /// <summary>One press of the back key (Escape).</summary>
    public void PostBack() => backPresses++;

    /// <summary>One press of the pause key: it does what the in-game pause button does.</summary>
    public void PostPause() => pausePresses++;

    internal void BeginFrame(in InputSnapshot snapshot)
    {
        HasPointer = snapshot.HasPointer;
        while (edges.Count > MaxQueued)
        {
            edges.Dequeue();
            edges.Dequeue();
        }

        var wasLiveHeld = liveHeld;
        var at = snapshot.PointerPosition;
        if (edges.TryDequeue(out var edge))
        {
            liveHeld = edge.Down;
            if (edge.Down) livePlayAreaOnly = edge.PlayAreaOnly;
            at = edge.Position;
        }
        else if (!liveHeld) livePlayAreaOnly = false;

        var back = backPresses > 0;
        if (back) backPresses--;
        var pause = pausePresses > 0;
        if (pause) pausePresses--;
        Live = new LiveInput(liveHeld, liveHeld && !wasLiveHeld, !liveHeld && wasLiveHeld, back, at);

        previousPosition = position;
        var scroll = queuedScroll;
        queuedScroll = Vector2.Zero;
        if (captor != null)
        {
            PointerDown = PointerUp = BackDown = PauseDown = false;
            ScrollDelta = Vector2.Zero;
            return;
        }

        // Edges alternate, so this is the dequeued edge; after a capture it is the one change that catches up.
        var wasHeld = PointerHeld;
        PointerHeld = liveHeld;
        PointerDown = liveHeld && !wasHeld;
        PointerUp = !liveHeld && wasHeld;
        PointerPlayAreaOnly = livePlayAreaOnly;
        position = at;
        BackDown = back;
        PauseDown = pause;
        ScrollDelta = scroll;
    }
}

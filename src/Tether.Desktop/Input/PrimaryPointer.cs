using System.Numerics;
using Tether.Desktop.Display;
using Tether.Engine.Input;

namespace Tether.Desktop.Input;

/// <summary>
/// Folds the mouse's left button, the first finger and Space into the one primary pointer: it is
/// held while any of them is, and each change of that is posted to the engine as a press or a
/// release at the place it happened. A press that Space or a game pad starts holds the play area
/// only (no button under the cursor takes it). Escape and the pad's B or Back are the back key;
/// the pad's Start and P pause. Losing the window's focus lets everything go, since no release
/// would follow.
/// </summary>
public sealed class PrimaryPointer
{
    private bool mouseDown;
    private bool spaceDown;
    private bool padDown;
    private long? finger;
    private Vector2 fingerAt;
    private Vector2? lastMouse;

    public bool Held => mouseDown || spaceDown || padDown || finger is not null;

    public void Apply(in RawInput e, Letterbox box, InputSystem input)
    {
        var wasHeld = Held;
        var playAreaOnly = false;
        switch (e.Kind)
        {
            case RawInputKind.MouseDown:
                mouseDown = true;
                lastMouse = e.Position;
                break;
            case RawInputKind.MouseUp:
                mouseDown = false;
                lastMouse = e.Position;
                break;
            case RawInputKind.MouseMove:
                lastMouse = e.Position;
                break;
            case RawInputKind.FingerDown:
                if (finger is not null) return;
                finger = e.Finger;
                fingerAt = ToWindow(e.Position, box);
                break;
            case RawInputKind.FingerUp:
                if (finger != e.Finger) return;
                finger = null;
                fingerAt = ToWindow(e.Position, box);
                break;
            case RawInputKind.FingerMove:
                if (finger == e.Finger) fingerAt = ToWindow(e.Position, box);
                break;
            case RawInputKind.SpaceDown:
                spaceDown = true;
                playAreaOnly = true;
                break;
            case RawInputKind.SpaceUp:
                spaceDown = false;
                break;
            case RawInputKind.PadHoldDown:
                padDown = true;
                playAreaOnly = true;
                break;
            case RawInputKind.PadHoldUp:
                padDown = false;
                break;
            case RawInputKind.Back:
                input.PostBack();
                return;
            case RawInputKind.Pause:
                input.PostPause();
                return;
            case RawInputKind.FocusLost:
                mouseDown = spaceDown = padDown = false;
                finger = null;
                break;
        }

        if (Held != wasHeld) input.Post(new PointerEdge(Held, EdgePosition(e, box), playAreaOnly));
    }

    /// <summary>Where the pointer is between presses: the held finger, else the last mouse position, else the centre.</summary>
    public InputSnapshot Snapshot(Letterbox box) => new(Position(box));

    private Vector2 Position(Letterbox box) =>
        finger is not null ? box.ToGameArea(fingerAt)
        : lastMouse is { } m ? box.ToGameArea(m)
        : box.Centre;

    private Vector2 EdgePosition(in RawInput e, Letterbox box) => e.Kind switch
    {
        RawInputKind.FingerDown or RawInputKind.FingerUp => box.ToGameArea(fingerAt),
        RawInputKind.MouseDown or RawInputKind.MouseUp => box.ToGameArea(e.Position),
        _ => Position(box),
    };

    private static Vector2 ToWindow(Vector2 fraction, Letterbox box) => new(fraction.X * box.WindowWidth, fraction.Y * box.WindowHeight);
}

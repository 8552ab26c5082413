using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vector2 = System.Numerics.Vector2;

namespace Tether.Desktop.Input;

/// <summary>
/// The devices read once a frame, as changes since the last read, for a window system whose
/// events cannot be watched. A press and release between two reads is lost here; the event
/// watch does not lose it.
/// </summary>
public sealed class PolledInput
{
    private bool mouseDown;
    private bool spaceDown;
    private bool backDown;
    private bool pauseDown;
    private Vector2? mouseAt;
    private int? finger;
    private Vector2 fingerAt;

    public void Read(in MouseState mouse, TouchCollection touches, in KeyboardState keys, Vector2 windowSize, List<RawInput> into)
    {
        var m = new Vector2(mouse.X, mouse.Y);
        var left = mouse.LeftButton == ButtonState.Pressed;
        // Before the mouse has moved the desktop may report (0, 0) for a pointer that is elsewhere.
        if (mouseAt != m && (mouseAt is not null || left || InWindow(m, windowSize))) into.Add(new RawInput(RawInputKind.MouseMove, m));
        if (left != mouseDown) into.Add(new RawInput(left ? RawInputKind.MouseDown : RawInputKind.MouseUp, m));
        if (mouseAt is not null || left || InWindow(m, windowSize)) mouseAt = m;
        mouseDown = left;

        TouchLocation? first = null;
        foreach (var t in touches)
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved) { first = t; break; }
        if (finger is { } id && first?.Id != id) into.Add(new RawInput(RawInputKind.FingerUp, fingerAt, id));
        if (first is { } f)
        {
            var kind = finger == f.Id ? RawInputKind.FingerMove : RawInputKind.FingerDown;
            fingerAt = Fraction(f.Position, windowSize);
            into.Add(new RawInput(kind, fingerAt, f.Id));
        }
        finger = first?.Id;

        var space = keys.IsKeyDown(Keys.Space);
        if (space != spaceDown) into.Add(new RawInput(space ? RawInputKind.SpaceDown : RawInputKind.SpaceUp));
        spaceDown = space;
        var back = keys.IsKeyDown(Keys.Escape);
        if (back && !backDown) into.Add(new RawInput(RawInputKind.Back));
        backDown = back;
        var pause = keys.IsKeyDown(Keys.P);
        if (pause && !pauseDown) into.Add(new RawInput(RawInputKind.Pause));
        pauseDown = pause;
    }

    private static Vector2 Fraction(Microsoft.Xna.Framework.Vector2 p, Vector2 size) =>
        size.X > 0 && size.Y > 0 ? new Vector2(p.X / size.X, p.Y / size.Y) : Vector2.Zero;

    private static bool InWindow(Vector2 p, Vector2 size) => p.X > 0 && p.Y > 0 && p.X < size.X && p.Y < size.Y;
}

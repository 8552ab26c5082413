using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tether.Desktop.Display;
using Tether.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tether.Desktop.Input;

/// <summary>
/// Turns the devices' state into the engine's input for one frame: the first touch or the left
/// mouse button is the primary pointer, Space held stands for the screen held (at the last mouse
/// position, or the centre before the mouse was seen), Escape is the back key.
/// </summary>
public sealed class PointerReader
{
    private Vector2? lastMouse;

    public InputSnapshot Read(Letterbox box, in MouseState mouse, TouchCollection touches, in KeyboardState keys)
    {
        var back = keys.IsKeyDown(Keys.Escape);
        foreach (var touch in touches)
        {
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                return new InputSnapshot(true, box.ToGameArea(new Vector2(touch.Position.X, touch.Position.Y)), back);
        }

        var mousePoint = new Vector2(mouse.X, mouse.Y);
        if (lastMouse is not null || mouse.LeftButton == ButtonState.Pressed || InWindow(box, mousePoint)) lastMouse = mousePoint;
        var held = mouse.LeftButton == ButtonState.Pressed || keys.IsKeyDown(Keys.Space);
        var position = lastMouse is { } p ? box.ToGameArea(p) : box.Centre;
        return new InputSnapshot(held, position, back);
    }

    // Before the mouse has moved the desktop may report (0, 0) for a pointer that is elsewhere.
    private static bool InWindow(Letterbox box, Vector2 p) =>
        p.X > 0 && p.Y > 0 && p.X < box.WindowWidth && p.Y < box.WindowHeight;
}

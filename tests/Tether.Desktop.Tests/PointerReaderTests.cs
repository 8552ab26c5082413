/*
 * Checks PointerReader, which reduces mouse, touch and keyboard states to a held flag, a position
 * in game pixels and a back flag. Read reports what is held now, not what changed. The reader
 * remembers the last mouse position between calls, so tests about Space depend on the order of
 * their reads.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tether.Desktop.Display;
using Tether.Desktop.Input;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tether.Desktop.Tests;

public class PointerReaderTests
{
    // Window 1080 x 960: the 540 x 960 area starts at x 270.
    private static readonly Letterbox Box = Letterbox.Fit(1080, 960);

    private static MouseState Mouse(int x, int y, bool left = false) =>
        new(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    private static readonly TouchCollection NoTouch = new([]);

    [Fact]
    public void The_left_button_holds_the_pointer_at_the_mapped_mouse_position()
    {
        var reader = new PointerReader();
        var up = reader.Read(Box, Mouse(370, 900), NoTouch, new KeyboardState());
        var down = reader.Read(Box, Mouse(370, 900, left: true), NoTouch, new KeyboardState());

        Assert.False(up.PointerHeld);
        Assert.True(down.PointerHeld);
        // The area starts at x 270 and game y counts up from the bottom: 370 - 270 = 100, 960 -
        // 900 = 60.
        Assert.Equal(new Vector2(100, 60), down.PointerPosition);
    }

    [Fact]
    public void Space_holds_the_pointer_at_the_centre_until_the_mouse_is_seen_then_at_the_last_mouse_position()
    {
        var reader = new PointerReader();
        var space = new KeyboardState(Keys.Space);

        // A mouse at (0, 0) that has not moved yet counts as unseen, so the centre of the 540 x
        // 960 area is used.
        Assert.Equal(new Vector2(270, 480), reader.Read(Box, Mouse(0, 0), NoTouch, space).PointerPosition);
        // The result is dropped; this read is here to let the reader see the mouse.
        reader.Read(Box, Mouse(400, 100), NoTouch, new KeyboardState());
        var held = reader.Read(Box, Mouse(400, 100), NoTouch, space);

        Assert.True(held.PointerHeld);
        Assert.Equal(new Vector2(130, 860), held.PointerPosition);
    }

    [Fact]
    public void The_first_touch_wins_over_the_mouse()
    {
        // The released touch comes first in the collection but is passed over. The pressed one at
        // (470, 160) gives 470 - 270 = 200 and 960 - 160 = 800.
        var touches = new TouchCollection([
            new TouchLocation(1, TouchLocationState.Released, new XnaVector2(300, 300)),
            new TouchLocation(2, TouchLocationState.Pressed, new XnaVector2(470, 160)),
        ]);

        var input = new PointerReader().Read(Box, Mouse(900, 900), touches, new KeyboardState());

        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(200, 800), input.PointerPosition);
    }

    [Fact]
    public void Escape_is_the_back_key()
    {
        var reader = new PointerReader();
        Assert.True(reader.Read(Box, Mouse(0, 0), NoTouch, new KeyboardState(Keys.Escape)).BackHeld);
        Assert.False(reader.Read(Box, Mouse(0, 0), NoTouch, new KeyboardState(Keys.Enter)).BackHeld);
    }
}

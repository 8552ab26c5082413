/*
 * Checks that PolledInput turns successive device states into events by comparing each read with
 * the one before. One instance is fed a sequence of mouse, touch and keyboard states, so the order
 * of the reads matters: every expected string depends on the state left by the earlier calls.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tether.Desktop.Input;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tether.Desktop.Tests.Input;

public class PolledInputTests
{
    private static readonly Vector2 Window = new(1080, 960);
    private static readonly TouchCollection NoTouch = new([]);

    private static MouseState Mouse(int x, int y, bool left = false) =>
        new(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Fact]
    public void EachReadReportsWhatChangedSinceTheLastOne()
    {
        var polled = new PolledInput();
        var seen = new List<RawInput>();
        string Read(in MouseState m, TouchCollection t, in KeyboardState k)
        {
            // Cleared first, so the result shows the events of this read alone.
            seen.Clear();
            polled.Read(m, t, k, Window, seen);
            return string.Join(",", seen.Select(r => r.Kind));
        }

        Assert.Equal("", Read(Mouse(0, 0), NoTouch, new KeyboardState())); // (0, 0) before the mouse is seen is no position
        Assert.Equal("MouseMove,MouseDown", Read(Mouse(370, 900, left: true), NoTouch, new KeyboardState()));
        Assert.Equal("", Read(Mouse(370, 900, left: true), NoTouch, new KeyboardState()));
        // Three changes in one read come out as three events.
        Assert.Equal("MouseUp,SpaceDown,Back", Read(Mouse(370, 900), NoTouch, new KeyboardState(Keys.Space, Keys.Escape)));
        // Escape is still down, so Back is not repeated; letting it go in the next read reports
        // nothing either.
        Assert.Equal("SpaceUp", Read(Mouse(370, 900), NoTouch, new KeyboardState(Keys.Escape)));

        var touch = new TouchCollection([new TouchLocation(4, TouchLocationState.Pressed, new XnaVector2(540, 480))]);
        Assert.Equal("FingerDown", Read(Mouse(370, 900), touch, new KeyboardState()));
        // Finger positions are fractions of the window: 540 / 1080 and 480 / 960.
        Assert.Equal(new Vector2(0.5f, 0.5f), seen[0].Position);
        Assert.Equal("FingerUp", Read(Mouse(370, 900), NoTouch, new KeyboardState()));
        // The touch simply vanished from the collection, so the release carries its last known
        // position.
        Assert.Equal(new Vector2(0.5f, 0.5f), seen[0].Position);
    }
}

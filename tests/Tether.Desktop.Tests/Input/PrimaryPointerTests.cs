/*
 * Feeds made-up mouse, key, finger and pad events through PrimaryPointer into the engine's input
 * and reads back what a game would see. Frames applies one frame's events, ticks the runtime with
 * the pointer's snapshot and writes one token for that frame; the joined tokens are compared with
 * the text in Cases. The pad test stands apart and checks which raw events GamePadInput makes from
 * successive pad states.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Tether.Desktop.Display;
using Tether.Desktop.Input;
using Tether.Engine;
using Tether.Engine.SceneGraph;

namespace Tether.Desktop.Tests.Input;

public class PrimaryPointerTests
{
    // Window 1080 x 960: the 540 x 960 area starts at x 270.
    private static readonly Letterbox Box = Letterbox.Fit(1080, 960);

    /// <summary>
    /// Mouse positions are window pixels from the top-left, finger positions fractions of the
    /// window. A finger at (0.5, 0.25) is at window pixel (540, 240), which the game reads as (540
    /// - 270, 960 - 240) = (270, 720).
    /// </summary>
    private static RawInput R(RawInputKind kind, float x = 0, float y = 0, long finger = 0) => new(kind, new Vector2(x, y), finger);

    /// <summary>Feeds each frame's raw input, runs the frame and notes what the game read: D down, U up, h held, . idle; * the play area only.</summary>
    private static string Frames(params RawInput[][] perFrame)
    {
        // One pointer and one runtime serve the whole case, so a press held in one frame is still
        // known in the next.
        var pointer = new PrimaryPointer();
        var rt = new Runtime(ScreenInfo.Of(Box.Width, Box.Height));
        var seen = new List<string>();
        foreach (var frame in perFrame)
        {
            // The whole frame's events go in before the tick. A press and release in the same
            // frame must still be read as D in this frame and U in the next.
            foreach (var raw in frame) pointer.Apply(raw, Box, rt.Input);
            rt.Tick(1 / 60f, pointer.Snapshot(Box));
            var i = rt.Input;
            var what = i.PointerDown ? "D" : i.PointerUp ? "U" : i.PointerHeld ? "h" : ".";
            if (i.PointerPlayAreaOnly) what += "*";
            if (i.BackDown) what += "B";
            if (i.PauseDown) what += "P";
            if (i.PointerDown || i.PointerUp) what += $"({i.PointerPosition.X},{i.PointerPosition.Y})";
            seen.Add(what);
        }
        return string.Join(" ", seen);
    }

    public static TheoryData<string, RawInput[][], string> Cases => new()
    {
        { "a 5 ms click between frames: down, then up, where they happened",
            [[R(RawInputKind.MouseDown, 370, 900), R(RawInputKind.MouseUp, 380, 900)], []], "D(100,60) U(110,60)" },
        { "Space presses the play area at the last mouse position",
            [[R(RawInputKind.MouseMove, 400, 100)], [R(RawInputKind.SpaceDown)], [], [R(RawInputKind.SpaceUp)], []], ". D*(130,860) h* U*(130,860) ." },
        { "Space before the mouse was seen presses the centre",
            [[R(RawInputKind.SpaceDown), R(RawInputKind.SpaceUp)], []], "D*(270,480) U*(270,480)" },
        { "the button and Space together are one press until both are up",
            [[R(RawInputKind.MouseDown, 370, 900)], [R(RawInputKind.SpaceDown)], [R(RawInputKind.MouseUp, 370, 900)], [R(RawInputKind.SpaceUp)]], "D(100,60) h h U(100,60)" },
        { "the first finger is the pointer; a second one changes nothing",
            [[R(RawInputKind.FingerDown, 0.5f, 0.5f, 1)], [R(RawInputKind.FingerDown, 0.9f, 0.9f, 2), R(RawInputKind.FingerUp, 0.9f, 0.9f, 2)], [R(RawInputKind.FingerUp, 0.5f, 0.25f, 1)]],
            "D(270,480) h U(270,720)" },
        { "losing the focus lets go", [[R(RawInputKind.MouseDown, 370, 900)], [R(RawInputKind.FocusLost)], [R(RawInputKind.MouseUp, 370, 900)]], "D(100,60) U(100,60) ." },
        { "Escape is the back key", [[R(RawInputKind.Back)], []], ".B ." },
        { "a pad holds the play area like Space, and the pad with Space is one press",
            [[R(RawInputKind.PadHoldDown)], [R(RawInputKind.SpaceDown)], [R(RawInputKind.PadHoldUp)], [R(RawInputKind.SpaceUp)]], "D*(270,480) h* h* U*(270,480)" },
        { "the pause key pauses once per press, held or not", [[R(RawInputKind.Pause)], [], [R(RawInputKind.Pause)]], ".P . .P" },
    };

    /// <summary>
    /// Buttons 0 means no button, so those rows test the trigger alone.
    /// </summary>
    public static TheoryData<string, Buttons, float, string> PadCases => new()
    {
        { "A holds", Buttons.A, 0f, "PadHoldDown" },
        { "X holds", Buttons.X, 0f, "PadHoldDown" },
        { "Y holds", Buttons.Y, 0f, "PadHoldDown" },
        { "a trigger pulled past half holds", 0, 0.8f, "PadHoldDown" },
        { "a trigger barely touched does not", 0, 0.2f, "" },
        { "B is the back key", Buttons.B, 0f, "Back" },
        { "Back is the back key", Buttons.Back, 0f, "Back" },
        { "Start pauses", Buttons.Start, 0f, "Pause" },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void GamePadButtonsHoldGoBackAndPauseOncePerPress(string why, Buttons buttons, float trigger, string expected)
    {
        // The same GamePadInput does the three reads, since a new press can only be told from a
        // held one by remembering the state before.
        var pad = new GamePadInput();
        var seen = new List<RawInput>();
        var down = new GamePadState(default, new GamePadTriggers(0f, trigger), new GamePadButtons(buttons), default);
        pad.Read(down, seen);
        pad.Read(down, seen); // still held: nothing new
        // With everything let go, a hold ends in PadHoldUp, while Back and Pause have no release
        // event.
        pad.Read(GamePadState.Default, seen);
        var got = string.Join(" ", seen.Select(r => r.Kind.ToString()));
        var wanted = expected == "PadHoldDown" ? "PadHoldDown PadHoldUp" : expected;
        // Assert.True is used so that a failure names the case.
        Assert.True(wanted == got, $"{why}: {got}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DevicesFoldIntoOnePrimaryPointerWhoseEveryChangeReachesTheGame(string why, RawInput[][] perFrame, string expected)
    {
        var got = Frames(perFrame);
        Assert.True(expected == got, $"{why}: {got}");
    }
}

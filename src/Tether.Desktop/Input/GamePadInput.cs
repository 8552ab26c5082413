using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Tether.Desktop.Input;

/// <summary>
/// The first game pad, read once a frame: A, X, Y or either trigger hold the screen (like Space),
/// B or Back is the back key, Start pauses. Pad buttons are held far longer than a frame, so
/// polling loses nothing a player does.
/// </summary>
public sealed class GamePadInput
{
    private const float TriggerHeld = 0.5f;

    private bool holding;
    private bool backDown;
    private bool pauseDown;

    public void Read(in GamePadState pad, List<RawInput> into)
    {
        var hold = pad.IsConnected && (pad.IsButtonDown(Buttons.A) || pad.IsButtonDown(Buttons.X) || pad.IsButtonDown(Buttons.Y)
            || pad.Triggers.Left > TriggerHeld || pad.Triggers.Right > TriggerHeld);
        if (hold != holding) into.Add(new RawInput(hold ? RawInputKind.PadHoldDown : RawInputKind.PadHoldUp));
        holding = hold;

        var back = pad.IsConnected && (pad.IsButtonDown(Buttons.B) || pad.IsButtonDown(Buttons.Back));
        if (back && !backDown) into.Add(new RawInput(RawInputKind.Back));
        backDown = back;

        var pause = pad.IsConnected && pad.IsButtonDown(Buttons.Start);
        if (pause && !pauseDown) into.Add(new RawInput(RawInputKind.Pause));
        pauseDown = pause;
    }

    public void Read(List<RawInput> into) => Read(GamePad.GetState(PlayerIndex.One), into);
}

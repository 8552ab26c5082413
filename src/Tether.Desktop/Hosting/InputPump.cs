using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tether.Desktop.Display;
using Tether.Desktop.Input;
using Tether.Engine;
using Tether.Engine.Input;

namespace Tether.Desktop.Hosting;

/// <summary>
/// Hands the engine everything the devices did since the last frame, in order: SDL's event watch
/// (or the polled state where the watch cannot start), the game pad, the wheel and typed text.
/// </summary>
public sealed class InputPump : IDisposable
{
    private readonly PrimaryPointer pointer = new();
    private readonly WheelReader wheel = new();
    private readonly GamePadInput gamePad = new();
    private readonly TypedText typedText = new();
    private readonly List<RawInput> rawInput = new();
    private SdlEventWatch? watch;
    private PolledInput? polled;

    /// <summary>Starts reading the devices; once the window exists.</summary>
    public void Start(Action<string> warn)
    {
        watch = SdlEventWatch.Start(out var problem);
        if (watch is not null) return;
        warn(problem!);
        polled = new PolledInput();
    }

    /// <summary>Posts the frame's presses, releases and scrolls; the engine takes them a change a frame.</summary>
    public void Read(Letterbox box, InputSystem input, bool windowActive)
    {
        rawInput.Clear();
        if (watch is not null) watch.Drain(rawInput);
        else polled!.Read(Mouse.GetState(), TouchPanel.GetState(), Keyboard.GetState(), new System.Numerics.Vector2(box.WindowWidth, box.WindowHeight), rawInput);
        gamePad.Read(rawInput);
        foreach (var raw in rawInput) pointer.Apply(raw, box, input);
        // The wheel turns the scroll view under the cursor; the window keeps its running total.
        if (windowActive) input.PostScroll(wheel.Read(Mouse.GetState()));
    }

    /// <summary>Where the pointer is, in game-area pixels.</summary>
    public InputSnapshot Snapshot(Letterbox box) => pointer.Snapshot(box);

    /// <summary>A typed character, between frames on the main thread; the event system delivers it next frame.</summary>
    public void Type(char character, Keys key, Runtime? runtime)
    {
        if (runtime is not null && typedText.Translate(character, key) is { } typed) TypedText.Submit(typed, runtime);
    }

    public void Dispose()
    {
        watch?.Dispose();
        watch = null;
    }
}

/*
 * Checks SdlEventWatch in two ways. Translate is given hand-built SDL2 event bytes and must return
 * the matching RawInput, or null for events the game does not use. A second test loads the native
 * SDL library, pushes events through it and drains them from a running watch; SdlFact skips that
 * test where the library is absent.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Tether.Desktop.Input;

namespace Tether.Desktop.Tests.Input;

public class SdlEventWatchTests
{
    // SDL2 event fields by offset, as the window system hands them over.
    private static byte[] Event(uint type, Action<byte[]>? fill = null)
    {
        // The buffer is as large as SDL2's event union, and the type fills its first four bytes
        // whatever the event.
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        fill?.Invoke(e);
        return e;
    }

    /// <summary>
    /// Motion events keep the device id and the coordinates at the same offsets as button events,
    /// so the 0x400 row can use this helper too, with button 0.
    /// </summary>
    private static byte[] Mouse(uint type, byte button, int x, int y, uint which = 0) => Event(type, e =>
    {
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), which);
        e[16] = button;
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(20), x);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(24), y);
    });

    /// <summary>
    /// The byte at 13 is the auto-repeat flag and the key code sits at 20. A repeat must give null,
    /// or a held Space would look like a series of presses.
    /// </summary>
    private static byte[] Key(uint type, int key, bool repeat = false) => Event(type, e =>
    {
        e[13] = repeat ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(20), key);
    });

    /// <summary>
    /// SDL gives finger positions as fractions of the window, and Translate passes them on
    /// unscaled.
    /// </summary>
    private static byte[] Finger(uint type, long id, float x, float y) => Event(type, e =>
    {
        BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(16), id);
        BinaryPrimitives.WriteSingleLittleEndian(e.AsSpan(24), x);
        BinaryPrimitives.WriteSingleLittleEndian(e.AsSpan(28), y);
    });

    public static TheoryData<string, byte[], RawInput?> Events => new()
    {
        { "left button down", Mouse(0x401, 1, 30, 40), new RawInput(RawInputKind.MouseDown, new Vector2(30, 40)) },
        { "left button up", Mouse(0x402, 1, 31, 41), new RawInput(RawInputKind.MouseUp, new Vector2(31, 41)) },
        { "right button", Mouse(0x401, 3, 30, 40), null },
        { "SDL's mouse copy of a finger", Mouse(0x401, 1, 30, 40, which: uint.MaxValue), null },
        { "mouse motion", Mouse(0x400, 0, 5, 6), new RawInput(RawInputKind.MouseMove, new Vector2(5, 6)) },
        { "finger down", Finger(0x700, 7, 0.25f, 0.5f), new RawInput(RawInputKind.FingerDown, new Vector2(0.25f, 0.5f), 7) },
        { "finger up", Finger(0x701, 7, 0.25f, 0.5f), new RawInput(RawInputKind.FingerUp, new Vector2(0.25f, 0.5f), 7) },
        { "Space down", Key(0x300, 32), new RawInput(RawInputKind.SpaceDown) },
        { "Space held, repeating", Key(0x300, 32, repeat: true), null },
        { "Space up", Key(0x301, 32), new RawInput(RawInputKind.SpaceUp) },
        { "Escape down", Key(0x300, 27), new RawInput(RawInputKind.Back) },
        { "Escape up", Key(0x301, 27), null },
        { "another key", Key(0x300, 'a'), null },
        { "the window lost the focus", Event(0x200, e => e[12] = 13), new RawInput(RawInputKind.FocusLost) },
        { "the window was moved", Event(0x200, e => e[12] = 4), null },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void AnSDLEventBecomesTheInputTheGameReads(string what, byte[] sdlEvent, RawInput? expected)
    {
        Assert.True(expected == SdlEventWatch.Translate(sdlEvent), what);
    }

    private delegate int SdlInit(uint flags);
    private delegate int SdlPushEvent(byte[] e);
    private delegate void SdlQuitSubSystem(uint flags);

    [SdlFact]
    public void APressAndReleasePushedBetweenTwoDrainsAreBothSeenInOrder()
    {
        // Starting only SDL's event subsystem means the test needs no window or display.
        const uint EventsOnly = 0x4000;
        var sdl = NativeLibrary.Load(SdlFactAttribute.LibraryPath);
        T Fn<T>(string name) => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(sdl, name));
        Assert.Equal(0, Fn<SdlInit>("SDL_Init")(EventsOnly));
        try
        {
            // Declared inside the try block, so the watch is disposed before the finally clause
            // shuts down the subsystem it listens to.
            using var watch = SdlEventWatch.Start(out var problem);
            Assert.True(watch != null, problem);
            // The byte array is marshalled as a pointer to its first byte, which is what SDL
            // expects for an event.
            var push = Fn<SdlPushEvent>("SDL_PushEvent");
            push(Mouse(0x401, 1, 10, 20));
            push(Mouse(0x402, 1, 10, 20));
            push(Key(0x300, 32));

            var seen = new List<RawInput>();
            watch.Drain(seen);
            Assert.Equal([RawInputKind.MouseDown, RawInputKind.MouseUp, RawInputKind.SpaceDown], seen.Select(r => r.Kind));
            seen.Clear();
            // A second drain finds nothing, so Drain hands over each event once.
            watch.Drain(seen);
            Assert.Empty(seen);
        }
        finally
        {
            Fn<SdlQuitSubSystem>("SDL_QuitSubSystem")(EventsOnly);
        }
    }
}

/// <summary>A test that runs the SDL2 library MonoGame's desktop package puts beside the tests (Linux builds).</summary>
public sealed class SdlFactAttribute : FactAttribute
{
    /// <summary>
    /// The runtime identifier names the folder, for example linux-x64; where no such folder exists
    /// the test is skipped.
    /// </summary>
    public static readonly string LibraryPath =
        Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", "libSDL2-2.0.so.0");

    public SdlFactAttribute()
    {
        // Setting Skip here keeps the test body from running, so loading the library cannot throw
        // for a missing file.
        if (!OperatingSystem.IsLinux() || !File.Exists(LibraryPath)) Skip = $"Needs the Linux SDL2 library beside the tests ({LibraryPath}).";
    }
}

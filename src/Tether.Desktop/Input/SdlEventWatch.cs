using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tether.Desktop.Native;

namespace Tether.Desktop.Input;

/// <summary>
/// Watches the window system's own event stream (SDL2, under MonoGame's desktop window) so that
/// every press and release reaches the game, even one that begins and ends between two frames:
/// the polled mouse state only shows where the button is when a frame looks. The watch runs as
/// SDL pumps its events and only copies what it needs into a queue; the frame drains it.
/// </summary>
public sealed unsafe class SdlEventWatch : IDisposable
{
    // SDL2's event layout: a 56-byte union whose first field is the type, in the machine's
    // byte order (little-endian on every target the desktop build ships for).
    private const int EventSize = 56;
    private const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    private const byte WindowFocusLost = 13;
    private const byte LeftButton = 1;
    private const uint TouchMouseId = uint.MaxValue;
    private const int KeySpace = 32, KeyEscape = 27, KeyP = (int)'p';

    private readonly object gate = new();
    private readonly List<RawInput> queued = new();
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> delWatch;
    private GCHandle self;

    private SdlEventWatch(nint add, nint del)
    {
        delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)del;
        self = GCHandle.Alloc(this);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)add)(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>
    /// Starts watching the SDL library the window runs on, or returns null with the reason when
    /// it cannot be found (the caller then reads the devices once a frame).
    /// </summary>
    public static SdlEventWatch? Start(out string? problem)
    {
        if (SdlLibrary.Export("SDL_AddEventWatch") is { } add && SdlLibrary.Export("SDL_DelEventWatch") is { } del)
        {
            problem = null;
            return new SdlEventWatch(add, del);
        }
        problem = "No running SDL2 library was found to watch input events; presses shorter than a frame may be missed.";
        return null;
    }

    /// <summary>Everything seen since the last call, in the order it happened.</summary>
    public void Drain(List<RawInput> into)
    {
        lock (gate)
        {
            into.AddRange(queued);
            queued.Clear();
        }
    }

    /// <summary>The input in one SDL event, if it holds any the game reads.</summary>
    public static RawInput? Translate(ReadOnlySpan<byte> e)
    {
        if (e.Length < EventSize) return null;
        var type = U32(e, 0);
        switch (type)
        {
            case MouseButtonDown or MouseButtonUp:
                // Fingers come as fingers; SDL's mouse copies of them would count twice.
                if (U32(e, 12) == TouchMouseId || e[16] != LeftButton) return null;
                return new RawInput(type == MouseButtonDown ? RawInputKind.MouseDown : RawInputKind.MouseUp, new Vector2(I32(e, 20), I32(e, 24)));
            case MouseMotion:
                if (U32(e, 12) == TouchMouseId) return null;
                return new RawInput(RawInputKind.MouseMove, new Vector2(I32(e, 20), I32(e, 24)));
            case FingerDown or FingerUp or FingerMotion:
                var kind = type == FingerDown ? RawInputKind.FingerDown : type == FingerUp ? RawInputKind.FingerUp : RawInputKind.FingerMove;
                return new RawInput(kind, new Vector2(F32(e, 24), F32(e, 28)), BinaryPrimitives.ReadInt64LittleEndian(e[16..]));
            case KeyDown or KeyUp:
                var key = I32(e, 20);
                var repeat = e[13] != 0;
                if (key == KeySpace && !repeat) return new RawInput(type == KeyDown ? RawInputKind.SpaceDown : RawInputKind.SpaceUp);
                if (key == KeyEscape && type == KeyDown && !repeat) return new RawInput(RawInputKind.Back);
                if (key == KeyP && type == KeyDown && !repeat) return new RawInput(RawInputKind.Pause);
                return null;
            case WindowEvent:
                return e[12] == WindowFocusLost ? new RawInput(RawInputKind.FocusLost) : null;
            default:
                return null;
        }
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        delWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }

    private void Take(ReadOnlySpan<byte> e)
    {
        if (Translate(e) is not { } raw) return;
        lock (gate) queued.Add(raw);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, nint sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch) watch.Take(new ReadOnlySpan<byte>((void*)sdlEvent, EventSize));
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL; a lost event is the polled input's loss, no worse.
        }
        return 1;
    }

    private static uint U32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadUInt32LittleEndian(e[at..]);
    private static int I32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadInt32LittleEndian(e[at..]);
    private static float F32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadSingleLittleEndian(e[at..]);
}

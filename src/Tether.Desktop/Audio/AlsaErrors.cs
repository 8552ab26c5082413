using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tether.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library quiet. On a machine without a sound card it prints a line to the
/// terminal for every step of its configuration that fails (eight of them as OpenAL looks for a
/// device), where the game's own "running silent" line already says what matters. Its error
/// handler is replaced by one that drops the lines; where the library is not installed there is
/// nothing to silence.
/// </summary>
public static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private static bool silenced;

    /// <summary>True when ALSA is there and its errors are dropped from now on (before OpenAL opens it).</summary>
    public static bool Silence()
    {
        if (silenced) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)) return false;
        // The library stays loaded, so the handler stays set for OpenAL's use of the same copy.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        return silenced = set(&Drop) == 0;
    }

    // ALSA's handler takes a format and its arguments; the arguments past the format are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format) { }
}

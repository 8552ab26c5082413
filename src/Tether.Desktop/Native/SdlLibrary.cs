using System.Runtime.InteropServices;

namespace Tether.Desktop.Native;

/// <summary>
/// The SDL2 library that MonoGame's desktop platform ships beside the game, for the few calls
/// MonoGame does not offer. Functions are looked up by name; a missing library or function is
/// null rather than an exception, so a host without it only loses the feature.
/// </summary>
public static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2"];
    private static readonly Lazy<IntPtr> Handle = new(Load);

    /// <summary>The function <paramref name="name"/> as a delegate, or null when SDL or the function is missing.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        var handle = Handle.Value;
        if (handle == IntPtr.Zero || !NativeLibrary.TryGetExport(handle, name, out var address)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(address);
    }

    private static IntPtr Load()
    {
        foreach (var name in Names)
        {
            var beside = Path.Combine(AppContext.BaseDirectory, name);
            if (NativeLibrary.TryLoad(beside, out var handle) || NativeLibrary.TryLoad(name, out handle)) return handle;
        }
        return IntPtr.Zero;
    }
}

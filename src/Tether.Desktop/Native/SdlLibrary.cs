using System.Runtime.InteropServices;

namespace Tether.Desktop.Native;

/// <summary>
/// The SDL2 library that MonoGame's desktop window runs on, for the few calls MonoGame does not
/// offer (the event watch, the icon, the screens). Functions are looked up by name; a missing
/// library or function is null rather than an exception, so the host only loses that feature.
/// </summary>
public static class SdlLibrary
{
    private static IntPtr running;

    /// <summary>The exported function <paramref name="name"/>, or null.</summary>
    public static IntPtr? Export(string name)
    {
        var handle = Running();
        return handle != IntPtr.Zero && NativeLibrary.TryGetExport(handle, name, out var address) ? address : null;
    }

    /// <summary>The function <paramref name="name"/> as a delegate, or null when SDL or the function is missing.</summary>
    public static T? Function<T>(string name) where T : Delegate =>
        Export(name) is { } address ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;

    /// <summary>The video driver SDL runs the window on ("x11", "wayland", "offscreen", ...), or null before SDL starts.</summary>
    public static string? CurrentVideoDriver() =>
        Function<CurrentVideoDriverName>("SDL_GetCurrentVideoDriver") is { } current ? Marshal.PtrToStringUTF8(current()) : null;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CurrentVideoDriverName();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInit(uint flags);

    // The copy that is initialised: another copy of SDL than the window's would know no window and
    // see no event. Not remembered while none is, as SDL starts with the window.
    private static IntPtr Running()
    {
        if (running != IntPtr.Zero) return running;
        foreach (var path in Candidates())
        {
            if (!NativeLibrary.TryLoad(path, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "SDL_WasInit", out var wasInit)
                && Marshal.GetDelegateForFunctionPointer<WasInit>(wasInit)(0) != 0)
                return running = handle;
            NativeLibrary.Free(handle);
        }
        return IntPtr.Zero;
    }

    // Where MonoGame's desktop package puts SDL2 (a build's runtimes folder, a published build's
    // own folder), then the system's search path.
    private static IEnumerable<string> Candidates()
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var root = AppContext.BaseDirectory;
        yield return Path.Combine(root, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        if (OperatingSystem.IsMacOS()) yield return Path.Combine(root, "runtimes", "osx", "native", name);
        yield return Path.Combine(root, name);
        yield return name;
    }
}

using System.Runtime.InteropServices;

namespace Tether.Desktop.Native;

/// <summary>What SDL knows of the game's window that MonoGame does not say: its display's refresh, and whether it shows at all.</summary>
public static class SdlWindowState
{
    private const uint Hidden = 0x8;
    private const uint Minimized = 0x40;

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width, Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetCurrentDisplayMode(int display, out DisplayMode mode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    private static GetWindowDisplayIndex? displayIndex;
    private static GetCurrentDisplayMode? currentMode;
    private static GetWindowFlags? flags;

    /// <summary>Refreshes a second of the display the window is on; 0 when SDL cannot say.</summary>
    public static int RefreshRate(IntPtr window)
    {
        displayIndex ??= SdlLibrary.Function<GetWindowDisplayIndex>("SDL_GetWindowDisplayIndex");
        currentMode ??= SdlLibrary.Function<GetCurrentDisplayMode>("SDL_GetCurrentDisplayMode");
        if (displayIndex is null || currentMode is null || window == IntPtr.Zero) return 0;
        var display = displayIndex(window);
        return display >= 0 && currentMode(display, out var mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
    }

    /// <summary>True while the window is minimised or hidden: nothing drawn there would be seen.</summary>
    public static bool ShowsNothing(IntPtr window)
    {
        flags ??= SdlLibrary.Function<GetWindowFlags>("SDL_GetWindowFlags");
        return flags is not null && window != IntPtr.Zero && (flags(window) & (Hidden | Minimized)) != 0;
    }
}

using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Tether.Desktop.Native;

/// <summary>The screens of the desktop and where each sits, from SDL (MonoGame knows only their modes).</summary>
public static class SdlDisplays
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetNumVideoDisplays();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBounds(int index, out SdlRect rect);

    /// <summary>Every display's bounds in desktop pixels; empty when SDL cannot say.</summary>
    public static IReadOnlyList<Rectangle> Bounds()
    {
        var count = SdlLibrary.Function<GetNumVideoDisplays>("SDL_GetNumVideoDisplays");
        var bounds = SdlLibrary.Function<GetDisplayBounds>("SDL_GetDisplayBounds");
        if (count is null || bounds is null) return [];
        var screens = new List<Rectangle>();
        for (int i = 0, n = count(); i < n; i++)
            if (bounds(i, out var r) == 0 && r.W > 0 && r.H > 0) screens.Add(new Rectangle(r.X, r.Y, r.W, r.H));
        return screens;
    }
}

/// <summary>The window manager's frame around a window (its title bar and borders), from SDL.</summary>
public static class SdlWindowFrame
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    /// <summary>
    /// Where to ask for the window to be put so that it comes back where it is now. On X11 SDL
    /// reports the inside of the frame but places the frame, so the frame is added back there.
    /// </summary>
    public static Point PlacementOf(IntPtr window, Point reported)
    {
        if (!OperatingSystem.IsLinux()) return reported;
        var borders = SdlLibrary.Function<GetWindowBordersSize>("SDL_GetWindowBordersSize");
        if (borders is null || window == IntPtr.Zero || borders(window, out var top, out var left, out _, out _) != 0) return reported;
        return new Point(reported.X - left, reported.Y - top);
    }
}

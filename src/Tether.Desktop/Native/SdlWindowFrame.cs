using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Tether.Desktop.Native;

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

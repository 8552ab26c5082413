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

using System.Globalization;
using System.Runtime.InteropServices;
using Tether.Desktop.Native;

namespace Tether.Desktop.Rendering;

/// <summary>
/// Puts the window's origin at its top-left while the game area is drawn straight into it
/// (glClipControl, OpenGL 4.5 or ARB_clip_control). A render target is drawn top-down and the
/// window bottom-up, and the rasteriser breaks ties on pixel centres by that direction: a quad's
/// edge exactly on a row of centres fills the row in one and not in the other. With the window
/// turned the way a render target is, the window shows the very pixels a screenshot holds. Where
/// the driver cannot, the window keeps its origin (and may differ from a screenshot on such rows).
/// </summary>
public sealed unsafe class WindowOrigin
{
    private const int LowerLeft = 0x8CA1;
    private const int UpperLeft = 0x8CA2;
    private const int NegativeOneToOne = 0x935E;
    private const uint GlVersion = 0x1F02;
    private const uint GlExtensions = 0x1F03;

    private readonly delegate* unmanaged[Cdecl]<int, int, void> clipControl;

    private WindowOrigin(IntPtr clipControl) => this.clipControl = (delegate* unmanaged[Cdecl]<int, int, void>)clipControl;

    /// <summary>False where the driver has no clip control: then the window is drawn bottom-up.</summary>
    public bool TurnsWindow => clipControl != null;

    /// <summary>The current GL context's clip control, found through SDL; call on the thread that draws.</summary>
    public static WindowOrigin Find()
    {
        if (SdlLibrary.Export("SDL_GL_GetProcAddress") is not { } getProc) return new WindowOrigin(IntPtr.Zero);
        var lookUp = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc;
        IntPtr Proc(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return lookUp(p);
        }

        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)Proc("glGetString");
        if (getString == null) return new WindowOrigin(IntPtr.Zero);
        // A driver hands out an address for any name, so the context itself must have the call.
        var version = Marshal.PtrToStringAnsi((IntPtr)getString(GlVersion)) ?? "";
        var extensions = Marshal.PtrToStringAnsi((IntPtr)getString(GlExtensions)) ?? "";
        var has = IsDesktopGlAtLeast45(version) || extensions.Split(' ').Contains("GL_ARB_clip_control");
        return new WindowOrigin(has ? Proc("glClipControl") : IntPtr.Zero);
    }

    /// <summary>"4.5 (Compatibility Profile) Mesa 22.3.6" and later; OpenGL ES names itself first.</summary>
    public static bool IsDesktopGlAtLeast45(string version)
    {
        var number = version.Split(' ', 2)[0].Split('.');
        return number.Length >= 2
            && int.TryParse(number[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            && int.TryParse(number[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor)
            && (major > 4 || (major == 4 && minor >= 5));
    }

    /// <summary>Top-left origin for the draws that follow (the projection must then run bottom-up), or back to GL's own.</summary>
    public void Turn(bool topLeft)
    {
        if (clipControl != null) clipControl(topLeft ? UpperLeft : LowerLeft, NegativeOneToOne);
    }
}

using System.Runtime.InteropServices;

namespace Tether.Desktop.Native;

/// <summary>
/// Xlib's own handlers end the process with exit code 1 when the X connection breaks (the server
/// gone, the client killed by another) or a request fails (the window destroyed by another
/// client), before anything is saved. These take their place on a window that SDL runs on X11: a
/// failed request asks the game to quit the normal way; a broken connection, after which Xlib lets
/// no call and no return through, runs the given way out, which must end the process itself.
/// </summary>
public static class XConnectionWatch
{
    private const string LibX11 = "libX11.so.6";

    // Kept for as long as Xlib may call them.
    private static IoErrorHandler? ioHandler;
    private static ErrorHandler? errorHandler;
    private static Action? lost;
    private static Action<int, int>? failed;

    /// <summary>Installs both handlers; false where the window does not run on X11 or Xlib is not there.</summary>
    /// <param name="connectionLost">Saves and ends the process; it must not return.</param>
    /// <param name="requestFailed">Told the X error code and the request that failed.</param>
    public static bool Install(Action connectionLost, Action<int, int> requestFailed)
    {
        if (SdlLibrary.CurrentVideoDriver() != "x11" || !NativeLibrary.TryLoad(LibX11, out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIo) || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError)) return false;
        lost = connectionLost;
        failed = requestFailed;
        ioHandler = OnConnectionLost;
        errorHandler = OnRequestFailed;
        Marshal.GetDelegateForFunctionPointer<SetHandler>(setIo)(Marshal.GetFunctionPointerForDelegate(ioHandler));
        Marshal.GetDelegateForFunctionPointer<SetHandler>(setError)(Marshal.GetFunctionPointerForDelegate(errorHandler));
        return true;
    }

    private static int OnConnectionLost(IntPtr display)
    {
        lost!();
        // Returning would let Xlib end the process its way; the way out given ends it first.
        Environment.Exit(1);
        return 0;
    }

    private static int OnRequestFailed(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: int type, Display*, XID resource, unsigned long serial, then the codes as bytes.
        var codes = 4 * IntPtr.Size;
        failed!(Marshal.ReadByte(errorEvent, codes), Marshal.ReadByte(errorEvent, codes + 1));
        return 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetHandler(IntPtr handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);
}

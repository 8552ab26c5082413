using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tether.Engine;

/// <summary>
/// Reads an asset file only when it is a plain file. A named pipe put where an asset belongs
/// would block the start for ever (opening it waits for a writer), and a device would never end.
/// </summary>
internal static class RegularFile
{
    /// <summary>Largest asset read; far beyond any the game ships.</summary>
    public const int MaxBytes = 256 * 1024 * 1024;

    /// <exception cref="IOException">The file is not a plain file, is too large or cannot be read.</exception>
    public static byte[] ReadAll(string path)
    {
        using var stream = OpenWithoutWaiting(path);
        if (!stream.CanSeek) throw new IOException("it is not a plain file (a pipe or a device)");
        if (stream.Length > MaxBytes) throw new IOException($"it is {stream.Length} bytes, more than an asset can be ({MaxBytes})");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // A device reports no length and never ends; a plain file is all read now.
        if (stream.Length == 0 && stream.ReadByte() >= 0) throw new IOException("it is not a plain file (a device)");
        return bytes;
    }

    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (Directory.Exists(path)) throw new UnauthorizedAccessException($"'{path}' is a folder");
        if (!File.Exists(path)) throw new FileNotFoundException(null, path);
        // O_NONBLOCK: a pipe opens at once instead of waiting for a writer; a plain file reads as usual.
        var flags = OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000; // O_NONBLOCK | O_CLOEXEC
        var fd = open(path, flags);
        if (fd < 0) throw new IOException($"cannot open it (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

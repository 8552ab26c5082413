using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tether.Engine.Assets;

/// <summary>
/// Reads a file only when it is a plain file. A named pipe put where a file belongs would block
/// the start for ever (opening it waits for a writer), and a device would never end.
/// </summary>
public static class RegularFile
{
    /// <summary>Largest asset read; far beyond any the game ships.</summary>
    public const int MaxBytes = 256 * 1024 * 1024;

    /// <exception cref="IOException">The file is not a plain file, is larger than <paramref name="maxBytes"/> or cannot be read.</exception>
    public static byte[] ReadAll(string path, int maxBytes = MaxBytes)
    {
        using var stream = OpenWithoutWaiting(path);
        if (!stream.CanSeek) throw new IOException(NotPlain);
        if (stream.Length > maxBytes) throw new IOException($"it is {stream.Length} bytes, more than the {maxBytes} it may be");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // A device reports no length and never ends; a plain file is all read now.
        if (stream.Length == 0 && stream.ReadByte() >= 0) throw new IOException("it is not a plain file (a device)");
        return bytes;
    }

    /// <summary>
    /// Null when nothing is at <paramref name="path"/> or a plain file is; otherwise why the file
    /// must not be opened the usual way (which would wait for ever on a pipe).
    /// </summary>
    public static string? ProblemWith(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return null;
        try
        {
            using var stream = OpenWithoutWaiting(path);
            return stream.CanSeek ? null : NotPlain;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private const string NotPlain = "it is not a plain file (a pipe or a device)";

    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (Directory.Exists(path)) throw new UnauthorizedAccessException($"'{path}' is a folder");
        if (!File.Exists(path)) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        // O_NONBLOCK: a pipe opens at once instead of waiting for a writer; a plain file reads as usual.
        var flags = OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000; // O_NONBLOCK | O_CLOEXEC
        var fd = open(path, flags);
        if (fd < 0) throw new IOException($"cannot open it (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

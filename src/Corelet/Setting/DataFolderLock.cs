using System.Globalization;

namespace Corelet.Setting;

/// <summary>
/// One writer per data folder: a lock on "tether.lock" held for as long as the game runs. Two
/// copies of the game on one folder would otherwise undo each other's saves, the one that quits
/// last writing its old state over the other's. The lock belongs to the open file, so the system
/// drops it when the process ends in any way; a lock file left by a dead process is simply taken.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tether.lock";

    /// <summary>How the reason for not saving begins when another process holds the folder.</summary>
    public const string HeldByAnotherReason = "another copy of the game is already running";

    private FileStream? stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        this.stream = stream;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the folder's lock. Returns null with <paramref name="problem"/> when another process
    /// holds it or the folder cannot hold a lock file (missing, read-only).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem, out bool heldByAnother)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        heldByAnother = false;
        if (Tether.Engine.RegularFile.ProblemWith(path) is { } notPlain)
        {
            problem = $"the data folder '{Path.GetDirectoryName(path)}' cannot hold the lock file '{FileName}' ({notPlain})";
            return null;
        }

        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock that other processes (and other opens) cannot share.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldByAnother = true;
            problem = $"{HeldByAnotherReason} with the data folder '{Path.GetDirectoryName(path)}'";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{Path.GetDirectoryName(path)}' cannot hold the lock file '{FileName}' ({e.Message})";
            return null;
        }

        try
        {
            // For a person looking at the folder: who holds it.
            byte[] owner = System.Text.Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}\n"));
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }

        problem = null;
        return new DataFolderLock(path, stream);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // The lock is taken: EWOULDBLOCK from flock on Linux (11) and macOS (35), a sharing violation on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);
}

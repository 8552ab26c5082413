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

    /// <summary>How the reason for no longer saving begins when another copy made the folder anew after it was deleted.</summary>
    public const string TakenOverReason = "another copy of the game took the data folder";

    /// <summary>How the reason for not saving begins when another process holds the folder.</summary>
    public const string HeldByAnotherReason = "another copy of the game is already running";

    private FileStream? stream;
    private byte[] owner;

    private DataFolderLock(string path, FileStream stream, byte[] owner)
    {
        FilePath = path;
        this.stream = stream;
        this.owner = owner;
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
        (FileStream? stream, byte[] owner) = Take(path, out problem, out heldByAnother);
        return stream is null ? null : new DataFolderLock(path, stream, owner);
    }

    /// <summary>
    /// Before a save: null while this process still holds the folder. A folder deleted while the
    /// game runs takes the lock file with it, and the save would make the folder again with no lock
    /// in it for a second copy to respect: the lock is taken again first. When another copy has
    /// made the folder and its lock meanwhile (running still or not, its saves are newer), the
    /// reason this process must stop saving.
    /// </summary>
    public string? Confirm()
    {
        if (stream is null) return "the data folder's lock was given up";
        if (OperatingSystem.IsWindows() || StillOurs()) return null;
        string folder = Path.GetDirectoryName(FilePath)!;
        string takenByAnother = $"{TakenOverReason} '{folder}' after it was deleted";
        if (File.Exists(FilePath)) return takenByAnother;
        Directory.CreateDirectory(folder);
        (FileStream? taken, byte[] newOwner) = Take(FilePath, out string? problem, out bool heldByAnother);
        if (taken is null) return heldByAnother ? takenByAnother : problem;

        stream.Dispose();
        stream = taken;
        owner = newOwner;
        return null;
    }

    // The file at the path is the one this lock wrote, read without taking a lock of its own.
    private bool StillOurs()
    {
        if (owner.Length == 0) return File.Exists(FilePath);
        try
        {
            return Tether.Engine.Assets.RegularFile.ReadAll(FilePath, 4096).AsSpan().SequenceEqual(owner);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static (FileStream? Stream, byte[] Owner) Take(string path, out string? problem, out bool heldByAnother)
    {
        heldByAnother = false;
        if (Tether.Engine.Assets.RegularFile.ProblemWith(path) is { } notPlain)
        {
            problem = $"the data folder '{Path.GetDirectoryName(path)}' cannot hold the lock file '{FileName}' ({notPlain})";
            return (null, []);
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
            return (null, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{Path.GetDirectoryName(path)}' cannot hold the lock file '{FileName}' ({e.Message})";
            return (null, []);
        }

        // Who holds it, for a person looking at the folder, and a mark of this hold, to know the file again.
        byte[] owner = System.Text.Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId} {Guid.NewGuid():N}\n"));
        try
        {
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, known again by its name alone.
            owner = [];
        }

        problem = null;
        return (stream, owner);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // The lock is taken: EWOULDBLOCK from flock on Linux (11) and macOS (35), a sharing violation on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);
}

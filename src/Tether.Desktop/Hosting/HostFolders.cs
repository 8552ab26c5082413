using Corelet.Log;
using Tether.Shell;

namespace Tether.Desktop.Hosting;

/// <summary>Where this run keeps the player's data and its logs.</summary>
public readonly record struct HostFolders(string Data, string Logs)
{
    /// <summary>
    /// The user's folders, or everything under <paramref name="dataDirectory"/> when one is given,
    /// so a run with its own data folder (a test, a second profile) leaves nothing elsewhere.
    /// </summary>
    public static HostFolders For(string? dataDirectory) =>
        string.IsNullOrEmpty(dataDirectory)
            ? new HostFolders(UserFolders.DataFolder(TetherGameEntry.FolderName), UserFolders.LogFolder(TetherGameEntry.FolderName))
            : new HostFolders(Path.GetFullPath(dataDirectory), Path.Combine(Path.GetFullPath(dataDirectory), "Logs"));

    /// <summary>
    /// Creates a folder if needed and checks that files can be made in it. Returns null when it
    /// can hold the game's files, otherwise the reason in a few words.
    /// </summary>
    public static string? Prepare(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".tether-write-test-" + Environment.ProcessId);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}

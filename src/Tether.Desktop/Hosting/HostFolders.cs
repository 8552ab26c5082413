using Corelet.Log;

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
            ? new HostFolders(UserFolders.DataFolder, UserFolders.LogFolder)
            : new HostFolders(Path.GetFullPath(dataDirectory), Path.Combine(Path.GetFullPath(dataDirectory), "Logs"));
}

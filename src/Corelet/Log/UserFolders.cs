using System.Runtime.InteropServices;

namespace Corelet.Log;

/// <summary>
/// Where an application keeps its user's files on each desktop system: the progress data (roams
/// with the user on Windows) and the logs (machine-local state), in a folder named by the
/// application (lower case on Linux, as the XDG folders are).
/// </summary>
public static class UserFolders
{
    public enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    public static string DataFolder(string application) => Data(Current, Environment.GetEnvironmentVariable, Home, application);

    public static string LogFolder(string application) => Logs(Current, Environment.GetEnvironmentVariable, Home, application);

    public static Platform Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Platform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Platform.MacOS
        : Platform.Linux;

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static string Data(Platform platform, Func<string, string?> environment, string home, string application) => platform switch
    {
        Platform.Windows => Path.Combine(FromEnvironment(environment, "APPDATA") ?? Path.Combine(home, "AppData", "Roaming"), application),
        Platform.MacOS => Path.Combine(home, "Library", "Application Support", application),
        _ => Path.Combine(FromEnvironment(environment, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), application.ToLowerInvariant()),
    };

    public static string Logs(Platform platform, Func<string, string?> environment, string home, string application) => platform switch
    {
        Platform.Windows => Path.Combine(FromEnvironment(environment, "LOCALAPPDATA") ?? Path.Combine(home, "AppData", "Local"), application, "logs"),
        Platform.MacOS => Path.Combine(home, "Library", "Logs", application),
        _ => Path.Combine(FromEnvironment(environment, "XDG_STATE_HOME") ?? Path.Combine(home, ".local", "state"), application.ToLowerInvariant(), "logs"),
    };

    // The XDG rules say a relative or empty value is to be ignored.
    private static string? FromEnvironment(Func<string, string?> environment, string name)
    {
        string? value = environment(name);
        return string.IsNullOrWhiteSpace(value) || !Path.IsPathRooted(value) ? null : value;
    }
}

using System.Runtime.InteropServices;

namespace Corelet.Log;

/// <summary>
/// Where the game keeps the player's files on each desktop system: the progress data (roams with
/// the user on Windows) and the logs (machine-local state).
/// </summary>
public static class UserFolders
{
    public enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    public static string DataFolder => Data(Current, Environment.GetEnvironmentVariable, Home);

    public static string LogFolder => Logs(Current, Environment.GetEnvironmentVariable, Home);

    public static Platform Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Platform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Platform.MacOS
        : Platform.Linux;

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static string Data(Platform platform, Func<string, string?> environment, string home) => platform switch
    {
        Platform.Windows => Path.Combine(FromEnvironment(environment, "APPDATA") ?? Path.Combine(home, "AppData", "Roaming"), "Tether"),
        Platform.MacOS => Path.Combine(home, "Library", "Application Support", "Tether"),
        _ => Path.Combine(FromEnvironment(environment, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), "tether"),
    };

    public static string Logs(Platform platform, Func<string, string?> environment, string home) => platform switch
    {
        Platform.Windows => Path.Combine(FromEnvironment(environment, "LOCALAPPDATA") ?? Path.Combine(home, "AppData", "Local"), "Tether", "logs"),
        Platform.MacOS => Path.Combine(home, "Library", "Logs", "Tether"),
        _ => Path.Combine(FromEnvironment(environment, "XDG_STATE_HOME") ?? Path.Combine(home, ".local", "state"), "tether", "logs"),
    };

    // The XDG rules say a relative or empty value is to be ignored.
    private static string? FromEnvironment(Func<string, string?> environment, string name)
    {
        string? value = environment(name);
        return string.IsNullOrWhiteSpace(value) || !Path.IsPathRooted(value) ? null : value;
    }
}

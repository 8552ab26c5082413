using System.Runtime.InteropServices;

namespace Tether.Desktop.Hosting;

/// <summary>
/// The user's locale as the system states it. The game runs with invariant globalization, so
/// .NET's current culture says nothing: on Linux and macOS the POSIX variables are read in their
/// order of precedence, on Windows the user's UI language.
/// </summary>
public static class SystemLocale
{
    public static string Read() =>
        OperatingSystem.IsWindows() ? WindowsUiLanguage() : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>LC_ALL, then LC_MESSAGES, then LANG; "C" and "POSIX" mean no locale. Empty when none is set.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? "" : value.Trim();
        }

        return "";
    }

    private static string WindowsUiLanguage()
    {
        try
        {
            // Primary language 0x04 is Chinese; the rest of the game only asks "is it Chinese?".
            return (GetUserDefaultUILanguage() & 0x3FF) == 0x04 ? "zh" : "en";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}

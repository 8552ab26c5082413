using System.Globalization;

namespace Corelet.Setting;

using Corelet.Log;

/// <summary>
/// Reads the settings at start: the main file, else its backup. A file that cannot be read is
/// moved aside with its content intact, so a later save cannot destroy what it held.
/// </summary>
internal static class SettingFileLoader
{
    public static Result Load(string path, ILogSink log)
    {
        string backupPath = path + ".bak";
        Attempt main = Read(path);
        if (main.Values is not null)
        {
            return new Result(main.Values, NeedsSave: false, SaveBlockedReason: null);
        }

        string? blocked = null;
        if (main.Problem is not null)
        {
            blocked = SetAside(path, main.Problem, log);
        }

        Attempt backup = Read(backupPath);
        if (backup.Values is not null)
        {
            if (main.Problem is not null)
            {
                log.Error("The settings are read from the backup '{0}'.", backupPath);
            }
            else
            {
                log.Warning("Settings file '{0}' is missing; the backup '{1}' is used.", path, backupPath);
            }

            // The next save writes the main file again.
            return new Result(backup.Values, NeedsSave: true, blocked);
        }

        if (backup.Problem is not null)
        {
            blocked ??= SetAside(backupPath, backup.Problem, log);
        }

        if (main.Problem is not null || backup.Problem is not null)
        {
            log.Error("No readable settings were found in '{0}'; the settings start empty.", Path.GetDirectoryName(path));
        }

        return new Result(new Dictionary<string, SettingValue>(StringComparer.Ordinal), NeedsSave: false, blocked);
    }

    private static Attempt Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return default;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Attempt(null, $"could not be read ({e.Message})");
        }

        try
        {
            return new Attempt(SettingFile.Read(bytes), null);
        }
        catch (SettingFileException e)
        {
            return new Attempt(null, "is damaged at " + e.Message);
        }
    }

    /// <returns>Null when moved aside; otherwise why saving must not overwrite the file.</returns>
    private static string? SetAside(string path, string problem, ILogSink log)
    {
        string aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Settings file '{0}' {1}. It could not be moved aside ({2}), so saving is disabled for this run to keep it.", path, problem, e.Message);
            return $"the unreadable file '{path}' could not be moved aside";
        }

        log.Error("Settings file '{0}' {1}. It was kept as '{2}'.", path, problem, aside);
        return null;
    }

    private static string AsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        return aside;
    }

    internal readonly record struct Result(Dictionary<string, SettingValue> Values, bool NeedsSave, string? SaveBlockedReason);

    private readonly record struct Attempt(Dictionary<string, SettingValue>? Values, string? Problem);
}

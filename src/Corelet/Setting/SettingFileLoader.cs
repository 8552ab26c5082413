using System.Globalization;

namespace Corelet.Setting;

using Corelet.Log;
using Tether.Engine.Assets;
using Tether.Engine.Timing;

/// <summary>
/// Reads the settings at start: the main file, else its backup. A file that cannot be read is
/// moved aside with its content intact, so a later save cannot destroy what it held. Entries that
/// do not read are repaired one by one and their text kept under "&lt;key&gt;.corrupt".
/// </summary>
internal static class SettingFileLoader
{
    /// <summary>
    /// Read and move failures that are IOException or UnauthorizedAccessException are logged and
    /// reflected in the result, not thrown. When neither file exists, the result is empty with no
    /// damage reported, as on a first run.
    /// </summary>
    public static Result Load(string path, ILogSink log)
    {
        string backupPath = path + ".bak";
        var report = new SettingLoadReport();
        Attempt main = Read(path);
        if (main.Values is not null)
        {
            // A repaired file counts as unsaved, so the next save writes the replacements and the
            // ".corrupt" keys to disk.
            bool repaired = ApplyRepairs(path, main.Values, main.Repairs!, report, log);
            return new Result(main.Values, NeedsSave: repaired, SaveBlockedReason: null, report);
        }

        string? blocked = null;
        // No values and no problem means the file is missing, which leaves nothing to move.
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

            report.BackupUsed = true;
            ApplyRepairs(backupPath, backup.Values, backup.Repairs!, report, log);

            // The next save writes the main file again.
            return new Result(backup.Values, NeedsSave: true, blocked, report);
        }

        if (backup.Problem is not null)
        {
            // The right side runs only while nothing is blocked yet. If the main file could not be
            // moved, saving is already off and the backup stays where it is; otherwise it must
            // move, because a later save copies the main file over it.
            blocked ??= SetAside(backupPath, backup.Problem, log);
        }

        if (main.Problem is not null || backup.Problem is not null)
        {
            log.Error("No readable settings were found in '{0}'; the settings start empty.", Path.GetDirectoryName(path));
            report.StartedEmptyAfterDamage = true;
        }

        // Nothing is marked for saving, so no file is written until a setting changes. The ordinal
        // comparer matches the one SettingFile uses.
        return new Result(new Dictionary<string, SettingValue>(StringComparer.Ordinal), NeedsSave: false, blocked, report);
    }

    /// <summary>Keeps each bad entry's text under a ".corrupt" key beside its repaired value.</summary>
    private static bool ApplyRepairs(string path, Dictionary<string, SettingValue> values, List<SettingEntryRepair> repairs, SettingLoadReport report, ILogSink log)
    {
        // The parser has already put any replacement into the values, so only the raw text is
        // added here. If "a.corrupt" is taken, it goes under "a.corrupt.2".
        foreach (SettingEntryRepair repair in repairs)
        {
            string aside = SettingAside.Keep(values, repair.Key, repair.RawText);
            string outcome = repair.Replacement is null ? "its default is used" : $"{repair.Replacement} is used";
            log.Error("Setting '{0}' in '{1}' {2}: {3}; the stored text is kept under '{4}'.", repair.Key, path, repair.Problem, outcome, aside);
            report.AddRepaired(repair.Key);
        }

        return repairs.Count > 0;
    }

    private static Attempt Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return default;
            }

            if (info.Length > SettingFile.MaxFileBytes)
            {
                return new Attempt(null, null, $"is {info.Length} bytes long, more than a settings file can be ({SettingFile.MaxFileBytes})");
            }

            // Not the waiting way: a pipe put in its place would hold the start for ever.
            bytes = RegularFile.ReadAll(path, SettingFile.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Attempt(null, null, $"could not be read ({e.Message})");
        }

        try
        {
            (Dictionary<string, SettingValue> values, List<SettingEntryRepair> repairs) = SettingFile.Read(bytes);
            return new Attempt(values, repairs, null);
        }
        catch (SettingFileException e)
        {
            return new Attempt(null, null, "is damaged at " + e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever else a damaged file makes the reader do, the backup is still there to read.
            return new Attempt(null, null, $"is damaged ({e.Message})");
        }
    }

    /// <returns>Null when moved aside; otherwise why saving must not overwrite the file.</returns>
    private static string? SetAside(string path, string problem, ILogSink log)
    {
        string aside = AsidePath(path);
        try
        {
            // Without the overwrite flag the move fails if the target exists, so a file kept
            // earlier is not replaced.
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Settings file '{0}' {1}. It could not be moved aside ({2}), so saving is disabled for this run to keep it.", path, problem, e.Message);
            // Load passes this text on as the blocked reason, and SettingStore.Save then returns
            // false without writing.
            return $"the unreadable file '{path}' could not be moved aside";
        }

        log.Error("Settings file '{0}' {1}. It was kept as '{2}'.", path, problem, aside);
        return null;
    }

    /// <summary>
    /// The stamp is in UTC and whole seconds, so a second damaged file within the same second finds
    /// its name taken and gets "-2", the next "-3".
    /// </summary>
    private static string AsidePath(string path)
    {
        string stamp = WallClock.Machine.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        return aside;
    }

    /// <summary>
    /// NeedsSave becomes the store's initial dirty flag. SaveBlockedReason is null when saving is
    /// allowed, and the store's own reason takes precedence over it.
    /// </summary>
    internal readonly record struct Result(Dictionary<string, SettingValue> Values, bool NeedsSave, string? SaveBlockedReason, SettingLoadReport Report);

    /// <summary>
    /// Values and Repairs are set together or not at all, and Problem only without them; Load's
    /// null-forgiving use of Repairs depends on this.
    /// </summary>
    private readonly record struct Attempt(Dictionary<string, SettingValue>? Values, List<SettingEntryRepair>? Repairs, string? Problem);
}

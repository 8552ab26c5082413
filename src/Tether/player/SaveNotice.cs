using Corelet.Setting;

namespace Tether;

/// <summary>
/// The one short message a player gets about their saved progress, over the main menu, once a
/// run: that this window does not save, or that what was stored had to be repaired. The log
/// holds the details (which keys, which file).
/// </summary>
public static class SaveNotice
{
    public const string AlreadyRunning = "Tether is already running with this data folder.\nThis window does not save your progress.";
    public const string CannotSave = "Your progress cannot be saved on this computer.\nThis time the game is played without saving.";
    public const string FromBackup = "Your saved progress was damaged.\nIt was restored from its backup.";
    public const string Repaired = "Some of your saved progress was damaged.\nIt has been repaired.";
    public const string LostAll = "Your saved progress was damaged and could not be read.\nThe game starts afresh.";

    private const string ShownNode = "SaveNotice.Shown";

    /// <summary>The message for this store, or null when there is nothing to say.</summary>
    public static string? For(SettingStore store)
    {
        if (store.SavingDisabledReason is { } reason)
            return reason.StartsWith(DataFolderLock.HeldByAnotherReason, StringComparison.Ordinal) ? AlreadyRunning : CannotSave;
        var report = store.LoadReport;
        if (report.StartedEmptyAfterDamage) return LostAll;
        if (report.BackupUsed) return FromBackup;
        return report.RepairedKeys.Count > 0 ? Repaired : null;
    }

    public static void ShowOnce()
    {
        if (Vex.DataNode.GetData<bool>(ShownNode).GetValueOrDefault(false)) return;
        Vex.DataNode.SetData(ShownNode, true);
        if (For(Vex.Setting.Store) is { } message) Vex.UI.ShowTipsDialog(message, null);
    }
}

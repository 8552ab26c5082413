using Corelet.Setting;
using Tether.Shell;
using Tether.UI;

namespace Tether.Player;

/// <summary>
/// The one short message a player gets about their saved progress, over the main menu, once a
/// run: that this window does not save, or that what was stored had to be repaired. The log
/// holds the details (which keys, which file).
/// </summary>
public static class SaveNotice
{
    // Dictionary keys: the player reads the message in their language.
    public const string AlreadyRunning = "Notice.AlreadyRunning";
    public const string CannotSave = "Notice.CannotSave";
    public const string FromBackup = "Notice.FromBackup";
    public const string Repaired = "Notice.Repaired";
    public const string LostAll = "Notice.LostAll";
    public const string TakenOver = "Notice.TakenOver";

    private const string ShownNode = "SaveNotice.Shown";

    /// <summary>The dictionary key of the message for this store, or null when there is nothing to say.</summary>
    public static string? For(SettingStore store)
    {
        if (store.SavingDisabledReason is { } reason)
        {
            if (reason.StartsWith(DataFolderLock.TakenOverReason, StringComparison.Ordinal)) return TakenOver;
            return reason.StartsWith(DataFolderLock.HeldByAnotherReason, StringComparison.Ordinal) ? AlreadyRunning : CannotSave;
        }
        var report = store.LoadReport;
        if (report.StartedEmptyAfterDamage) return LostAll;
        if (report.BackupUsed) return FromBackup;
        return report.RepairedKeys.Count > 0 ? Repaired : null;
    }

    /// <summary>Each message once a run: the first menu's, and one that comes later (saving stopped while playing).</summary>
    public static void ShowOnce()
    {
        if (For(Vex.Setting.Store) is not { } message || Vex.DataNode.GetData<string>(ShownNode).GetValueOrDefault("") == message) return;
        Vex.DataNode.SetData(ShownNode, message);
        Vex.UI.ShowTipsDialog(Vex.Localization.GetString(message), null);
    }
}

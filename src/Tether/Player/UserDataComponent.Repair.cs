using System.Globalization;
using Corelet.Log;
using Corelet.Setting;
using Tether.Data;
using Tether.Shell;

namespace Tether.Player;

// Start-up repair of stored values that no longer make sense: each bad value is kept under
// "<key>.corrupt" by the store, which also names it in the log, and replaced here by its
// default or the nearest value that does.
public sealed partial class UserDataComponent
{
    // Balances that can only grow or be spent down to nothing.
    private static readonly string[] CountRecords =
    [
        Const.UserData.OwnCoin, Const.UserData.OwnDoller, Const.UserData.OwnHint, Const.UserData.OwnPrize,
        Const.UserData.GotDollarByPrize, Const.UserData.OwnWatchADCount, SpinTimesKey,
    ];

    private const int MaxKeys = 3;

    private SettingStore Store => Setting.Store;

    /// <summary>Checks every player record once at start; run before the working copies are filled.</summary>
    private void RepairStoredData()
    {
        foreach (var key in CountRecords) RepairInt(key, 0, int.MaxValue);
        RepairInt(Const.UserData.OwnKey, 0, MaxKeys);
        for (var mode = 0; mode < MapPatternsByMode.Length; mode++) RepairInt(LevelKey(mode)!, 0, MaxStoredLevel);
        // Skins are kept whether the current skin table knows them or not: a resource update that
        // lacks a row must not take a skin away for good, and a fixed update brings it back.
        RepairInt(Const.UserData.WearSkin, int.MinValue, int.MaxValue);
        RepairIdList(Const.UserData.OwnSkinJson, _ => true, unreadable: null);
        RepairIdList(Const.UserData.GotKeyLvs, lv => lv >= 1, unreadable: null);
        RepairIdList(Const.UserData.SkinMissionData, id => Table<SkinMissionTable>() is not { } t || t.HasDataRow(id), unreadable: null);
        RepairFirstLoginDate();
        // Before the list: an unreadable list is replaced by the days that could have been claimed.
        RepairIdList(Const.UserData.DailyRewardList, id => Table<DailyRewardTable>() is not { } t || t.HasDataRow(id), unreadable: DaysThatCouldBeClaimed);
        RepairText(Const.UserData.ExitTime, text => DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _));
        RepairText(Const.UserData.UserName, _ => true);
    }

    private bool WrongKind(string key, string kind)
    {
        var stored = Store.KindOf(key);
        if (stored == null || stored == kind) return false;
        Store.SetAside(key, $"holds a {stored} where a {kind} belongs");
        return true;
    }

    private void RepairInt(string key, int min, int max)
    {
        if (WrongKind(key, "int") || !Store.HasSetting(key)) return;
        var value = Store.GetInt(key);
        if (value >= min && value <= max) return;
        var repaired = Math.Clamp(value, min, max);
        Store.SetAside(key, value < min ? $"is {value}, below {min}" : $"is {value}, above {max}");
        Store.SetInt(key, repaired);
    }

    private void RepairText(string key, Func<string, bool> readable)
    {
        if (WrongKind(key, "string") || !Store.HasSetting(key)) return;
        var text = Store.GetString(key);
        if (string.IsNullOrWhiteSpace(text) || readable(text)) return;
        Store.SetAside(key, $"holds '{Shorten(text)}', which does not read");
    }

    /// <summary>
    /// Keeps the ids that can be, once each, in their order. A list that does not read at all
    /// becomes <paramref name="unreadable"/>'s list (or empty).
    /// </summary>
    private void RepairIdList(string key, Func<int, bool> valid, Func<List<int>>? unreadable)
    {
        if (WrongKind(key, "string"))
        {
            if (unreadable != null) WriteIdList(key, unreadable());
            return;
        }
        var text = Store.GetString(key);
        if (!TryParseIdList(text, out var list))
        {
            Store.SetAside(key, $"holds '{Shorten(text)}', which is not a list of whole numbers");
            Store.SetString(key, ObjectToJson(unreadable?.Invoke() ?? []));
            return;
        }
        var kept = new List<int>();
        var seen = new HashSet<int>();
        foreach (var id in list)
            if (valid(id) && seen.Add(id)) kept.Add(id);
        if (kept.Count == list.Count) return;
        Store.SetAside(key, $"holds {list.Count - kept.Count} of {list.Count} numbers that are repeated or name nothing");
        Store.SetString(key, ObjectToJson(kept));
    }

    // Claims that cannot be read must not be claimable again: every day up to today counts as claimed.
    private List<int> DaysThatCouldBeClaimed()
    {
        var today = Math.Min(TodayDayNumber(), Rows<DailyRewardTable>().Count);
        var days = Enumerable.Range(1, Math.Max(0, today)).ToList();
        Log.Warning("The claimed daily rewards could not be read; days 1 to {0} count as claimed.", today);
        return days;
    }

    /// <summary>A first-start date that does not read, or lies in the future, restarts the calendar today.</summary>
    private void RepairFirstLoginDate()
    {
        var key = Const.FirstLoginDateTime;
        var today = LocalNow().Date;
        if (!WrongKind(key, "string"))
        {
            var text = Store.GetString(key, "");
            if (string.IsNullOrWhiteSpace(text)) return;
            var readable = DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var first);
            if (readable && first.Date <= today) return;
            Store.SetAside(key, readable ? $"is {first:yyyy-MM-dd}, after today" : $"holds '{Shorten(text)}', which is not a date");
        }
        Store.SetString(key, today.ToString(FirstLoginDateFormat, CultureInfo.InvariantCulture));
        Log.Warning("The daily reward calendar starts again today, {0:yyyy-MM-dd}.", today);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

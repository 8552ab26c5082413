using System.Globalization;
using System.Text.Json;
using Corelet.Framework;
using Corelet.Log;
using Tether.Player;
using Tether.Shell;

namespace Tether.UI.Rank;

/// <summary>
/// The three stored records of the made-up leaderboard: the amounts, the user ids and the day they
/// were made. A record that cannot be read is reported by its key and counts as missing, so the
/// list is made anew; no other record is touched.
/// </summary>
public sealed class RankListRecords
{
    private readonly SettingComponent setting;
    private readonly ILogSink log;

    public RankListRecords(SettingComponent setting, ILogSink log)
    {
        this.setting = setting;
        this.log = log;
    }

    /// <summary>
    /// The stored lists, when they were made no more than <paramref name="refreshSpanDays"/> days
    /// before <paramref name="today"/>, hold <paramref name="count"/> entries each, run in descending
    /// order and name only players that <paramref name="hasPlayer"/> knows, none twice while
    /// the draw has <paramref name="distinctPlayers"/> made-up players to choose from.
    /// </summary>
    public bool TryRead(DateTime today, int refreshSpanDays, int count, Func<int, bool> hasPlayer, int distinctPlayers,
        out List<float> amounts, out List<int> ids)
    {
        amounts = new List<float>();
        ids = new List<int>();
        var madeText = setting.GetString(Const.UserData.GenerateFakeListTime, "");
        var amountsText = setting.GetString(Const.UserData.RankFakeList, "");
        var idsText = setting.GetString(Const.UserData.RankUserIdList, "");
        if (string.IsNullOrWhiteSpace(madeText) || string.IsNullOrWhiteSpace(amountsText) || string.IsNullOrWhiteSpace(idsText))
            return false;

        if (!DateTime.TryParseExact(madeText, UserDataComponent.FirstLoginDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var made))
        {
            Report(LogLevel.Error, Const.UserData.GenerateFakeListTime, madeText, "which is not a date");
            return false;
        }
        if ((today.Date - made.Date).TotalDays > refreshSpanDays) return false;

        if (!TryParse(amountsText, out List<float>? storedAmounts))
        {
            Report(LogLevel.Error, Const.UserData.RankFakeList, amountsText, "which is not a JSON list of numbers");
            return false;
        }
        if (!TryParse(idsText, out List<int>? storedIds))
        {
            Report(LogLevel.Error, Const.UserData.RankUserIdList, idsText, "which is not a JSON list of whole numbers");
            return false;
        }
        if (storedAmounts.Count != count || storedIds.Count != count)
        {
            log.Warning("Records '{0}' and '{1}' hold {2} and {3} entries where the leaderboard shows {4}; the leaderboard is made anew.",
                Const.UserData.RankFakeList, Const.UserData.RankUserIdList, storedAmounts.Count, storedIds.Count, count);
            return false;
        }
        for (var i = 1; i < storedAmounts.Count; i++)
            if (storedAmounts[i] > storedAmounts[i - 1])
            {
                Report(LogLevel.Error, Const.UserData.RankFakeList, amountsText, "which is not in descending order");
                return false;
            }
        foreach (var id in storedIds)
            if (!hasPlayer(id))
            {
                Report(LogLevel.Warning, Const.UserData.RankUserIdList, idsText, $"which names player {id}, missing from the user table");
                return false;
            }

        // Lists drawn before players were drawn without repeats may name one twice: a board shows each once.
        if (storedIds.Distinct().Count() < Math.Min(storedIds.Count, distinctPlayers))
        {
            Report(LogLevel.Info, Const.UserData.RankUserIdList, idsText, "which names a player twice");
            return false;
        }

        amounts = storedAmounts;
        ids = storedIds;
        return true;
    }

    /// <summary>Stores new lists as made on <paramref name="today"/> (its midnight).</summary>
    public void Write(DateTime today, List<float> amounts, List<int> ids)
    {
        setting.SetString(Const.UserData.RankFakeList, JsonSerializer.Serialize(amounts, RecordJson.Default.ListSingle));
        setting.SetString(Const.UserData.RankUserIdList, JsonSerializer.Serialize(ids, RecordJson.Default.ListInt32));
        setting.SetString(Const.UserData.GenerateFakeListTime, today.Date.ToString(UserDataComponent.FirstLoginDateFormat, CultureInfo.InvariantCulture));
    }

    private void Report(LogLevel level, string key, string text, string problem) =>
        log.Log(level, $"Record '{key}' holds '{text}', {problem}; the leaderboard is made anew.");

    private static bool TryParse<T>(string text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out List<T>? list)
    {
        try
        {
            list = (List<T>?)JsonSerializer.Deserialize(text, typeof(List<T>), RecordJson.Default);
            return list != null;
        }
        catch (JsonException)
        {
            list = null;
            return false;
        }
    }
}

using System.Globalization;
using Corelet.Log;
using Tether.Data;
using Tether.Shell;

namespace Tether.Player;

// Level progress, level composition, daily rewards, the last-play interval and skin missions.
public sealed partial class UserDataComponent
{
    private sealed record MapPatterns(string Start, int StartCycle, string Middle, int MiddleCycle, string Finish, int FinishCycle);

    // Levels are chained from authored fragments; cycles of different lengths keep neighbouring levels apart.
    private static readonly MapPatterns[] MapPatternsByMode =
    [
        new("s_{0}", 61, "m_{0}", 46, "f_{0}", 67),
        new("s_{0}", 61, "m_c_{0}", 31, "f_{0}", 67),
        new("s_r_{0}", 17, "m_{0}", 46, "f_{0}", 67),
    ];

    private const int WholeFragmentLevels = 9;

    /// <summary>The highest level a record may hold: the level after it must still be a number.</summary>
    public const int MaxStoredLevel = int.MaxValue - 1;

    /// <summary>The last level of a mode with pieces of its own: the one whose middles use every middle piece once.</summary>
    public static int LastLevel(int gMode) =>
        gMode >= 0 && gMode < MapPatternsByMode.Length ? MapPatternsByMode[gMode].MiddleCycle * MapPatternsByMode[gMode].MiddleCycle : 0;

    /// <summary>
    /// The level whose pieces level <paramref name="lv"/> is built from. Past the last level the
    /// numbers go on (each with its own key) and the levels come round again from the first one
    /// built from pieces, so a player who has seen them all keeps playing.
    /// </summary>
    public static int LayoutLevel(int gMode, int lv)
    {
        var last = LastLevel(gMode);
        if (lv <= last) return lv;
        var first = gMode == 0 ? WholeFragmentLevels + 1 : 1;
        return first + (int)((lv - (long)last - 1) % (last - first + 1));
    }

    /// <summary>Last finished level of game mode 0, 1 or 2; 0 when none.</summary>
    public int GetCurrentLevel(int gMode) => LevelKey(gMode) is { } key ? Setting.GetInt(key, 0) : 0;

    /// <summary>Records a finished level (main levels may unlock level-reward skins) and saves.</summary>
    public void SetCurrentLevel(int gMode, int lv)
    {
        if (LevelKey(gMode) is not { } key) return;
        lv = Math.Clamp(lv, 0, MaxStoredLevel);
        if (gMode == 0) CheckLevelUnlockSkin(lv);
        Setting.SetInt(key, lv);
        Setting.Save();
    }

    /// <summary>
    /// Puts a level just finished on disk at once, before its finish sequence runs, so that
    /// quitting meanwhile does not lose it. A level at or below the stored one changes nothing.
    /// The level end records it again with <see cref="SetCurrentLevel"/>, which grants its skins.
    /// </summary>
    public void KeepFinishedLevel(int gMode, int lv)
    {
        if (LevelKey(gMode) is not { } key || lv <= GetCurrentLevel(gMode)) return;
        Setting.SetInt(key, Math.Clamp(lv, 0, MaxStoredLevel));
        Setting.Save();
    }

    private string? LevelKey(int gMode)
    {
        switch (gMode)
        {
            case 0: return Const.UserData.GameLevel;
            case 1: return Const.UserData.GameLevelChallenge;
            case 2: return Const.UserData.GameLevelRace;
            default:
                Log.Error("Game mode {0} has no level record; only modes 0, 1 and 2 exist.", gMode);
                return null;
        }
    }

    /// <summary>
    /// Names of the map fragments that make up a level, in order: start, middles, finish. Levels
    /// past <see cref="LastLevel"/> come round again (<see cref="LayoutLevel"/>), so the list never
    /// runs away (a level of 2147483647 would otherwise be 46 million pieces); below 1 is level 1.
    /// </summary>
    public List<string> GetLevelMapInfo(int gMode, int lv)
    {
        if (gMode < 0 || gMode >= MapPatternsByMode.Length)
        {
            Log.Error("Game mode {0} has no level fragments; only modes 0, 1 and 2 exist.", gMode);
            return [];
        }
        if (lv < 1)
        {
            Log.Warning("Level {0} of mode {1} does not exist (levels start at 1); level 1 is played.", lv, gMode);
            lv = 1;
        }
        lv = LayoutLevel(gMode, lv);
        if (gMode == 0 && lv <= WholeFragmentLevels) return [FragmentName("solo_{0}", lv)];

        var p = MapPatternsByMode[gMode];
        var l = lv - 1;
        var list = new List<string> { FragmentName(p.Start, l % p.StartCycle + 1) };
        var firstMiddle = l % p.MiddleCycle;
        var middles = l / p.MiddleCycle + 1;
        // The following middles wrap round to piece 1 after the last one: numbers past the cycle name no piece.
        for (var i = 0; i < middles; i++) list.Add(FragmentName(p.Middle, (firstMiddle + i) % p.MiddleCycle + 1));
        list.Add(FragmentName(p.Finish, l % p.FinishCycle + 1));
        return list;
    }

    private static string FragmentName(string pattern, int number) => string.Format(CultureInfo.InvariantCulture, pattern, number);

    public List<int> GetDailyRewardList() => ReadIdList(Const.UserData.DailyRewardList);

    /// <summary>Whether today's daily reward can still be claimed; <paramref name="dayNum"/> is today's day number.</summary>
    public bool CheckDailyReward(out int dayNum)
    {
        dayNum = TodayDayNumber();
        // A first start dated in the future (the clock was moved) has no day to claim yet.
        if (dayNum < 1 || Rows<DailyRewardTable>().Count < dayNum) return false;
        return !GetDailyRewardList().Contains(dayNum);
    }

    /// <summary>Day 1 is the day of the first start, counted in local calendar days.</summary>
    private int TodayDayNumber()
    {
        var text = Setting.GetString(Const.FirstLoginDateTime, "");
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var first)) return 1;
        return (LocalNow().Date - first.Date).Days + 1;
    }

    /// <summary>
    /// Claims a day's reward once (<paramref name="dayId"/> ≤ 0 means today); coins and hints are
    /// multiplied by <paramref name="times"/>, spins are not; a skin day gives the first daily skin not owned.
    /// </summary>
    public void AddDailyReward(int dayId, int times)
    {
        if (dayId <= 0) dayId = TodayDayNumber();
        var row = Table<DailyRewardTable>()?.GetDataRow(dayId);
        var claimed = GetDailyRewardList();
        if (row == null || claimed.Contains(dayId)) return;
        claimed.Add(dayId);
        WriteIdList(Const.UserData.DailyRewardList, claimed);
        switch (row.RewardType)
        {
            case "Coin": AddCoin(row.ExtValue * times, true); break;
            case "Hint": AddHint(row.ExtValue * times); break;
            case "Prize": AddPrize(row.ExtValue); break;
            case "Skin":
                if (FirstUnownedDailySkin() is { } skin) AddSkin(skin.Id);
                break;
        }
        Setting.Save();
    }

    /// <summary>Minutes since the game was last left; 0 when that was never recorded or cannot be read.</summary>
    public double GetLastPlayInterval()
    {
        var text = Setting.GetString(Const.UserData.ExitTime, "");
        if (string.IsNullOrWhiteSpace(text)) return 0;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exit))
        {
            Log.Warning("Record '{0}' holds '{1}', which is not a date and time; the last play counts as just ended.", Const.UserData.ExitTime, text);
            return 0;
        }
        var exitUtc = exit.Kind == DateTimeKind.Local ? exit.ToUniversalTime() : DateTime.SpecifyKind(exit, DateTimeKind.Utc);
        return (UtcNow() - exitUtc).TotalMinutes;
    }

    public List<int> GetSkinMissionList() => ReadIdList(Const.UserData.SkinMissionData);

    public void AddSkinMission(int missionId)
    {
        var missions = GetSkinMissionList();
        if (missions.Contains(missionId)) return;
        missions.Add(missionId);
        WriteIdList(Const.UserData.SkinMissionData, missions);
        Setting.Save();
    }
}

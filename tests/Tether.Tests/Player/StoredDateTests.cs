/*
 * Feeds PlayerWorld damaged or odd date and reward records and checks what InitUserData makes of
 * them. Settings are written to a temporary folder first, then the world opens it, and
 * InitUserData does the repair that the later reads rely on. CheckDailyReward then tells the day
 * number, counted from 1 on the first start date, and whether that day can still be claimed.
 */
using static Tether.Tests.Player.DamagedSaveTests;
using Tether.Shell;

namespace Tether.Tests.Player;

/// <summary>Stored dates that do not make sense: the calendar goes on, and no day is claimed twice.</summary>
public class StoredDateTests
{
    // The world's today is 2026-03-10.
    public static TheoryData<string, string?, string, int, bool> FirstLogins => new()
    {
        { "absent", null, "2026-03-10T00:00:00", 1, true },
        { "two days ago", Str("2026-03-08T00:00:00"), "2026-03-08T00:00:00", 3, true },
        { "with blanks", Str("  2026-03-09  "), "  2026-03-09  ", 2, true },
        { "not a date", Str("the tenth"), "2026-03-10T00:00:00", 1, true },
        { "in the future", Str("2030-01-01T00:00:00"), "2026-03-10T00:00:00", 1, true },
        { "a number", Int("20260301"), "2026-03-10T00:00:00", 1, true },
    };

    /// <summary>
    /// A usable date keeps its exact text, blanks included, and counts from itself: 8 March makes
    /// 10 March day 3. An absent, unreadable, future or wrongly typed entry becomes today, which is
    /// day 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstLogins))]
    public void TheFirstStartDateIsKeptOrRestartedToday(string name, string? entry, string stored, int day, bool claimable)
    {
        _ = name;
        var folder = Directory.CreateTempSubdirectory("tether-dates-").FullName;
        // A null entry writes no settings at all, which is the case of a new player.
        if (entry != null) WriteSettings(folder, (Const.FirstLoginDateTime, entry));
        using var world = new PlayerWorld(folder);
        try
        {
            world.UserData.InitUserData();

            Assert.Equal(stored, world.Setting.GetString(Const.FirstLoginDateTime));
            Assert.Equal(claimable, world.UserData.CheckDailyReward(out var dayNum));
            // The absent row also stores today's date, but there was no old value to keep, so it
            // must produce neither a ".corrupt" record nor the log line.
            Assert.Equal(day, dayNum);
            // A repaired date is kept aside and logged; a good one is left alone.
            var repaired = entry != null && stored == "2026-03-10T00:00:00";
            Assert.Equal(repaired, world.Setting.Store.HasSetting(Const.FirstLoginDateTime + ".corrupt"));
            Assert.Equal(repaired, world.Log.Entries.Any(e => e.Message == "The daily reward calendar starts again today, 2026-03-10."));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ClaimedDaysThatCannotBeReadAreNotClaimableAgain()
    {
        var folder = Directory.CreateTempSubdirectory("tether-dates-").FullName;
        WriteSettings(folder, (Const.FirstLoginDateTime, Str("2026-03-08T00:00:00")), (Const.UserData.DailyRewardList, Str("[1,2,")));
        using var world = new PlayerWorld(folder);
        try
        {
            world.UserData.InitUserData();
            // Which days were claimed is unknown, so each day up to today, day 3, counts as
            // claimed. An empty list would let the player collect them again.
            Assert.Equal("[1,2,3]", world.Setting.GetString(Const.UserData.DailyRewardList));
            Assert.False(world.UserData.CheckDailyReward(out var today));
            Assert.Equal(3, today);
            var coins = world.UserData.GetOwnCoin();
            // Days 1 and 2 are both in the repaired list, so this claim must pay nothing.
            world.UserData.AddDailyReward(2, 1);
            Assert.Equal(coins, world.UserData.GetOwnCoin());

            // The calendar goes on tomorrow.
            world.LocalNow = world.LocalNow.AddDays(1);
            // Day 4 lies outside the repaired list, so the player loses no future reward.
            Assert.True(world.UserData.CheckDailyReward(out var tomorrow));
            Assert.Equal(4, tomorrow);
            Assert.Equal("[1,2,", world.Setting.GetString(Const.UserData.DailyRewardList + ".corrupt"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks the daily reward calendar and the time since the last exit, using the world's settable
 * clocks. By the time NewPlayer returns the first start date is fixed, and CheckDailyReward counts
 * local days from it. AddDailyReward takes a day and a multiplier, grants what that day's fixture
 * row says and records the day as claimed. The exit interval is measured on the UTC clock instead.
 */
using System.Globalization;
using Tether.Player;
using Tether.Shell;

namespace Tether.Tests.Player;

public class DailyRewardTests
{
    private static PlayerWorld NewPlayer()
    {
        // One minute before midnight, so 61 seconds later is already day 2. Counting full 24-hour
        // spans would still give day 1.
        var world = new PlayerWorld { LocalNow = new DateTime(2026, 3, 10, 23, 59, 0, DateTimeKind.Local) };
        world.UserData.InitUserData();
        return world;
    }

    [Fact]
    public void DaysAreLocalCalendarDaysFromTheFirstStart()
    {
        using var world = NewPlayer();
        Assert.True(world.UserData.CheckDailyReward(out var day));
        Assert.Equal(1, day);

        // Day 0 claims the current day, here day 1: its 100 coins join the starting 100.
        world.UserData.AddDailyReward(0, 1);

        Assert.False(world.UserData.CheckDailyReward(out day));
        Assert.Equal(1, day);
        Assert.Equal(200, world.UserData.GetOwnCoin());

        world.LocalNow = new DateTime(2026, 3, 11, 0, 0, 1, DateTimeKind.Local);
        Assert.True(world.UserData.CheckDailyReward(out day));
        Assert.Equal(2, day);
    }

    /// <summary>
    /// Six days after the start is day 7, the last fixture row. Later days are still counted but no
    /// longer open.
    /// </summary>
    [Theory]
    [InlineData(6, true, 7)]
    [InlineData(7, false, 8)]
    [InlineData(400, false, 401)]
    public void TheCalendarEndsAfterItsLastTableDay(int daysLater, bool open, int expectedDay)
    {
        using var world = NewPlayer();
        world.LocalNow = world.LocalNow.AddDays(daysLater);

        Assert.Equal(open, world.UserData.CheckDailyReward(out var day));
        Assert.Equal(expectedDay, day);
    }

    [Fact]
    public void AClaimMultipliesCoinsAndCountsOnce()
    {
        using var world = NewPlayer();

        world.UserData.AddDailyReward(2, 3);
        // The repeated claim adds nothing: 100 + 50 * 3 = 250, and day 2 is listed once.
        world.UserData.AddDailyReward(2, 3);

        Assert.Equal(100 + 150, world.UserData.GetOwnCoin());
        Assert.Equal([2], world.UserData.GetDailyRewardList());
        Assert.False(world.Setting.Store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(3, 3, 3 + 6, 1, "[3]")]   // hints are multiplied
    [InlineData(4, 3, 3, 1 + 2, "[4]")]   // spins are not
    [InlineData(7, 3, 3, 1, "[7]")]       // an unknown reward type grants nothing but is claimed
    [InlineData(9, 1, 3, 1, "[]")]        // a day without a row is ignored
    public void HintsSpinsUnknownTypesAndMissingDays(int dayId, int times, int hints, int spins, string claimed)
    {
        using var world = NewPlayer();

        world.UserData.AddDailyReward(dayId, times);

        Assert.Equal((hints, spins, 100), (world.UserData.GetHintCount(), world.UserData.GetPrizeCount(), world.UserData.GetOwnCoin()));
        Assert.Equal(claimed, UserDataComponent.ObjectToJson(world.UserData.GetDailyRewardList()));
    }

    [Fact]
    public void SkinDaysGiveTheFirstDailySkinNotOwnedAndNothingOnceAllAreOwned()
    {
        using var world = NewPlayer();
        // The fixture's daily skins are 17 and 18. With 17 owned, day 5 gives 18, and day 6 finds
        // none left but is still claimed.
        world.UserData.AddSkin(17);

        world.UserData.AddDailyReward(5, 3);
        Assert.Equal([1, 17, 18], world.UserData.GetOwnSkinList());

        world.UserData.AddDailyReward(6, 1);
        Assert.Equal([1, 17, 18], world.UserData.GetOwnSkinList());
        Assert.Equal([5, 6], world.UserData.GetDailyRewardList());
    }

    /// <summary>
    /// An unreadable date counts as a first start today. Otherwise the day is the difference plus
    /// one: 5 March gives 5 + 1 = 6, 12 March gives -2 + 1 = -1.
    /// </summary>
    [Theory]
    [InlineData("not a date", true, 1)]
    [InlineData("2026-03-12T00:00:00", false, -1)]   // dated after today: no day to claim yet
    [InlineData("2026-03-05T00:00:00", true, 6)]
    public void TheFirstStartDateIsReadTolerantly(string stored, bool open, int expectedDay)
    {
        using var world = NewPlayer();
        world.Setting.SetString(Const.FirstLoginDateTime, stored);

        Assert.Equal(open, world.UserData.CheckDailyReward(out var day));
        Assert.Equal(expectedDay, day);
    }

    [Theory]
    [InlineData(300, 5.0, false)]
    [InlineData(301, 5.0 + 1 / 60.0, true)]
    public void TheLastPlayIntervalIsMeasuredInMinutesFromTheStoredExitTime(int secondsAgo, double minutes, bool overFive)
    {
        using var world = NewPlayer();
        // The round-trip format keeps the UTC mark and the fractions of a second, so the interval
        // comes back exact enough for nine decimals.
        world.Setting.SetString(Const.UserData.ExitTime, world.UtcNow.AddSeconds(-secondsAgo).ToString("O", CultureInfo.InvariantCulture));

        var interval = world.UserData.GetLastPlayInterval();

        Assert.Equal(minutes, interval, 9);
        Assert.Equal(overFive, interval > 5);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(" ")]
    [InlineData("yesterday-ish")]
    public void AMissingOrUnreadableExitTimeCountsAsJustLeft(string? stored)
    {
        using var world = NewPlayer();
        // A null row writes nothing, which covers the missing setting.
        if (stored != null) world.Setting.SetString(Const.UserData.ExitTime, stored);

        Assert.Equal(0, world.UserData.GetLastPlayInterval());
    }
}

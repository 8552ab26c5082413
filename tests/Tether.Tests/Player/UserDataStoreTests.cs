/*
 * Checks how UserDataComponent keeps balances, keys, lists and counters in step across working
 * copies, stored records and events. Many values live twice: as a data node that reads see at
 * once, and as a setting that survives a restart. Changes are announced through events that wait
 * for the next Frame, so tests run a frame before reading world.Delivered. InitUserData fills the
 * starting values from the records or the configuration, and tests that skip it begin without
 * those values or their events.
 */
using Corelet.Log;
using Tether.Player;
using Tether.Shell;
using Tether.UI.LevelEnd;

namespace Tether.Tests.Player;

public class UserDataStoreTests
{
    [Fact]
    public void ANewPlayerStartsWithTheConfiguredBalancesWrittenToTheRecords()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();

        Assert.Equal(100, world.UserData.GetOwnCoin());
        // The default of -1 tells a missing record from a stored one. It matters most for the
        // dollar balance, whose correct starting value is 0.
        Assert.Equal(100, world.Setting.GetInt(Const.UserData.OwnCoin, -1));
        Assert.Equal(3, world.Setting.GetInt(Const.UserData.OwnHint, -1));
        Assert.Equal(1, world.Setting.GetInt(Const.UserData.OwnPrize, -1));
        Assert.Equal(0, world.Setting.GetInt(Const.UserData.OwnDoller, -1));
        Assert.Equal("[1]", world.Setting.GetString(Const.UserData.OwnSkinJson));
        Assert.Equal("2026-03-10T00:00:00", world.Setting.GetString(Const.FirstLoginDateTime));
    }

    [Fact]
    public void AStoredBalanceOfZeroSurvivesARestartWithANewConfiguredDefault()
    {
        using var first = new PlayerWorld();
        first.UserData.InitUserData();
        // Brings the balance to exactly 0. Start-up must treat that as a stored value, not as
        // missing, or a player who spent everything would receive the new default of 500.
        first.UserData.AddCoin(-100, true);

        using var second = first.Restart(new Dictionary<string, string>(PlayerWorld.DefaultConfig) { ["Default.OwnCoin"] = "500" });
        second.UserData.InitUserData();

        Assert.Equal(0, second.UserData.GetOwnCoin());
    }

    [Fact]
    public void ARestartReloadsTheWorkingCopiesAndKeepsTheFirstStartDate()
    {
        using var first = new PlayerWorld();
        first.UserData.InitUserData();
        first.UserData.AddHint(4);
        first.UserData.AddPrize(2);
        first.UserData.AddDollar(150, 0, true);
        first.LocalNow = first.LocalNow.AddDays(3);

        using var second = first.Restart();
        // The restarted world gets the moved clock, three days on, so a start date written anew
        // would differ from the one expected below.
        second.LocalNow = first.LocalNow;
        second.UserData.InitUserData();

        // Starting values plus additions: 3 + 4 hints, 1 + 2 prizes and 0 + 150 dollars.
        Assert.Equal((7, 3, 150), (second.UserData.GetHintCount(), second.UserData.GetPrizeCount(), second.UserData.GetOwnDollar()));
        Assert.Equal("2026-03-10T00:00:00", second.Setting.GetString(Const.FirstLoginDateTime));
    }

    [Fact]
    public void CoinChangesReachSubscribersAtTheNextDispatchWhileReadsSeeThemAtOnce()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        // Delivers the events of InitUserData first, so the count taken next changes only through
        // the coin event.
        world.Frame();
        var before = world.Delivered.Count;

        world.UserData.AddCoin(25, true);

        Assert.Equal(125, world.UserData.GetOwnCoin());
        Assert.Equal(before, world.Delivered.Count);
        world.Frame();
        Assert.Equal((UserDataType.OwnCoin, 125), world.Delivered[^1]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    public void APrizeChangeCarriesTheSpinsAddedNotTheBalance(int added, int expected)
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        world.UserData.AddPrize(5);
        world.Frame();

        world.UserData.AddPrize(added);
        world.Frame();

        // The event holds the difference while the balance is 7 or 5. Subscribers that treat it as
        // a total would be wrong, unlike with the coin event, which carries the new balance.
        Assert.Equal((UserDataType.Prize, expected), world.Delivered[^1]);
        Assert.Equal(1 + 5 + added, world.UserData.GetPrizeCount());
    }

    [Fact]
    public void BalancesHaveNoLowerBound()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        world.UserData.AddCoin(-70, true);

        world.UserData.AddCoin(-50, true);

        // 100 - 70 - 50: spending more than is owned is neither refused nor stopped at zero, in
        // the working copy or in the record.
        Assert.Equal(-20, world.UserData.GetOwnCoin());
        Assert.Equal(-20, world.Setting.GetInt(Const.UserData.OwnCoin));
    }

    // Each balance from its limit, pushed past it: (start, amount, the add, the balance read back).
    public static TheoryData<string, int, int, Action<UserDataComponent, int>, Func<UserDataComponent, int>> BalanceAdds => new()
    {
        { "UserData.OwnCoin", int.MaxValue, 100, (u, n) => u.AddCoin(n, true), u => u.GetOwnCoin() },
        { "UserData.OwnCoin", int.MinValue, -100, (u, n) => u.AddCoin(n, true), u => u.GetOwnCoin() },
        { "UserData.OwnDoller", int.MaxValue, 100, (u, n) => u.AddDollar(n, 0, true), u => u.GetOwnDollar() },
        { "UserData.OwnDoller", int.MinValue, -100, (u, n) => u.AddDollar(n, 0, true), u => u.GetOwnDollar() },
        { "UserData.GotDollarByPrize", int.MaxValue, 100, (u, n) => u.AddDollar(n, 1, true), u => u.GetOwnDollarByPrize() },
        { "UserData.OwnHint", int.MaxValue, 2, (u, n) => u.AddHint(n), u => u.GetHintCount() },
        { "UserData.OwnHint", int.MinValue, -1, (u, n) => u.AddHint(n), u => u.GetHintCount() },
        { "UserData.OwnPrize", int.MaxValue, 1, (u, n) => u.AddPrize(n), u => u.GetPrizeCount() },
        { "UserData.OwnPrize", int.MinValue, -1, (u, n) => u.AddPrize(n), u => u.GetPrizeCount() },
        { "UserData.OwnWatchAD", int.MaxValue, 1, (u, n) => u.AddWatchADCount(n), u => u.GetWatchADCount() },
        { "UserData.OwnWatchAD", int.MinValue, -3, (u, n) => u.AddWatchADCount(n), u => u.GetWatchADCount() },
    };

    /// <summary>
    /// Starts each balance at a limit and adds in the same direction, so the expected result is the
    /// start value itself. Plain int arithmetic would turn int.MaxValue + 100 into -2147483549, and
    /// a rich player would suddenly be deep in debt.
    /// </summary>
    [Theory]
    [MemberData(nameof(BalanceAdds))]
    public void EveryAddStopsAtTheLimitsOfAWholeNumberInsteadOfWrappingRound(string key, int start, int amount, Action<UserDataComponent, int> add, Func<UserDataComponent, int> read)
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        // Record and working copy are both set, because the balances differ in which of the two
        // they are read from, and a stale one would hide the limit.
        world.Setting.SetInt(key, start);
        world.Root.Get<Corelet.Framework.DataNodeComponent>().SetData(key, start);

        add(world.UserData, amount);

        Assert.Equal(start, read(world.UserData));
        Assert.Equal(start, world.Setting.GetInt(key));
    }

    [Fact]
    public void ACoinChangeWithoutSaveLeavesTheRecord()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();

        world.UserData.AddCoin(5, false);

        // The working copy moves to 105 while the record stays at 100, so this change would be
        // lost on a restart unless a later one saves the balance.
        Assert.Equal(105, world.UserData.GetOwnCoin());
        Assert.Equal(100, world.Setting.GetInt(Const.UserData.OwnCoin));
    }

    [Fact]
    public void WatchedVideosAndSpinTimesAreRecordsWithTheirOwnEvents()
    {
        // InitUserData is not called, so the delivered list can be compared as a whole. The video
        // events carry the running total, 3 and then 3 - 2 = 1, not the amount added.
        using var world = new PlayerWorld();
        world.UserData.AddWatchADCount(3);
        world.UserData.AddWatchADCount(-2);
        world.UserData.SetSpinTimes(4);
        world.Frame();

        Assert.Equal(1, world.Setting.GetInt(Const.UserData.OwnWatchADCount));
        Assert.Equal(4, world.Setting.GetInt("Prize.SpinTimes"));
        Assert.Equal(
            [(UserDataType.OwnWatchAD, 3), (UserDataType.OwnWatchAD, 1), (UserDataType.SpinTimes, 4)],
            world.Delivered);
    }

    [Fact]
    public void KeysCountOncePerLevelUpToThreeAndAreTakenAllAtOnce()
    {
        using var world = new PlayerWorld();
        // This world begins with two keys, so one more reaches the limit of three.
        Assert.Equal(2, world.UserData.GetKeyCount(false));

        world.UserData.AddOwnKey(12);
        Assert.Equal(3, world.UserData.GetKeyCount(false));
        // A level stops offering its key once that key has been taken.
        Assert.False(world.UserData.LvHasKey(12));

        world.UserData.AddOwnKey(12);
        // The repeated 12 is ignored. Level 13 enters the list although the count is already full,
        // so its key is used up without raising the count.
        world.UserData.AddOwnKey(13);
        Assert.Equal(3, world.UserData.GetKeyCount(false));
        Assert.Equal("[12,13]", world.Setting.GetString(Const.UserData.GotKeyLvs));
        // Key changes are on disk already, with no frame run to let the delayed save happen.
        Assert.False(world.Setting.Store.HasUnsavedChanges);

        // Passing true returns the count and then resets it to zero, so a second call cannot spend
        // the same keys.
        Assert.Equal(3, world.UserData.GetKeyCount(true));
        Assert.Equal(0, world.UserData.GetKeyCount(false));
        Assert.True(world.UserData.LvHasKey(14));
    }

    /// <summary>
    /// Some of these texts are valid JSON, yet an object, a fraction, null or a quoted number is
    /// still no list of whole numbers.
    /// </summary>
    [Theory]
    [InlineData("[1,2")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1.5]")]
    [InlineData("null")]
    [InlineData("[\"3\"]")]
    public void AListRecordThatIsNotWholeNumbersReadsEmptyIsReportedAndIsKeptAsideOnTheNextWrite(string bad)
    {
        using var world = new PlayerWorld();
        world.Setting.SetString(Const.UserData.OwnSkinJson, bad);

        Assert.Empty(world.UserData.GetOwnSkinList());
        // The second read must not log again; the single error below covers both.
        Assert.Empty(world.UserData.GetOwnSkinList());
        var error = Assert.Single(world.Log.MessagesAt(LogLevel.Error));
        Assert.Contains(Const.UserData.OwnSkinJson, error);
        Assert.Contains(bad, error);
        // Reading leaves the damaged text in place. Only the write by AddSkin moves it to the
        // ".corrupt" key, and the new list starts from empty.
        Assert.Equal(bad, world.Setting.GetString(Const.UserData.OwnSkinJson));

        world.UserData.AddSkin(1);

        Assert.Equal("[1]", world.Setting.GetString(Const.UserData.OwnSkinJson));
        Assert.Equal(bad, world.Setting.GetString(Const.UserData.OwnSkinJson + ".corrupt"));
    }

    /// <summary>
    /// Blank text means an empty list, not damage, so it must not raise the error that the
    /// malformed records do.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("  ", new int[0])]
    [InlineData("[]", new int[0])]
    [InlineData("[ 4, 2 ]", new[] { 4, 2 })]
    public void BlankAndWellFormedListRecordsReadWithoutComplaint(string text, int[] expected)
    {
        using var world = new PlayerWorld();
        world.Setting.SetString(Const.UserData.DailyRewardList, text);

        Assert.Equal(expected, world.UserData.GetDailyRewardList());
        Assert.Empty(world.Log.MessagesAt(LogLevel.Error));
    }

    [Fact]
    public void WorkingCopiesWriteTheirRecordByValueTypeAndOnlyWhenAsked()
    {
        using var world = new PlayerWorld();
        var nodes = world.Root.Get<Corelet.Framework.DataNodeComponent>();

        nodes.SetData("A.Int", 7, save: true);
        nodes.SetData("A.Float", 1.5f, save: true);
        nodes.SetData("A.Text", "x", save: true);
        nodes.SetData("A.Flag", true, save: true);
        // A long has no matching kind of record, so even with save set it stays in the node alone
        // and is gone after a restart.
        nodes.SetData("A.Long", 9L, save: true);
        nodes.SetData("A.Unsaved", 3, save: false);

        Assert.Equal((7, 1.5f, "x", true), (world.Setting.GetInt("A.Int"), world.Setting.GetFloat("A.Float"), world.Setting.GetString("A.Text"), world.Setting.GetBool("A.Flag")));
        Assert.False(world.Setting.HasSetting("A.Long"));
        Assert.False(world.Setting.HasSetting("A.Unsaved"));
        Assert.Equal(9L, nodes.GetData<long>("A.Long").Value);
    }

    [Fact]
    public void CountersStartAtZeroAndAddUp()
    {
        using var world = new PlayerWorld();

        // A counter never set reads as 0 instead of failing, as does the unset float at the end,
        // so callers need no set-up before the first add.
        Assert.Equal(0, world.UserData.GetCounterNum(GameOverProcedure.InterstitialLevelsCounter));
        world.UserData.AddCounterNum(GameOverProcedure.InterstitialLevelsCounter, 2);
        world.UserData.AddCounterNum(GameOverProcedure.InterstitialLevelsCounter, 1);
        world.UserData.SetFloatValue("ADInt.LastOnlineAdTime", 12.5f);

        Assert.Equal(3, world.UserData.GetCounterNum(GameOverProcedure.InterstitialLevelsCounter));
        Assert.Equal(12.5f, world.UserData.GetFloatValue("ADInt.LastOnlineAdTime"));
        Assert.Equal(0f, world.UserData.GetFloatValue("UserData.LastClaimOLRewardTime"));
    }
}

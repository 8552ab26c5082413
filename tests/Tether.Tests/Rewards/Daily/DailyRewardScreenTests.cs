/*
 * Checks the daily reward calendar in a booted game: which days are lit or marked as claimed, what
 * Claim and Video pay, and that the menu waits until the calendar is done. The first test stops at
 * the main menu procedure, where the calendar opens by itself; the others use BootToMenu, which
 * gets to the menu with day one unclaimed. Payments are measured as the change in Vex.UserData's
 * coins across a tap.
 */
using Tether.Engine.UI.Widgets;
using Tether.Rewards.Daily;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;
using Tether.UI.Menu;

namespace Tether.Tests.Rewards.Daily;

public class DailyRewardScreenTests
{
    private static Button ButtonOf(DailyRewardUIForm form, string name) => form.Transform.Find("Panel/" + name)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// The tiles in child order, so index i is day i + 1.
    /// </summary>
    private static List<DailyRewardItem> Tiles(DailyRewardUIForm form) =>
        form.listView!.Content!.Children.Select(c => c.GameObject.GetComponent<DailyRewardItem>()!).ToList();

    [Fact]
    public void ANewPlayerSeesDayOneFirstAndTheMenuOpensOnceItIsClaimed()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<MainMenuProcedure>(900);
        var form = game.WaitForForm<DailyRewardUIForm>("DailyRewardUIForm");
        // The calendar holds the menu back: it is not open until the claim below.
        Assert.Null(RewardScreenSteps.OpenForm<MenuUIFrom>("MenuUIForm"));

        var tiles = Tiles(form);
        Assert.Equal(30, tiles.Count);
        // Claimed days and today are lit. Nothing is claimed yet, so that is the first tile alone.
        Assert.Equal(tiles.Select((_, i) => i == 0), tiles.Select(t => t.GetComponent<Toggle>()!.IsOn));
        Assert.Equal("Day 1", tiles[0].titleText!.Value);
        Assert.Equal("100", tiles[0].countText!.Value);
        Assert.False(tiles[6].countText!.GameObject.ActiveSelf); // day 7 gives a skin: no count
        Assert.Equal("3", form.ownCountText[0].Value);
        Assert.Equal("200", form.ownCountText[1].Value);
        Assert.Equal("<sprite=3>Claim x3", form.adBtTitle!.Value);
        var coins = Vex.UserData.GetOwnCoin();

        game.TapOn(ButtonOf(form, "Claim"));

        Assert.Equal(coins + 100, Vex.UserData.GetOwnCoin());
        Assert.Equal([1], Vex.UserData.GetDailyRewardList());
        game.WaitUntilClosed("DailyRewardUIForm");
        game.Host.RunUntil(() => Vex.UI.HasUIForm(PathUtil.GetUIFormPath("MenuUIForm")), 60, "the menu form to open");
        Assert.False(Vex.UserData.CheckDailyReward(out _));
        // The icons load over later frames, so they are waited for; the tiles stay readable
        // although their form has closed.
        game.Host.RunUntil(() => tiles[0].icon!.Texture != null, 10, "the tile icons to arrive");
        Assert.Equal(PathUtil.GetTexturePath("Icons/icon_cions.png"), tiles[0].icon!.Texture!.Name);
    }

    [Fact]
    public void OnDayThreeTheClaimedDaysAndTodayAreLitAndAVideoTriplesTheCoins()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // Two days on with days 1 and 2 claimed makes day 3 the one due.
        Vex.UserData.LocalNow = () => game.Clock.LocalNow.AddDays(2);
        Vex.UserData.AddDailyReward(1, 1);
        Vex.UserData.AddDailyReward(2, 1);
        Assert.True(Vex.UserData.CheckDailyReward(out var today));
        Assert.Equal(3, today);
        var reported = new List<int>();
        Vex.UI.OpenUIForm(PathUtil.GetUIFormPath("DailyRewardUIForm"), Const.UIGroup.UIForm, true,
            new BaseUIFormParms((_, tag) => reported.Add(tag), 1, 0, today));
        var form = game.WaitForForm<DailyRewardUIForm>("DailyRewardUIForm");

        Assert.Equal(Enumerable.Range(1, 30).Select(day => day <= 3), Tiles(form).Select(t => t.GetComponent<Toggle>()!.IsOn));
        // Today is lit but not marked: the mark needs a claim, so it stops at day 2.
        Assert.Equal(Enumerable.Range(1, 30).Select(day => day <= 2), Tiles(form).Select(t => t.claimedMark!.ActiveSelf));

        // No video ready: nothing is given and the calendar stays.
        var coins = Vex.UserData.GetOwnCoin();
        game.TapOn(ButtonOf(form, "Video"));
        game.DismissNoVideoTip();
        Assert.Equal(coins, Vex.UserData.GetOwnCoin());
        Assert.NotNull(RewardScreenSteps.OpenForm<DailyRewardUIForm>("DailyRewardUIForm"));
        Assert.Empty(reported);

        // From here on videos succeed, so this must come after the tap that is meant to fail.
        RewardScreenSteps.VideosSucceed();
        game.TapOn(ButtonOf(form, "Video"));

        // Day 3 is worth 150 coins, so the video pays 450.
        Assert.Equal(coins + 3 * 150, Vex.UserData.GetOwnCoin());
        Assert.Equal([1, 2, 3], Vex.UserData.GetDailyRewardList());
        game.WaitUntilClosed("DailyRewardUIForm");
        // The form reports once, with tag 2, and only after the claim; the failed video reported
        // nothing.
        Assert.Equal([2], reported);
    }

    [Fact]
    public void ClosingWithoutClaimingStillOpensTheMenuAndKeepsTheDayDue()
    {
        using var game = new GameHarness();
        game.BootToMenu();

        Assert.Empty(Vex.UserData.GetDailyRewardList());
        Assert.True(Vex.UserData.CheckDailyReward(out _));
        // The balance still equals the configured starting coins, so closing paid nothing.
        Assert.Equal(Vex.Config.GetInt("Default.OwnCoin"), Vex.UserData.GetOwnCoin());
    }
}

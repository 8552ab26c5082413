/*
 * Drives a booted game with adverts set to fail or switched off, taps a reward screen's video
 * button and checks what the player is left with. Each test notes the coins before the tap, waits
 * for the tip, then compares coins and open forms with what it held before. The reward screen is
 * compared by instance, so a new form of the same name would not pass for the one that was tapped.
 */
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Rewards.Ads;
using Tether.Rewards.Daily;
using Tether.Rewards.HouseAds;
using Tether.Rewards.Online;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.Rewards;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.Tests.Ads;

/// <summary>A video button that gets no video says so in a tip, and the reward screen beneath stays as it was.</summary>
public class NoVideoTipTests
{
    private const string English = "No video right now. Try again in a moment.";
    private const string Chinese = "暂时没有视频，请稍后再试。";

    /// <summary>
    /// A missing node fails here with the form's name and the path, instead of as a null further on
    /// in the tap.
    /// </summary>
    private static GameObject Child(Component form, string path) => form.Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"{form.Name} has no '{path}'.");

    private static TipsDialog WaitForTip(GameHarness game) => game.WaitForForm<TipsDialog>("TipsDialog", 30);

    private static int SortOf(Component form) => form.GetComponent<Canvas>()!.SortingOrder;

    [Theory]
    [InlineData(null, English)]
    [InlineData("ChineseSimplified", Chinese)]
    public void AFailedVideoOnTheDailyRewardSaysSoAndTheCalendarStays(string? language, string tip)
    {
        using var game = new GameHarness(language: language, ads: AdsMode.Fail);
        var daily = game.BootToMenuKeepingDaily();
        var coins = Vex.UserData.GetOwnCoin();

        game.TapOn(Child(daily, "Panel/Video"));

        var tips = WaitForTip(game);
        Assert.Equal(tip, tips.contentText!.Value);
        Assert.True(SortOf(tips) > SortOf(daily), "the tip shows above the calendar");
        Assert.Equal(coins, Vex.UserData.GetOwnCoin());
        // The list of claimed days is still empty, so the failed video has not used up the day's
        // reward.
        Assert.Empty(Vex.UserData.GetDailyRewardList());

        game.TapOn(Child(tips, "Panel/Ok"));
        game.WaitUntilClosed("TipsDialog");
        Assert.Same(daily, RewardScreenSteps.OpenForm<DailyRewardUIForm>("DailyRewardUIForm"));
        Assert.True(daily.Visible);
        // With the tip closed, the flow has not moved on: the calendar is still open and the menu
        // has not come up.
        Assert.Null(RewardScreenSteps.OpenForm<MenuUIFrom>("MenuUIForm"));
    }

    [Fact]
    public void AFailedVideoOnTheOnlineRewardSaysSoAndTheDialogStaysWithItsCoins()
    {
        using var game = new GameHarness(ads: AdsMode.Fail);
        var menu = game.BootToMenu();
        // Backdating the last claim replaces a real wait of 1503 seconds. It has to happen before
        // the dialog opens and its title is read.
        Vex.DataNode.SetData(Const.UserData.LastClaimOLRewardTime, game.Runtime.Time.Time - 1503f); // 250 coins piled up
        game.Host.RunFrame();
        game.TapOn(menu.GameObject.GetComponentInChildren<OnlineRewardBt>()!);
        var dialog = game.WaitForForm<OnlineRewardDialog>("OnlineRewardDialog");
        var coins = Vex.UserData.GetOwnCoin();

        game.TapOn(Child(dialog, "Panel/Video"));

        var tips = WaitForTip(game);
        Assert.Equal(English, tips.contentText!.Value);
        Assert.True(SortOf(tips) > SortOf(dialog), "the tip shows above the dialog");
        Assert.Equal(coins, Vex.UserData.GetOwnCoin());
        game.TapOn(Child(tips, "Panel/Ok"));
        game.WaitUntilClosed("TipsDialog");
        Assert.Same(dialog, RewardScreenSteps.OpenForm<OnlineRewardDialog>("OnlineRewardDialog"));
        // The failed video took nothing from the pile, which the plain claim below relies on.
        Assert.Equal("250", dialog.titleText!.Value);

        game.TapOn(Child(dialog, "Panel/Claim")); // the plain claim still pays
        Assert.Equal(coins + 250, Vex.UserData.GetOwnCoin());
    }

    [Fact]
    public void ADimmedVideoButtonTappedSaysThatNoVideoIsToBeHad()
    {
        using var game = new GameHarness(ads: AdsMode.Off);
        var daily = game.BootToMenuKeepingDaily();
        var video = Child(daily, "Panel/Video");
        var mark = video.GetComponent<VideoButtonMark>()!;
        // Precondition: the button is already marked unavailable before the tap, yet the tap must
        // still be answered with the tip.
        Assert.False(mark.Available);
        var coins = Vex.UserData.GetOwnCoin();

        game.TapOn(video);

        Assert.Equal(English, WaitForTip(game).contentText!.Value);
        Assert.Equal(coins, Vex.UserData.GetOwnCoin());
        Assert.Same(daily, RewardScreenSteps.OpenForm<DailyRewardUIForm>("DailyRewardUIForm"));
    }
}

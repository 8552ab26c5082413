using Tether.Rewards.Online;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI.Menu;

namespace Tether.Tests.Rewards.Online;

public class OnlineRewardTests
{
    private static float GameTime => Vex.Instance.Runtime.Time.Time;

    /// <summary>Moves the last claim back, as if that much had been played since.</summary>
    private static void PlayedFor(float seconds) => Vex.DataNode.SetData(Const.UserData.LastClaimOLRewardTime, GameTime - seconds);

    private static OnlineRewardBt ButtonOn(MenuUIFrom menu) => menu.GameObject.GetComponentInChildren<OnlineRewardBt>()!;

    /// <summary>The menu after 1503 s of play (250.5 coins at 1200 coins in 7200 s), its button tapped.</summary>
    private static (OnlineRewardBt button, OnlineRewardDialog dialog) TapWith250Coins(GameHarness game)
    {
        var button = ButtonOn(game.BootToMenu());
        PlayedFor(1503f);
        game.Host.RunFrame();
        game.TapOn(button);
        return (button, game.WaitForForm<OnlineRewardDialog>("OnlineRewardDialog"));
    }

    [Fact]
    public void ThePileOnTheMenuFollowsTheGameTimeSinceTheLastClaimUpToItsCap()
    {
        using var game = new GameHarness();
        var menu = game.BootToMenu();
        var button = ButtonOn(menu);
        var (countdown, coins) = (button.olRewardTexts[0], button.olRewardTexts[1]);
        // The shipped cap: 1200 coins after two hours.
        Assert.Equal(7200f, Vex.Config.GetFloat("MaxOnlineRewardTime"));
        Assert.Equal(1200f, Vex.Config.GetFloat("MaxOfflineRewardCoin"));
        Assert.True(Vex.DataNode.HasNode(Const.UserData.LastClaimOLRewardTime));

        // Each check reads the pile at the moment the claim was moved back, before the clock moves
        // on; the times stay clear of whole coins and seconds, which the game clock's float blurs.
        PlayedFor(3599.5f);
        button.RefreshOnlineReward();
        Assert.Equal("599", coins.Value);
        Assert.Equal("01:00:00", countdown.Value);

        PlayedFor(39f);
        button.RefreshOnlineReward();
        Assert.Equal("6", coins.Value);
        Assert.Equal(0.9f, button.olCdFillImg!.FillAmount, 3);

        PlayedFor(9000f);
        button.RefreshOnlineReward();
        Assert.Equal("1,200", coins.Value);
        Assert.Equal("00:00:00", countdown.Value);

        // The frames then move it on.
        PlayedFor(99.5f);
        game.Host.RunSeconds(2);
        Assert.Equal("16", coins.Value);
        Assert.Equal("01:58:18", countdown.Value);
    }

    [Fact]
    public void TappingWithLessThanOneCoinDoesNothing()
    {
        using var game = new GameHarness();
        var button = ButtonOn(game.BootToMenu());
        PlayedFor(5f);
        game.Host.RunFrame();
        Assert.Equal(0, button.OLRewardCoinNum);

        game.TapOn(button);
        game.Host.RunFrames(10);

        Assert.False(Vex.UI.IsLoadingUIForm(PathUtil.GetUIFormPath("OnlineRewardDialog")));
        Assert.Null(RewardScreenSteps.OpenForm<OnlineRewardDialog>("OnlineRewardDialog"));
    }

    [Theory]
    [InlineData("Claim", false, 250)]
    [InlineData("Video", true, 750)]
    public void TheDialogPaysTheCoinsShownWhenItOpenedAndThePileStartsAgain(string buttonName, bool videoSucceeds, int paid)
    {
        using var game = new GameHarness();
        var (button, dialog) = TapWith250Coins(game);
        Assert.Equal("250", dialog.titleText!.Value);
        Assert.Equal("<sprite=3>Claim x3", dialog.tmText!.Value);
        if (videoSucceeds) RewardScreenSteps.VideosSucceed();

        game.Host.RunSeconds(3); // the pile goes on growing; the dialog keeps what it showed
        var coins = Vex.UserData.GetOwnCoin();
        game.TapOn(dialog.Transform.Find("Panel/" + buttonName)!.GameObject);

        Assert.Equal(coins + paid, Vex.UserData.GetOwnCoin());
        game.WaitUntilClosed("OnlineRewardDialog");
        Assert.Equal("0", button.olRewardTexts[1].Value);
    }

    [Fact]
    public void AnUnwatchedVideoPaysNothingAndTheDialogStays()
    {
        using var game = new GameHarness();
        var (button, dialog) = TapWith250Coins(game);
        var coins = Vex.UserData.GetOwnCoin();

        game.TapOn(dialog.Transform.Find("Panel/Video")!.GameObject);
        game.Host.RunFrames(5);

        Assert.Equal(coins, Vex.UserData.GetOwnCoin());
        Assert.NotNull(RewardScreenSteps.OpenForm<OnlineRewardDialog>("OnlineRewardDialog"));
        Assert.Equal(250, button.OLRewardCoinNum);
    }
}

/*
 * Plays level 2's end for a new player and follows the guided prize wheel from its opening,
 * through the spin, to the result screen beneath it. The order is the point: Close must be dead
 * and invisible until the guided spin is over, and must work afterwards.
 */
using Tether.Engine.UI.Typography;
using Tether.Rewards.Prize;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.Gameplay;

namespace Tether.Tests.UI;

/// <summary>The prize wheel that a new player's first level end of level 2 opens by itself, with its guide.</summary>
public class FirstPrizeGuideTests
{
    [Fact]
    public void WhileTheFingerPointsAtSpinCloseIsOutOfSightAndAfterTheGuidedSpinItClosesTheWheel()
    {
        // Starting without keys keeps the chest room, which comes first when three are held, out
        // of the way.
        using var play = LevelPlay.Start(0, 2, beforeEntering: _ => Vex.Setting.SetInt(Const.UserData.OwnKey, 0));
        LevelEndSteps.SkipVideosSucceed();
        var result = play.SkipToResult();
        // Being open is not enough: the fade must be finished, or the taps below would be ignored
        // for that reason.
        play.RunUntil(() => MenuWorld.Open<PrizeUIForm>() is { Visible: true } w && MenuWorld.Alpha(w) >= 1f && MenuWorld.Interactable(w), 600, "the guided wheel");
        var wheel = MenuWorld.Open<PrizeUIForm>()!;
        var close = wheel.buttons[1];
        var closeCaption = close.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.True(wheel.guideMask!.GameObject.ActiveInHierarchy);

        // Nothing but Spin looks like a button, and a tap where Close stands does nothing.
        Assert.False(close.Interactable);
        Assert.False(closeCaption.Enabled);
        play.Host.Tap(play.Game.ScreenPointOf(close.GameObject));
        play.Frame(3);
        Assert.Same(wheel, MenuWorld.Open<PrizeUIForm>());

        play.Host.Tap(play.Game.ScreenPointOf(wheel.buttons[0].GameObject));
        Assert.True(wheel.IsSpinning);
        Assert.False(wheel.guideMask.GameObject.ActiveSelf);
        play.RunUntil(() => !wheel.IsSpinning, 5 * 60, "the guided spin to stop");
        // A skin won on the wheel opens its own screen on top, which would take the tap meant for
        // Close.
        play.RunUntil(() => MenuWorld.Open<NewSkinUnlockUIForm>() == null, 5, "no new-skin screen over the wheel");

        Assert.True(close.Interactable);
        Assert.True(closeCaption.Enabled);
        play.Host.Tap(play.Game.ScreenPointOf(close.GameObject));
        play.RunUntil(() => MenuWorld.Open<PrizeUIForm>() == null, 30, "Close to close the wheel");
        play.RunUntil(() => result.Visible, 30, "the result screen again");
    }
}

/*
 * Plays whole spins on the wheel form and checks what each one costs, pays and leaves in
 * Vex.UserData. A test boots to the menu, sets up stored spins, the spin count, owned skins or the
 * guide counter, and only then opens the wheel, so that the form starts from that state. The tap
 * on Spin takes the spin at once, while the prize is checked after WaitForRest, with the resting
 * angle telling which one came. Two rules can force the result: ten counted spins bring a skin,
 * and the cash chance brings cash.
 */
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Rewards.Prize;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;

namespace Tether.Tests.Rewards.Prize;

/// <summary>The lucky wheel in the booted game, spun and closed by tapping its buttons.</summary>
public class PrizeWheelTests
{
    private const string Wheel = "PrizeUIForm";
    private const string SpinSound = "Assets/MainGame/GameRes/AudioClip/freeprize.wav";

    private static PrizeUIForm OpenWheel(GameHarness game)
    {
        Vex.UI.OpenUIForm(Wheel, null, Const.UIGroup.UIForm, true);
        return game.WaitForForm<PrizeUIForm>(Wheel);
    }

    private static string Label(Component widget) => widget.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>
    /// Call this after a tap has started a spin, as a wheel that never started counts as stopped
    /// too.
    /// </summary>
    private static void WaitForRest(GameHarness game, PrizeUIForm wheel) =>
        game.Host.RunUntil(() => !wheel.IsSpinning, 5 * 60, "the wheel to stop within 4 s");

    /// <summary>
    /// Brought into one turn, so it can be compared with a prize's middle, (id − 1) × 45 + 22.5,
    /// however often the wheel went round.
    /// </summary>
    private static float RestAngle(PrizeUIForm wheel) => PrizeDraw.Normalize(wheel.itemsRoot!.EulerZ);

    [Fact]
    public void AStoredSpinTurnsTheWheelWithItsLoopingSoundAndTheFirstCashPrizePaysOneDollar()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        Assert.Equal(1, user.GetPrizeCount());
        var wheel = OpenWheel(game);
        Assert.Equal(8, wheel.items.Count(i => i != null));
        Assert.True(wheel.countTexts[0].Transform.Parent!.GameObject.ActiveInHierarchy);
        Assert.Equal(("0.00", "200"), (wheel.countTexts[0].Value, wheel.countTexts[1].Value));
        Assert.Equal("0/10", Label(wheel.mSlider!));
        Assert.Equal("SPIN", Label(wheel.buttons[0]));

        game.TapOn(wheel.buttons[0]);
        Assert.True(wheel.IsSpinning);
        // The stored spin is taken on the tap, not when the wheel stops, and both buttons are
        // locked until then.
        Assert.Equal(0, user.GetPrizeCount());
        Assert.False(wheel.buttons[0].Interactable || wheel.buttons[1].Interactable);
        // The bar is redrawn by the frames after the tap, so let some pass before reading it.
        game.Host.RunFrames(2);
        Assert.Equal("1/10", Label(wheel.mSlider!));
        game.Host.RunSeconds(1.5f); // past the end of the one-second sound: it loops
        Assert.True(Vex.Sound.IsPlaying(wheel.spinSoundId));

        WaitForRest(game, wheel);
        // No cash won yet: the cash chance is 100 %, so the cash prize (id 6) always comes, paying exactly 100 cents.
        Assert.Equal(247.5f, RestAngle(wheel), 2);
        Assert.Equal(100, user.GetOwnDollar());
        // Cash from the wheel is counted on its own as well as in the whole balance.
        Assert.Equal(100, user.GetOwnDollarByPrize());
        Assert.DoesNotContain(SpinSound, Vex.Sound.GetPlayingAssetNames(Const.SoundGroup.Sound));
        game.Host.RunFrames(2);
        Assert.Equal("1.00", wheel.countTexts[0].Value);
        Assert.True(wheel.buttons[0].Interactable && wheel.buttons[1].Interactable);
        // The one stored spin is used up, so the button now offers a spin for a video, as its
        // sprite shows.
        Assert.Equal("<sprite=3> SPIN", Label(wheel.buttons[0]));
    }

    [Fact]
    public void AfterTenSpinsTheNextSpinGivesAWheelSkinAndStartsTheCountAgain()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        // Set before the wheel opens, so the next spin is already the guaranteed one.
        user.SetSpinTimes(10);
        var wheel = OpenWheel(game);
        Assert.Equal("10/10", Label(wheel.mSlider!));
        Assert.Equal([21, 22, 23], wheel.rewardSkinPool);

        game.TapOn(wheel.buttons[0]);
        // The count starts over on the tap, before the skin is handed out.
        Assert.Equal(0, user.GetSpinTimes());
        WaitForRest(game, wheel);
        // The middle of prize 1, the skin. No cash has been won here either, so the cash chance is
        // also at 100 %: the guaranteed skin goes before the forced cash.
        Assert.Equal(22.5f, RestAngle(wheel), 2);
        // Single also checks that exactly one of the three wheel skins was given.
        var won = user.GetOwnSkinList().Intersect([21, 22, 23]).Single();
        // A won skin leaves the pool, so a later spin can't give it again.
        Assert.DoesNotContain(won, wheel.rewardSkinPool);
        Assert.Equal(2, wheel.rewardSkinPool.Count);
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>("NewSkinUnlockUIForm");
        Assert.Equal(won, unlock.skinId);
        Assert.Equal("0/10", Label(wheel.mSlider!));
    }

    [Fact]
    public void WithoutAStoredSpinOnlyAWatchedVideoSpins()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        // Takes away the one spin a new player starts with.
        user.AddPrize(-1);
        var wheel = OpenWheel(game);
        Assert.Equal("<sprite=3> SPIN", Label(wheel.buttons[0]));

        game.TapOn(wheel.buttons[0]); // no advert can be shown here
        game.DismissNoVideoTip();
        Assert.False(wheel.IsSpinning);
        // A video that could not be shown neither spins nor counts as a spin.
        Assert.Equal(0, user.GetSpinTimes());

        var activity = RewardScreenSteps.VideosSucceed();
        game.TapOn(wheel.buttons[0]);
        Assert.Equal(1, activity.CountOf("showVideoAd"));
        Assert.True(wheel.IsSpinning);
        // The video's spin is used directly and never stored, yet it counts towards the guaranteed
        // prize.
        Assert.Equal(0, user.GetPrizeCount());
        Assert.Equal(1, user.GetSpinTimes());
    }

    [Fact]
    public void TheGuideFingerPointsAtSpinBlocksClosingAndIsGoneAfterTheFirstSpin()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        // At 1 the guide is shown when the wheel opens; the first spin moves the counter to 2.
        user.SetCounterNum(PrizeUIForm.GuideCounter, 1);
        var wheel = OpenWheel(game);
        var spinImage = wheel.buttons[0].GameObject.GetComponent<Image>()!;
        Assert.True(wheel.guideMask!.GameObject.ActiveInHierarchy);
        // The fingertip is on Spin, and the hand below it leaves Close uncovered.
        var finger = (RectTransform)wheel.guideMask.Find("Finger")!;
        Assert.True(((RectTransform)wheel.buttons[0].Transform).ContainsWorldPoint(finger.Position));
        // Screen bounds of a rectangle, from two opposite corners. Taking the minimum and the
        // absolute difference keeps the size positive when an axis is flipped.
        Rect OnScreen(RectTransform t)
        {
            var a = UiSpace.ScreenPointOf(t, System.Numerics.Vector2.Zero);
            var b = UiSpace.ScreenPointOf(t, System.Numerics.Vector2.One);
            return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
        var hand = OnScreen(finger);
        var close = OnScreen((RectTransform)wheel.buttons[1].Transform);
        // Two rectangles overlap only when they do so on both axes; edges that merely touch do not
        // count.
        Assert.False(hand.X < close.XMax && close.X < hand.XMax && hand.Y < close.YMax && close.Y < hand.YMax, $"the finger {hand} covers Close {close}");
        Assert.Same(wheel.lightMat, spinImage.Material);

        // Close is locked while the guide is up, so this tap must leave the wheel open.
        game.TapOn(wheel.buttons[1]);
        Assert.NotNull(RewardScreenSteps.OpenForm<PrizeUIForm>(Wheel));

        game.TapOn(wheel.buttons[0]);
        Assert.False(wheel.guideMask.GameObject.ActiveSelf);
        // The highlight material has to come off Spin together with the mask.
        Assert.Null(spinImage.Material);
        Assert.Equal(2, user.GetCounterNum(PrizeUIForm.GuideCounter));
        WaitForRest(game, wheel);
        game.TapOn(wheel.buttons[1]);
        game.WaitUntilClosed(Wheel);
    }

    [Fact]
    public void AGuidedSpinThatPaysTheGuaranteedSkinStillEndsTheGuide()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        user.SetCounterNum(PrizeUIForm.GuideCounter, 1);
        user.SetSpinTimes(10);
        var wheel = OpenWheel(game);
        Assert.False(wheel.buttons[1].Interactable);

        game.TapOn(wheel.buttons[0]);
        Assert.Equal(0, user.GetSpinTimes()); // the guaranteed prize
        Assert.False(wheel.guideMask!.GameObject.ActiveSelf);
        WaitForRest(game, wheel);
        game.Host.RunUntil(() => RewardScreenSteps.OpenForm<NewSkinUnlockUIForm>("NewSkinUnlockUIForm") != null, 60, "the won skin's screen");
        // The won skin's screen comes up after the spin; close it first, then wait for the wheel
        // before looking at its buttons.
        Vex.UI.CloseUIForm(RewardScreenSteps.OpenForm<NewSkinUnlockUIForm>("NewSkinUnlockUIForm")!);
        game.WaitForForm<PrizeUIForm>(Wheel);

        // The guide must also end on this path, or Close would stay locked for good.
        Assert.Equal(2, user.GetCounterNum(PrizeUIForm.GuideCounter));
        Assert.True(wheel.buttons[1].Interactable);
        game.TapOn(wheel.buttons[1]);
        game.WaitUntilClosed(Wheel);
    }

    [Fact]
    public void EveryThirdCloseAsksForAnInterstitialAndTheCountStartsOver()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // The returned activity records the advert calls, which is how the loop counts
        // interstitials.
        var activity = RewardScreenSteps.VideosSucceed();
        for (var close = 1; close <= 3; close++)
        {
            var wheel = OpenWheel(game);
            game.TapOn(wheel.buttons[1]);
            game.WaitUntilClosed(Wheel);
            Assert.Equal(close == 3 ? 1 : 0, activity.CountOf("showInterAd"));
            // The counter reads 1, 2, and then 0 again, as the third close uses it up.
            Assert.Equal(close == 3 ? 0 : close, Vex.UserData.GetCounterNum(PrizeUIForm.CloseCounter));
        }
    }

    [Fact]
    public void WithEveryWheelSkinOwnedTheBarHidesAndTheSkinPrizeIsNoLongerForced()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // 21 to 23 are all the skins the wheel can give, so its pool is empty when it opens.
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1,21,22,23]");
        Vex.UserData.SetSpinTimes(10);
        var wheel = OpenWheel(game);
        Assert.False(wheel.mSlider!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.DoesNotContain(PrizeDraw.GuaranteedPrizeId, wheel.prizeIdList);

        game.TapOn(wheel.buttons[0]);
        WaitForRest(game, wheel);
        // No skin was paid, so the count runs on from 10 to 11 and is not set back.
        Assert.Equal(11, Vex.UserData.GetSpinTimes());
        Assert.Equal(247.5f, RestAngle(wheel), 2); // the cash chance still forces the cash prize
    }

    [Fact]
    public void WithoutTheCashFeaturesTheCashCounterIsHidden()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // Must be set before the wheel opens, which takes the state over into redeemSate.
        Vex.DataNode.SetData(Const.RedeemState, false);
        var wheel = OpenWheel(game);
        Assert.False(wheel.redeemSate);
        // The counter's parent is switched off, which hides all of it; the coin counter next to it
        // stays.
        Assert.False(wheel.countTexts[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(wheel.countTexts[1].GameObject.ActiveInHierarchy);
    }
}

/*
 * Earns rewards by tapping the real video buttons in the booted game and watching or closing the
 * house advert that follows, then compares the stored player data with values read beforehand.
 * Where a level is needed LevelPlay drives it; elsewhere the harness boots to the menu and opens
 * the form. WatchToTheEnd and CloseAdvert both run 15 frames after the advert is gone, more than
 * the 12 between two polls, so the answer has reached the button's code when they return. A second
 * video in the same test needs WaitForVideo first, since the network is not ready straight after
 * one.
 */
using Tether.Engine.SceneGraph;
using Tether.Gameplay;
using Tether.Player;
using Tether.Rewards.Ads;
using Tether.Rewards.Daily;
using Tether.Rewards.HouseAds;
using Tether.Rewards.Online;
using Tether.Rewards.Prize;
using Tether.Rewards.SkinShop;
using Tether.Rewards.SkinTrial;
using Tether.Rewards.Treasure;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.Gameplay;
using Tether.Tests.Rewards;
using Tether.UI;
using Tether.UI.Dialogs;
using Tether.UI.LevelEnd;
using Tether.UI.Menu;

namespace Tether.Tests.Ads;

/// <summary>
/// The eight video rewards earned through the desktop's house adverts: each button tapped, the
/// advert watched to its end (or closed early), the reward seen in the stored player data.
/// </summary>
public class HouseVideoRewardTests
{
    /// <summary>
    /// Fails at once with the form and path named, so a renamed button is not mistaken for a reward
    /// that was not given.
    /// </summary>
    private static GameObject Child(Component form, string path) => form.Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"{form.Name} has no '{path}'.");

    [Fact]
    public void TheSkipVideoPausesTheLevelUnderItAndFinishesTheLevelOnceWatched()
    {
        using var play = LevelPlay.Start(0, 3, ads: AdsMode.House);
        var game = play.Game;
        // Lets the level run for a second before the skip button is tapped.
        play.Frame(60);
        var skip = game.FindComponent<GameUIForm>()!.jumpBt!.GameObject;
        game.Host.Tap(game.ScreenPointOf(skip));

        var advert = game.WaitForAdvert();
        Assert.Equal(HouseAdKind.Video, advert.Kind);
        Assert.True(advert.closeButton!.ActiveInHierarchy, "a video can be closed from the start");
        // Position and game time are read with the advert already up. After 91 more frames both
        // must be unchanged, which shows that the level and its clock stand still.
        var at = play.PlayerAt;
        var gameTime = play.Runtime.Time.Time;
        play.Press(); // a press on the advert is not the level's
        play.Frame(90);
        play.Release();
        play.Frame();
        Assert.Equal(at, play.PlayerAt);
        Assert.Equal(gameTime, play.Runtime.Time.Time);
        // The press went to the advert, so the stickman must not have grabbed a target.
        Assert.Null(play.Player.hookedTarget);
        Assert.True(play.Runtime.Input.IsCaptured);
        Assert.All(play.Host.Audio.PlayingVoices, v => Assert.True(v.Paused, v.Clip.Name));

        game.WatchToTheEnd();
        // The answer finishes the level through its normal end, which takes some frames, so the
        // procedure is waited for before the recorded level is read.
        play.RunUntil(() => game.Procedure is GameOverProcedure, 600, "the skipped level to end");
        Assert.Equal(3, Vex.UserData.GetCurrentLevel(0));
        Assert.False(play.Runtime.Input.IsCaptured);
        // The sounds paused by the advert must run again after it, as must the input that it had
        // captured.
        Assert.All(play.Host.Audio.PlayingVoices, v => Assert.False(v.Paused, v.Clip.Name));
    }

    [Fact]
    public void ASkipVideoClosedEarlyGivesTheLevelBackUnfinished()
    {
        using var play = LevelPlay.Start(0, 3, ads: AdsMode.House);
        var game = play.Game;
        play.Frame(60);
        game.Host.Tap(game.ScreenPointOf(game.FindComponent<GameUIForm>()!.jumpBt!.GameObject));
        game.WaitForAdvert();
        play.Frame(60);

        // No wait for the button is needed, because a video can be closed from its first moment.
        game.CloseAdvert();

        Assert.IsType<GameProcedure>(game.Procedure);
        Assert.True(play.Procedure.IsPlaying);
        // The fixed step is checked beside the time scale, since the level's physics needs both
        // back at their normal values.
        Assert.Equal(0.02f, play.Runtime.Time.FixedDeltaTime);
        Assert.Equal(1f, play.Runtime.Time.TimeScale);
        // The level runs on: a grab swings the stickman off the island where it stands.
        var at = play.PlayerAt;
        play.Press();
        play.Frame(20);
        // Movement after a grab shows that input and physics work again, which the values above
        // could not show alone.
        Assert.True(System.Numerics.Vector2.Distance(play.PlayerAt, at) > 0.2f, "the level runs on");
        // Closing early records no progress, whereas a watched skip stores level 3.
        Assert.Equal(0, Vex.UserData.GetCurrentLevel(0));
    }

    [Fact]
    public void TheDailyRewardIsTripledByAWatchedVideoAndNotByOneClosedEarlyOrEscaped()
    {
        using var game = new GameHarness(ads: AdsMode.House);
        var daily = game.BootToMenuKeepingDaily();
        var coins = Vex.UserData.GetOwnCoin();
        var video = Child(daily, "Panel/Video");

        game.TapOn(video);
        game.WaitForAdvert();
        game.Host.RunFrames(30);
        game.CloseAdvert();
        // The bridge has answered by now, so unchanged coins mean that the closed video was
        // refused, not that its answer is still on the way.
        Assert.Equal(coins, Vex.UserData.GetOwnCoin());
        // The day must also stay unclaimed, so that the player can try again with another video.
        Assert.Empty(Vex.UserData.GetDailyRewardList());
        Assert.Null(RewardScreenSteps.OpenForm<TipsDialog>("TipsDialog")); // closed by the player: no word of a missing video

        game.WaitForVideo();
        game.TapOn(video);
        game.WaitForAdvert();
        game.Host.PressBack(); // Escape closes it like the button, and reaches nothing beneath
        // 15 frames are 0.25 s, enough for the next poll to deliver the closed state.
        game.Host.RunFrames(15);
        Assert.Null(HouseAdSteps.Advert);
        // If Escape had passed through the advert it could have closed this form, so the form must
        // still be open.
        Assert.NotNull(RewardScreenSteps.OpenForm<DailyRewardUIForm>("DailyRewardUIForm"));
        Assert.Equal(coins, Vex.UserData.GetOwnCoin());

        game.WaitForVideo();
        game.TapOn(video);
        game.WaitForAdvert();
        game.WatchToTheEnd();

        Assert.Equal(coins + 3 * 100, Vex.UserData.GetOwnCoin()); // day 1 gives 100 coins
        // One entry shows that the two abandoned attempts left no claim behind.
        Assert.Equal([1], Vex.UserData.GetDailyRewardList());
        game.WaitForForm<MenuUIFrom>("MenuUIForm");
    }

    [Fact]
    public void TheWheelSpinsForAVideoOnceTheFreeSpinsAreGone()
    {
        using var game = new GameHarness(ads: AdsMode.House);
        var menu = game.BootToMenu();
        // Adding the negative of the present count empties the free spins whatever number the
        // player starts with.
        Vex.UserData.AddPrize(-Vex.UserData.GetPrizeCount());
        game.TapOn(Child(menu, "Bottom/Wheel"));
        var wheel = game.WaitForForm<PrizeUIForm>("PrizeUIForm");

        game.TapOn(wheel.buttons[0]);
        Assert.Equal(HouseAdKind.Video, game.WaitForAdvert().Kind);
        // The spin waits for the answer: nothing may turn while the advert is still up.
        Assert.False(wheel.IsSpinning);
        game.WatchToTheEnd();

        Assert.True(wheel.IsSpinning);
        Assert.Equal(1, Vex.UserData.GetSpinTimes());
        game.Host.RunUntil(() => !wheel.IsSpinning, 60 * 6, "the wheel to stop");
        // The video paid for this spin, so the count stays at 0 and does not drop below it.
        Assert.Equal(0, Vex.UserData.GetPrizeCount());
    }

    [Fact]
    public void TheShopPaysCoinsForAVideoAndAMissionStepForTheNext()
    {
        using var game = new GameHarness(ads: AdsMode.House);
        var menu = game.BootToMenu();
        game.TapOn(Child(menu, "Bottom/Shop"));
        var shop = game.WaitForForm<SkinShopUIForm>("SkinShopUIForm");
        var watch = Child(shop, "Watch");
        var coins = Vex.UserData.GetOwnCoin();

        game.TapOn(watch);
        game.WaitForAdvert();
        game.WatchToTheEnd();
        Assert.Equal(coins + 150, Vex.UserData.GetOwnCoin());
        // The reward's tips dialog is closed through the UI manager, so that it does not lie over
        // the shop for the next taps. The dialog must be open here, since the lookup result is
        // used without a null check.
        Vex.UI.CloseUIForm(Vex.UI.GetUIForm(PathUtil.GetUIFormPath("TipsDialog"))!);

        // The second tab, where the same watch button gives a mission step instead of coins.
        game.TapOn(shop.tgMenus[1]);
        Assert.False(watch.GetComponent<VideoButtonMark>()!.Available, "the network has no video ready just after one");
        game.WaitForVideo();
        // The mark follows the network's state in a frame of its own, so one more frame is run
        // before it is read.
        game.Host.RunFrame();
        Assert.True(watch.GetComponent<VideoButtonMark>()!.Available);
        game.TapOn(watch);
        game.WaitForAdvert();
        game.WatchToTheEnd();
        // Two videos were watched but the count is 1: the one that paid coins does not count
        // towards the mission.
        Assert.Equal(1, Vex.UserData.GetWatchADCount());
    }

    [Fact]
    public void TheOnlineRewardIsTripledByAWatchedVideo()
    {
        using var game = new GameHarness(ads: AdsMode.House);
        var menu = game.BootToMenu();
        var button = menu.GameObject.GetComponentInChildren<OnlineRewardBt>()!;
        // The last claim is moved back instead of the clock being run forward, so the coins pile
        // up without 1503 s of frames.
        Vex.DataNode.SetData(Const.UserData.LastClaimOLRewardTime, game.Runtime.Time.Time - 1503f); // 250 coins piled up
        // Gives the button a frame to take in the new claim time before it is tapped.
        game.Host.RunFrame();
        game.TapOn(button);
        var dialog = game.WaitForForm<OnlineRewardDialog>("OnlineRewardDialog");
        var coins = Vex.UserData.GetOwnCoin();

        game.TapOn(Child(dialog, "Panel/Video"));
        game.WaitForAdvert();
        game.WatchToTheEnd();

        // Three times the 250 coins piled up, as one sum: 750 on top of what the player held.
        Assert.Equal(coins + 750, Vex.UserData.GetOwnCoin());
        game.WaitUntilClosed("OnlineRewardDialog");
    }

    [Fact]
    public void AfterASkippedLevelWithThreeKeysTheChestRoomGivesThreeMoreKeysForAVideo()
    {
        // The chest skins owned already, so that no new-skin screen comes over the room.
        using var play = LevelPlay.Start(0, 3, ads: AdsMode.House, beforeEntering: _ =>
        {
            // Done before the level is entered, so that the keys are there when its end decides on
            // the chest room. The check below confirms that this amount reads as three keys.
            Vex.UserData.AddOwnKey(900);
            Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1,29,30]");
        });
        var game = play.Game;
        Assert.Equal(3, Vex.UserData.GetKeyCount(false));
        play.Frame(60);
        game.Host.Tap(game.ScreenPointOf(game.FindComponent<GameUIForm>()!.jumpBt!.GameObject));
        game.WaitForAdvert();
        game.WatchToTheEnd();

        // The advert's answer first ends the skipped level and the room opens after that, hence
        // the longer limit of 900 frames.
        var room = game.WaitForForm<TreasureUIForm>("TreasureUIForm", 900);
        // Each chest opened uses one key, so three taps use up the keys and bring up the button
        // that offers more for a video.
        for (var i = 0; i < 3; i++) game.TapOn(room.boxBtRoot!.GetChild(i).GameObject);
        Assert.True(room.bottomBts[0].GameObject.ActiveInHierarchy);
        game.WaitForVideo();
        game.TapOn(room.bottomBts[0]);
        game.WaitForAdvert();
        game.WatchToTheEnd();

        Assert.Equal(3, room.RemainKey);
        // Nine chests less the three opened. The video adds keys and leaves the opened chests as
        // they are.
        Assert.Equal(6, room.mRemainBoxCount);
    }

    [Fact]
    public void TheFreeSkinTrialIsWornAfterAWatchedVideoWhichCountsTowardsTheVideoSkins()
    {
        using var game = new GameHarness(ads: AdsMode.House);
        game.BootToMenu();
        // Opened directly, so that the test does not depend on when the game would offer a trial
        // by itself.
        Vex.UI.ShowDialog("FreeTrialSkinDialog", new BaseDialogParms("", null, false, null));
        var dialog = game.WaitForForm<FreeTrialSkinDialog>("FreeTrialSkinDialog");

        game.TapOn(Child(dialog, "Panel/Trial"));
        game.WaitForAdvert();
        game.WatchToTheEnd();

        game.WaitUntilClosed("FreeTrialSkinDialog");
        // The offered skin differs between runs of the game or not as the dialog decides, so the
        // expected id is read from the dialog, whose field can still be read after it has closed.
        Assert.Equal(dialog.freeTrialSkinId, Vex.UserData.GetWearSkin(false));
        Assert.Equal(3, Vex.UserData.GetCounterNum(UserDataComponent.TrialSkinRemainTimes));
        // Unlike the shop's coin video, a trial video adds to the count that the video skins need.
        Assert.Equal(1, Vex.UserData.GetWatchADCount());
    }
}

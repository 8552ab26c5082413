/*
 * Plays the booted game up to the places where an interstitial may appear and checks that it comes
 * at the right count or time, pauses the game, and settles its counter afterwards. The tests reach
 * a place either by driving a level through LevelPlay or by tapping menu buttons, and prime the
 * stored counters so that few repetitions are needed. AssertInterstitialOverPausedGame then waits
 * for the advert, and HouseAdSteps closes it or lets it run out. Counters are compared before and
 * after that, because they change when the advert has been answered, not when it appears.
 */
using System.Numerics;
using Corelet.Log;
using Corelet.Setting;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using Tether.Player;
using Tether.Rewards.Daily;
using Tether.Rewards.HouseAds;
using Tether.Rewards.Prize;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.Gameplay;
using Tether.Tests.Rewards;
using Tether.UI.LevelEnd;
using Tether.UI.Menu;

namespace Tether.Tests.Ads;

/// <summary>
/// Interstitials through the desktop's house adverts at the level end, the wheel's close, the
/// shop's opening and the menu after a break: shown at their counters and the 60 s interval,
/// over a paused game, closable only after a while.
/// </summary>
public class HouseInterstitialTests
{
    /// <summary>
    /// A missing path throws with the form's name and the path, so a changed layout is reported
    /// here and not as a null further on.
    /// </summary>
    private static GameObject Child(Component form, string path) => form.Transform.Find(path)?.GameObject
        ?? throw new InvalidOperationException($"{form.Name} has no '{path}'.");

    /// <summary>The interstitial now on the screen, with the game beneath paused.</summary>
    private static HouseAdOverlay AssertInterstitialOverPausedGame(GameHarness game)
    {
        // Waits until the advert has some running time of its own, so the pause and the input
        // capture are checked while it is really up.
        var advert = game.WaitForAdvert();
        Assert.Equal(HouseAdKind.Interstitial, advert.Kind);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Runtime.Input.IsCaptured);
        return advert;
    }

    // Puts the stickman over the finish line and waits for the level end.
    private static void FinishLevel(LevelPlay play)
    {
        // One unit past the line at the present height, so the level ends without being played.
        play.Player.Transform.Position = new Vector3(play.Procedure.FinishLine + 1, play.PlayerAt.Y, 0);
        play.RunUntil(() => play.Game.Procedure is GameOverProcedure, 900, "the level end");
    }

    [Fact]
    public void TheLevelEndShowsOneAtItsLevelCountThenWaitsTheIntervalAndIsClosableOnlyAfterAWhile()
    {
        // The level skins owned already, so that no new-skin screen comes between the level ends.
        using var play = LevelPlay.Start(0, 3, ads: AdsMode.House,
            beforeEntering: _ => Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1,24,25,26,27,28]"));
        var game = play.Game;
        var user = Vex.UserData;
        user.SetCounterNum(UserDataComponent.TrialSkinRemainTimes, 99); // no trial offer between these levels
        // Stands for one level end already counted: the next makes 2, and the one after reaches 3
        // and shows the advert.
        user.SetCounterNum(GameOverProcedure.InterstitialLevelsCounter, 1);
        FinishLevel(play);
        Assert.Null(HouseAdSteps.Advert); // the second level end: under the count of 3
        Assert.Equal(2, user.GetCounterNum(GameOverProcedure.InterstitialLevelsCounter));

        var result = game.WaitForForm<GameOverUIForm>("GameOverUIForm");
        game.TapOn(Child(result, "Buttons/Next"));
        play.WaitUntilPlaying();
        FinishLevel(play);

        var advert = AssertInterstitialOverPausedGame(game);
        Assert.Equal(4, user.GetCurrentLevel(0)); // the flow went on beneath: the level is recorded
        Assert.False(advert.closeButton!.ActiveInHierarchy);
        // Pressed while the close button is still hidden, so it must neither close the advert nor
        // be remembered and close it later.
        game.Host.PressBack();
        game.Host.RunSeconds(1.2f);
        Assert.Same(advert, HouseAdSteps.Advert); // not closable before 1.5 s, by Escape or otherwise
        // 1.2 + 0.4 = 1.6 s, just past the 1.5 s. CloseAdvert itself asserts that the button shows
        // before tapping it.
        game.Host.RunSeconds(0.4f);
        game.CloseAdvert();
        Assert.Equal(0, user.GetCounterNum(GameOverProcedure.InterstitialLevelsCounter));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // Three more level ends within the 60 s interval: the count is reached, the interval is not.
        user.SetCounterNum(GameOverProcedure.InterstitialLevelsCounter, 2);
        game.TapOn(Child(game.WaitForForm<GameOverUIForm>("GameOverUIForm"), "Buttons/Next"));
        play.WaitUntilPlaying();
        FinishLevel(play);
        // A few frames for an advert to appear, if one were going to, before its absence is
        // checked.
        game.Host.RunFrames(5);
        Assert.Null(HouseAdSteps.Advert);
        // A count that was reached but could not be used is kept, so the next level end after the
        // interval still qualifies.
        Assert.Equal(3, user.GetCounterNum(GameOverProcedure.InterstitialLevelsCounter));

        // Outlasts the 60 s interval, which is counted from the closing of the first advert. The
        // count already stands at 3, so the next level end meets both conditions.
        game.Host.RunSeconds(61f);
        game.TapOn(Child(game.WaitForForm<GameOverUIForm>("GameOverUIForm"), "Buttons/Next"));
        play.WaitUntilPlaying();
        FinishLevel(play);
        AssertInterstitialOverPausedGame(game);
        game.WatchToTheEnd(); // an interstitial left to run ends by itself
        Assert.Equal(0, user.GetCounterNum(GameOverProcedure.InterstitialLevelsCounter));
    }

    [Fact]
    public void TheLevelEndShowsOneAfterFiveMinutesOfPlayWhateverTheCount()
    {
        using var play = LevelPlay.Start(0, 3, ads: AdsMode.House);
        // Moves the stored time back by 300 s instead of playing for five minutes. The count is
        // left alone and stays below 3, so time alone brings the advert.
        Vex.UserData.SetFloatValue(GameOverProcedure.InterstitialTimeValue, play.Runtime.Time.Time - 300f);
        FinishLevel(play);

        AssertInterstitialOverPausedGame(play.Game);
        play.Game.WatchToTheEnd();
        // The level end has counted itself, and an advert brought by time leaves that count at 1,
        // whereas one brought by the count sets it to 0. What is renewed here is the stored time,
        // checked next.
        Assert.Equal(1, Vex.UserData.GetCounterNum(GameOverProcedure.InterstitialLevelsCounter));
        Assert.True(Vex.UserData.GetFloatValue(GameOverProcedure.InterstitialTimeValue) > play.Runtime.Time.Time - 1f);
    }

    [Fact]
    public void EveryThirdCloseOfTheWheelShowsOneOverTheMenu()
    {
        using var game = new GameHarness(ads: AdsMode.House);
        var menu = game.BootToMenu();
        for (var close = 1; close <= 3; close++)
        {
            game.TapOn(Child(menu, "Bottom/Wheel"));
            var wheel = game.WaitForForm<PrizeUIForm>("PrizeUIForm");
            // This button closes the wheel, and it is the closing that is counted, so no spin is
            // needed.
            game.TapOn(wheel.buttons[1]);
            game.WaitUntilClosed("PrizeUIForm");
            if (close < 3) Assert.Null(HouseAdSteps.Advert);
        }

        AssertInterstitialOverPausedGame(game);
        // Still 3 while the advert is up. It falls to 0 once the bridge has answered, which
        // WatchToTheEnd allows for with 15 frames after the end.
        Assert.Equal(3, Vex.UserData.GetCounterNum("ADInt.ClosePrizeCount"));
        game.WatchToTheEnd();
        Assert.Equal(0, Vex.UserData.GetCounterNum("ADInt.ClosePrizeCount"));
    }

    [Fact]
    public void EveryThirdOpeningOfTheShopShowsOneOverIt()
    {
        using var game = new GameHarness(ads: AdsMode.House);
        var menu = game.BootToMenu();
        for (var visit = 1; visit <= 3; visit++)
        {
            game.TapOn(Child(menu, "Bottom/Shop"));
            // The third opening brings the advert over the shop and captures the input, so Back
            // could not be tapped as on the first two visits.
            if (visit == 3) break;
            var shop = game.WaitForForm<SkinShopUIForm>("SkinShopUIForm");
            Assert.Null(HouseAdSteps.Advert);
            game.TapOn(Child(shop, "Top/Back"));
            game.WaitUntilClosed("SkinShopUIForm");
        }

        AssertInterstitialOverPausedGame(game);
        // The shop must have opened beneath the advert, not been held back by it.
        Assert.NotNull(RewardScreenSteps.OpenForm<SkinShopUIForm>("SkinShopUIForm"));
        game.WatchToTheEnd();
        Assert.Equal(0, Vex.UserData.GetCounterNum("ADInt.EnterSkinCount"));
    }

    [Fact]
    public void TheMenuAfterABreakOfMoreThanFiveMinutesShowsOneOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-offline-ad-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new FixedClock();
            var store = SettingStore.Open(folder, new MemoryLogSink(16));
            // The stamp comes from the same clock that the game is given, so the break is six
            // minutes whatever the machine's time. The round-trip format and invariant culture
            // keep the text independent of the machine's language.
            store.SetString(Const.UserData.ExitTime, clock.GetUtcNow().UtcDateTime.AddMinutes(-6).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            store.Save();

            using var game = new GameHarness(dataDirectory: folder, ads: AdsMode.House, clock: clock);
            // Stops when the menu procedure begins, while the daily reward form has still to be
            // closed, so the waiting advert can be observed.
            game.RunUntilProcedure<MainMenuProcedure>(900);
            Vex.Setting.SetBool(Const.IsNewPlayer, false);
            // The boot has compared the exit time with the clock and left this flag for the menu
            // to use. A missing flag would read as false and fail.
            Assert.True(Vex.DataNode.GetData<bool>(Const.OfflineInterstitial).GetValueOrDefault());
            var daily = game.WaitForForm<DailyRewardUIForm>("DailyRewardUIForm");
            Assert.Null(HouseAdSteps.Advert); // it waits for the menu
            // Closing the daily form leaves the menu in front, which is what the advert was
            // waiting for.
            game.TapOn(Child(daily, "Panel/Close"));

            AssertInterstitialOverPausedGame(game);
            Assert.NotNull(RewardScreenSteps.OpenForm<MenuUIFrom>("MenuUIForm"));
            game.WatchToTheEnd();
            // Here a missing flag would read as true and fail, so it must have been stored as
            // false, which keeps the advert from showing again.
            Assert.False(Vex.DataNode.GetData<bool>(Const.OfflineInterstitial).GetValueOrDefault(true));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

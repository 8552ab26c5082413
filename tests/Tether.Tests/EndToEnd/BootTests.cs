/*
 * Boots the game headless and checks the way to the menu: the preload bar, the dates taken from
 * the clock, when taps begin to count, and progress kept between two starts. Tests step frames
 * through GameHarness until a procedure is reached, then read the running game's state through
 * Vex. Frame limits turn a boot that hangs into a failure. One test uses HeadlessHost directly,
 * because the harness always passes proper LaunchOptions.
 */
using Tether.Engine.Hosting;
using Tether.Engine.Timing;
using Tether.Engine.UI.Canvases;
using Tether.Rewards.Daily;
using Tether.Shell;
using Tether.UI.Menu;

namespace Tether.Tests.EndToEnd;

public class BootTests
{
    [Fact]
    public void BootsThroughThePreloadIntoTheMenu()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<PreloadProcedure>(120);
        // Held from the preload on, so that the same bar can be seen shown now and hidden once the
        // menu is up.
        var bar = Vex.ProgressView;
        Assert.True(bar.rootNode!.ActiveSelf);
        game.RunUntilProcedure<MainMenuProcedure>(900);
        Assert.Contains("Assets/MainGame/Scene/Menu.scene.xml", Vex.Scene.GetLoadedSceneAssetNames());
        Assert.False(bar.rootNode.ActiveSelf);
        Assert.True(Vex.DataNode.GetData<bool>(Const.RedeemState).Value);
        Assert.False(Vex.DataNode.GetData<bool>(Const.OfflineInterstitial).Value);
        Assert.Equal(Vex.Config.GetInt("Default.OwnCoin"), Vex.UserData.GetOwnCoin());
        game.Host.RunFrames(2); // the music file arrives on a later frame
        Assert.Contains("Assets/MainGame/GameRes/AudioClip/bg_gameplay.wav", Vex.Sound.GetPlayingAssetNames(Const.SoundGroup.Music));
        Assert.DoesNotContain(game.Problems, p => p.StartsWith("Error") || p.StartsWith("Fatal"));
    }

    [Fact]
    public void DatesAndTheExitTimeComeFromTheHostsClock()
    {
        // One minute before the year ends in UTC, so a two-minute step crosses into a new day and
        // year. A date read from the machine's own clock would not match.
        var clock = new FixedClock(new DateTimeOffset(2025, 12, 31, 23, 59, 0, TimeSpan.Zero));
        using var game = new GameHarness(clock: clock);
        game.RunUntilProcedure<MainMenuProcedure>(900);
        // The first login is stored as a date at midnight, without the 23:59 of the clock.
        Assert.Equal("2025-12-31T00:00:00", Vex.Setting.GetString(Const.FirstLoginDateTime));

        clock.Advance(TimeSpan.FromMinutes(2));
        // The pause is what makes the game write its exit time: 23:59 plus two minutes gives 00:01
        // on 1 January.
        game.Runtime.NotifyApplicationPause(true);
        Assert.Equal("2026-01-01T00:01:00.0000000Z", Vex.Setting.GetString(Const.UserData.ExitTime));
    }

    [Fact]
    public void AHostsOptionsOfAnotherTypeStopTheBootWithTheirName()
    {
        // A plain string stands where LaunchOptions is expected; Boot has to throw and name the
        // type it was given.
        using var host = new HeadlessHost(new HeadlessHostOptions { GameOptions = "--play 0 3" });
        using var entry = new TetherGameEntry();
        var error = Assert.Throws<ArgumentException>(() => host.Boot(entry));
        Assert.StartsWith("The host's game options are a String; this game takes its LaunchOptions.", error.Message);
    }
}

public class ReadyForInputTests
{
    [Fact]
    public void TheGameIsReadyOnlyOnceItsFirstScreenIsFullyShownAndTakesTaps()
    {
        using var game = new GameHarness();
        // The harness keeps its own entry private. This second one is never booted and answers
        // from the runtime passed to it.
        var entry = new TetherGameEntry();
        var before = new HashSet<string>();
        while (!entry.IsReadyForInput(game.Runtime) && game.Host.Frame < 900)
        {
            // Noted before the frame runs, so the set holds the procedures in which the game was
            // still not ready.
            before.Add(game.Procedure?.GetType().Name ?? "none");
            game.Host.RunFrame();
        }

        Assert.Contains(nameof(PreloadProcedure), before);
        Assert.IsType<MainMenuProcedure>(game.Procedure);
        // A first start shows the daily reward over the menu, at once; it is the screen the player acts on.
        var top = Vex.UI.GetUIGroup(Const.UIGroup.UIForm)!.CurrentUIForm!;
        Assert.IsType<DailyRewardUIForm>(top.Logic);
        // Fully opaque and interactable at the same moment: ready must not be reported halfway
        // through a fade.
        Assert.Equal((1f, true), (CanvasGroup.StateOf(top.Handle).alpha, CanvasGroup.StateOf(top.Handle).interactable));

        // Once it is closed the menu fades in, and taps count only when the fade is over.
        Vex.UI.CloseUIForm(top);
        game.Host.RunUntil(() => Vex.UI.GetUIGroup(Const.UIGroup.UIForm)!.CurrentUIForm?.Logic is MenuUIFrom, 60, "the menu");
        // The menu is already the current form here, but one frame later it is still fading, so
        // being open is not enough to be ready.
        game.Host.RunFrame();
        Assert.False(entry.IsReadyForInput(game.Runtime));
        var fading = game.Host.RunUntil(() => entry.IsReadyForInput(game.Runtime), 60, "the menu's fade to end");
        // The lower bound catches a fade that is skipped, the upper one a fade that keeps the
        // player waiting.
        Assert.InRange(fading, 15, 30);
    }
}

public class PreloadTests
{
    [Fact]
    public void TheBarFillsInElevenUnitsAndReachesItsEndBeforeTheMenu()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<PreloadProcedure>(120);
        // Kept in a variable because game.Procedure moves on to the menu, while the totals are
        // checked after that.
        var preload = (PreloadProcedure)game.Procedure!;
        // One sample before the loop and one after each frame, including the frame in which the
        // preload hands over.
        var bar = new List<float> { Vex.ProgressView.Progress };
        while (game.Procedure is PreloadProcedure && game.Host.Frame < 900)
        {
            game.Host.RunFrame();
            bar.Add(Vex.ProgressView.Progress);
        }
        Assert.Equal(11, preload.TotalProgress);
        Assert.Equal(11, preload.LoadedProgress);
        // The bar glides: it never goes back and shows steps between empty and full, but it does
        // not keep the player waiting once the loads are in (they take a few frames).
        Assert.Equal(0f, bar[0]);
        // Pairs each sample with the next: 0, 0.4, 0.4, 1 gives steps of 0.4, 0 and 0.6. A step of
        // zero is allowed, a negative one is not.
        Assert.All(bar.Zip(bar.Skip(1), (a, b) => b - a), step => Assert.True(step >= 0));
        Assert.InRange(bar.Count(v => v > 0 && v < 1), 2, 15);
        Assert.Equal(1f, Vex.ProgressView.Progress, 3);
    }

    [Fact]
    public void ASecondBootWithTheSameDataKeepsTheBalancesAndProgress()
    {
        // A fresh name for each run keeps parallel tests out of each other's saves.
        var folder = Path.Combine(Path.GetTempPath(), "tether-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game is quit and disposed before the second starts, so the second reads
            // what was left on disk and not live state.
            using (var first = new GameHarness(folder))
            {
                first.RunUntilProcedure<MainMenuProcedure>(900);
                Vex.UserData.AddCoin(321, true);
                Vex.UserData.SetCurrentLevel(0, 4);
                first.Runtime.Quit();
            }
            using var second = new GameHarness(folder);
            second.RunUntilProcedure<MainMenuProcedure>(900);
            Assert.Equal(Vex.Config.GetInt("Default.OwnCoin") + 321, Vex.UserData.GetOwnCoin());
            Assert.Equal(4, Vex.UserData.GetCurrentLevel(0));
            Assert.True(Vex.Setting.HasSetting(Const.UserData.ExitTime));
        }
        finally
        {
            // The folder may not exist if the first boot failed early; deleting it unchecked would
            // throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks the notices a player gets over the menu when saving has gone wrong. One test starts from
 * a settings file with damaged values, expects them repaired and told once, then starts again on
 * the same folder and expects silence. The other makes the data folder count as lost during play
 * and expects the notice at the next menu, with progress kept in memory. Both find the notice by
 * looking for an open TipsDialog.
 */
using Tether.Tests.Rewards;
using Tether.Tests.UI;
using static Tether.Tests.Player.DamagedSaveTests;
using Tether.Engine.Timing;
using Tether.Player;
using Tether.Shell;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.Tests.EndToEnd;

public class SaveNoticeTests
{
    [Fact]
    public void ARepairedSaveIsToldOnceOverTheMenuAndTheGoodProgressIsThere()
    {
        var folder = Directory.CreateTempSubdirectory("tether-notice-").FullName;
        try
        {
            // Two values are damaged, coins that are not a number and a level at int.MaxValue,
            // beside a sound hint count of 9 that has to survive the repair.
            WriteSettings(folder, (Const.UserData.OwnCoin, Str("NaN")), (Const.UserData.GameLevel, Int("2147483647")), (Const.UserData.OwnHint, Int("9")),
                (Const.FirstLoginDateTime, Str("2026-03-01T00:00:00")), ("IsNewPlayer", "{\"t\": \"bool\", \"v\": false}"));
            // Long past the thirty days of the daily calendar, so no reward screen comes before the notice.
            var clock = new FixedClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
            using (var game = new GameHarness(folder, clock: clock))
            {
                game.RunUntilProcedure<MainMenuProcedure>(900);
                game.Host.RunUntil(() => MenuWorld.Open<TipsDialog>() != null, 120, "the save notice");

                Assert.Equal("Some of your saved progress was damaged.\nIt has been repaired.", MenuWorld.Open<TipsDialog>()!.contentText!.Value);
                // Two values were repaired, yet the player sees a single dialog; the details go to
                // the log, one warning per key.
                Assert.Equal(1, MenuWorld.OpenCount("TipsDialog"));
                // The level is brought down to the largest that may be stored, not reset to the
                // start. Coins have no usable number to keep and return to the configured default.
                Assert.Equal((9, UserDataComponent.MaxStoredLevel), (Vex.UserData.GetHintCount(), Vex.UserData.GetCurrentLevel(0)));
                Assert.Equal(Vex.Config.GetInt("Default.OwnCoin"), Vex.UserData.GetOwnCoin());
                Assert.Contains(game.Problems, p => p.Contains("'UserData.OwnCoin'", StringComparison.Ordinal));
                Assert.Contains(game.Problems, p => p.Contains("'UserData.GameLevel'", StringComparison.Ordinal));
            }

            // Saved on the way out, the next start has nothing to say.
            using var next = new GameHarness(folder, clock: clock);
            next.RunUntilProcedure<MainMenuProcedure>(900);
            // Sixty frames give a notice time to open; checking at once would pass even if one
            // were on its way.
            next.Host.RunFrames(60);
            Assert.Null(MenuWorld.Open<TipsDialog>());
            Assert.Equal(9, Vex.UserData.GetHintCount());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SavingThatStopsWhileTheGameRunsIsToldOverTheNextMenu()
    {
        // The lambda captures the variable itself, so giving it a value later changes the answer
        // at the next save. Null means the folder is still held.
        string? lost = null;
        using var game = new GameHarness(holdDataFolder: () => lost);
        game.BootToMenu();
        game.Host.RunFrames(30);
        Assert.Null(MenuWorld.Open<TipsDialog>());

        // Another copy made the deleted data folder anew: the next save finds it so.
        lost = Corelet.Setting.DataFolderLock.TakenOverReason + " '/home/ann/.local/share/tether' after it was deleted";
        var coins = Vex.UserData.GetOwnCoin();
        // The coins give the game something to save, and the second that follows lets that save
        // run and find the folder lost.
        Vex.UserData.AddCoin(5, true);
        game.Host.RunSeconds(1f);
        Assert.Equal(lost, Vex.Setting.Store.SavingDisabledReason);
        // The target scene has to be set before the state changes, since ChangeSceneProcedure
        // reads it. Going from menu to menu is the shortest way to a fresh one.
        game.Owner!.SetData("NextScene", "Menu");
        game.Owner.ChangeState<ChangeSceneProcedure>();
        game.RunUntilProcedure<MainMenuProcedure>();
        game.Host.RunUntil(() => MenuWorld.Open<TipsDialog>() != null, 120, "the save notice");

        Assert.Equal("Another copy of Tether took this data folder after it was deleted.\nThis window no longer saves your progress.", MenuWorld.Open<TipsDialog>()!.contentText!.Value);
        Assert.Equal(coins + 5, Vex.UserData.GetOwnCoin()); // kept in memory for the rest of the run
    }
}

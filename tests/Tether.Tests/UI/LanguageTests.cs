/*
 * Follows the chosen language through the running game, the stored setting and the texts on
 * screen, across restarts inside one launch and across new launches on the same data folder. A
 * restart is recognised by a FrameworkRoot other than the one noted before the tap, after which
 * the test waits for the main menu procedure again. A new launch is a new GameHarness on the old
 * folder, made once the earlier game is disposed. MenuWorld's static helpers look forms up through
 * Vex, so they serve whichever game is running.
 */
using Corelet.Localization;
using Tether.Engine.UI.Typography;
using Tether.Rewards.Daily;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.Tests.UI;

/// <summary>The language a player chooses on the menu, kept across restarts and launches; the system's on a first start.</summary>
public class LanguageTests
{
    /// <summary>
    /// The first Text under the play button. The caption goes on after a line break, so the tests
    /// compare just its beginning.
    /// </summary>
    private static string PlayCaption(MenuUIFrom menu) => menu.playBt!.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void TheMenuSwitchRestartsInChineseAndTheNextLaunchKeepsIt()
    {
        using var world = new MenuWorld();
        Assert.Equal("English", Vex.Setting.GetString(Const.Setting.Language)); // the system's, stored at the first launch
        var dialog = world.OpenMenuDialog();
        // Noted before the tap, because the restart is told by this root being replaced.
        var root = world.Game.Root;
        Assert.Equal("ENGLISH", MenuWorld.TextOf(dialog, "Panel/Language/Name"));

        world.Tap(MenuWorld.Child(dialog, "Panel/Language"));

        Assert.Equal("ChineseSimplified", Vex.Setting.GetString(Const.Setting.Language));
        Assert.Equal("中文", MenuWorld.TextOf(dialog, "Panel/Language/Name"));
        // While the old root is gone and no new one exists, FirstOrDefault gives null and the
        // pattern fails, so the wait goes on until a different root is there.
        world.Host.RunUntil(() => world.Game.Runtime.FindAll<Corelet.Framework.FrameworkRoot>().FirstOrDefault() is { } r && r != root, 300, "the restart");
        world.Game.RunUntilProcedure<MainMenuProcedure>(900);
        Assert.Equal(Language.ChineseSimplified, Vex.Localization.Language);
        var menu = world.WaitFor<MenuUIFrom>();
        Assert.StartsWith("开始\n", PlayCaption(menu));
        world.WaitUntilShown(menu);
        world.Tap(MenuWorld.Child(menu, "Top/Menu"));
        var again = world.WaitFor<MenuDialog>();
        Assert.Equal("设置", MenuWorld.TextOf(again, "Panel/Header/Label"));
        Assert.Equal("中文", MenuWorld.TextOf(again, "Panel/Language/Name"));

        // Quit, and launch again on the same progress: still Chinese.
        world.Game.Dispose();
        // Declared after world, so it is disposed first; world then deletes the folder both
        // launches used. From here on taps and waits go through next, since world's Host and Menu
        // belong to the closed game.
        using var next = new GameHarness(world.Game.DataDirectory);
        next.RunUntilProcedure<MainMenuProcedure>(900);
        Assert.Equal(Language.ChineseSimplified, Vex.Localization.Language);
        next.Host.RunUntil(() => MenuWorld.Open<MenuUIFrom>() != null, 600, "the main menu");
        Assert.StartsWith("开始\n", PlayCaption(MenuWorld.Open<MenuUIFrom>()!));

        // Back to English from the same switch.
        next.Host.RunUntil(() => MenuWorld.Interactable(MenuWorld.Open<MenuUIFrom>()!), 600, "the menu to take taps");
        next.Host.Tap(next.ScreenPointOf(MenuWorld.Child(MenuWorld.Open<MenuUIFrom>()!, "Top/Menu")));
        next.Host.RunUntil(() => MenuWorld.Open<MenuDialog>() != null, 600, "the menu dialog");
        // The second launch has its own root, so it is noted anew for the second restart.
        var nextRoot = next.Root;
        next.Host.Tap(next.ScreenPointOf(MenuWorld.Child(MenuWorld.Open<MenuDialog>()!, "Panel/Language")));
        next.Host.RunUntil(() => next.Runtime.FindAll<Corelet.Framework.FrameworkRoot>().FirstOrDefault() is { } r && r != nextRoot, 300, "the restart");
        next.RunUntilProcedure<MainMenuProcedure>(900);
        Assert.Equal(Language.English, Vex.Localization.Language);
        Assert.Equal("English", Vex.Setting.GetString(Const.Setting.Language));
    }

    [Fact]
    public void AFreshStartUnderAChineseLocaleSpeaksChineseAndTheOneRunChoiceStoresNothing()
    {
        // A bare folder instead of a MenuWorld, which would store a returning player's settings
        // first; here nothing is stored, so the locale decides and the daily reward opens.
        var folder = Path.Combine(Path.GetTempPath(), "tether-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block closes this game before the next one opens the same folder.
            using (var first = new GameHarness(folder, systemLocale: "zh_CN.UTF-8"))
            {
                first.RunUntilProcedure<MainMenuProcedure>(900);
                Assert.Equal(Language.ChineseSimplified, Vex.Localization.Language);
                Assert.Equal("ChineseSimplified", Vex.Setting.GetString(Const.Setting.Language));
                first.Host.RunUntil(() => MenuWorld.Open<DailyRewardUIForm>() != null, 600, "the first day's reward");
                Assert.Equal("每日奖励", MenuWorld.TextOf(MenuWorld.Open<DailyRewardUIForm>()!, "Panel/Header/Label"));
            }

            // The system changed its mind, the stored choice stands; "--language English" wins for one run only.
            using (var second = new GameHarness(folder, language: "English", systemLocale: "en_US.UTF-8"))
            {
                second.RunUntilProcedure<MainMenuProcedure>(900);
                Assert.Equal(Language.English, Vex.Localization.Language);
                second.Host.RunUntil(() => MenuWorld.Open<DailyRewardUIForm>() != null, 600, "the first day's reward");
                Assert.Equal("Daily Reward", MenuWorld.TextOf(MenuWorld.Open<DailyRewardUIForm>()!, "Panel/Header/Label"));
                // English is running while the stored value is still Chinese: the argument was not
                // written back.
                Assert.Equal("ChineseSimplified", Vex.Setting.GetString(Const.Setting.Language));
            }

            // With no language argument and an English locale, Chinese can come only from the
            // stored setting. This game is disposed at the end of the try block, before the folder
            // is deleted.
            using var third = new GameHarness(folder, systemLocale: "en_US.UTF-8");
            third.RunUntilProcedure<MainMenuProcedure>(900);
            Assert.Equal(Language.ChineseSimplified, Vex.Localization.Language);
        }
        finally
        {
            // A file still in use must not turn a passed test into a failed one, so the folder is
            // then left behind.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}

/*
 * Follows a skin trial through the two places that report it. One test plays levels from level end
 * to level end and reads the notice on the result screen as the count falls to its end. The other
 * starts a trial from the menu, looks at the shop's cards, and boots a second game on the same
 * data folder. Both first make the player own every skin but TrialSkin, which settles the skin on
 * offer, and both run in two languages.
 */
using Tether.Data;
using Tether.Engine.SceneGraph;
using Tether.Rewards.SkinShop;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.Gameplay;
using Tether.Tests.Rewards;
using Tether.UI;
using Tether.UI.LevelEnd;
using Tether.UI.Menu;

namespace Tether.Tests.UI;

/// <summary>A running skin trial shows on the shop's card and on each level end, and the level end after its last level says it has ended.</summary>
public class SkinTrialMarkTests
{
    private const int TrialSkin = 3; // a coin skin: the only one the player lacks, so the offer is this one

    /// <summary>Below 0.6 the offer comes at the first press of Next, above it never.</summary>
    private sealed class FixedRandom(double value) : Random
    {
        public override double NextDouble() => value;
    }

    /// <summary>
    /// Stores the ids as a JSON array such as [1,2,4]. It reads the skin table, so it must run
    /// after the tables are loaded: before a level is entered, or once the menu is up.
    /// </summary>
    private static void OwnEverySkinButTheTrialOne()
    {
        var ids = Vex.DataTable.GetDataTable<SkinTable>()!.GetAllDataRows().Select(r => r.Id).Where(id => id != TrialSkin);
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[" + string.Join(",", ids) + "]");
    }

    /// <summary>The notice's text that shows.</summary>
    private static string NoticeText(GameOverUIForm result) =>
        MenuWorld.TextOf(result, Shows(result, "Buttons/Trial/Left") ? "Buttons/Trial/Left" : "Buttons/Trial/Ended");

    /// <summary>
    /// Asks for activity in the hierarchy, so a child counts as hidden when its parent is off, even
    /// if its own flag is on.
    /// </summary>
    private static bool Shows(Component form, string path) => MenuWorld.Child(form, path).ActiveInHierarchy;

    /// <summary>
    /// Single also proves that the skin has exactly one card; none or two would throw.
    /// </summary>
    private static SkinItem CardOf(SkinShopUIForm shop, int skinId) =>
        shop.scrollView!.Content!.GameObject.GetComponentsInChildren<SkinItem>().Single(c => c.SkinData!.Id == skinId);

    // A key the stickman happens to touch must not bring the chest room in between.
    private static GameOverUIForm SkipWithoutKeys(LevelPlay play)
    {
        // Cleared before every skip, because keys collected in one level would otherwise add up
        // over the levels of the trial.
        Vex.Setting.SetInt(Const.UserData.OwnKey, 0);
        return play.SkipToResult();
    }

    [Theory]
    [InlineData("English", "Trial · 2 levels left", "Trial · 1 level left", "Your trial has ended")]
    [InlineData("ChineseSimplified", "试用 · 还剩 2 关", "试用 · 还剩 1 关", "试用已结束")]
    public void EachLevelEndOfATrialNamesTheLevelsLeftAndTheOneAfterItsLastSaysItEndedAndOffersTheShop(
        string language, string twoLeft, string oneLeft, string ended)
    {
        // The skins are written before the level is entered, so the first level end already finds
        // one skin left to offer.
        using var play = LevelPlay.Start(0, 3, language: language, beforeEntering: _ => OwnEverySkinButTheTrialOne());
        LevelEndSteps.SkipVideosSucceed();
        var result = SkipWithoutKeys(play);
        Assert.False(Shows(result, "Buttons/Trial"), "no trial runs yet");

        // Next brings the offer; its video starts the trial, and Next then goes on.
        var levelEnd = (GameOverProcedure)play.Game.Procedure!;
        // 0.1 lies below the 0.6 limit, so the coming press of Next brings the offer.
        levelEnd.Random = new FixedRandom(0.1);
        play.Host.Tap(play.Game.ScreenPointOf(MenuWorld.Child(result, "Buttons/Next")));
        play.RunUntil(() => MenuWorld.Open<FreeTrialSkinDialog>() is { Visible: true }, 600, "the trial offer");
        play.Game.TapOn(MenuWorld.Child(MenuWorld.Open<FreeTrialSkinDialog>()!, "Panel/Trial"));
        play.Game.WaitUntilClosed("FreeTrialSkinDialog", 120);
        // The granted video puts the trial skin on the figure at once, before another level is
        // played.
        Assert.Equal(TrialSkin, Vex.UserData.GetWearSkin(false));
        levelEnd.Random = new FixedRandom(0.9); // no other offer comes between the level ends
        play.NextLevel(result);

        result = SkipWithoutKeys(play);
        // A trial starts with three levels, so the first level end after it began shows two, the
        // next one shows one, and the third says it has ended.
        Assert.Equal(twoLeft, NoticeText(result));
        // The way to the shop stays hidden while the trial runs; it appears with the notice that
        // the trial has ended.
        Assert.False(Shows(result, "Buttons/Trial/Shop"));
        Assert.Equal(TrialSkin, Vex.UserData.GetWearSkin(false));
        play.NextLevel(result);

        result = SkipWithoutKeys(play);
        Assert.Equal(oneLeft, NoticeText(result));
        play.NextLevel(result);

        result = SkipWithoutKeys(play);
        Assert.Equal(ended, NoticeText(result));
        Assert.Equal(1, Vex.UserData.GetWearSkin(false)); // the figure is back in the player's own skin
        play.Game.TapOn(MenuWorld.Child(result, "Buttons/Trial/Shop"));

        var shop = play.Game.WaitForForm<SkinShopUIForm>("SkinShopUIForm");
        // The trial skin is sold for coins, so the button must lead to the coin tab, where its
        // card shows a price again in place of the trial mark.
        Assert.Equal(SkinShopUIForm.CoinTab, shop.CurPageIndex);
        Assert.False(CardOf(shop, TrialSkin).OnTrial);
        Assert.Equal("<sprite=1>1,000", CardOf(shop, TrialSkin).titleText!.Value);
        play.Game.TapOn(MenuWorld.Child(shop, "Top/Back"));
        play.Game.WaitUntilClosed("SkinShopUIForm");
        // NextLevel works on the result screen's button, so the screen has to be visible again
        // after the shop closes.
        play.RunUntil(() => result.Visible, 30, "the result screen again");

        // The next level end has nothing more to say of it.
        play.NextLevel(result);
        result = SkipWithoutKeys(play);
        Assert.False(Shows(result, "Buttons/Trial"));
    }

    /// <summary>
    /// Expects the menu to be open. The videos are set to succeed before the dialog's button is
    /// tapped, since the trial depends on the video's result. The dialog is shown directly, with no
    /// callback, so no level end is needed.
    /// </summary>
    private static SkinShopUIForm StartATrialAndOpenTheShop(GameHarness game, MenuUIFrom menu)
    {
        RewardScreenSteps.VideosSucceed();
        Vex.UI.ShowDialog("FreeTrialSkinDialog", new BaseDialogParms("", null, false, null));
        game.TapOn(game.WaitForForm<FreeTrialSkinDialog>("FreeTrialSkinDialog").Transform.Find("Panel/Trial")!.GameObject);
        game.WaitUntilClosed("FreeTrialSkinDialog");
        game.TapOn(MenuWorld.Child(menu, "Bottom/Shop"));
        return game.WaitForForm<SkinShopUIForm>("SkinShopUIForm");
    }

    private static IEnumerable<SkinItem> Cards(SkinShopUIForm shop) => shop.scrollView!.Content!.GameObject.GetComponentsInChildren<SkinItem>();

    [Theory]
    [InlineData("English", "Trial · 3 levels left", "Trial ends when you quit")]
    [InlineData("ChineseSimplified", "试用 · 还剩 3 关", "退出游戏后试用结束")]
    public void TheShopCardOfTheSkinOnTrialSaysSoUntilTheGameQuitsOrAnotherSkinIsWorn(string language, string left, string note)
    {
        // Both games use this folder, so the second one starts from what the first one saved.
        var folder = Directory.CreateTempSubdirectory("tether-trial-").FullName;
        try
        {
            using (var game = new GameHarness(folder, language: language))
            {
                var menu = game.BootToMenu();
                // Comes after the boot, which loads the skin table, and before the offer, which
                // picks among the skins not owned.
                OwnEverySkinButTheTrialOne();
                var card = CardOf(StartATrialAndOpenTheShop(game, menu), TrialSkin);
                Assert.True(card.OnTrial, $"wear {Vex.UserData.GetWearSkin(false)} left {Vex.UserData.TrialLevelsLeft} trialskin {Vex.UserData.TrialSkin} mark {card.trialMark}");
                Assert.Equal(left, MenuWorld.TextOf(card, "Trial/Left"));
                Assert.Equal(note, MenuWorld.TextOf(card, "Trial/Note"));
                // Looks at the whole tab, so a mark on some other card would fail as well.
                Assert.Single(Cards(MenuWorld.Open<SkinShopUIForm>()!), c => c.OnTrial);
            }
            using (var again = new GameHarness(folder, language: language))
            {
                var menu = again.BootToMenu();
                // The first game ended with three levels left; a new start on the same data must
                // find none.
                Assert.Equal(0, Vex.UserData.TrialLevelsLeft);
                again.TapOn(MenuWorld.Child(menu, "Bottom/Shop"));
                var shop = again.WaitForForm<SkinShopUIForm>("SkinShopUIForm");
                Assert.DoesNotContain(Cards(shop), c => c.OnTrial);
                // The helper below taps the shop button in the menu, so the shop is closed first.
                again.TapOn(MenuWorld.Child(shop, "Top/Back"));
                again.WaitUntilClosed("SkinShopUIForm");

                shop = StartATrialAndOpenTheShop(again, menu);
                var card = CardOf(shop, TrialSkin);
                Assert.True(card.OnTrial);
                again.TapOn(CardOf(shop, 1)); // wearing an owned skin ends the trial
                // The same card object is read before and after the tap, so the open shop has to
                // refresh it without being opened again.
                Assert.False(card.OnTrial);
                Assert.Equal(0, Vex.UserData.TrialLevelsLeft);
            }
        }
        finally
        {
            // Runs after both games are disposed, as their using blocks end inside the try.
            Directory.Delete(folder, recursive: true);
        }
    }
}

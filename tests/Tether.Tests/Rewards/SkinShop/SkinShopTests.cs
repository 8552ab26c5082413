/*
 * Plays through the skin shop in the booted game: grouping skins into tabs, buying, claiming
 * missions, earning through videos and counting visits. A test boots to the menu, prepares the
 * player's coins, skins or counters through Vex, opens the shop and taps its widgets. The helpers
 * read the cards from the live list, and tips or the new-skin screen are waited for by asset name.
 * Player state is shared through Vex, so later steps in a test build on the amounts left by
 * earlier ones.
 */
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;
using Tether.Rewards.Prize;
using Tether.Rewards.SkinShop;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;
using Tether.UI.Dialogs;

namespace Tether.Tests.Rewards.SkinShop;

/// <summary>The skin shop in the booted game: tabs, cards and the watch button tapped as a player would.</summary>
public class SkinShopTests
{
    private const string Shop = "SkinShopUIForm";

    /// <summary>
    /// Leaving out the tab passes null, and a freshly booted game then shows the coin tab. The call
    /// returns once the form is faded in and takes taps.
    /// </summary>
    private static SkinShopUIForm OpenShop(GameHarness game, int? tab = null)
    {
        Vex.UI.OpenUIForm(Shop, new BaseUIFormParms(null, 200, 1, tab), Const.UIGroup.UIForm, true);
        return game.WaitForForm<SkinShopUIForm>(Shop);
    }

    /// <summary>
    /// Read afresh on each call, because the shop can rebuild its list and destroy the old cards.
    /// Take a new list after a purchase or a change of tab.
    /// </summary>
    private static List<SkinItem> Cards(SkinShopUIForm shop) =>
        shop.scrollView!.Content!.Children.Select(c => c.GameObject.GetComponent<SkinItem>()!).ToList();

    /// <summary>
    /// Only finds skins on the tab now shown. Single throws when the skin is absent or listed
    /// twice.
    /// </summary>
    private static SkinItem Card(SkinShopUIForm shop, int skinId) => Cards(shop).Single(c => c.SkinData!.Id == skinId);

    private static string Title(SkinItem card) => card.titleText!.Value;

    /// <summary>
    /// Waits for the tip and reads it but leaves it open; CloseTips has to follow before the test
    /// goes on with the shop.
    /// </summary>
    private static string Tips(GameHarness game) => game.WaitForForm<TipsDialog>("TipsDialog").contentText!.Value;

    private static void CloseTips(GameHarness game)
    {
        var tips = game.WaitForForm<TipsDialog>("TipsDialog");
        game.TapOn(tips.Transform.Find("Panel/Ok")!.GameObject);
        game.WaitUntilClosed("TipsDialog");
    }

    /// <summary>
    /// Way 0 is the coin tab, 1 and 4 are missions, and the other values tried here, including 9,
    /// land on the activity tab.
    /// </summary>
    [Theory]
    [InlineData(0, SkinShopUIForm.CoinTab)]
    [InlineData(1, SkinShopUIForm.MissionTab)]
    [InlineData(4, SkinShopUIForm.MissionTab)]
    [InlineData(2, SkinShopUIForm.ActivityTab)]
    [InlineData(3, SkinShopUIForm.ActivityTab)]
    [InlineData(5, SkinShopUIForm.ActivityTab)]
    [InlineData(9, SkinShopUIForm.ActivityTab)]
    public void SkinsAreGroupedByHowTheyAreObtained(int wayForGet, int tab) => Assert.Equal(tab, SkinShopUIForm.GroupOf(wayForGet));

    [Fact]
    public void TheCoinTabListsOwnedSkinsFirstWithTheWornOneCheckedAndPricesForTheRest()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // Written straight into the settings, since gaining skin 5 through AddSkin would open the
        // celebration screen.
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1,5]");
        Vex.UserData.SetSkin(5, false);
        var shop = OpenShop(game);
        var cards = Cards(shop);
        // Owned skins 1 and 5 come first, then the unowned ones by id. The worn skin is not moved
        // to the front, so it sits at index 1.
        Assert.Equal([1, 5, 2, 3, 4, 6, 7, 8, 9, 10], cards.Select(c => c.SkinData!.Id));
        Assert.Equal(["Unlocked", "In Use", "<sprite=1>500"], cards.Take(3).Select(Title));
        Assert.Same(cards[1], shop.curSelectSkinItem);
        Assert.True(cards[1].checkMark!.ActiveSelf);
        Assert.Equal("200", shop.ownCoinText!.Value);

        // Tapping an owned card wears it at once, without payment or celebration, and takes the
        // check mark off the card worn before.
        game.TapOn(cards[0]);
        Assert.Equal(1, Vex.UserData.GetWearSkin(false));
        Assert.Equal(("In Use", "Unlocked"), (Title(cards[0]), Title(cards[1])));
        Assert.False(cards[1].checkMark!.ActiveSelf);
    }

    [Fact]
    public void ACoinSkinNeedsItsWholePriceAndOnceBoughtIsCelebratedThenListedAsOwned()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        // A new player starts with 200 coins, so this makes 320. Against a price of 500, 180 are
        // missing, and the refused purchase must leave all 320 in place.
        user.AddCoin(120, true);
        var shop = OpenShop(game);

        game.TapOn(Card(shop, 2)); // priced 500, with 320 coins
        Assert.Equal("Not enough coins! You need 180 more <sprite=1>.", Tips(game));
        Assert.DoesNotContain(2, user.GetOwnSkinList());
        Assert.Equal(320, user.GetOwnCoin());
        CloseTips(game);

        // 320 + 180 is exactly the price: an equal amount is enough and leaves 0.
        user.AddCoin(180, true);
        game.TapOn(Card(shop, 2));
        Assert.Equal(0, user.GetOwnCoin());
        Assert.Contains(2, user.GetOwnSkinList());
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>("NewSkinUnlockUIForm");
        // The shop is hidden while the celebration is open and comes back when it closes, with the
        // list and coin text brought up to date.
        Assert.False(shop.Visible);

        game.TapOn(unlock.Transform.Find("Wear")!.GameObject);
        game.WaitUntilClosed("NewSkinUnlockUIForm");
        Assert.True(shop.Visible);
        // Skin 2 has moved up behind skin 1, as both are now owned. The cards are looked up again
        // because the list has changed.
        Assert.Equal([1, 2], Cards(shop).Take(2).Select(c => c.SkinData!.Id));
        Assert.Equal("In Use", Title(Card(shop, 2)));
        Assert.Equal("0", shop.ownCoinText!.Value);
    }

    [Fact]
    public void AVideoMissionSkinSpendsItsVideosAndAShortGoalOnlyShowsATip()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        // Seven videos against a goal of 5: the progress text is not capped and reads 7/5, and
        // claiming spends 5, leaving 2.
        user.AddWatchADCount(7);
        var shop = OpenShop(game);
        game.TapOn(shop.tgMenus[SkinShopUIForm.MissionTab]);
        Assert.Equal(SkinShopUIForm.MissionTab, shop.CurPageIndex);
        var frog = Card(shop, 14); // needs 5 videos
        Assert.Equal("Watch Videos", Title(frog));
        Assert.Equal("7/5", frog.missionProgressBar!.GameObject.GetComponentInChildren<Text>()!.Value);

        game.TapOn(frog);
        Assert.Contains(14, user.GetOwnSkinList());
        Assert.Equal(2, user.GetWatchADCount());
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>("NewSkinUnlockUIForm");
        game.TapOn(unlock.Transform.Find("Close")!.GameObject);
        game.WaitUntilClosed("NewSkinUnlockUIForm");

        // The 2 videos left are short of 8, so the tap brings a tip and spends nothing.
        game.TapOn(Card(shop, 16)); // needs 8
        Assert.Equal("Not there yet. Keep going to unlock this skin!", Tips(game));
        Assert.DoesNotContain(16, user.GetOwnSkinList());
        Assert.Equal(2, user.GetWatchADCount());
    }

    [Fact]
    public void ALevelMissionSkinIsClaimedOnceTheLevelIsReachedWithoutTakingTheLevel()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // Reaching the goal exactly is enough. Unlike videos, the level is only compared and not
        // spent, so it is still 15 after the claim.
        Vex.Setting.SetInt(Const.UserData.GameLevel, 15);
        var shop = OpenShop(game, SkinShopUIForm.MissionTab);
        var frost = Card(shop, 25); // needs level 15
        Assert.Equal("15/15", frost.missionProgressBar!.GameObject.GetComponentInChildren<Text>()!.Value);

        game.TapOn(frost);
        Assert.Contains(25, Vex.UserData.GetOwnSkinList());
        Assert.Equal(15, Vex.UserData.GetCurrentLevel(0));
    }

    [Fact]
    public void OpeningOnTheTabAlreadyShownKeepsItsListAndAnotherTabRebuildsIt()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var shop = OpenShop(game, SkinShopUIForm.ActivityTab);
        var first = Cards(shop)[0];
        Assert.Equal("Daily Reward", Title(first));
        game.TapOn(shop.Transform.Find("Top/Back")!.GameObject);
        game.WaitUntilClosed(Shop);

        // Closing keeps the form for reuse: the same instance returns, and on the same tab even
        // its card objects survive. Opening it on another tab destroys them.
        Assert.Same(shop, OpenShop(game, SkinShopUIForm.ActivityTab));
        Assert.Same(first, Cards(shop)[0]);
        Assert.False(first.IsDestroyed);
        game.TapOn(shop.Transform.Find("Top/Back")!.GameObject);
        game.WaitUntilClosed(Shop);

        Assert.Same(shop, OpenShop(game, SkinShopUIForm.CoinTab));
        Assert.True(first.IsDestroyed);
        Assert.Equal(SkinShopUIForm.CoinTab, shop.CurPageIndex);
    }

    [Fact]
    public void TheWatchButtonEarnsCoinsOnTheCoinTabAMissionVideoOnTheMissionTabAndOpensTheWheelOnTheEventTab()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        var shop = OpenShop(game);
        var watch = shop.Transform.Find("Watch")!.GameObject;

        game.TapOn(watch); // no advert can be shown: nothing is given, and the tip says so above the shop
        Assert.True(RewardScreenSteps.OpenForm<TipsDialog>("TipsDialog")!.GetComponent<Canvas>()!.SortingOrder > shop.GetComponent<Canvas>()!.SortingOrder);
        game.DismissNoVideoTip();
        Assert.Equal(200, user.GetOwnCoin());

        // Must come before the next tap, since it replaces the activity that answers the video
        // request. The coin tab then pays 150 on top of 200.
        RewardScreenSteps.VideosSucceed();
        game.TapOn(watch);
        Assert.Equal(350, user.GetOwnCoin());
        Assert.Equal("You got 150 <sprite=1>!", Tips(game));
        CloseTips(game);

        game.TapOn(shop.tgMenus[SkinShopUIForm.MissionTab]);
        game.TapOn(watch);
        // The count is 1 after two watched videos, so the one that paid coins did not also count
        // towards the missions.
        Assert.Equal(1, user.GetWatchADCount());
        // The progress text of the open tab is read only after two more frames. Skin 11 needs two
        // videos and now has one.
        game.Host.RunFrames(2);
        Assert.Equal("1/2", Card(shop, 11).missionProgressBar!.GameObject.GetComponentInChildren<Text>()!.Value);

        game.TapOn(shop.tgMenus[SkinShopUIForm.ActivityTab]);
        game.TapOn(watch);
        game.WaitForForm<PrizeUIForm>("PrizeUIForm");
    }

    [Fact]
    public void WhileATrialSkinIsWornNoCardIsChecked()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // The second argument marks the skin as a trial. Skin 7 is worn but not owned, so no card
        // may show as selected.
        Vex.UserData.SetSkin(7, true);
        var shop = OpenShop(game);
        Assert.Null(shop.curSelectSkinItem);
        Assert.All(Cards(shop), c => Assert.False(c.Selected));
        Assert.Equal(7, Vex.UserData.GetWearSkin(false));
    }

    [Fact]
    public void EveryThirdVisitAsksForAnInterstitialAndTheCountStartsOver()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // Set before the first visit, because the returned activity records the calls that are
        // counted below.
        var activity = RewardScreenSteps.VideosSucceed();
        for (var visit = 1; visit <= 3; visit++)
        {
            var shop = OpenShop(game);
            // Visits 1 and 2 leave the counter at 1 and 2 with no advert. Visit 3 asks for one and
            // puts the counter back to 0.
            Assert.Equal(visit == 3 ? 1 : 0, activity.CountOf("showInterAd"));
            Assert.Equal(visit == 3 ? 0 : visit, Vex.UserData.GetCounterNum(SkinShopUIForm.EnterCounter));
            game.TapOn(shop.Transform.Find("Top/Back")!.GameObject);
            game.WaitUntilClosed(Shop);
        }
    }
}

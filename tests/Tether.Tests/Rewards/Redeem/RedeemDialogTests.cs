/*
 * Drives the redeem dialog in a running menu: its balance text, gift card pages, arrows, buttons
 * and opening effect. Each test starts its own MenuGame, sets the balance through Vex.UserData and
 * then opens the dialog, mostly with the menu's redeem button. The order matters, because the
 * dialog reads the balance on opening or paging and does not follow later changes. Balances are
 * given in whole cents, so 750 is $7.50.
 */
using System.Numerics;
using Tether.Data;
using Tether.Engine.UI.Typography;
using Tether.Gameplay.Entities;
using Tether.Rewards.Redeem;
using Tether.Shell;
using Tether.Tests.Rank;
using Tether.UI;

namespace Tether.Tests.Rewards.Redeem;

public class RedeemDialogTests
{
    private const string Asset = "RedeemDialog";
    private const string Missing = "Almost there! {0} more to redeem this gift card.";
    private const string Enough = "Congratulations, you have enough! Redeem now!";

    /// <summary>
    /// The first card costs 1000 cents, so a balance of 750 leaves 250 missing, which the title
    /// shows as $2.50 while the redeem button stays disabled.
    /// </summary>
    [Fact]
    public void TheMenuButtonOpensTheBalanceAgainstTheFirstCard()
    {
        using var menu = new MenuGame();
        Vex.UserData.AddDollar(750, 0, true);
        menu.Tap(menu.Menu!.redeemButton!.GameObject);
        var dialog = menu.WaitFor<RedeemDialog>(Asset);

        Assert.Equal("$7.50", dialog.priceText!.Value);
        Assert.Equal(1, dialog.curPage);
        Assert.Equal(string.Format(Missing, "$2.50"), dialog.titleText!.Value);
        Assert.False(dialog.button!.Interactable);
        // Index 0 is the previous arrow and index 1 the next one. On page 1 there is nothing
        // before, so only next is enabled.
        Assert.False(dialog.pageBtsImg[0].Enabled);
        Assert.True(dialog.pageBtsImg[1].Enabled);
        // A dialog: the menu stays visible beneath it.
        Assert.True(menu.Menu!.GameObject.ActiveSelf);
        Assert.Equal(1000, dialog.Parms!.SortOrder);
    }

    [Fact]
    public void EveryCardOfTheTableIsAPageWithItsPictureAndAmount()
    {
        using var menu = new MenuGame();
        var dialog = OpenFromMenu(menu);
        var table = Vex.DataTable.GetDataTable<RewardCardDataTable>()!.GetAllDataRows();
        var cards = Cards(dialog);

        // Both sequences are compared in order, so the cards must follow the row order of the
        // table as well as its values.
        Assert.Equal(table.Select(r => (r.Id, r.OpenNum, r.CardInfo)), cards.Select(c => (c.CardId, c.OpenNum, c.CardInfo)));
        Assert.Equal(table.Select(r => NumberText.Dollars(Dollars.ToCents(r.OpenNum))), cards.Select(c => c.GetComponentInChildren<Text>()!.Value));
        Assert.Equal("$10.00", cards[0].GetComponentInChildren<Text>()!.Value);
        for (var i = 0; i < cards.Count; i++)
            Assert.EndsWith("UISprite/RedeemDialog/" + table[i].CardTex, cards[i].cardImg!.Texture!.Name);
        Assert.Empty(menu.Errors);
    }

    [Fact]
    public void TheArrowsSlideThroughThePagesAndStopAtBothEnds()
    {
        using var menu = new MenuGame();
        // 1100 cents cover the first card at 1000 but fall 100 short of the second, so one step to
        // the right changes both the title and the redeem button.
        Vex.UserData.AddDollar(1100, 0, true);
        var dialog = OpenFromMenu(menu);
        var content = dialog.cardListView!.Content!;
        var width = dialog.cardListView.RectTransform.Rect.Width;
        var prev = dialog.pageBtsImg[0].GameObject;
        var next = dialog.pageBtsImg[1].GameObject;
        var count = Cards(dialog).Count;

        // The disabled previous arrow takes no tap: page 1 stays.
        menu.Tap(prev);
        Assert.Equal(1, dialog.curPage);
        Assert.True(dialog.button!.Interactable);
        Assert.Equal(Enough, dialog.titleText!.Value);

        menu.Tap(next);
        Assert.Equal(2, dialog.curPage);
        Assert.Equal(string.Format(Missing, "$1.00"), dialog.titleText.Value);
        Assert.False(dialog.button.Interactable);
        Assert.True(dialog.pageBtsImg[0].Enabled);
        // The page number changes with the tap, but the content slides there over time. The
        // position is read only after 0.6 seconds, when the slide has ended.
        menu.Game.Host.RunSeconds(0.6f);
        Assert.Equal(-width, content.AnchoredPosition.X, 1);

        // Page 2 is already showing, so the loop taps count − 2 times and ends exactly on the last
        // page.
        for (var page = 3; page <= count; page++) menu.Tap(next);
        Assert.Equal(count, dialog.curPage);
        Assert.False(dialog.pageBtsImg[1].Enabled);
        menu.Tap(next);
        // Calling PageView directly goes past the disabled arrow, so this shows that the method
        // itself also stops at the last page.
        dialog.PageView(+1);
        Assert.Equal(count, dialog.curPage);
        menu.Game.Host.RunSeconds(0.6f);
        // Page n rests at −(n − 1) × width: page 2 at −width, and the last page at width × (1 −
        // count).
        Assert.Equal(width * (1 - count), content.AnchoredPosition.X, 1);
        // The card on show lies in the middle of the view.
        Assert.Equal(dialog.cardListView.Transform.Position.X, content.GetChild(count - 1).Position.X, 2);
    }

    [Fact]
    public void TheBalanceIsReadWhenTheDialogOpensOrPages()
    {
        using var menu = new MenuGame();
        Vex.UserData.AddDollar(750, 0, true);
        var dialog = OpenFromMenu(menu);

        // The balance is now 1250 cents, enough for the first card, but the open dialog keeps
        // showing the old amount and a disabled button, even after some frames.
        Vex.UserData.AddDollar(500, 0, true);
        menu.Game.Host.RunFrames(3);
        Assert.Equal("$7.50", dialog.priceText!.Value);
        Assert.False(dialog.button!.Interactable);

        // Going to page 2 and back makes the dialog compare the card with the new balance: 1250
        // covers 1000, so page 1 now offers the redemption.
        menu.Tap(dialog.pageBtsImg[1].GameObject);
        menu.Tap(dialog.pageBtsImg[0].GameObject);
        Assert.Equal(1, dialog.curPage);
        Assert.True(dialog.button.Interactable);
        Assert.Equal(Enough, dialog.titleText!.Value);
    }

    [Fact]
    public void RedeemOnlyReportsItsTagAndCloseReportsTagZeroThenCloses()
    {
        using var menu = new MenuGame();
        Vex.UserData.AddDollar(1000, 0, true);
        var tags = new List<int>();
        // Opened directly rather than from the menu, so that the test's own callback receives the
        // tags.
        Vex.UI.OpenUIForm(Asset, new BaseDialogParms("Redeem", (_, tag) => tags.Add(tag), false, null), Const.UIGroup.Dialog, false);
        var dialog = menu.WaitFor<RedeemDialog>(Asset);

        menu.Tap(dialog.button!.GameObject);
        // Redeeming reports tag 1 and nothing more: the same dialog stays open and the 1000 cents
        // are not spent. Whoever handles the tag has to do the rest.
        Assert.Equal(new[] { 1 }, tags);
        Assert.Same(dialog, MenuGame.Open<RedeemDialog>(Asset));
        Assert.Equal(1000, Vex.UserData.GetOwnDollar());

        menu.Tap(dialog.Transform.Find("Panel/Close")!.GameObject);
        Assert.Equal(new[] { 1, 0 }, tags);
        Assert.Null(MenuGame.Open<RedeemDialog>(Asset));
        Assert.Equal(1000, Vex.UserData.GetOwnDollar());
    }

    [Fact]
    public void OpeningShowsTheCashDropOverTheDialogAtTheTopOfTheScreen()
    {
        using var menu = new MenuGame();
        var shown = new List<(string Asset, EffectData Data)>();
        // Subscribed before the dialog opens, so that the event cannot be missed. Success and
        // failure both count, because the test is about the data the effect was requested with,
        // not about its asset loading.
        Vex.Event.Subscribe(Corelet.Entity.ShowEntitySuccessEventArgs.EventId, (_, e) => Record(shown, e));
        Vex.Event.Subscribe(Corelet.Entity.ShowEntityFailureEventArgs.EventId, (_, e) => Record(shown, e));
        OpenFromMenu(menu);
        menu.Game.Host.RunUntil(() => shown.Any(s => s.Asset.EndsWith("Effect/CashDropEffect.tpl.xml")), 60, "the cash drop to be shown");

        var data = shown.Single(s => s.Asset.EndsWith("Effect/CashDropEffect.tpl.xml")).Data;
        Assert.Equal(5f, data.KillTime);
        // One above the dialog's own sort order of 1000, so the effect is drawn over it.
        Assert.Equal(1001, data.LayerOrder);
        Assert.Equal(new Vector3(1.6f), data.Scale);
        Assert.Equal(Vex.UserData.CashDropWorldPoint(), data.Position);
        // The effect's up axis must end up pointing along +Z. For a unit vector a Z of 1 leaves
        // nothing for X and Y, so this one component is enough.
        var turned = Vector3.Transform(Vector3.UnitY, data.Rotation);
        Assert.Equal(1f, turned.Z, 4);
    }

    /// <summary>
    /// Keeps only entities that carry EffectData and ignores other entities shown meanwhile. The
    /// asset name comes from the entity on success and from the event itself on failure, where
    /// there is no entity to ask.
    /// </summary>
    private static void Record(List<(string, EffectData)> shown, Corelet.Event.GameEventArgs e)
    {
        switch (e)
        {
            case Corelet.Entity.ShowEntitySuccessEventArgs s when s.UserData is EffectData d: shown.Add((s.Entity.EntityAssetName, d)); break;
            case Corelet.Entity.ShowEntityFailureEventArgs f when f.UserData is EffectData d: shown.Add((f.EntityAssetName, d)); break;
        }
    }

    private static RedeemDialog OpenFromMenu(MenuGame menu)
    {
        menu.Tap(menu.Menu!.redeemButton!.GameObject);
        return menu.WaitFor<RedeemDialog>(Asset);
    }

    /// <summary>
    /// Children come in page order, so index 0 is the card of page 1.
    /// </summary>
    private static List<CardItem> Cards(RedeemDialog dialog) =>
        dialog.cardListView!.Content!.Children.Select(c => c.GameObject.GetComponent<CardItem>()!).ToList();
}

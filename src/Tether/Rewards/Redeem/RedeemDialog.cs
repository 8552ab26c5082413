using System.Numerics;
using Corelet.Log;
using Tether.Data;
using Tether.Engine;
using Tether.Engine.Templates;
using Tether.Engine.Tweening;
using Tether.Engine.UI;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Gameplay;
using Tether.Gameplay.Entities;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Redeem;

/// <summary>
/// The gift-card dialog: the cash balance beside a row of cards, one page per card. The redeem
/// button is enabled when the balance reaches the card on show, and the title says how much is
/// still missing. Redeeming itself only reports the button's tag to the opener.
/// </summary>
public class RedeemDialog : BaseDialog
{
    public const int CloseTag = 0;
    // Dictionary texts, so that the title speaks the player's language; the second takes the missing "$" amount.
    public const string EnoughTitle = "Redeem.Enough";
    public const string MissingTitle = "Redeem.Missing";
    private const string CashDropEffect = "Effect/CashDropEffect";
    private const float SlideSeconds = 0.5f;
    private const float CashDropSeconds = 5f;

    public Text? priceText;
    public Button? button;
    public ScrollRect? cardListView;
    public Template? cardItemPfb;
    /// <summary>[0] the previous-page arrow, [1] the next-page arrow.</summary>
    public Image[] pageBtsImg = Array.Empty<Image>();
    public int curPage;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var content = cardListView?.Content;
        if (content == null || cardItemPfb == null) return;
        Vex.UI.RemoveAllChildren(content);
        var cards = Vex.DataTable.GetDataTable<RewardCardDataTable>();
        if (cards == null)
        {
            Vex.Log.Error("RedeemDialog: the gift card table is not loaded; the dialog shows no cards.");
            return;
        }
        foreach (var row in cards)
        {
            var card = cardItemPfb.Instantiate();
            card.Transform.SetParent(content);
            card.GetComponent<CardItem>()?.SetData(row.Id, row.OpenNum, row.CardTex, row.CardInfo);
        }
        SetPage(1);
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (priceText != null) priceText.Value = NumberText.Dollars(Vex.UserData.GetOwnDollar());
        SetPage(1);
        var data = new EffectData(CashDropSeconds, ((BaseUIForm)this).Parms.SortOrder + 1)
        {
            Scale = new Vector3(1.6f),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            Position = Vex.UserData.CashDropWorldPoint(),
        };
        EntityExtension.ShowEntity(Vex.Entity, typeof(EffectEntity), CashDropEffect, Const.EntityGroup.Effect, data);
    }

    /// <summary>Shows the page <paramref name="dir"/> away from the one on show.</summary>
    public void PageView(int dir) => SetPage(curPage + dir);

    public void SetPage(int p)
    {
        var count = CardCount;
        if (pageBtsImg.Length > 0) pageBtsImg[0].Enabled = p > 1;
        if (pageBtsImg.Length > 1) pageBtsImg[1].Enabled = p < count;
        if (p < 1 || p > count) return;
        var content = cardListView!.Content!;
        var width = cardListView.RectTransform.Rect.Width;
        LayOutCards(content, width);
        Runtime.Tweens.Kill(content);
        content.DoAnchorPos(new Vector2(width * (1 - p), content.AnchoredPosition.Y), SlideSeconds);

        var card = content.GetChild(p - 1).GameObject.GetComponent<CardItem>();
        if (card != null)
        {
            var balance = Vex.UserData.GetOwnDollar();
            var enough = Dollars.ToCents(card.OpenNum) <= balance;
            if (button != null) button.Interactable = enough;
            var title = enough
                ? Vex.Localization.GetString(EnoughTitle)
                : Vex.Localization.GetString(MissingTitle, NumberText.Dollars(Dollars.ToCents(card.OpenNum) - balance));
            SetTitle(title);
            // A tap on the switched-off button repeats why.
            if (button?.GetComponent<FormButton>() is { } bt) bt.DisabledTipText = enough ? null : title;
        }
        curPage = p;
    }

    /// <summary>Close closes the dialog once the opener has heard of it.</summary>
    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        if (btTag == CloseTag) OnCloseButtonClick();
    }

    private int CardCount => cardListView?.Content?.ChildCount ?? 0;

    // Card i sits i pages to the right of the first, so sliding the content by a page shows the next.
    private static void LayOutCards(RectTransform content, float pageWidth)
    {
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i) is RectTransform card)
                card.AnchoredPosition = new Vector2(pageWidth * i, card.AnchoredPosition.Y);
    }
}

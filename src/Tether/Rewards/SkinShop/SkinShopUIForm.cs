using Corelet.Event;
using Tether.Data;
using Tether.Engine.Templates;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Player;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.SkinShop;

/// <summary>
/// The wardrobe: the skins in three tabs (coins, missions, events), owned ones first. A tap wears
/// an owned skin, buys a coin skin or claims a mission skin; the watch button (tag 100) earns
/// coins on the coin tab, one mission video on the mission tab, and opens the wheel on the event tab.
/// </summary>
public class SkinShopUIForm : BaseUIForm
{
    public const int WatchTag = 100;
    public const int CoinTab = 0;
    public const int MissionTab = 1;
    public const int ActivityTab = 2;
    public const string EnterCounter = "ADInt.EnterSkinCount";
    private static readonly string[] TabNames = ["SkinShop.CionGroupName", "SkinShop.MissionGroupName", "SkinShop.ActivityGroupName"];

    public Text? ownCoinText;
    public Toggle[] tgMenus = [];
    public ScrollRect? scrollView;
    /// <summary>One card, carrying a <see cref="SkinItem"/>.</summary>
    public Template? skinItemPfb;
    public SkinItem? curSelectSkinItem;
    public List<List<SkinTable>> skinGroups = new();
    public int CurPageIndex;
    /// <summary>The caption of the watch button, which says what the current tab's button gives.</summary>
    public Text? watchBtTitle;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        skinGroups = new List<List<SkinTable>>();
        for (var i = 0; i < tgMenus.Length; i++) skinGroups.Add(new List<SkinTable>());
        foreach (var skin in SkinCatalog.All())
        {
            var group = GroupOf(skin.WayForGet);
            if (group < skinGroups.Count) skinGroups[group].Add(skin);
        }
        for (var i = 0; i < tgMenus.Length; i++)
        {
            var page = i;
            var name = tgMenus[i].GameObject.GetComponentInChildren<Text>(includeInactive: true);
            if (name != null && i < TabNames.Length) name.Value = Vex.Localization.GetString(TabNames[i]);
            tgMenus[i].OnValueChanged.RemoveAllListeners();
            tgMenus[i].OnValueChanged.AddListener(on =>
            {
                if (on) ShowPage(page);
            });
        }
        if (tgMenus.Length == 0) return;
        // A toggle group may have switched the first tab on already; it still needs its list.
        if (tgMenus[0].IsOn) ShowPage(0);
        else tgMenus[0].IsOn = true;
    }

    /// <summary>Coin skins on the first tab, mission skins (videos, levels) on the second, the rest on the third.</summary>
    public static int GroupOf(int wayForGet) => wayForGet switch
    {
        SkinCatalog.WayCoins => CoinTab,
        SkinCatalog.WayVideos or SkinCatalog.WayLevelReward => MissionTab,
        _ => ActivityTab,
    };

    private void ShowPage(int page)
    {
        CurPageIndex = page;
        RefreshListView(page);
        RefreshWatchCaption();
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var user = Vex.UserData;
        Vex.Event.Subscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        RefreshCoins();
        user.AddCounterNum(EnterCounter, 1);
        if (user.GetCounterNum(EnterCounter) >= Vex.Config.GetInt(EnterCounter) && Vex.AD.CheckInterval())
            Vex.AD.ShowInterAd(0, _ => user.SetCounterNum(EnterCounter, 0));
        if (Parms.UserData is int tab) OnToggleIndexChanged(tab);
        RefreshTrialMarks();
    }

    /// <summary>Shows a tab, as switching its toggle on does; a tab already shown is not rebuilt.</summary>
    public void OnToggleIndexChanged(int tgIndex)
    {
        if (tgIndex >= 0 && tgIndex < tgMenus.Length) tgMenus[tgIndex].IsOn = true;
    }

    /// <summary>Fills the list with the cards of tab <paramref name="p"/>, owned skins first, the worn one checked.</summary>
    public void RefreshListView(int p)
    {
        var content = scrollView?.Content;
        if (content == null || skinItemPfb == null || p < 0 || p >= skinGroups.Count) return;
        Vex.UI.RemoveAllChildren(content);
        curSelectSkinItem = null;
        var owned = Vex.UserData.GetOwnSkinList();
        var worn = Vex.UserData.GetWearSkin(false);
        var ownedPlace = 0;
        foreach (var row in skinGroups[p])
        {
            var card = skinItemPfb.Instantiate();
            card.Transform.SetParent(content);
            var item = card.GetComponent<SkinItem>() ?? throw new InvalidOperationException($"The skin card template '{skinItemPfb.Path}' has no SkinItem on its root.");
            var isOwned = owned.Contains(row.Id);
            item.SetData(row, isOwned, OnSkinItemClick, p);
            if (!isOwned) continue;
            card.Transform.SetSiblingIndex(ownedPlace++);
            if (row.Id == worn) SetSkin(item);
        }
        RefreshTrialMarks();
        if (scrollView != null) scrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The card of the skin on trial says how many levels are left; a trial changes between openings, and ends when a skin is worn.</summary>
    private void RefreshTrialMarks()
    {
        var user = Vex.UserData;
        var trialSkin = user.TrialSkin;
        foreach (var card in scrollView?.Content?.GameObject.GetComponentsInChildren<SkinItem>() ?? [])
            card.ShowTrial(!card.Owned && card.SkinData?.Id == trialSkin ? user.TrialLevelsLeft : 0);
    }

    /// <summary>Wears the card's skin for good (which ends a trial) and moves the check mark to it.</summary>
    private void SetSkin(SkinItem card)
    {
        if (curSelectSkinItem != null && curSelectSkinItem != card) curSelectSkinItem.Selected = false;
        card.Selected = true;
        curSelectSkinItem = card;
        if (card.SkinData == null) return;
        Vex.UserData.SetSkin(card.SkinData.Id, false);
        RefreshTrialMarks();
    }

    private void OnSkinItemClick(object sender, int id)
    {
        if (sender is not SkinItem { SkinData: { } row } card) return;
        Vex.Sound.PlayEffect(Const.SoundName.Button);
        if (card.Owned)
        {
            SetSkin(card);
            return;
        }
        var user = Vex.UserData;
        switch (row.WayForGet)
        {
            case SkinCatalog.WayCoins:
                Buy(row);
                break;
            case SkinCatalog.WayVideos:
                if (user.GetWatchADCount() >= row.ExtParm)
                {
                    user.AddSkin(id);
                    user.AddWatchADCount(-row.ExtParm);
                }
                else ShowClaimInsufficient();
                break;
            case SkinCatalog.WayLevelReward:
                if (user.GetCurrentLevel(0) >= row.ExtParm) user.AddSkin(id);
                else ShowClaimInsufficient();
                break;
        }
    }

    private void Buy(SkinTable row)
    {
        var user = Vex.UserData;
        if (user.GetOwnSkinList().Contains(row.Id)) return;
        var coins = user.GetOwnCoin();
        if (coins >= row.ExtParm)
        {
            user.AddCoin(-row.ExtParm, true);
            user.AddSkin(row.Id);
        }
        else ShowTips(Vex.Localization.GetString("SkinShop.InsufficientTip", NumberText.Count(row.ExtParm - coins)));
    }

    private void ShowClaimInsufficient() => ShowTips(Vex.Localization.GetString("SkinShop.ClaimInsufficientTips"));

    /// <summary>Opened from the menu the shop sorts above the dialogs; its tips must still show above it.</summary>
    private void ShowTips(string content) =>
        Vex.UI.ShowTipsDialog(content, null, Parms.SortOrder);

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        if (btTag != WatchTag) return;
        var user = Vex.UserData;
        switch (CurPageIndex)
        {
            case CoinTab:
                VideoRequest.Show(this, result =>
                {
                    if (result != ADResult.STATE_SUCCEEDED) return;
                    var coins = WatchRewardCoins;
                    user.AddCoin(coins, true);
                    ShowTips(Vex.Localization.GetString("SkinShop.GotCionsByAdTips", NumberText.Count(coins)));
                });
                break;
            case MissionTab:
                // The change of the count rebuilds the tab, so the mission bars move.
                VideoRequest.Show(this, result =>
                {
                    if (result == ADResult.STATE_SUCCEEDED) user.AddWatchADCount(1);
                });
                break;
            case ActivityTab:
                Vex.UI.OpenUIForm(Const.FormName.Prize, null, Const.UIGroup.UIForm, true);
                break;
        }
    }

    private static int WatchRewardCoins => Vex.Config.GetInt("WatchAdRewardCions", 0);

    private void RefreshWatchCaption()
    {
        if (watchBtTitle == null) return;
        // On the activity tab the button opens the wheel instead of asking for a video.
        if (watchBtTitle.GameObject.GetComponentInParent<VideoButtonMark>() is { } mark) mark.needsVideo = CurPageIndex is CoinTab or MissionTab;
        watchBtTitle.Value = CurPageIndex switch
        {
            CoinTab => "<sprite=3> +" + NumberText.Count(WatchRewardCoins) + "<sprite=1>",
            MissionTab => "<sprite=3> " + Vex.Localization.GetString("Label.Watch"),
            _ => "<sprite=4> " + Vex.Localization.GetString("Label.LuckyWheel"),
        };
    }

    private void RefreshCoins()
    {
        if (ownCoinText != null) ownCoinText.Value = NumberText.Count(Vex.UserData.GetOwnCoin());
    }

    private void OnUserDataChanged(object? sender, GameEventArgs e)
    {
        var args = (UserDataChangedEventArgs)e;
        if (args.Type == UserDataType.OwnWatchAD) RefreshListView(CurPageIndex);
        else if (args.Type == UserDataType.OwnCoin) RefreshCoins();
    }

    /// <summary>A screen above it closed (the new-skin screen, the wheel): what it gave shows in the list.</summary>
    public override void OnReveal()
    {
        base.OnReveal();
        RefreshListView(CurPageIndex);
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        Vex.Event.Unsubscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        base.OnClose(isShutdown, userData);
    }
}

using System.Globalization;
using Corelet.Event;
using Corelet.Log;
using Tether.Data;
using Tether.Engine.Templates;
using Tether.Engine.UI;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Player;
using Tether.Rewards.Ads;
using Tether.Rewards.Redeem;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Treasure;

/// <summary>
/// The chest room after a level: the player's keys are moved into the room and each opens one of
/// nine chests; a video gives three more keys. Chests hold table rewards, or with the cash
/// features on, the nine shares of a cash total split when the room opens.
/// </summary>
public class TreasureUIForm : BaseUIForm
{
    /// <summary>Three more keys after a video.</summary>
    public const int GetKeysTag = 0;
    /// <summary>On to the result screen; the level end hears it.</summary>
    public const int ContinueTag = 1;

    public RectTransform? toggleKeyRoot;
    /// <summary>[0] the cash balance (its parent is the whole cash display), [1] the coin balance.</summary>
    public Text[] topTexts = Array.Empty<Text>();
    public RectTransform? boxBtRoot;
    /// <summary>[0] three keys for a video (tag 0), [1] continue (tag 1).</summary>
    public Button[] bottomBts = Array.Empty<Button>();
    /// <summary>One chest: a button with a raw image "Icon" and a label "Text".</summary>
    public Template? itemPfb;
    public Toggle[] keyTgs = Array.Empty<Toggle>();
    public int mRemainBoxCount;
    public List<int> ratioPool = new();
    /// <summary>The nine cash shares in dollars, in chest order; empty when the total is 0.</summary>
    public List<float> rewardList = new();
    public bool redeemState;

    private int m_remainKey;
    private readonly Random random = new();

    /// <summary>Keys left in this room; setting it refreshes the key row and the bottom buttons.</summary>
    public int RemainKey
    {
        get => m_remainKey;
        set
        {
            m_remainKey = value;
            RefreshKeyView();
        }
    }

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        keyTgs = toggleKeyRoot?.GameObject.GetComponentsInChildren<Toggle>(includeInactive: true).ToArray() ?? Array.Empty<Toggle>();
        var table = Vex.DataTable.GetDataTable<TreasureDataTable>();
        ratioPool = table == null ? new List<int>() : TreasurePool.Build(table.GetAllDataRows());
        if (ratioPool.Count == 0)
            Vex.Log.Error("The treasure table has no row with a positive Ratio ({0}); chests will open empty.", PathUtil.GetDataTablePath(nameof(TreasureDataTable)));
        var videoText = bottomBts.Length > 0 ? bottomBts[0].GameObject.GetComponentInChildren<Text>(includeInactive: true) : null;
        if (videoText != null)
            videoText.Value = string.Format(CultureInfo.InvariantCulture, "<sprite=3>{0} <sprite=5> x 3", Vex.Localization.GetString("Treasure.GetKeyBtText"));
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        redeemState = Vex.DataNode.GetData<bool>(Const.RedeemState).GetValueOrDefault(false);
        if (topTexts.Length > 0) topTexts[0].Transform.Parent?.GameObject.SetActive(redeemState);
        InitRewardList();
        m_remainKey = Vex.UserData.GetKeyCount(true);
        RefreshKeyView();
        Vex.Event.Subscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        RefreshCoins();
        RefreshCash();
        MakeChests();
        KeepUnspentKeys();
    }

    // On disk beside what the chests paid, so that a game ending in the room gives them back.
    private void KeepUnspentKeys() => Vex.UserData.SetChestRoomKeys(mRemainBoxCount > 0 ? m_remainKey : 0);

    /// <summary>Draws the room's cash total from the chest tier and splits it over the nine chests.</summary>
    public void InitRewardList()
    {
        var range = Vex.UserData.GetTboxDollarData();
        var total = random.Next(range.Min, range.Max + 1);
        rewardList = TreasureCashSplit.Split(total, random);
    }

    private void MakeChests()
    {
        if (boxBtRoot == null || itemPfb == null) return;
        Vex.UI.RemoveAllChildren(boxBtRoot);
        for (var i = 0; i < TreasureCashSplit.ChestCount; i++)
        {
            var chest = itemPfb.Instantiate();
            chest.Transform.SetParent(boxBtRoot);
            var button = chest.GetComponent<Button>();
            if (button == null) continue;
            var index = i;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnBoxBtClick(index));
        }
        mRemainBoxCount = TreasureCashSplit.ChestCount;
        RefreshKeyView();
    }

    /// <summary>Opens chest <paramref name="index"/> when a key is left and the chest is still shut.</summary>
    public void OnBoxBtClick(int index)
    {
        if (RemainKey <= 0 || boxBtRoot == null || index < 0 || index >= boxBtRoot.ChildCount) return;
        var button = boxBtRoot.GetChild(index).GameObject.GetComponent<Button>();
        if (button == null || !button.Interactable) return;
        OpenTreasureBox(index);
    }

    private void OpenTreasureBox(int index)
    {
        Vex.Sound.PlayEffect("rewardx3.wav");
        m_remainKey--;
        mRemainBoxCount--;
        RefreshKeyView();
        var chest = boxBtRoot!.GetChild(index);
        chest.GameObject.GetComponent<Button>()!.Interactable = false;
        chest.Find("Closed")?.GameObject.SetActive(false);
        chest.Find("Opened")?.GameObject.SetActive(true);
        var icon = chest.Find("Icon")?.GameObject.GetComponent<RawImage>();
        var text = chest.Find("Text")?.GameObject.GetComponent<Text>();
        var table = Vex.DataTable.GetDataTable<TreasureDataTable>();
        var drawn = TreasurePool.Draw(ratioPool, random) is { } id ? table?.GetDataRow(id) : null;
        GiveReward(TreasureReward.For(index, redeemState, rewardList.Count, drawn, Vex.UserData.GetOwnSkinList()), icon, text);
        KeepUnspentKeys();
    }

    private void GiveReward(ChestContents contents, RawImage? icon, Text? text)
    {
        var user = Vex.UserData;
        var value = contents.Value;
        // The share first: a skin that comes with it opens the new-skin screen over the paid room,
        // and the chest shows the skin's picture above the amount.
        if (contents.Share is { } share)
        {
            var dollars = rewardList[share];
            Show(contents.Type == TreasureReward.Skin ? null : icon, "Icons/meijin.png", text, NumberText.Money(Dollars.ToCents(dollars)));
            user.AddDollar(TreasureCashSplit.ToCents(dollars), 0, true);
        }
        switch (contents.Type)
        {
            case "Cion":
                Show(icon, "Icons/icon_cions.png", text, NumberText.Count(value));
                user.AddCoin(value, true);
                break;
            case "Hint":
                Show(icon, "Icons/icon-hint1.png", text, NumberText.Count(value));
                user.AddHint(value);
                break;
            case "Skin":
                Show(icon, "Icons/btn-character.png", text, null);
                user.AddSkin(value);
                break;
        }
    }

    private static void Show(RawImage? icon, string iconName, Text? text, string? count)
    {
        icon?.LoadTexture(iconName, nativeSize: true);
        if (text != null && count != null) text.Value = count;
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        if (btTag != GetKeysTag) return;
        VideoRequest.Show(this, result =>
        {
            if (result != ADResult.STATE_SUCCEEDED || !Available) return;
            RemainKey = 3;
            KeepUnspentKeys();
        });
    }

    private void RefreshKeyView()
    {
        for (var i = 0; i < keyTgs.Length; i++) keyTgs[i].SetIsOnWithoutNotify(m_remainKey >= i + 1);
        // With every chest open, keys still held (a video's spares) must not keep the player in the room.
        SetBottomBtsVisible(m_remainKey <= 0 || mRemainBoxCount <= 0);
    }

    /// <summary>The video button only while a chest is shut; continue once the keys are spent.</summary>
    public void SetBottomBtsVisible(bool v)
    {
        if (bottomBts.Length > 0) bottomBts[0].GameObject.SetActive(v && mRemainBoxCount > 0);
        if (bottomBts.Length > 1) bottomBts[1].GameObject.SetActive(v);
    }

    private void OnUserDataChanged(object? sender, GameEventArgs e)
    {
        var args = (UserDataChangedEventArgs)e;
        if (args.Type == UserDataType.OwnDollar) RefreshCash();
        else if (args.Type == UserDataType.OwnCoin) RefreshCoins();
    }

    private void RefreshCash()
    {
        if (topTexts.Length > 0)
            topTexts[0].Value = NumberText.Money(Vex.UserData.GetOwnDollar());
    }

    private void RefreshCoins()
    {
        if (topTexts.Length > 1) topTexts[1].Value = NumberText.Count(Vex.UserData.GetOwnCoin());
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        Vex.Event.Unsubscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        base.OnClose(isShutdown, userData);
    }
}

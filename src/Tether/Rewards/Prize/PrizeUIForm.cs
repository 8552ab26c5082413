using System.Globalization;
using Corelet.Event;
using Corelet.Log;
using Tether.Data;
using Tether.Engine;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Player;
using Tether.Rewards.Ads;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Prize;

/// <summary>
/// The lucky wheel: eight prize sectors from the prize table, spun with a stored spin or a
/// rewarded video, paying coins, cash or a wheel skin; a bar counts the spins towards the
/// guaranteed skin, and a finger points at the spin button the first time.
/// </summary>
public class PrizeUIForm : BaseUIForm
{
    public const int CloseTag = 0;
    public const int SpinTag = 1;
    public const string GuideCounter = "NewerGuide.Prize";
    public const string CloseCounter = "ADInt.ClosePrizeCount";
    public const string SpinTimesGotSkinConfig = "SpinTimesGotSkin";
    private const string SpinSound = "freeprize.wav";
    private const int GuideOn = 1;
    private const int GuideDone = 2;

    /// <summary>[0] the cash balance, [1] the coin balance.</summary>
    public Text[] countTexts = [];
    /// <summary>[0] the spin button, [1] the close button.</summary>
    public Button[] buttons = [];
    /// <summary>The turning wheel; its eight children are the sectors.</summary>
    public Transform? itemsRoot;
    /// <summary>Spins towards the guaranteed skin.</summary>
    public Slider? mSlider;
    /// <summary>Put on the spin button's image while the guide points at it.</summary>
    public Material? lightMat;
    public bool IsSpinning;
    public Transform?[] items = new Transform?[PrizeDraw.SectorCount];
    public List<int> prizeIdList = new();
    public int spinSoundId;
    public List<int> rewardSkinPool = new();
    public Transform? guideMask;
    public bool redeemSate;

    private readonly Random random = new();

    private Button? SpinButton => buttons.Length > 0 ? buttons[0] : null;
    private Button? CloseButton => buttons.Length > 1 ? buttons[1] : null;
    private Text? CashText => countTexts.Length > 0 ? countTexts[0] : null;
    private Text? CoinText => countTexts.Length > 1 ? countTexts[1] : null;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        items = new Transform?[PrizeDraw.SectorCount];
        var sectors = itemsRoot?.ChildCount ?? 0;
        if (sectors != PrizeDraw.SectorCount)
            Vex.Log.Error("The prize wheel '{0}' has {1} sectors under its wheel; it needs {2}.", Name, sectors, PrizeDraw.SectorCount);
        for (var i = 0; i < items.Length && i < sectors; i++) items[i] = itemsRoot!.GetChild(i);
        InitPrize(true);
        guideMask = Transform.Find("Background/GuideMask");
    }

    /// <summary>Builds the skin pool and the draw list; with <paramref name="refreshItem"/> also dresses the sectors.</summary>
    public void InitPrize(bool refreshItem)
    {
        rewardSkinPool = SkinCatalog.NotOwned(SkinCatalog.WayPrizeWheel);
        mSlider?.Transform.Parent?.GameObject.SetActive(rewardSkinPool.Count > 0);
        var rows = Vex.DataTable.GetDataTable<PrizeTable>()?.GetAllDataRows() ?? [];
        if (rows.Length < PrizeDraw.SectorCount)
            Vex.Log.Error("The prize table '{0}' holds {1} rows; the wheel needs {2}, so some sectors stay empty.",
                PathUtil.GetDataTablePath(nameof(PrizeTable)), rows.Length, PrizeDraw.SectorCount);
        if (refreshItem)
            for (var i = 0; i < PrizeDraw.SectorCount && i < rows.Length; i++)
                if (items[i] is { } sector) DressSector(sector, rows[i]);
        prizeIdList.Clear();
        prizeIdList.AddRange(PrizeDraw.BuildPrizeIdList(rows, rewardSkinPool.Count == 0));
    }

    private static void DressSector(Transform sector, PrizeTable row)
    {
        var label = sector.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
        {
            label.GameObject.SetActive(row.Type != PrizeDraw.Skin && row.Type != PrizeDraw.Money);
            label.Value = NumberText.Count(row.ExtValue);
        }
        sector.GameObject.GetComponentInChildren<RawImage>(includeInactive: true)?.LoadTexture(row.Icon, nativeSize: true);
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        redeemSate = Vex.DataNode.GetData<bool>(Const.RedeemState).GetValueOrDefault(false);
        CashText?.Transform.Parent?.GameObject.SetActive(redeemSate);
        Vex.Event.Subscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        if (Vex.UserData.GetCounterNum(GuideCounter) == GuideOn) ShowGuide();
        else HideGuide();
        SetSpinState(false);
        RefreshCash();
        RefreshCoins();
        RefreshProgress(Vex.UserData.GetSpinTimes());
    }

    private void ShowGuide()
    {
        if (guideMask == null) return;
        guideMask.GameObject.SetActive(true);
        var finger = guideMask.Find("Finger");
        if (finger != null && SpinButton != null)
            finger.Position = (SpinButton.Transform.Find("FingerTip") ?? SpinButton.Transform).Position;
        SetSpinImageMaterial(lightMat);
    }

    private void HideGuide()
    {
        guideMask?.GameObject.SetActive(false);
        SetSpinImageMaterial(null);
    }

    private void SetSpinImageMaterial(Material? material)
    {
        var image = SpinButton?.GameObject.GetComponent<Image>();
        if (image != null) image.Material = material;
    }

    /// <summary>
    /// While spinning both buttons are off and out of sight, so the wheel cannot be left mid-spin;
    /// while the guide points at Spin, Close is out of sight too, as it does nothing then.
    /// </summary>
    public void SetSpinState(bool spinning)
    {
        IsSpinning = spinning;
        if (CloseButton is { } close)
        {
            close.Interactable = !spinning && !Guiding;
            ShowChildText(close, close.Interactable);
        }
        if (SpinButton is not { } spin) return;
        spin.Interactable = !spinning;
        // The button asks for a video only when no stored spin is left.
        if (spin.GameObject.GetComponent<VideoButtonMark>() is { } mark) mark.needsVideo = !spinning && Vex.UserData.GetPrizeCount() <= 0;
        if (spin.GameObject.GetComponent<Image>() is { } image) image.Enabled = spin.Interactable;
        var caption = ShowChildText(spin, spin.Interactable);
        if (caption == null) return;
        var word = Vex.Localization.GetString("Prize.Spin");
        caption.Value = Vex.UserData.GetPrizeCount() <= 0 ? string.Format(CultureInfo.InvariantCulture, "<sprite=3> {0}", word) : word;
    }

    private static Text? ShowChildText(Button button, bool shown)
    {
        var text = button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Enabled = shown;
        return text;
    }

    private static bool Guiding => Vex.UserData.GetCounterNum(GuideCounter) == GuideOn;

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        if (IsSpinning) return;
        switch (btTag)
        {
            case SpinTag:
                Spin();
                break;
            case CloseTag when !Guiding:
                ClosePrize();
                break;
        }
    }

    /// <summary>A stored spin if there is one, else a rewarded video; nothing is taken when the video is not watched.</summary>
    private void Spin()
    {
        if (prizeIdList.Count == 0)
        {
            Vex.Log.Error("The prize wheel has no prize to draw: no row of '{0}' has a weight above 0.", PathUtil.GetDataTablePath(nameof(PrizeTable)));
            return;
        }
        if (Vex.UserData.GetPrizeCount() > 0)
        {
            Vex.UserData.AddPrize(-1);
            StartSpin();
            return;
        }
        VideoRequest.Show(this, result =>
        {
            // The wheel may have been closed while the video played.
            if (result == ADResult.STATE_SUCCEEDED && Available && !IsSpinning) StartSpin();
        });
    }

    private void ClosePrize()
    {
        var user = Vex.UserData;
        user.AddCounterNum(CloseCounter, 1);
        if (user.GetCounterNum(CloseCounter) >= Vex.Config.GetInt(CloseCounter) && Vex.AD.CheckInterval())
            Vex.AD.ShowInterAd(0, _ => user.SetCounterNum(CloseCounter, 0));
        Vex.UI.CloseUIForm(this);
    }

    public void StartSpin()
    {
        var user = Vex.UserData;
        spinSoundId = Vex.Sound.PlayEffect(SpinSound, loop: true);
        SetSpinState(true);
        var prizeId = PrizeDraw.DrawPrize(prizeIdList, random);
        var cash = user.GetPrizeDollarData();
        var spinTimes = user.GetSpinTimes();
        // The guided spin ends the guide whatever it pays, so Close works again once it stops.
        if (guideMask is { GameObject.ActiveSelf: true }) HideGuide();
        user.SetCounterNum(GuideCounter, GuideDone);
        if (PrizeDraw.GuaranteedPrizeDue(spinTimes, Vex.Config.GetInt(SpinTimesGotSkinConfig), prizeIdList))
        {
            prizeId = PrizeDraw.GuaranteedPrizeId;
            user.SetSpinTimes(0);
        }
        else
        {
            if (redeemSate && PrizeDraw.CashPrizeForced(random.NextSingle(), cash)) prizeId = PrizeDraw.CashPrizeId;
            user.SetSpinTimes(user.GetSpinTimes() + 1);
        }

        var seconds = random.Next(2, 5);
        if (itemsRoot == null)
        {
            FinishSpin(prizeId);
            return;
        }
        var degrees = PrizeDraw.SpinDegrees(prizeId, seconds, PrizeDraw.Normalize(itemsRoot.EulerZ));
        Runtime.Tweens.Sequence()
            .Append(itemsRoot.DoLocalRotateZ(degrees, seconds).SetRelative().SetEase(Ease.InOutSine))
            .OnComplete(() => FinishSpin(prizeId));
    }

    private void FinishSpin(int prizeId)
    {
        Vex.Sound.StopSound(spinSoundId);
        CalculatePrize(prizeId);
        SetSpinState(false);
    }

    /// <summary>Pays the prize of a row: coins, wheel cash, or a wheel skin the player lacks.</summary>
    public void CalculatePrize(int prizeId)
    {
        var row = Vex.DataTable.GetDataTable<PrizeTable>()?.GetDataRow(prizeId);
        if (row == null) return;
        var user = Vex.UserData;
        switch (row.Type)
        {
            case PrizeDraw.Coin:
                user.AddCoin(row.ExtValue, true);
                break;
            case PrizeDraw.Money:
                user.AddDollar(PrizeDraw.DrawCash(user.GetPrizeDollarData(), random), 1, true);
                break;
            case PrizeDraw.Skin:
                if (rewardSkinPool.Count == 0) return;
                var skinId = rewardSkinPool[random.Next(rewardSkinPool.Count)];
                // A pool built before the skin was won elsewhere gives nothing for it.
                if (user.GetOwnSkinList().Contains(skinId)) return;
                user.AddSkin(skinId);
                InitPrize(false);
                break;
        }
    }

    private void RefreshCash()
    {
        if (CashText != null)
            CashText.Value = NumberText.Money(Vex.UserData.GetOwnDollar());
    }

    private void RefreshCoins()
    {
        if (CoinText != null)
            CoinText.Value = NumberText.Count(Vex.UserData.GetOwnCoin());
    }

    /// <summary>The bar and its "n/N" count of spins towards the guaranteed skin.</summary>
    public void RefreshProgress(int n)
    {
        mSlider?.ShowCount(n, Vex.Config.GetInt(SpinTimesGotSkinConfig));
    }

    private void OnUserDataChanged(object? sender, GameEventArgs e)
    {
        var args = (UserDataChangedEventArgs)e;
        switch (args.Type)
        {
            case UserDataType.OwnCoin:
                RefreshCoins();
                break;
            case UserDataType.OwnDollar:
                RefreshCash();
                break;
            case UserDataType.SpinTimes when args.UserData is int n:
                RefreshProgress(n);
                break;
        }
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        Vex.Event.Unsubscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        if (itemsRoot != null && IsSpinning)
        {
            // A spin that was paid for pays out even when the wheel is closed under it.
            if (!isShutdown) Runtime.Tweens.Kill(itemsRoot, complete: true);
            else
            {
                Runtime.Tweens.Kill(itemsRoot);
                Vex.Sound.StopSound(spinSoundId);
            }
        }
        base.OnClose(isShutdown, userData);
    }
}

using Tether.Data;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.SkinShop;

/// <summary>
/// One skin card of the shop: the preview, a title that says how the skin is obtained (or that it
/// is unlocked or worn), a mission bar for video and level skins, the check mark of the worn skin,
/// and the mark of a skin on trial: the levels left and that quitting ends it.
/// </summary>
public class SkinItem : Component
{
    public Text? titleText;
    /// <summary>Mission progress; its child text shows "{0}/{1}".</summary>
    public Slider? missionProgressBar;
    /// <summary>Shown while the skin is worn.</summary>
    public GameObject? checkMark;
    /// <summary>The card background of each tab.</summary>
    public Sprite?[] itemBgs = new Sprite?[3];
    public RawImage? previewImg;
    /// <summary>Shown while the skin is on trial; its "Left" text counts the levels, its "Note" says a quit ends it.</summary>
    public GameObject? trialMark;
    public SkinTable? SkinData;
    public bool Owned;
    public int pageIndex;
    public Action<object, int>? m_onSkinItemClik;
    public string[] titleHexColors = ["#95542D", "#0B8B71", "#9F2556"];

    private Button? button;

    protected override void Awake()
    {
        checkMark?.SetActive(false);
        missionProgressBar?.GameObject.SetActive(false);
        trialMark?.SetActive(false);
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnSkinItemClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnSkinItemClick);

    /// <summary>Shows a skin of tab <paramref name="tabIndex"/>; taps go to <paramref name="callback"/> with the skin id.</summary>
    public void SetData(SkinTable row, bool owned, Action<object, int>? callback, int tabIndex)
    {
        pageIndex = tabIndex;
        if (titleText != null && tabIndex >= 0 && tabIndex < titleHexColors.Length && Color.TryParseHtml(titleHexColors[tabIndex], out var colour))
            titleText.Color = colour;
        if (tabIndex >= 0 && tabIndex < itemBgs.Length && GetComponent<Image>() is { } background) background.Sprite = itemBgs[tabIndex];
        SkinData = row;
        Owned = owned;
        m_onSkinItemClik = callback;
        SetPreview(row.Id);
        if (owned) Selected = false;
        else ShowHowToGet(row);
    }

    private void ShowHowToGet(SkinTable row)
    {
        var user = Vex.UserData;
        switch (row.WayForGet)
        {
            case SkinCatalog.WayCoins:
                SetTitle("<sprite=1>" + NumberText.Count(row.ExtParm));
                break;
            case SkinCatalog.WayVideos:
                SetTitle(Vex.Localization.GetString("SkinShop.VideosWatched"));
                SetMissionProgress(user.GetWatchADCount(), row.ExtParm);
                break;
            case SkinCatalog.WayDailyReward:
                SetTitle(Vex.Localization.GetString("SkinShop.InDailyReward"));
                break;
            case SkinCatalog.WayPrizeWheel:
                SetTitle(Vex.Localization.GetString("SkinShop.InFreePrize"));
                break;
            case SkinCatalog.WayLevelReward:
                SetTitle(Vex.Localization.GetString("SkinShop.LevelReward"));
                SetMissionProgress(user.GetCurrentLevel(0), row.ExtParm);
                break;
            case SkinCatalog.WayTreasureChest:
                SetTitle(Vex.Localization.GetString("SkinShop.OpenTBox"));
                break;
        }
    }

    /// <summary>Worn: the check mark and "in use"; not worn: "unlocked".</summary>
    public bool Selected
    {
        get => checkMark?.ActiveSelf ?? false;
        set
        {
            checkMark?.SetActive(value);
            SetTitle(Vex.Localization.GetString(value ? "SkinShop.InUse" : "SkinShop.Unlocked"));
        }
    }

    /// <summary>Marks the card as the skin on trial with that many levels left; 0 takes the mark away.</summary>
    public void ShowTrial(int levelsLeft)
    {
        if (trialMark == null) return;
        var wasShown = trialMark.ActiveSelf;
        trialMark.SetActive(levelsLeft > 0);
        if (levelsLeft <= 0)
        {
            // The mission bar stood beneath the mark.
            if (wasShown && !Owned && SkinData != null) ShowHowToGet(SkinData);
            return;
        }
        missionProgressBar?.GameObject.SetActive(false);
        if (trialMark.Transform.Find("Left")?.GameObject.GetComponent<Text>() is { } left) left.Value = TrialText.LevelsLeft(levelsLeft);
        if (trialMark.Transform.Find("Note")?.GameObject.GetComponent<Text>() is { } note) note.Value = TrialText.EndsOnQuit;
    }

    public bool OnTrial => trialMark?.ActiveSelf ?? false;

    public void SetTitle(string text)
    {
        if (titleText != null) titleText.Value = text;
    }

    public void SetPreview(int skinId) =>
        previewImg?.LoadTexture(RawImageTexture.PreviewOf(skinId), stillWanted: () => SkinData?.Id == skinId);

    public void SetMissionProgress(int current, int needed)
    {
        if (missionProgressBar == null) return;
        missionProgressBar.GameObject.SetActive(true);
        missionProgressBar.ShowCount(current, needed);
    }

    /// <summary>The card's button: passes the card and its skin to the shop.</summary>
    public void OnSkinItemClick()
    {
        if (SkinData != null) m_onSkinItemClik?.Invoke(this, SkinData.Id);
    }
}

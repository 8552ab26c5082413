using Corelet.Event;
using Corelet.Procedure;
using Corelet.UI;
using Tether.Data;
using Tether.Gameplay;
using Tether.Player;
using Tether.Rewards.SkinShop;
using Tether.Rewards.Treasure;
using Tether.Shell;
using Tether.UI.Dialogs;

namespace Tether.UI.LevelEnd;

/// <summary>
/// The level end: counts down a skin trial, paces interstitials and the rating prompt, records the
/// level, shows the chests first when three keys are held, then the result screen.
/// </summary>
public class GameOverProcedure : ProcedureBase
{
    /// <summary>Counter: level ends since the last interstitial (its threshold is the configuration's value of the same name).</summary>
    public const string InterstitialLevelsCounter = "ADInt.PassLvCount";
    /// <summary>Counter: level ends since the rating prompt was last offered.</summary>
    public const string RatingLevelsCounter = "StarRating.PassLvCount";
    /// <summary>Value: game time of the last interstitial between levels (its least gap is the configuration's value of the same name).</summary>
    public const string InterstitialTimeValue = "ADInt.LastOnlineAdTime";

    private int m_gameOverId = -1;
    private int gMode;
    private int gLevel;
    private ProcedureOwner procedureOwner = null!;
    private bool trialSkinTag;
    /// <summary>Draws whether the trial offer comes; tests set one that decides.</summary>
    public Random Random { get; set; } = new();

    protected override void OnInit(ProcedureOwner owner)
    {
        base.OnInit(owner);
        procedureOwner = owner;
    }

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        trialSkinTag = true;
        Vex.Event.Subscribe(OpenUIFormFailureEventArgs.EventId, OnOpenUIFormFailure);
        Vex.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        gMode = owner.GetData<int>(Const.SelectGameMode).GetValueOrDefault(0);
        gLevel = owner.GetData<int>(Const.SelectGameLevel).GetValueOrDefault(0);
        var user = Vex.UserData;
        var remain = user.GetCounterNum(UserDataComponent.TrialSkinRemainTimes);
        var trialSkin = user.GetCounterNum(UserDataComponent.TrialSkinId);
        user.SetCounterNum(UserDataComponent.TrialEndedSkinId, 0);
        if (trialSkin >= 1)
        {
            user.SetCounterNum(UserDataComponent.TrialSkinRemainTimes, remain - 1);
            if (remain - 1 <= 0)
            {
                user.SetCounterNum(UserDataComponent.TrialSkinId, 0);
                user.SetCounterNum(UserDataComponent.TrialEndedSkinId, trialSkin);
            }
        }
        user.AddCounterNum(RatingLevelsCounter, 1);
        user.AddCounterNum(InterstitialLevelsCounter, 1);
        var now = Vex.Instance.Runtime.Time.Time;
        if (user.GetCounterNum(InterstitialLevelsCounter) >= Vex.Config.GetInt(InterstitialLevelsCounter) && Vex.AD.CheckInterval())
            Vex.AD.ShowInterAd(0, _ => user.SetCounterNum(InterstitialLevelsCounter, 0));
        else if (now - user.GetFloatValue(InterstitialTimeValue) >= Vex.Config.GetFloat(InterstitialTimeValue, 300) && Vex.AD.CheckInterval())
            Vex.AD.ShowInterAd(0, _ => user.SetFloatValue(InterstitialTimeValue, Vex.Instance.Runtime.Time.Time));
        ShowResult();
    }

    private void ShowResult()
    {
        // The finish line already put the level on disk; an old level played again (--play) leaves the record as it is.
        var user = Vex.UserData;
        if (gLevel >= user.GetCurrentLevel(gMode)) user.SetCurrentLevel(gMode, gLevel);
        if (user.GetKeyCount(false) < 3)
        {
            OpenResultScreen();
            return;
        }
        Vex.UI.OpenUIForm(Const.FormName.Treasure, new BaseUIFormParms(OnTreasureClick, 0, 1, null), Const.UIGroup.UIForm, true);
    }

    private void OnTreasureClick(object sender, int tag)
    {
        if (tag != TreasureUIForm.ContinueTag) return;
        if (sender is BaseUIForm form) Vex.UI.CloseUIForm(form);
        OpenResultScreen();
    }

    private void OpenResultScreen() =>
        m_gameOverId = Vex.UI.OpenUIForm(Const.FormName.GameOver, new BaseUIFormParms(OnResultClick, 0, 0, (gMode, gLevel)), Const.UIGroup.UIForm, true);

    private void OnResultClick(object sender, int tag)
    {
        switch (tag)
        {
            case GameOverUIForm.HomeTag:
                procedureOwner.SetData(Const.NextScene, Const.SceneName.Menu);
                procedureOwner.ChangeState<ChangeSceneProcedure>();
                break;
            case GameOverUIForm.WheelTag:
                Vex.UI.OpenUIForm(Const.FormName.Prize, new BaseUIFormParms(null, 10, 1, null), Const.UIGroup.UIForm, true);
                break;
            case GameOverUIForm.NextTag:
                NextLevel();
                break;
            case GameOverUIForm.ShopTag:
                OpenShopOnTrialSkin();
                break;
        }
    }

    // The notice of an ended trial offers the shop, on the tab where that skin is to be had.
    private static void OpenShopOnTrialSkin()
    {
        var skin = Vex.DataTable.GetDataTable<SkinTable>()?.GetDataRow(Vex.UserData.GetCounterNum(UserDataComponent.TrialEndedSkinId));
        var tab = skin == null ? SkinShopUIForm.CoinTab : SkinShopUIForm.GroupOf(skin.WayForGet);
        Vex.UI.OpenUIForm(Const.FormName.SkinShop, new BaseUIFormParms(null, 10, 1, tab), Const.UIGroup.UIForm, true);
    }

    private void NextLevel()
    {
        var user = Vex.UserData;
        var c = user.GetCounterNum(RatingLevelsCounter);
        var shown = Vex.Setting.GetInt(Const.Setting.RatingPromptsShown, 0);
        var rated = Vex.Setting.GetBool(Const.Setting.Rated, false);
        // Without a store page to send the player to, there is nothing to ask for.
        if (c >= 10 && shown <= 4 && !rated && HostInfo.HasConfiguredUrl(HostInfo.RatingUrlConfig))
        {
            Vex.UI.ShowDialog(Const.FormName.StarRatingDialog, new BaseDialogParms("", null, false, null));
            user.SetCounterNum(RatingLevelsCounter, 0);
            Vex.Setting.SetInt(Const.Setting.RatingPromptsShown, shown + 1);
            return;
        }
        if (user.GetCounterNum(UserDataComponent.TrialSkinRemainTimes) <= 0 && trialSkinTag && Random.NextDouble() < 0.6 && user.LacksSomeSkin())
        {
            // The offer stops here: Home, the wheel and Next stay the player's choice once it closes.
            Vex.UI.ShowDialog(Const.FormName.FreeTrialSkinDialog, new BaseDialogParms("", null, false, null));
            trialSkinTag = false;
            return;
        }
        procedureOwner.ChangeState<GameProcedure>();
    }

    // A chest room that cannot be built must not keep the player from the result screen.
    // A skin this level unlocked opens its screen while the level end opens its own, and the later
    // one would cover it (hidden, to pop up over some later screen): the celebration stays on top.
    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        if (((OpenUIFormSuccessEventArgs)e).UIForm.Logic is not (GameOverUIForm or TreasureUIForm)) return;
        if (Vex.UI.GetUIForm(PathUtil.GetUIFormPath(Const.FormName.NewSkinUnlock)) is { } newSkin) Vex.UI.RefocusUIForm(newSkin);
    }

    private void OnOpenUIFormFailure(object? sender, GameEventArgs e)
    {
        if (((OpenUIFormFailureEventArgs)e).UIFormAssetName == PathUtil.GetUIFormPath(Const.FormName.Treasure)) OpenResultScreen();
    }

    protected override void OnLeave(ProcedureOwner owner, bool isShutdown)
    {
        Vex.Event.Unsubscribe(OpenUIFormFailureEventArgs.EventId, OnOpenUIFormFailure);
        Vex.Event.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        base.OnLeave(owner, isShutdown);
        if (Vex.UI.HasUIForm(m_gameOverId)) Vex.UI.CloseUIForm(m_gameOverId);
    }
}

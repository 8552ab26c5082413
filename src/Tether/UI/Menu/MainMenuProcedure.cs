/*
 * Runs the home state from entry to the start of play. Entering it paints a background, subscribes
 * to three events and opens either the daily reward, whose callback then opens the menu, or the
 * menu at once. The menu form sends its button tags to OnButtonClick, which opens other screens
 * directly but only notes a wish to play in enterGame and gameMode. The next OnUpdate acts on that
 * note: it hands mode and scene to the owner and changes to ChangeSceneProcedure. OnLeave drops
 * the subscriptions and closes the menu.
 */
using Corelet.Event;
using Corelet.Procedure;
using Corelet.UI;
using Tether.Data;
using Tether.Gameplay;
using Tether.Player;
using Tether.Shell;

namespace Tether.UI.Menu;

/// <summary>The home screen between runs: daily reward first when due, then the menu form; starts play.</summary>
public class MainMenuProcedure : ProcedureBase
{
    private bool enterGame;
    private int mainMenuId;
    private int gameMode;

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        // Play and challenge leave this flag true, so without the reset a second visit to the menu
        // would start a game on its first update.
        enterGame = false;
        gameMode = 0;
        var table = Vex.DataTable.GetDataTable<BackgroundColorTable>();
        // The upper bound of Next is exclusive, so the row id is 1, 2 or 3; a missing table or row
        // leaves the background as it was.
        var row = table?.GetDataRow(new Random().Next(1, 4));
        if (row != null) BackgroundPainter.Paint(Vex.Scene.ActiveScene, row.StartColor, row.EndColor);
        // Subscribed before any form is opened, so that a success or failure raised during the
        // open call is still heard.
        Vex.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        Vex.Event.Subscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        Vex.Event.Subscribe(OpenUIFormFailureEventArgs.EventId, OnOpenUIFormFailure);
        if (Vex.UserData.CheckDailyReward(out var dayId))
            Vex.UI.OpenUIForm(PathUtil.GetUIFormPath(Const.FormName.DailyReward), Const.UIGroup.UIForm, true,
                new BaseUIFormParms((_, _) => OpenMainMenu(), 1, 0, dayId));
        else OpenMainMenu();
        // Must run before IsShowing is read below, because this call stores the serial id that
        // IsShowing looks up.
        FormPreview.OpenRequested();
        // Over whatever opens first (the day's reward), so the player reads it before playing.
        if (!FormPreview.IsShowing) SaveNotice.ShowOnce();
    }

    private void OpenMainMenu() =>
        mainMenuId = Vex.UI.OpenUIForm(PathUtil.GetUIFormPath(Const.FormName.Menu), Const.UIGroup.UIForm, false,
            new BaseUIFormParms(OnButtonClick, 0, 1, null));

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        var args = (OpenUIFormSuccessEventArgs)e;
        if (args.UIForm.Logic.GetType() != typeof(MenuUIFrom)) return;
        if (FormPreview.IsShowing) return; // a screen asked for by the host stays on top; the guide waits for the next menu
        var redeem = Vex.DataNode.GetData<bool>(Const.RedeemState).GetValueOrDefault(false);
        // The guide needs both a player still marked as new (the default when nothing is stored)
        // and the redeem state on. The mark is cleared only once the guide has been asked for, so
        // the early returns above leave it due at a later menu.
        if (!Vex.Setting.GetBool(Const.IsNewPlayer, true) || !redeem) return;
        var path = PathUtil.GetUIFormPath(Const.FormName.GuideRedeem);
        if (Vex.UI.IsLoadingUIForm(path)) return;
        Vex.UI.OpenUIForm(path, Const.UIGroup.UIForm, true, null);
        Vex.Setting.SetBool(Const.IsNewPlayer, false);
    }

    // A daily reward screen that cannot be built must not keep the player out of the menu.
    private void OnOpenUIFormFailure(object? sender, GameEventArgs e)
    {
        var args = (OpenUIFormFailureEventArgs)e;
        if (args.UIFormAssetName == PathUtil.GetUIFormPath(Const.FormName.DailyReward)) OpenMainMenu();
    }

    private void OnUserDataChanged(object? sender, GameEventArgs e)
    {
        var args = (UserDataChangedEventArgs)e;
        // Only a gain opens the prize screen: an added value of 1 does, while 0, a negative number
        // or data that is not an int does not.
        if (args.Type == UserDataType.Prize && args.UserData is int added && added > 0) OpenPrize();
    }

    private static void OpenPrize() => Vex.UI.OpenUIForm(Const.FormName.Prize, null, Const.UIGroup.UIForm, true);

    private void OnButtonClick(object sender, int tag)
    {
        switch (tag)
        {
            case MenuUIFrom.RedeemTag:
                Vex.UI.OpenUIForm(Const.FormName.RedeemDialog, new BaseDialogParms("Redeem", (_, _) => { }, false, null), Const.UIGroup.Dialog, false);
                break;
            case MenuUIFrom.RankTag:
                Vex.UI.OpenUIForm(Const.FormName.Rank, null, Const.UIGroup.UIForm, true);
                break;
            case MenuUIFrom.MenuTag:
                Vex.UI.OpenUIForm(Const.FormName.MenuDialog, new BaseDialogParms("", null, false, 0), Const.UIGroup.Dialog, false);
                break;
            case MenuUIFrom.ShopTag:
                Vex.UI.OpenUIForm(Const.FormName.SkinShop, new BaseUIFormParms(null, 200, 1, null), Const.UIGroup.UIForm, true);
                break;
            case MenuUIFrom.ChallengeTag:
                gameMode = 1;
                enterGame = true;
                break;
            case MenuUIFrom.PlayTag:
                gameMode = 0;
                enterGame = true;
                break;
            case MenuUIFrom.WheelTag:
                OpenPrize();
                break;
        }
    }

    protected override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(owner, elapseSeconds, realElapseSeconds);
        // The state changes here rather than in the click handler, so the click finishes before
        // OnLeave closes the form that sent it.
        if (!enterGame) return;
        owner.SetData(Const.SelectGameMode, gameMode);
        owner.SetData(Const.NextScene, Const.SceneName.Game);
        owner.ChangeState<ChangeSceneProcedure>();
    }

    protected override void OnLeave(ProcedureOwner owner, bool isShutdown)
    {
        Vex.Event.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        Vex.Event.Unsubscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        Vex.Event.Unsubscribe(OpenUIFormFailureEventArgs.EventId, OnOpenUIFormFailure);
        // The id can be out of date, or still 0 when the menu was never opened, hence the check
        // before closing.
        if (Vex.UI.HasUIForm(mainMenuId)) Vex.UI.CloseUIForm(mainMenuId);
        base.OnLeave(owner, isShutdown);
    }
}

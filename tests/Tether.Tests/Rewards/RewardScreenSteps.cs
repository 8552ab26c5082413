using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Rewards.Ads;
using Tether.Rewards.Daily;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.Tests.Rewards;

/// <summary>What a player does on the reward screens of the booted game: wait for a screen, tap its widgets.</summary>
internal static class RewardScreenSteps
{
    /// <summary>The form of that asset while it is open, else none.</summary>
    public static T? OpenForm<T>(string assetName) where T : BaseUIForm =>
        Vex.UI.GetUIForm(PathUtil.GetUIFormPath(assetName))?.Logic as T;

    /// <summary>Waits until the form is open, shown, faded in and takes taps.</summary>
    public static T WaitForForm<T>(this GameHarness game, string assetName, int maxFrames = 300) where T : BaseUIForm
    {
        game.Host.RunUntil(() => OpenForm<T>(assetName) is { Visible: true } f && CanvasGroup.StateOf(f.GameObject) is { alpha: >= 1f, interactable: true },
            maxFrames, $"{assetName} to open; log: {string.Join(" | ", game.Problems.TakeLast(6))}");
        return OpenForm<T>(assetName)!;
    }

    public static void WaitUntilClosed(this GameHarness game, string assetName, int maxFrames = 60) =>
        game.Host.RunUntil(() => OpenForm<BaseUIForm>(assetName) == null, maxFrames, $"{assetName} to close");

    /// <summary>Taps the centre of a widget, then lets the frame after the release run.</summary>
    public static void TapOn(this GameHarness game, GameObject widget)
    {
        game.Host.Tap(game.ScreenPointOf(widget));
        game.Host.RunFrame();
    }

    public static void TapOn(this GameHarness game, Component widget) => game.TapOn(widget.GameObject);

    /// <summary>
    /// A new player's first menu: the daily reward comes first; its close button leads to the menu
    /// form. The redeem guide, which would cover the menu, counts as seen.
    /// </summary>
    public static MenuUIFrom BootToMenu(this GameHarness game)
    {
        game.RunUntilProcedure<MainMenuProcedure>(900);
        Vex.Setting.SetBool(Const.IsNewPlayer, false);
        var daily = game.WaitForForm<DailyRewardUIForm>("DailyRewardUIForm");
        game.TapOn(daily.Transform.Find("Panel/Close")!.GameObject);
        return game.WaitForForm<MenuUIFrom>("MenuUIForm");
    }

    /// <summary>A new player's first menu with the daily reward still open over it.</summary>
    public static DailyRewardUIForm BootToMenuKeepingDaily(this GameHarness game)
    {
        game.RunUntilProcedure<MainMenuProcedure>(900);
        Vex.Setting.SetBool(Const.IsNewPlayer, false);
        return game.WaitForForm<DailyRewardUIForm>("DailyRewardUIForm");
    }

    /// <summary>Reads the "no video right now" tip that a video tap without a video brings, and closes it with its button.</summary>
    public static void DismissNoVideoTip(this GameHarness game)
    {
        var tips = game.WaitForForm<TipsDialog>("TipsDialog", 30);
        Assert.Equal(Vex.Localization.GetString(VideoRequest.NoVideoKey), tips.contentText!.Value);
        game.TapOn(tips.Transform.Find("Panel/Ok")!.GameObject);
        game.WaitUntilClosed("TipsDialog");
    }

    /// <summary>Makes every rewarded video end as watched to the end.</summary>
    public static ScriptedHostActivity VideosSucceed()
    {
        var activity = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_SUCCEEDED] };
        Vex.AD.mainAct = activity;
        return activity;
    }
}

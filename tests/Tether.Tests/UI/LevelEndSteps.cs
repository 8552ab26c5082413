using Tether.Gameplay;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.Tests.Gameplay;
using Tether.UI;
using Tether.UI.LevelEnd;

namespace Tether.Tests.UI;

/// <summary>What a player does to get from a level to its result screen and on: skip it with a watched video, press Next.</summary>
internal static class LevelEndSteps
{
    /// <summary>Skip videos are watched to the end and no interstitial is ever ready, so nothing else comes between.</summary>
    public static ScriptedHostActivity SkipVideosSucceed() =>
        (ScriptedHostActivity)(Vex.AD.mainAct = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_START, (int)ADResult.STATE_SUCCEEDED], InterstitialReady = false });

    /// <summary>Taps the HUD's skip once it takes taps and waits for the level end's result screen to take taps.</summary>
    public static GameOverUIForm SkipToResult(this LevelPlay play)
    {
        play.RunUntil(() => play.Game.FindComponent<GameUIForm>() is { Visible: true } hud && MenuWorld.Interactable(hud) && MenuWorld.Alpha(hud) >= 1f, 600, "the HUD");
        play.Host.Tap(play.Game.ScreenPointOf(play.Game.FindComponent<GameUIForm>()!.jumpBt!.GameObject));
        play.RunUntil(() => play.Game.Procedure is GameOverProcedure, 600, "the skipped level to reach the level end");
        play.RunUntil(() => MenuWorld.Open<GameOverUIForm>() is { Visible: true } f && MenuWorld.Interactable(f), 600,
            "the result screen; open: " + string.Join(", ", Vex.UI.GetAllLoadedUIForms().Select(f => f.Logic.GetType().Name)));
        return MenuWorld.Open<GameOverUIForm>()!;
    }

    /// <summary>Presses Next on the result screen and waits for the next level to be played.</summary>
    public static void NextLevel(this LevelPlay play, GameOverUIForm result)
    {
        play.Host.Tap(play.Game.ScreenPointOf(MenuWorld.Child(result, "Buttons/Next")));
        play.RunUntil(() => play.Game.Procedure is GameProcedure, 600, "the next level");
        play.WaitUntilPlaying();
    }
}

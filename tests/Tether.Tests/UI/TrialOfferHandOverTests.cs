using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Events;
using Tether.Gameplay;
using Tether.Player;
using Tether.Rewards.Ads;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.Gameplay;
using Tether.UI;
using Tether.UI.LevelEnd;

namespace Tether.Tests.UI;

/// <summary>The free trial offer that the result screen's Next brings up, and what follows it.</summary>
public class TrialOfferHandOverTests
{
    /// <summary>Always below 0.6: the offer comes at the first press of Next.</summary>
    private sealed class OfferingRandom : Random
    {
        public override double NextDouble() => 0.1;
    }

    private static Rect ScreenRect(GameObject o)
    {
        var t = (RectTransform)o.Transform;
        var a = UiSpace.ScreenPointOf(t, new System.Numerics.Vector2(0, 0));
        var b = UiSpace.ScreenPointOf(t, new System.Numerics.Vector2(1, 1));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void NoThanksKeepsClearOfNextAndLeavesTheResultScreenForTheNextPressOfNext()
    {
        // No keys to start with: a key the stickman happens to touch before the skip must not open the chest room first.
        using var play = LevelPlay.Start(0, 3, beforeEntering: _ => Vex.Setting.SetInt(Const.UserData.OwnKey, 0));
        Vex.AD.mainAct = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_START, (int)ADResult.STATE_SUCCEEDED], InterstitialReady = false };
        // Loads finish on their own time: tap skip once the HUD has faded in and takes taps.
        play.RunUntil(() => play.Game.FindComponent<GameUIForm>() is { } hud && MenuWorld.Interactable(hud) && MenuWorld.Alpha(hud) >= 1f, 600, "the HUD");
        play.Host.Tap(play.Game.ScreenPointOf(play.Game.FindComponent<GameUIForm>()!.jumpBt!.GameObject));
        play.RunUntil(() => play.Game.Procedure is GameOverProcedure, 600, "the skipped level to reach the level end");
        ((GameOverProcedure)play.Game.Procedure!).Random = new OfferingRandom();
        play.RunUntil(() => MenuWorld.Open<GameOverUIForm>() is { Visible: true } f && MenuWorld.Interactable(f), 600,
            "the result screen; open: " + string.Join(", ", Vex.UI.GetAllLoadedUIForms().Select(f => f.Logic.GetType().Name)));
        var next = MenuWorld.Child(MenuWorld.Open<GameOverUIForm>()!, "Buttons/Next");

        play.Host.Tap(play.Game.ScreenPointOf(next));
        play.RunUntil(() => MenuWorld.Open<FreeTrialSkinDialog>() is { Visible: true }, 600, "the trial offer");
        play.Frame(2);
        var noThanks = MenuWorld.Child(MenuWorld.Open<FreeTrialSkinDialog>()!, "NoThanks");
        Assert.False(Overlap(ScreenRect(noThanks), ScreenRect(next)), "\"No, thanks\" lies over Next");

        play.Host.Tap(play.Game.ScreenPointOf(noThanks));
        play.RunUntil(() => MenuWorld.Open<FreeTrialSkinDialog>() == null, 600, "the offer to close");
        play.Frame(30);
        Assert.IsType<GameOverProcedure>(play.Game.Procedure);
        Assert.True(MenuWorld.Open<GameOverUIForm>() is { Visible: true } result && MenuWorld.Interactable(result), "the result screen takes taps again");
        Assert.Equal(0, Vex.UserData.GetCounterNum(UserDataComponent.TrialSkinId));

        // Next again: the offer is not made twice in one level end.
        play.Host.Tap(play.Game.ScreenPointOf(next));
        play.RunUntil(() => play.Game.Procedure is GameProcedure, 600, "the next level");
        Assert.Null(MenuWorld.Open<FreeTrialSkinDialog>());
    }
}

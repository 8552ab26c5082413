using Tether.Gameplay;
using Tether.Rewards.Ads;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.Gameplay;
using Tether.UI;
using Tether.UI.LevelEnd;

namespace Tether.Tests.UI;

/// <summary>A level that unlocks a skin: the new-skin screen at the level end, then the result screen.</summary>
public class NewSkinAtLevelEndTests
{
    /// <summary>Never below the offer's chance: Next goes straight on, with no trial offer.</summary>
    private sealed class NoOfferRandom : Random
    {
        public override double NextDouble() => 0.99;
    }

    [Fact]
    public void TheNewSkinIsCelebratedOverTheResultScreenAndGoneWhenTheNextLevelStarts()
    {
        // No keys to start with: a key the stickman happens to touch before the skip must not open the chest room first.
        using var play = LevelPlay.Start(0, 5, beforeEntering: _ => Vex.Setting.SetInt(Const.UserData.OwnKey, 0)); // level 5 unlocks skin 24
        Vex.AD.mainAct = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_START, (int)ADResult.STATE_SUCCEEDED], InterstitialReady = false };
        play.RunUntil(() => play.Game.FindComponent<GameUIForm>() is { } hud && MenuWorld.Interactable(hud) && MenuWorld.Alpha(hud) >= 1f, 600, "the HUD");
        play.Host.Tap(play.Game.ScreenPointOf(play.Game.FindComponent<GameUIForm>()!.jumpBt!.GameObject));
        play.RunUntil(() => play.Game.Procedure is GameOverProcedure, 600, "the skipped level to reach the level end");
        ((GameOverProcedure)play.Game.Procedure!).Random = new NoOfferRandom();

        for (int i = 0; i < 600 && !(MenuWorld.Open<GameOverUIForm>() is not null && MenuWorld.Open<NewSkinUnlockUIForm>() is { Visible: true } s && MenuWorld.Interactable(s)); i++)
            play.Frame();
        Assert.True(MenuWorld.Open<NewSkinUnlockUIForm>() is { Visible: true } shown && MenuWorld.Interactable(shown) && MenuWorld.Open<GameOverUIForm>() is not null,
            "the new-skin screen over the result screen; open, top first: " + string.Join(", ", Vex.UI.GetAllLoadedUIForms().Select(f => $"{f.Logic.GetType().Name} (visible {f.Logic.Visible})")));
        var screen = MenuWorld.Open<NewSkinUnlockUIForm>()!;
        Assert.Contains(24, Vex.UserData.GetOwnSkinList());

        play.Host.Tap(play.Game.ScreenPointOf(MenuWorld.Child(screen, "Wear")));
        play.RunUntil(() => MenuWorld.Open<NewSkinUnlockUIForm>() is null && MenuWorld.Open<GameOverUIForm>() is { Visible: true } f && MenuWorld.Interactable(f),
            600, "the result screen once the new skin is worn");
        Assert.Equal(24, Vex.UserData.GetWearSkin(true));

        play.Host.Tap(play.Game.ScreenPointOf(MenuWorld.Child(MenuWorld.Open<GameOverUIForm>()!, "Buttons/Next")));
        play.RunUntil(() => play.Game.Procedure is GameProcedure { IsPlaying: true }, 900, "the next level");
        Assert.Null(MenuWorld.Open<NewSkinUnlockUIForm>());
    }
}

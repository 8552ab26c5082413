using Tether.Gameplay;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.Tests.Gameplay;
using Tether.UI.Dialogs;
using Tether.UI.LevelEnd;

namespace Tether.Tests.UI;

/// <summary>
/// The rating prompt at the result screen's Next: after ten level ends of a launch, at most five
/// times over all launches, never once the player has rated.
/// </summary>
public class RatingPromptPacingTests
{
    public static TheoryData<int, int, bool, bool> Cases => new()
    {
        // level ends before this one, prompts shown before, rated, prompt at this Next
        { 8, 0, false, false },
        { 9, 0, false, true },
        { 25, 0, false, true },
        { 9, 4, false, true },
        { 9, 5, false, false },
        { 9, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NextAsksForARatingOnlyWhenItIsDue(int levelEndsBefore, int shownBefore, bool rated, bool prompt)
    {
        using var play = LevelPlay.Start(0, 3, beforeEntering: _ =>
        {
            MenuDialogTests.Configure("AppRatingUrl", "https://tether.example/rate");
            Vex.Setting.SetInt(Const.UserData.OwnKey, 0);
            Vex.Setting.SetInt(Const.Setting.RatingPromptsShown, shownBefore);
            Vex.Setting.SetBool(Const.Setting.Rated, rated);
            Vex.UserData.SetCounterNum(GameOverProcedure.RatingLevelsCounter, levelEndsBefore);
        });
        Vex.AD.mainAct = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_SUCCEEDED], InterstitialReady = false };
        play.SkipToTheResultScreen();

        play.TapNext();

        if (!prompt)
        {
            play.RunUntil(() => play.Game.Procedure is GameProcedure, 600, "the next level");
            Assert.Equal(shownBefore, Vex.Setting.GetInt(Const.Setting.RatingPromptsShown, 0));
            return;
        }
        play.RunUntil(() => MenuWorld.Open<StarRatingDialog>() is { Visible: true }, 600, "the rating prompt");
        Assert.IsType<GameOverProcedure>(play.Game.Procedure);
        Assert.Equal(shownBefore + 1, Vex.Setting.GetInt(Const.Setting.RatingPromptsShown, 0));
        Assert.Equal(0, Vex.UserData.GetCounterNum(GameOverProcedure.RatingLevelsCounter));

        // Closed, the prompt leaves the result screen; the next press of Next goes on.
        Vex.UI.CloseUIForm(MenuWorld.Open<StarRatingDialog>()!);
        play.RunUntil(() => MenuWorld.Open<GameOverUIForm>() is { } f && MenuWorld.Interactable(f) && MenuWorld.Open<StarRatingDialog>() == null, 600, "the result screen");
        play.TapNext();
        play.RunUntil(() => play.Game.Procedure is GameProcedure, 600, "the next level");
        Assert.Null(MenuWorld.Open<StarRatingDialog>());
    }
}

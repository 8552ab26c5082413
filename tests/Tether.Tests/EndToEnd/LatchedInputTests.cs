using Tether.Gameplay;
using Tether.Tests.Gameplay;
using Tether.Tests.UI;
using Tether.UI;
using Tether.UI.Dialogs;

namespace Tether.Tests.EndToEnd;

/// <summary>Presses shorter than a frame and Space held, through the real game in a level of play.</summary>
public class LatchedInputTests
{
    [Fact]
    public void ATapThatBeginsAndEndsInsideOneFrameHooksThenLetsGoWithTheKick()
    {
        using var play = LevelPlay.Start(0, 2);
        play.Frame(40);
        var man = play.Player;

        play.Host.Press(LevelPlay.Open);
        play.Host.Release(); // a touchpad tap: both before the next frame
        play.Frame();
        var hooked = man.hookedTarget;
        Assert.NotNull(hooked);
        Assert.Equal(TargetPoint.TargetState.Hooked, hooked.currentState);

        play.Frame();
        Assert.Null(man.hookedTarget);
        Assert.Equal(play.Runtime.Time.Time, man.lastImpulse); // the release kicked in the frame after the press

        // Held, then let go and pressed again inside one frame: off the rope, then on it again.
        play.Host.Press(LevelPlay.Open);
        play.Frame(30);
        Assert.NotNull(man.hookedTarget);
        play.Host.Release();
        play.Host.Press(LevelPlay.Open);
        play.Frame();
        Assert.Null(man.hookedTarget);
        play.Frame();
        Assert.NotNull(man.hookedTarget);
    }

    [Fact]
    public void SpaceHoldsThePlayAreaEvenWithTheCursorOnThePauseButton()
    {
        using var play = LevelPlay.Start(0, 2);
        play.Frame(40);
        var man = play.Player;
        var pause = play.Game.FindComponent<GameUIForm>()!.GameObject.Transform.Find("Top/Menu")!.GameObject;
        var onPause = play.Game.ScreenPointOf(pause);
        play.Host.MovePointer(onPause);

        play.Host.PressPlayArea();
        play.Frame();
        Assert.NotNull(man.hookedTarget);
        play.Frame(20);
        play.Host.Release();
        play.Frame();
        Assert.Null(man.hookedTarget);
        play.Frame(30);
        Assert.Null(MenuWorld.Open<MenuDialog>());
        Assert.IsType<GameProcedure>(play.Game.Procedure);

        // The same spot pressed with the mouse is the pause button.
        play.Host.Tap(onPause);
        play.RunUntil(() => MenuWorld.Open<MenuDialog>() != null, 120, "the pause menu after a click on its button");
    }
}

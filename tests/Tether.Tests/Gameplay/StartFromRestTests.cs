using Tether.Testing;
using Tether.Tools.LevelBot.Human;

namespace Tether.Tests.Gameplay;

/// <summary>
/// A player who looks away at the start finds the stickman standing on the start island; from
/// there a grab must swing it off and the level must still be finished.
/// </summary>
[Collection(AloneCollection.Name)]
public class StartFromRestTests
{
    private const int RestFrames = 120;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AfterTwoSecondsAtRestOnTheIslandAGrabSwingsOffAndTheLevelIsFinished(int level)
    {
        using var play = LevelPlay.Start(0, level, seed: 3);
        var spawn = play.PlayerAt;
        play.Frame(RestFrames);
        var man = play.Player;
        Assert.True(man.Body2D.Velocity.Length() < 0.05f && spawn.Y - play.PlayerAt.Y > 2f, $"resting on the island below the spawn {spawn}, at {play.PlayerAt}");

        // Held, the rope swings it off the island's edge at once: no dragging along the grass, no dangling.
        var standing = play.PlayerAt;
        play.Press();
        play.Frame(30);
        Assert.NotNull(man.hookedTarget);
        Assert.True(play.PlayerAt.X > standing.X + 0.4f && play.PlayerAt.Y < standing.Y - 0.4f && man.Body2D.Velocity.Length() > 3f,
            $"swinging off the edge: from {standing} to {play.PlayerAt} in half a second, moving at {man.Body2D.Velocity}");
        play.Release();

        // And the human model, left to play from rest, gets to the flag.
        var finished = 0;
        for (var humanSeed = 1; humanSeed <= 5; humanSeed++)
        {
            play.Restart(0, level, seed: 3);
            play.Frame(RestFrames);
            var procedure = play.Procedure;
            var stickman = play.Player;
            var human = new HumanPlayer(humanSeed, play.Host.FrameTime);
            for (var f = 0; f < 60 * 60 && procedure.IsPlaying; f++)
            {
                if (human.Decide(ScreenView.Of(stickman, procedure.FinishLine))) play.Press();
                else play.Release();
                play.Frame();
            }
            play.Release();
            if (procedure.IsFinishing) finished++;
        }
        Assert.True(finished >= 4, $"{finished} of 5 tries from rest finished level {level}");
    }
}

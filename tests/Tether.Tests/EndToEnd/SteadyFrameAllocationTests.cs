using Tether.Engine.Rendering.Backends;
using Tether.Gameplay;
using Tether.Rewards.Online;
using Tether.Shell;
using Tether.Testing;
using Tether.Tests.Gameplay;
using Tether.Tests.Rewards;

namespace Tether.Tests.EndToEnd;

/// <summary>Steady frames of the booted game allocate nothing, so play never waits on a collection.</summary>
[Collection(AloneCollection.Name)]
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(10, false, 4, 150)]
    [InlineData(11, false, 4, 150)]
    [InlineData(93, false, 6, 250)]
    [InlineData(2, true, 3, 100)] // the short level of moving hooks and bumpers made for the tests
    public void SwingingThroughALevelAllocatesNothingOnceTheFirstRopeHasBeenTied(int level, bool moving, int leastGrabs, int leastFrames)
    {
        using var install = moving ? InstallCopy.WithMovingLevel() : null;
        // No key to pick up in the level, as for a player who has found it before.
        using var play = LevelPlay.Start(0, level, seed: 20261223, beforeEntering: _ => Vex.Setting.SetString(Const.UserData.GotKeyLvs, $"[{level}]"), contentRoot: install?.Root);
        var bot = new SwingBot();
        var held = false;
        var grabs = 0;
        var grabsThisLife = 0;
        var measured = 0;
        long bytes = 0;
        var loads = 0;
        for (var f = 0; f < 3600 && play.Game.Procedure is GameProcedure { IsFinishing: false } procedure; f++)
        {
            var playing = procedure is { IsPlaying: true, Player: not null };
            if (!playing)
            {
                loads++;
                // A fall loads the level again, and the new life ties its rope anew.
                grabsThisLife = 0;
            }
            if (playing && bot.Decide(procedure.Player!, f) != held)
            {
                held = !held;
                if (held) grabs++;
                if (held) grabsThisLife++;
                if (held) play.Press();
                else play.Release();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first grab and release make the rope's joint and its world anchor; the finish builds its effect.
            if (grabsThisLife < 2 || !playing || !procedure.IsPlaying) continue;
            bytes += allocated;
            measured++;
        }

        Assert.True(play.Procedure.IsFinishing, $"the swing should reach the finish; {loads} loads");
        Assert.True(grabs >= leastGrabs && measured >= leastFrames, $"{grabs} grabs, {measured} frames measured, {loads} frames loading");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheIdleMenuAllocatesNothingWhileItsOnlineRewardCountsDownAndPilesUp()
    {
        var screen = new RecordingRenderer();
        using var game = new GameHarness(renderer: screen); // drawn, so that its texts are laid out
        var menu = game.BootToMenu();
        var button = menu.GameObject.GetComponentInChildren<OnlineRewardBt>()!;
        var (countdown, coins) = (button.olRewardTexts[0], button.olRewardTexts[1]);
        game.Host.RunSeconds(7f); // the labels' fade-in, and every path of the counting run once
        var shown = (countdown.Value, coins.Value);

        // A coin every 6 s (1200 in two hours), the countdown every second.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 420; f++) game.Host.RunFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEqual(shown.Item1, countdown.Value);
        Assert.NotEqual(shown.Item2, coins.Value);
        Assert.Contains(screen.Texts, t => t.Text == countdown.Value);
        Assert.Equal(0, allocated);
    }
}

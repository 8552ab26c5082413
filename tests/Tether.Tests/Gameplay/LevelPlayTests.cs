/*
 * Boots the game through LevelPlay for each case, moves it on frame by frame with presses and
 * releases, and then checks the procedure, the stickman and the HUD. Run is the shared driver for
 * whole levels: it asks a finger rule before a frame and records a Snapshot after it, until level
 * play is left or the frames run out, so the hand-over check can follow it directly. The tutorial
 * test has its own loop, which ends when playing stops, and therefore waits for the hand-over
 * separately.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Gameplay;
using Tether.Shell;
using Tether.Testing;
using Tether.UI;
using Tether.UI.LevelEnd;

namespace Tether.Tests.Gameplay;

/// <summary>Level play end to end in the booted game, driven through the pointer as a player would.</summary>
[Collection(AloneCollection.Name)]
public class LevelPlayTests
{
    /// <summary>
    /// During a restart the procedure is still the same GameProcedure but with IsPlaying false, so
    /// its type alone would not tell that play has stopped.
    /// </summary>
    private static bool Playing(LevelPlay play) => play.Game.Procedure is GameProcedure { IsPlaying: true };

    /// <summary>
    /// Call this only once level play has been left. The level is read from SelectGameLevel, not
    /// from the PlayLevelKey that LevelPlay set on entering.
    /// </summary>
    private static void AssertHandedOverToTheLevelEnd(LevelPlay play, int mode, int level)
    {
        Assert.IsType<GameOverProcedure>(play.Game.Procedure);
        Assert.Equal(mode, play.Game.Owner!.GetData<int>(Const.SelectGameMode).Value);
        Assert.Equal(level, play.Game.Owner.GetData<int>(Const.SelectGameLevel).Value);
    }

    private static void RunUntilHandedOver(LevelPlay play, int maxFrames) =>
        play.RunUntil(() => play.Game.Procedure is not GameProcedure, maxFrames, "the finish to hand over to the level end");

    // Taps as the next hook ahead lights up, after the player's reaction time in frames.
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    public void ANewPlayerFinishesTheTutorialByTappingAsEachNextHookLightsUp(int reaction)
    {
        using var play = LevelPlay.Start(0, 1);
        Assert.IsType<NewerGameProcedure>(play.Procedure);
        var spawn = play.PlayerAt;
        play.Frame(30);
        Assert.Equal(spawn, play.PlayerAt); // waits at the spawn until the first tap

        play.Host.Tap(LevelPlay.Open);
        var taps = 1;
        // Counts the frames in a row that a hook ahead has been lit; it falls back to 0 when none
        // is.
        var litFor = 0;
        for (var f = 0; f < 900 && Playing(play); f++)
        {
            var man = play.Player;
            Assert.NotNull(man.hookedTarget); // letting go never cuts the rope here
            var lit = man.closestTarget;
            // The hook must lie strictly to the right of the held one, so the held hook itself or
            // one behind it does not count.
            var ahead = lit is { currentState: TargetPoint.TargetState.Close } && lit.Transform.Position.X > man.hookedTarget!.Transform.Position.X;
            litFor = ahead ? litFor + 1 : 0;
            // Equality gives one tap per lighting: with a reaction of 8 the tap comes on the ninth
            // lit frame, with 0 on the first. The tap takes the place of this round's Frame.
            if (litFor == reaction + 1)
            {
                play.Host.Tap(LevelPlay.Open);
                taps++;
            }
            else play.Frame();
        }

        Assert.InRange(taps, 1, 6);
        RunUntilHandedOver(play, 300);
        AssertHandedOverToTheLevelEnd(play, 0, 1);
    }

    // One frame of the run as the player sees it; Load counts the loads of the level (a fall reloads it).
    private readonly record struct Snapshot(int Load, Vector2 At, float Turn, float Pose, float Bar);

    /// <summary>
    /// The finger rule sees the state the previous frame left, and the finger is up while no
    /// stickman is shown. Running out of frames does not fail here; callers must check how the run
    /// ended.
    /// </summary>
    private static List<Snapshot> Run(LevelPlay play, Func<Stickman, int, bool> fingerDown, int maxFrames)
    {
        var hud = play.Game.FindComponent<GameUIForm>()!;
        var trace = new List<Snapshot>();
        var load = 0;
        for (var f = 0; f < maxFrames && play.Game.Procedure is GameProcedure gp; f++)
        {
            if (gp.Player is { } man && fingerDown(man, f)) play.Press();
            else play.Release();
            play.Frame();
            // The first frame without a stickman raises the load from, say, 0 to 1. The last
            // snapshot still says 0, so further empty frames of the same reload leave the count
            // alone.
            if (gp.Player is { } shown)
                trace.Add(new Snapshot(load, shown.Transform.Position.XY(), shown.Transform.EulerZ, shown.animator!.GetFloat("State"), hud.CurProgress));
            else if (trace.Count > 0 && trace[^1].Load == load) load++;
        }
        return trace;
    }

    [Fact]
    public void Level10IsFinishedByAFixedPressAndReleaseScheduleThatReplaysFrameByFrame()
    {
        const int seed = 20261223;
        var bot = new SwingBot();
        List<Snapshot> played;
        using (var play = LevelPlay.Start(0, 10, seed))
        {
            played = Run(play, bot.Decide, 3600);
            AssertHandedOverToTheLevelEnd(play, 0, 10);
        }
        // An empty schedule would make the replay a run without a single press and prove nothing.
        Assert.NotEmpty(bot.Schedule);

        using var replay = LevelPlay.Start(0, 10, seed);
        var held = false;
        var next = 0;
        // The finger keeps its last state between entries. Entries are matched by exact frame
        // number, so both runs must count frames alike from the start.
        var replayed = Run(replay, (_, frame) =>
        {
            while (next < bot.Schedule.Count && bot.Schedule[next].Frame == frame) held = bot.Schedule[next++].Down;
            return held;
        }, 3600);

        AssertHandedOverToTheLevelEnd(replay, 0, 10);
        Assert.Equal(played.Count, replayed.Count);
        // Snapshots are compared exactly, without tolerance, so the first frame that drifts is the
        // one named.
        for (var i = 0; i < played.Count; i++) Assert.True(played[i] == replayed[i], $"frame {i}: {played[i]} then {replayed[i]}");
    }

    [Fact]
    public void TheProgressBarOnlyMovesForward()
    {
        using var play = LevelPlay.Start(0, 4, seed: 5);
        var bar = play.Game.FindComponent<GameUIForm>()!.cdTimeSlider!;
        // Both ends are rounded down: a spawn at x 2.7 would give a minimum of 2. Read before any
        // frame is run, while the stickman is still at its spawn.
        Assert.Equal((MathF.Floor(play.PlayerAt.X), MathF.Floor(play.Procedure.FinishLine)), (bar.MinValue, bar.MaxValue));
        // Hang on the first hook for four seconds, swinging back and forth, then play on to the flag.
        var bot = new SwingBot();
        // The finger is up for frames 0 to 4, down for 5 to 239, and the bot decides from 240 on.
        var trace = Run(play, (man, f) => f < 240 ? f >= 5 : bot.Decide(man, f), 3600);

        Assert.Equal(bar.MaxValue, trace[^1].Bar);
        // Pairs that span a reload are left out, because the stickman is put back at the spawn
        // there.
        var steps = trace.Zip(trace.Skip(1)).Where(p => p.First.Load == p.Second.Load).ToList();
        Assert.All(steps, p => Assert.True(p.Second.Bar >= p.First.Bar, $"bar {p.First.Bar} to {p.Second.Bar}"));
        // Proves that the run really swung backwards while the bar stood still. The bar must be
        // above its minimum, or standing still could just mean it had not started.
        Assert.Contains(steps, p => p.Second.At.X < p.First.At.X - 0.05f && p.Second.Bar == p.First.Bar && p.First.Bar > bar.MinValue);
    }

    [Fact]
    public void LettingGoBelowTheFallLineRestartsTheSameLevelAtOnce()
    {
        using var play = LevelPlay.Start(0, 3);
        var procedure = play.Procedure;
        var fallLine = procedure.FallLine;
        Assert.Equal(-12f, fallLine, 3); // two units below a view of ±10

        // Swing off the first hook and let go: the flight ends beyond the start island, below the view.
        play.Press();
        play.Frame(45);
        play.Release();
        var man = play.Player;
        // Keeps the height of the last frame still in play: on the restarting frame the condition
        // returns before updating it. The stickman is held in a local because the procedure drops
        // its own reference.
        var before = man.Transform.Position.Y;
        play.RunUntil(() =>
        {
            if (!Playing(play)) return true;
            before = man.Transform.Position.Y;
            return false;
        }, 300, "the fallen stickman to restart the level");

        // The frame whose physics step took it below the line is the frame that restarts.
        Assert.True(before >= fallLine && man.Transform.Position.Y < fallLine, $"from {before} to {man.Transform.Position.Y}");
        Assert.False(procedure.IsPlaying);
        Assert.Equal(3, procedure.CurrentLevel);
        Assert.Null(procedure.Player);
        play.WaitUntilPlaying();
        // The level restarts inside the same procedure, without a change of scene procedure.
        Assert.Same(procedure, play.Game.Procedure);
        Assert.Equal(3, procedure.CurrentLevel);
        Assert.True(play.PlayerAt.Y > 0, "shown again at the spawn");
    }

    // Lowest and highest world y that the stickman's skin sprites cover.
    private static (float Bottom, float Top) FigureExtent(Stickman man)
    {
        // With no sprite to measure, bottom stays above top and the height check fails.
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var sprite in man.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (sprite.Sprite == null || !sprite.GameObject.ActiveInHierarchy) continue;
            var b = sprite.Bounds;
            foreach (var corner in new[] { b.Min, b.Max, new Vector2(b.X, b.YMax), new Vector2(b.XMax, b.Y) })
            {
                // Corners are taken to world space one by one, since on a turned sprite any of
                // them may be the lowest.
                var y = sprite.Transform.TransformPoint(new Vector3(corner, 0)).Y;
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }
        return (bottom, top);
    }

    [Fact]
    public void AStickmanThatNeverGrabsWaitsOnTheStartIsland()
    {
        using var play = LevelPlay.Start(0, 2);
        var procedure = play.Procedure;
        var man = play.Player;
        var spawn = play.PlayerAt;

        play.Frame(240);

        Assert.True(procedure.IsPlaying);
        // The same object shows that the level was not reloaded meanwhile.
        Assert.Same(man, procedure.Player);
        Assert.Equal(spawn.X, play.PlayerAt.X, 2);
        Assert.InRange(spawn.Y - play.PlayerAt.Y, 2.8f, 3.4f);
        // Standing, it shows the rest pose upright, and the figure is a good twentieth of the view's height.
        Assert.True(man.animator!.GetFloat("State") < 0.05f, $"pose {man.animator.GetFloat("State")}");
        Assert.Equal(0f, man.Transform.EulerZ, 2);
        var (bottom, top) = FigureExtent(man);
        // The orthographic size is half the view's height: a size of 10 gives a view of 20, so the
        // figure must be at least 1 unit tall.
        var view = 2f * CameraController2D.Find(play.Runtime)!.GameCamera!.OrthographicSize;
        Assert.True((top - bottom) / view >= 0.05f, $"the figure is {top - bottom:0.00} of a view {view} tall");
        Assert.True(man.Body2D.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void AStickmanHeldByItsRopeNeverFallsOutAndDoesOnceLetGo()
    {
        using var play = LevelPlay.Start(0, 3);
        var procedure = play.Procedure;
        play.Press();
        play.Frame();
        var hook = play.Player.hookedTarget!;
        var player = play.Player;

        // With the fall line at -12 the hook goes to -22, and the stickman must follow it below
        // -17.
        hook.Transform.Position = new Vector3(hook.Transform.Position.X, procedure.FallLine - 10, 0);
        play.RunUntil(() => player.Transform.Position.Y < procedure.FallLine - 5, 300, "the hook to drag the stickman down");
        play.Frame(60);

        Assert.True(procedure.IsPlaying);
        Assert.Same(player, procedure.Player);
        Assert.Same(hook, player.hookedTarget);

        play.Release();
        // One frame is enough, as the stickman is already below the line and only the rope kept
        // the level going.
        play.Frame();
        Assert.False(procedure.IsPlaying);
    }
}

using System.Numerics;
using Tether.Testing;
using Tether.Tests.Gameplay;
using Tether.Tools.LevelBot.Game;
using Tether.Tools.LevelBot.Human;
using Tether.Tools.LevelBot.Model;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tests.Levels;

/// <summary>
/// The bot plans in a model of the swing; when the game's feel changes (rope, gravity, kick) the
/// model must follow, or the bot's plans stop working. This plays one schedule in the game and in
/// the model side by side.
/// </summary>
[Collection(AloneCollection.Name)]
public class SwingModelTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(1, 1)]
    public void TheModelFollowsTheGameThroughGrabsSwingsReleasesAndFlights(int mode, int level) =>
        FollowsTheGame(mode, level, null, new LevelSolver().Solve(mode, level, replay: false).Schedule);

    [Fact]
    public void TheModelFollowsMovingHooksAndBumpers()
    {
        using var install = InstallCopy.WithMovingLevel();
        var bot = new LevelSolver { ContentRoot = install.Root }.Solve(0, 2, replay: false).Schedule;
        Schedule human;
        using (var session = LevelSession.Start(0, 2, seed: 1, install.Root))
            human = HumanRun.Play(session, humanSeed: 1, HumanFamily.Slow).Schedule!;

        var onMoving = FollowsTheGame(0, 2, install.Root, bot) + FollowsTheGame(0, 2, install.Root, human);

        Assert.True(onMoving > 100, $"the schedules hung on moving hooks for only {onMoving} frames");
    }

    /// <summary>
    /// Plays a schedule in the game and in the model side by side; returns the frames the rope held
    /// a moving hook. A bumper's kick (the one moment the model only nears the engine's continuous
    /// collision) is held to a looser bound, and the model takes the game's stickman from there.
    /// </summary>
    private static int FollowsTheGame(int mode, int level, string? contentRoot, Schedule schedule)
    {
        using var session = LevelSession.Start(mode, level, seed: 1, contentRoot);
        var geometry = LevelGeometry.Read(session);
        var model = new SwingModel(geometry, session.FrameTime, session.FixedStep);
        var state = session.ReadState(geometry);
        var worst = 0f;
        var worstKick = 0f;
        var onMoving = 0;
        var held = false;
        for (var frame = 1; frame <= schedule.Events[^1].Frame + 30 && !session.Finished; frame++)
        {
            var change = PointerChange.None;
            if (schedule.HeldAt(frame) != held)
            {
                held = !held;
                change = held ? PointerChange.Down : PointerChange.Up;
            }
            session.RunFrame(held);
            var contact = state.Contact;
            var outcome = model.Frame(ref state, change);
            if (session.Finished || session.Restarts > 0) break; // the finish lets go of the rope; a fall reloads the level
            Assert.Equal(FrameOutcome.Playing, outcome);
            var real = session.ReadState(geometry);
            Assert.Equal(real.Hook, state.Hook);
            var off = Vector2.Distance(real.Position, state.Position);
            if (state.Contact >= 0 && state.Contact != contact)
            {
                worstKick = MathF.Max(worstKick, off);
                contact = state.Contact;
                state = real;
                state.Contact = contact;
            }
            else worst = MathF.Max(worst, off);
            if (real.Hook >= 0 && geometry.HookTracks[real.Hook] != null) onMoving++;
        }
        Assert.True(worst < 0.01f, $"the model strayed {worst} units from the game in level {mode}-{level}");
        Assert.True(worstKick < 0.02f, $"the model met a bumper {worstKick} units away from the game in level {mode}-{level}");
        return onMoving;
    }
}

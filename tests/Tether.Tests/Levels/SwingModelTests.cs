using System.Numerics;
using Tether.Tests.EndToEnd;
using Tether.Tools.LevelBot.Game;
using Tether.Tools.LevelBot.Model;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tests.Levels;

/// <summary>
/// The bot plans in a model of the swing; when the game's feel changes (rope, gravity, kick) the
/// model must follow, or the bot's plans stop working. This plays one schedule in the game and in
/// the model side by side.
/// </summary>
public class SwingModelTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(1, 1)]
    public void TheModelFollowsTheGameThroughGrabsSwingsReleasesAndFlights(int mode, int level)
    {
        var schedule = new LevelSolver().Solve(mode, level, replay: false).Schedule;
        using var session = LevelSession.Start(mode, level, seed: 1);
        var geometry = LevelGeometry.Read(session);
        var model = new SwingModel(geometry, session.FrameTime, session.FixedStep);
        var state = session.ReadState(geometry);
        var worst = 0f;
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
            model.Frame(ref state, change);
            if (session.Finished) break; // the finish lets go of the rope
            var real = session.ReadState(geometry);
            Assert.Equal(real.Hook, state.Hook);
            worst = MathF.Max(worst, Vector2.Distance(real.Position, state.Position));
        }
        Assert.True(worst < 0.01f, $"the model strayed {worst} units from the game in level {mode}-{level}");
    }
}

using Tether.Tools.LevelBot.Game;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Human;

/// <summary>How one try of the human model at a level went, with what its finger did.</summary>
/// <param name="Highest">The highest the stickman went, world y (the HUD's top bar covers the view above 7.5).</param>
public readonly record struct HumanTry(bool Finished, float GameSeconds, string? Failure, float Highest = 0)
{
    /// <summary>The presses and releases of the try, in frames of play from 1.</summary>
    public Schedule? Schedule { get; init; }
    /// <summary>Frames of play the try ran, up to the finish or the fall.</summary>
    public int Frames { get; init; }
}

/// <summary>Lets a human model play a level in the real game: one try, one life, from the level's start, within the model's time for a try.</summary>
public static class HumanRun
{
    public static HumanTry Play(int mode, int level, int levelSeed, int humanSeed, HumanProfile profile, int waitFrames = 0, Action<LevelGeometry, Model.SwingState>? watch = null)
    {
        using var session = LevelSession.Start(mode, level, levelSeed);
        return Play(session, humanSeed, profile, waitFrames, watch);
    }

    /// <param name="waitFrames">Frames the player looks on before touching anything (the stickman comes to rest first).</param>
    /// <param name="watch">Shown the stickman after every frame (with the level), to draw its way.</param>
    public static HumanTry Play(LevelSession session, int humanSeed, HumanProfile profile, int waitFrames = 0, Action<LevelGeometry, Model.SwingState>? watch = null)
    {
        var geometry = watch == null ? null : LevelGeometry.Read(session);
        var human = new HumanPlayer(humanSeed, session.FrameTime, profile);
        var finish = session.Game.FinishLine;
        var limit = waitFrames + (int)MathF.Round(profile.TryLimitSeconds / session.FrameTime);
        var held = false;
        var schedule = new Schedule();
        var x = session.Player.Transform.Position.X;
        var piece = session.PieceAt(x);
        var lookedUpAt = x;
        var highest = float.MinValue;
        while (session.Frame < limit)
        {
            session.RunFrame(held);
            if (session.Finished) return new HumanTry(true, (session.Frame - waitFrames) * session.FrameTime, null, highest) { Schedule = schedule, Frames = session.Frame };
            if (session.Restarts > 0) return new HumanTry(false, session.Frame * session.FrameTime, $"fell in {piece}", highest) { Schedule = schedule, Frames = session.Frame };
            highest = MathF.Max(highest, session.Player.Transform.Position.Y);
            // The piece is looked up again only once the stickman is a unit from where it was last
            // looked up (a fall reloads the level and its pieces, so it cannot be asked after one).
            x = session.Player.Transform.Position.X;
            if (MathF.Abs(x - lookedUpAt) > 1f)
            {
                piece = session.PieceAt(x);
                lookedUpAt = x;
            }
            if (geometry != null) watch!(geometry, session.ReadState(geometry));
            if (session.Frame < waitFrames) continue;
            var decided = human.Decide(ScreenView.Of(session.Player, finish));
            if (decided != held) schedule.Add(new PointerEvent(session.Frame + 1, decided));
            held = decided;
        }
        return new HumanTry(false, session.Frame * session.FrameTime, $"out of time in {session.PieceAt(x)}", highest) { Schedule = schedule, Frames = session.Frame };
    }
}

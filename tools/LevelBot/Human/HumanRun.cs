using Tether.Tools.LevelBot.Game;

namespace Tether.Tools.LevelBot.Human;

/// <summary>How one try of the human model at a level went.</summary>
/// <param name="Highest">The highest the stickman went, world y (the HUD's top bar covers the view above 7.5).</param>
public readonly record struct HumanTry(bool Finished, float GameSeconds, string? Failure, float Highest = 0);

/// <summary>Lets the human model play a level in the real game: one try, one life, from the level's start.</summary>
public static class HumanRun
{
    public static HumanTry Play(int mode, int level, int levelSeed, int humanSeed, float timeLimitSeconds, int waitFrames = 0, Action<LevelGeometry, Model.SwingState>? watch = null)
    {
        using var session = LevelSession.Start(mode, level, levelSeed);
        return Play(session, humanSeed, timeLimitSeconds, waitFrames, watch);
    }

    /// <param name="waitFrames">Frames the player looks on before touching anything (the stickman comes to rest first).</param>
    /// <param name="watch">Shown the stickman after every frame (with the level), to draw its way.</param>
    public static HumanTry Play(LevelSession session, int humanSeed, float timeLimitSeconds, int waitFrames = 0, Action<LevelGeometry, Model.SwingState>? watch = null)
    {
        var geometry = watch == null ? null : LevelGeometry.Read(session);
        var human = new HumanPlayer(humanSeed, session.FrameTime);
        var finish = session.Game.FinishLine;
        var limit = waitFrames + (int)MathF.Round(timeLimitSeconds / session.FrameTime);
        var held = false;
        var x = session.Player.Transform.Position.X;
        var piece = session.PieceAt(x);
        var highest = float.MinValue;
        while (session.Frame < limit)
        {
            session.RunFrame(held);
            if (session.Finished) return new HumanTry(true, (session.Frame - waitFrames) * session.FrameTime, null, highest);
            if (session.Restarts > 0) return new HumanTry(false, session.Frame * session.FrameTime, $"fell in {piece}", highest);
            highest = MathF.Max(highest, session.Player.Transform.Position.Y);
            // The piece is looked up only when the stickman moves on by a unit: a fall reloads the level and its pieces.
            if (MathF.Abs(session.Player.Transform.Position.X - x) > 1f) piece = session.PieceAt(session.Player.Transform.Position.X);
            x = session.Player.Transform.Position.X;
            if (geometry != null) watch!(geometry, session.ReadState(geometry));
            if (session.Frame < waitFrames) continue;
            held = human.Decide(ScreenView.Of(session.Player, finish));
        }
        return new HumanTry(false, session.Frame * session.FrameTime, $"out of time in {session.PieceAt(x)}", highest);
    }
}

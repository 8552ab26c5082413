using Tether.Tools.LevelBot.Game;

namespace Tether.Tools.LevelBot.Human;

/// <summary>How one try of the human model at a level went.</summary>
public readonly record struct HumanTry(bool Finished, float GameSeconds, string? Failure);

/// <summary>Lets the human model play a level in the real game: one try, one life, from the level's start.</summary>
public static class HumanRun
{
    public static HumanTry Play(int mode, int level, int levelSeed, int humanSeed, float timeLimitSeconds, int waitFrames = 0)
    {
        using var session = LevelSession.Start(mode, level, levelSeed);
        return Play(session, humanSeed, timeLimitSeconds, waitFrames);
    }

    /// <param name="waitFrames">Frames the player looks on before touching anything (the stickman comes to rest first).</param>
    public static HumanTry Play(LevelSession session, int humanSeed, float timeLimitSeconds, int waitFrames = 0)
    {
        var human = new HumanPlayer(humanSeed, session.FrameTime);
        var finish = session.Game.FinishLine;
        var limit = waitFrames + (int)MathF.Round(timeLimitSeconds / session.FrameTime);
        var held = false;
        var x = session.Player.Transform.Position.X;
        while (session.Frame < limit)
        {
            session.RunFrame(held);
            if (session.Finished) return new HumanTry(true, (session.Frame - waitFrames) * session.FrameTime, null);
            if (session.Restarts > 0) return new HumanTry(false, session.Frame * session.FrameTime, $"fell in {session.PieceAt(x)}");
            x = session.Player.Transform.Position.X;
            if (session.Frame < waitFrames) continue;
            held = human.Decide(ScreenView.Of(session.Player, finish));
        }
        return new HumanTry(false, session.Frame * session.FrameTime, $"out of time in {session.PieceAt(x)}");
    }
}

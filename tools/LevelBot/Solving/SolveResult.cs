namespace Tether.Tools.LevelBot.Solving;

/// <summary>What the bot achieved on one level.</summary>
public sealed record SolveResult
{
    public required int Mode { get; init; }
    public required int Level { get; init; }
    public required IReadOnlyList<string> Pieces { get; init; }
    public required bool Finished { get; init; }
    /// <summary>Frames of play until the stickman crossed the finish line (or were played when it did not).</summary>
    public required int Frames { get; init; }
    /// <summary>Game seconds of play until the finish line.</summary>
    public required float GameSeconds { get; init; }
    public required int Presses { get; init; }
    public required Schedule Schedule { get; init; }
    /// <summary>Fresh starts the bot needed (one when the first search worked).</summary>
    public required int Attempts { get; init; }
    /// <summary>Times the real game drifted from the model and the bot planned again.</summary>
    public required int Replans { get; init; }
    /// <summary>A replay of the schedule from a fresh start finished at the same frame (null: not checked).</summary>
    public bool? Replayed { get; init; }
    public required double WallSeconds { get; init; }
    /// <summary>Hooks of the level, and how many of them the finishing run grabbed.</summary>
    public int Hooks { get; init; }
    public int HooksUsed { get; init; }
    /// <summary>How each human model that tried the level fared, in the family's order.</summary>
    public IReadOnlyList<Human.HumanScore> Humans { get; init; } = [];
    /// <summary>Why the level was not finished, when it was not.</summary>
    public string? Failure { get; init; }

    /// <summary>A level that could not be played at all.</summary>
    public static SolveResult NotPlayed(int mode, int level, string why, double wallSeconds = 0) => new()
    {
        Mode = mode, Level = level, Pieces = Array.Empty<string>(), Finished = false, Frames = 0, GameSeconds = 0, Presses = 0,
        Schedule = new Schedule(), Attempts = 0, Replans = 0, WallSeconds = wallSeconds, Failure = why,
    };
}

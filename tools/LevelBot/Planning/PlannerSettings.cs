namespace Tether.Tools.LevelBot.Planning;

/// <summary>How widely and how far the planner looks.</summary>
public sealed record PlannerSettings
{
    /// <summary>Plans kept after each grab.</summary>
    public int BeamWidth { get; init; } = 48;
    /// <summary>Of those, at most this many hang on the same hook.</summary>
    public int PerHook { get; init; } = 8;
    /// <summary>Longest hold on one hook before letting go, in frames.</summary>
    public int LongestHold { get; init; } = 100;
    /// <summary>Longest flight before the next press, in frames.</summary>
    public int LongestFlight { get; init; } = 75;
    /// <summary>Plans that take longer than this, in frames from the start of play, are dropped (the solver sets it from its time limit).</summary>
    public int FrameLimit { get; init; } = 5400;
    /// <summary>Height above which the stickman goes behind the HUD's top bar; a plan must stay below it.</summary>
    public float Ceiling { get; init; } = 7.5f;
    /// <summary>
    /// A plan never lets the stickman fly lower than this, unhooked: a player keeps it on the screen
    /// (whose bottom is at -10), with a little room to spare.
    /// </summary>
    public float Floor { get; init; } = -8.5f;
    /// <summary>Fewest frames between two changes of the finger, as a quick player manages (4 = 67 ms).</summary>
    public int Reaction { get; init; } = 4;
    /// <summary>Grabs planned at most before giving up.</summary>
    public int MaxGrabs { get; init; } = 400;
    /// <summary>Frames a plan is played on, hanging on, to see how far right its swing carries.</summary>
    public int ReachFrames { get; init; } = 75;
    /// <summary>Units of progress a second of game time is worth when ranking plans.</summary>
    public float TimeWeight { get; init; } = 1.5f;

    /// <summary>A wider, slower search for a level the default one could not finish.</summary>
    public PlannerSettings Wider(int round) => this with
    {
        BeamWidth = BeamWidth * (round + 1),
        PerHook = PerHook + 4 * round,
        ReachFrames = ReachFrames + 30 * round,
        TimeWeight = TimeWeight / (round + 1),
        // The last search may take the stickman up behind the HUD's bar, still within the view.
        Ceiling = round >= 2 ? 10f : Ceiling,
    };
}

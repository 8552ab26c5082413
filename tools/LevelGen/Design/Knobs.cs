namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// The generator's knobs, each a straight line from its gentlest value (difficulty 0) to its
/// hardest (difficulty 1). Lengths are world units (the view is 11.25 wide and 20 high, y -10 to
/// 10). docs/levels.md lists them.
/// </summary>
public sealed record Knobs
{
    /// <summary>Hooks, bumpers and everything the stickman can reach stay within these heights (a moving hook's whole path too).</summary>
    public const float LowestHook = -1.5f;
    public const float HighestHook = 6.2f;
    public const float LowestBumper = -7.5f;
    /// <summary>
    /// Hooks where one piece hands over to the next sit at this height, give or take a unit: high
    /// enough that a late grab, hanging far under the hook, still swings out and on.
    /// </summary>
    public const float JoinHeight = 5.6f;
    /// <summary>
    /// Distance from a piece's end to its last hook, and from its start to its first: half the usual
    /// spacing each, so every join is one spacing, whichever pieces meet there.
    /// </summary>
    public const float JoinMargin = 3.2f;
    /// <summary>
    /// The start island's grass lies this far below the spawn, its edge right under it: high enough
    /// that a stickman resting there swings off well when it grabs the first hook, low enough that
    /// the drop gives a player time to press first.
    /// </summary>
    public const float IslandBelowSpawn = 3.4f;
    /// <summary>The fall the bumpers' kicks are worked out for (the stickman's gravity: 9.81 x 1.5).</summary>
    public const float DesignGravity = 14.715f;

    public required float Difficulty { get; init; }
    /// <summary>Usual distance from one hook to the next: the harder, the denser.</summary>
    public required float Spacing { get; init; }
    /// <summary>How far a hook may stray, either way, from where the spacing puts it.</summary>
    public required float SpacingJitter { get; init; }
    /// <summary>How far a hook may stray up or down from the join height.</summary>
    public required float HeightJitter { get; init; }
    /// <summary>A height step: how far a hook sits above or below its neighbours.</summary>
    public required float HeightStep { get; init; }
    /// <summary>A long flight: how much further than one spacing the hook after it lies.</summary>
    public required float FlightExtra { get; init; }
    /// <summary>A short chain: the spacing of its two hooks.</summary>
    public required float ChainSpacing { get; init; }
    /// <summary>A low band: the height of its hooks.</summary>
    public required float LowBand { get; init; }
    /// <summary>A booster: how much further than one spacing the hook after its pad lies.</summary>
    public required float BoostExtra { get; init; }
    /// <summary>A hook on a line: how far it travels, end to end.</summary>
    public required float LineTravel { get; init; }
    /// <summary>A hook going round: the radius.</summary>
    public required float CircleRadius { get; init; }
    /// <summary>Time a moving hook or bumper takes to come round, seconds.</summary>
    public required float MoverPeriod { get; init; }
    /// <summary>A moving bumper: how far its pad travels, end to end.</summary>
    public required float BumperTravel { get; init; }
    /// <summary>A bumper floor: how many pads.</summary>
    public required int FloorPads { get; init; }

    public static Knobs For(float difficulty)
    {
        var d = Math.Clamp(difficulty, 0f, 1f);
        return new Knobs
        {
            Difficulty = d,
            Spacing = Lerp(7f, 5.6f, d),
            SpacingJitter = Lerp(0.2f, 0.7f, d),
            HeightJitter = Lerp(0.2f, 0.5f, d),
            HeightStep = Lerp(1.1f, 2.2f, d),
            FlightExtra = Lerp(1.8f, 4.2f, d),
            ChainSpacing = Lerp(4.6f, 3.8f, d),
            LowBand = Lerp(3.4f, 2.2f, d),
            BoostExtra = Lerp(1.5f, 3f, d),
            LineTravel = Lerp(1.2f, 2.6f, d),
            CircleRadius = Lerp(0.7f, 1.4f, d),
            MoverPeriod = Lerp(4.4f, 3f, d),
            BumperTravel = Lerp(1.5f, 3f, d),
            FloorPads = d < 0.5f ? 1 : 2,
        };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

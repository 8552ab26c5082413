namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// The generator's knobs, each a straight line from its gentlest value (difficulty 0) to its
/// hardest (difficulty 1). Lengths are world units (the view is 11.25 wide and 20 high, y -10 to
/// 10); chances are per beat of a piece. docs/levels.md lists them.
/// </summary>
public sealed record Knobs
{
    /// <summary>Hooks, bumpers and everything the stickman can reach stay within these heights.</summary>
    public const float LowestHook = -1.5f;
    public const float HighestHook = 6.2f;
    public const float LowestBumper = -7.5f;
    /// <summary>Hooks where one piece hands over to the next sit at this height, give or take one unit.</summary>
    public const float JoinHeight = 3.8f;
    /// <summary>Distance from a piece's end to its last hook, and from its start to its first: half a hook spacing each.</summary>
    public const float JoinMargin = 2f;
    /// <summary>
    /// The start island's grass lies this far below the spawn, its edge right under it: high enough
    /// that a stickman resting there swings off well when it grabs the first hook, low enough that
    /// the drop gives a player time to press first.
    /// </summary>
    public const float IslandBelowSpawn = 3.4f;
    /// <summary>The fall the bumpers' kicks are worked out for (the stickman's gravity: 9.81 x 1.5).</summary>
    public const float DesignGravity = 14.715f;

    public required float Difficulty { get; init; }
    /// <summary>Usual horizontal distance between two hooks.</summary>
    public required float Spacing { get; init; }
    /// <summary>How far a hook may stray from the usual spacing, either way.</summary>
    public required float SpacingJitter { get; init; }
    /// <summary>How far a chain's hook may stray up or down from the chain's height.</summary>
    public required float HeightJitter { get; init; }
    /// <summary>Rise or drop per hook on a staircase.</summary>
    public required float StairStep { get; init; }
    /// <summary>Chance that a beat is a gap: one long stretch without hooks that needs a well-timed release.</summary>
    public required float GapChance { get; init; }
    /// <summary>Length of such a gap, hook to hook.</summary>
    public required float GapLength { get; init; }
    /// <summary>Chance that a beat carries a bumper (a launch pad in a gap, or a booster under a swing).</summary>
    public required float BumperChance { get; init; }
    /// <summary>Chance that a beat is a chain of quick re-hooks.</summary>
    public required float QuickChance { get; init; }
    /// <summary>Hooks in a chain of quick re-hooks.</summary>
    public required int QuickLength { get; init; }
    /// <summary>Spacing of the hooks in a chain of quick re-hooks.</summary>
    public required float QuickSpacing { get; init; }
    /// <summary>Length of a middle piece, END_NODE x.</summary>
    public required float MiddleLength { get; init; }

    public static Knobs For(float difficulty)
    {
        var d = Math.Clamp(difficulty, 0f, 1f);
        return new Knobs
        {
            Difficulty = d,
            Spacing = Lerp(3.8f, 5.2f, d),
            SpacingJitter = Lerp(0.3f, 1.1f, d),
            HeightJitter = Lerp(0.4f, 1.8f, d),
            StairStep = Lerp(0.8f, 1.8f, d),
            GapChance = Lerp(0.05f, 0.4f, d),
            GapLength = Lerp(6.5f, 10.5f, d),
            BumperChance = Math.Max(0f, Lerp(-0.1f, 0.45f, d)),
            QuickChance = Lerp(0.05f, 0.3f, d),
            QuickLength = (int)MathF.Round(Lerp(3f, 6f, d)),
            QuickSpacing = Lerp(2.8f, 2.1f, d),
            MiddleLength = Lerp(11f, 16f, d),
        };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

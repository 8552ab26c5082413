using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// How hard each piece is, from 0 (gentle) to 1 (hardest). A piece number serves many levels:
/// piece N of a kind is used by every level L with (L - 1) mod cycle + 1 = N, and a main level has
/// (L - 1) / 46 + 1 middles, so later levels are longer. A piece is graded by the first main level
/// that meets it, so the first round of main levels climbs slowly (and every later round is the
/// same climb, made longer); challenge middles start where the main middles end.
/// </summary>
public static class DifficultyCurve
{
    public const int StartCycle = 61;
    public const int MiddleCycle = 46;
    public const int ChallengeCycle = 31;
    public const int RaceStartCycle = 17;
    public const int FinishCycle = 67;
    public const int SoloLevels = 9;

    /// <summary>The first main level whose pieces include this one (levels 1 to 9 are whole pieces).</summary>
    public static int FirstMainLevel(PieceId id) => id.Kind switch
    {
        PieceKind.Start => id.Number > SoloLevels ? id.Number : StartCycle + id.Number,
        PieceKind.Middle => id.Number > SoloLevels ? id.Number : MiddleCycle + id.Number,
        PieceKind.Finish => id.Number > SoloLevels ? id.Number : FinishCycle + id.Number,
        PieceKind.Solo => id.Number,
        _ => 0,
    };

    public static float Of(PieceId id) => id.Kind switch
    {
        PieceKind.Start => 0.05f + 0.2f * Ramp(FirstMainLevel(id), 10, StartCycle + SoloLevels),
        PieceKind.Finish => 0.1f + 0.25f * Ramp(FirstMainLevel(id), 10, FinishCycle + SoloLevels),
        PieceKind.Middle => 0.1f + 0.4f * Ramp(FirstMainLevel(id), 10, MiddleCycle + SoloLevels),
        PieceKind.ChallengeMiddle => 0.5f + 0.4f * Ramp(id.Number, 1, ChallengeCycle),
        PieceKind.RaceStart => 0.1f,
        PieceKind.Solo => 0.05f + 0.25f * Ramp(id.Number, 2, SoloLevels),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, null),
    };

    private static float Ramp(int value, int from, int to) => Math.Clamp((value - from) / (float)(to - from), 0f, 1f);
}

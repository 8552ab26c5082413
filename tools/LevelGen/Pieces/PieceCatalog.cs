using Tether.Tools.LevelGen.Design;

namespace Tether.Tools.LevelGen.Pieces;

/// <summary>Every piece the level composition names: 9 whole levels and 222 pieces of five kinds.</summary>
public static class PieceCatalog
{
    /// <summary>Level 1, the tutorial, is always made by hand: its controller and hint are its own.</summary>
    public static readonly PieceId Tutorial = new(PieceKind.Solo, 1);

    public static IEnumerable<PieceId> All()
    {
        for (var n = 1; n <= DifficultyCurve.SoloLevels; n++) yield return new PieceId(PieceKind.Solo, n);
        for (var n = 1; n <= DifficultyCurve.StartCycle; n++) yield return new PieceId(PieceKind.Start, n);
        for (var n = 1; n <= DifficultyCurve.MiddleCycle; n++) yield return new PieceId(PieceKind.Middle, n);
        for (var n = 1; n <= DifficultyCurve.ChallengeCycle; n++) yield return new PieceId(PieceKind.ChallengeMiddle, n);
        for (var n = 1; n <= DifficultyCurve.RaceStartCycle; n++) yield return new PieceId(PieceKind.RaceStart, n);
        for (var n = 1; n <= DifficultyCurve.FinishCycle; n++) yield return new PieceId(PieceKind.Finish, n);
    }
}

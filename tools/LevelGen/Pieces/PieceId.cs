using System.Globalization;

namespace Tether.Tools.LevelGen.Pieces;

/// <summary>A piece by kind and number, with its template name ("m_12").</summary>
public readonly record struct PieceId(PieceKind Kind, int Number)
{
    public string Name => Prefix(Kind) + Number.ToString(CultureInfo.InvariantCulture);

    public static string Prefix(PieceKind kind) => kind switch
    {
        PieceKind.Start => "s_",
        PieceKind.Middle => "m_",
        PieceKind.ChallengeMiddle => "m_c_",
        PieceKind.RaceStart => "s_r_",
        PieceKind.Finish => "f_",
        PieceKind.Solo => "solo_",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Reads "m_c_4" and the like; the longest prefix wins, so "m_c_" is not read as "m_".</summary>
    public static bool TryParse(string name, out PieceId id)
    {
        foreach (var kind in new[] { PieceKind.ChallengeMiddle, PieceKind.RaceStart, PieceKind.Solo, PieceKind.Start, PieceKind.Middle, PieceKind.Finish })
        {
            var prefix = Prefix(kind);
            if (name.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0)
            {
                id = new PieceId(kind, number);
                return true;
            }
        }
        id = default;
        return false;
    }

    public override string ToString() => Name;
}

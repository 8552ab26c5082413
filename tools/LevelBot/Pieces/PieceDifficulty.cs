/*
 * Turns passes into one row of figures per piece and prints the rows as a Markdown table with two
 * rank correlations. Figures groups the passes, takes times from the completed ones alone and gets
 * each piece's written difficulty through WrittenIn. Report then hands Spearman paired columns
 * from the middle pieces only.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Tether.Tools.LevelBot.Pieces;

/// <summary>One piece's figures: the difficulty written into it and what the tries met there.</summary>
public sealed record PieceFigures(string Piece, float Written, float Length, int Passes, double MedianSeconds, double SlowestTenth, double FailedShare)
{
    /// <summary>
    /// Puts short and long pieces on one scale: 6 s over 20 units gives 0.3. It is 0 when no pass
    /// got through, as the median is then 0.
    /// </summary>
    public double SecondsPerUnit => MedianSeconds / Length;
}

/// <summary>
/// How well the difficulty written into the pieces ranks with what a player meets there:
/// Spearman's rank correlation (ties ranked by their mean rank) between the written difficulty
/// and the median seconds a unit, and the share of tries lost, over the pieces measured.
/// </summary>
public static class PieceDifficulty
{
    /// <summary>
    /// The group gives back its last dot to the closing full stop, so "difficulty 0.42." yields
    /// 0.42.
    /// </summary>
    private static readonly Regex Written = new(@"difficulty ([0-9.]+)\.", RegexOptions.CultureInvariant);

    /// <summary>The difficulty in a piece's header comment ("…, difficulty 0.42.").</summary>
    public static float WrittenIn(string levelsFolder, string piece)
    {
        var path = Path.Combine(levelsFolder, piece + ".tpl.xml");
        // Only the first three lines are searched, and a piece without the figure there throws
        // instead of getting a default.
        var head = File.ReadLines(path).Take(3).FirstOrDefault(l => Written.IsMatch(l))
            ?? throw new FormatException($"{path}: no \"difficulty N.\" in its header comment.");
        return float.Parse(Written.Match(head).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    public static bool IsMiddle(string piece) => piece.StartsWith("m_", StringComparison.Ordinal);

    public static List<PieceFigures> Figures(IEnumerable<PiecePass> passes, Func<string, bool> counted, string levelsFolder) =>
        passes.Where(p => counted(p.Piece)).GroupBy(p => p.Piece).Select(g =>
        {
            var times = g.Where(p => !p.Failed).Select(p => (double)p.Seconds).Order().ToList();
            // The slowest tenth is the sorted time at index 0.9 * (n - 1), rounded down: of 11
            // times, index 9, the second slowest.
            return new PieceFigures(g.Key, WrittenIn(levelsFolder, g.Key), g.First().Length, g.Count(), Median(times), times.Count == 0 ? 0 : times[(int)(0.9 * (times.Count - 1))], g.Count(p => p.Failed) / (double)g.Count());
        }).OrderBy(f => f.Written).ThenBy(f => f.Piece, StringComparer.Ordinal).ToList();

    /// <summary>
    /// The lists are paired by index, so they must be equally long, and not empty, since Average
    /// throws on an empty sequence.
    /// </summary>
    public static double Spearman(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        var ra = Ranks(a);
        var rb = Ranks(b);
        var ma = ra.Average();
        var mb = rb.Average();
        double num = 0, da = 0, db = 0;
        for (var i = 0; i < ra.Length; i++)
        {
            num += (ra[i] - ma) * (rb[i] - mb);
            da += (ra[i] - ma) * (ra[i] - ma);
            db += (rb[i] - mb) * (rb[i] - mb);
        }
        // When one side is all ties its ranks have no spread, and 0 avoids a division by zero.
        return da == 0 || db == 0 ? 0 : num / Math.Sqrt(da * db);
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (var i = 0; i < order.Length;)
        {
            // Positions i to j hold equal values and share their mean rank, counted from 1: 3, 1,
            // 3 gets the ranks 2.5, 1, 2.5.
            var j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]]) j++;
            for (var k = i; k <= j; k++) ranks[order[k]] = (i + j) / 2.0 + 1;
            i = j + 1;
        }
        return ranks;
    }

    public static string Report(IReadOnlyList<PieceFigures> pieces)
    {
        var text = new StringBuilder("| piece | written difficulty | length | passes | median s | slowest tenth s | s a unit | lost |\n|---|---|---|---|---|---|---|---|\n");
        foreach (var p in pieces)
            text.Append(CultureInfo.InvariantCulture, $"| {p.Piece} | {p.Written:0.00} | {p.Length:0.0} | {p.Passes} | {p.MedianSeconds:0.00} | {p.SlowestTenth:0.00} | {p.SecondsPerUnit:0.000} | {p.FailedShare:0%} |\n");
        var middles = pieces.Where(p => IsMiddle(p.Piece)).ToList();
        var written = middles.Select(p => (double)p.Written).ToList();
        text.Append(CultureInfo.InvariantCulture, $"\nSpearman, written difficulty against seconds a unit: {Spearman(written, middles.Select(p => p.SecondsPerUnit).ToList()):0.00}");
        text.Append(CultureInfo.InvariantCulture, $"; against the share lost: {Spearman(written, middles.Select(p => p.FailedShare).ToList()):0.00}; over {middles.Count} middle pieces.\n");
        return text.ToString();
    }

    /// <summary>
    /// Expects ascending input, as Figures passes it; 1, 2, 4, 9 gives 3.
    /// </summary>
    private static double Median(List<double> sorted) =>
        sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}

using System.Globalization;
using System.Text;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Reports;

/// <summary>The figures of a run by bands of levels: how many finished, median game time and presses.</summary>
public static class BandSummary
{
    public sealed record Band(int Mode, int First, int Last, int Levels, int Finished, double MedianSeconds, double MedianPresses, double LongestSeconds);

    public static List<Band> Of(IReadOnlyList<SolveResult> results, int bandSize)
    {
        var bands = new List<Band>();
        foreach (var mode in results.Select(r => r.Mode).Distinct().Order())
        {
            foreach (var group in results.Where(r => r.Mode == mode).GroupBy(r => (r.Level - 1) / bandSize).OrderBy(g => g.Key))
            {
                var finished = group.Where(r => r.Finished).ToList();
                bands.Add(new Band(mode, group.Min(r => r.Level), group.Max(r => r.Level), group.Count(), finished.Count,
                    Median(finished.Select(r => (double)r.GameSeconds)), Median(finished.Select(r => (double)r.Presses)),
                    finished.Count == 0 ? 0 : finished.Max(r => r.GameSeconds)));
            }
        }
        return bands;
    }

    public static string Markdown(IReadOnlyList<Band> bands)
    {
        var text = new StringBuilder();
        text.Append("| mode | levels | finished | median game time (s) | median presses | longest (s) |\n");
        text.Append("|---|---|---|---|---|---|\n");
        foreach (var b in bands)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {(b.Mode == 0 ? "main" : b.Mode == 1 ? "challenge" : "race")} | {b.First}–{b.Last} | {b.Finished} of {b.Levels} | ");
            text.Append(CultureInfo.InvariantCulture, $"{b.MedianSeconds:0.0} | {b.MedianPresses:0.#} | {b.LongestSeconds:0.0} |\n");
        }
        return text.ToString();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return 0;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

using System.Globalization;
using System.Text;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Reports;

/// <summary>
/// The figures of a run by bands of levels: how many the bot finished, its median game time and
/// presses, the share of a level's hooks its route used, and how the human model fared (share of
/// its tries that finished, and its median time against the bot's).
/// </summary>
public static class BandSummary
{
    public sealed record Band(int Mode, int First, int Last, int Levels, int Finished, double MedianSeconds, double MedianPresses, double LongestSeconds,
        double MedianHooksShare, int LevelsAtHooksShare, int HumanTries, int HumanFinished, double HumanMedianSeconds, double HumanTimeRatio);

    /// <summary>A route should use at least this share of a level's hooks.</summary>
    public const double WantedHooksShare = 0.6;

    public static List<Band> Of(IReadOnlyList<SolveResult> results, int bandSize)
    {
        var bands = new List<Band>();
        foreach (var mode in results.Select(r => r.Mode).Distinct().Order())
        {
            foreach (var group in results.Where(r => r.Mode == mode).GroupBy(r => (r.Level - 1) / bandSize).OrderBy(g => g.Key))
            {
                var finished = group.Where(r => r.Finished).ToList();
                var shares = finished.Where(r => r.Hooks > 0).Select(r => r.HooksUsed / (double)r.Hooks).ToList();
                var human = group.Where(r => r.HumanFinished > 0).ToList();
                var ratios = human.Where(r => r.Finished && r.GameSeconds > 0).Select(r => r.HumanMedianSeconds / (double)r.GameSeconds);
                bands.Add(new Band(mode, group.Min(r => r.Level), group.Max(r => r.Level), group.Count(), finished.Count,
                    Median(finished.Select(r => (double)r.GameSeconds)), Median(finished.Select(r => (double)r.Presses)),
                    finished.Count == 0 ? 0 : finished.Max(r => r.GameSeconds),
                    Median(shares), shares.Count(s => s >= WantedHooksShare),
                    group.Sum(r => r.HumanTries), group.Sum(r => r.HumanFinished),
                    Median(human.Select(r => (double)r.HumanMedianSeconds)), Median(ratios)));
            }
        }
        return bands;
    }

    public static string Markdown(IReadOnlyList<Band> bands)
    {
        var text = new StringBuilder();
        text.Append("| mode | levels | bot finished | bot median (s) | median presses | longest (s) | hooks used (median) | levels using ≥ 60 % | human finished | human median (s) | human ÷ bot time |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var b in bands)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {(b.Mode == 0 ? "main" : b.Mode == 1 ? "challenge" : "race")} | {b.First}–{b.Last} | {b.Finished} of {b.Levels} | ");
            text.Append(CultureInfo.InvariantCulture, $"{b.MedianSeconds:0.0} | {b.MedianPresses:0.#} | {b.LongestSeconds:0.0} | {b.MedianHooksShare:0%} | {b.LevelsAtHooksShare} of {b.Finished} | ");
            text.Append(b.HumanTries == 0 ? "– | – | – |\n" : string.Create(CultureInfo.InvariantCulture,
                $"{b.HumanFinished / (double)b.HumanTries:0%} | {b.HumanMedianSeconds:0.0} | {b.HumanTimeRatio:0.0} |\n"));
        }
        return text.ToString();
    }

    /// <summary>
    /// The human model's finishing share level by level over main levels 2 to 30, and the largest
    /// drop from one level to the next: the curve a new player meets.
    /// </summary>
    public static string Curve(IReadOnlyList<SolveResult> results)
    {
        var levels = results.Where(r => r.Mode == 0 && r.Level is >= 2 and <= 30 && r.HumanTries > 0).OrderBy(r => r.Level).ToList();
        if (levels.Count == 0) return "";
        var text = new StringBuilder("Human model, main levels 2–30 (finished share): ");
        text.AppendJoin(' ', levels.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Level}:{100 * r.HumanFinished / r.HumanTries}")));
        var worst = levels.Zip(levels.Skip(1)).Where(p => p.Second.Level == p.First.Level + 1)
            .Select(p => (p.Second.Level, Drop: 100.0 * p.First.HumanFinished / p.First.HumanTries - 100.0 * p.Second.HumanFinished / p.Second.HumanTries))
            .OrderByDescending(p => p.Drop).FirstOrDefault();
        text.Append(CultureInfo.InvariantCulture, $"\nLargest step up: {worst.Drop:0} points, at level {worst.Level}.\n");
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

using System.Globalization;
using System.Text;
using Tether.Tools.LevelBot.Human;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Reports;

/// <summary>
/// The figures of a run by bands of levels: how many the bot finished, its median game time and
/// presses, the share of a level's hooks its route used, and how each human model fared (share
/// of its tries that finished, and the median over the band's levels of its median time).
/// </summary>
public static class BandSummary
{
    public sealed record ModelBand(string Model, int Tries, int Finished, double MedianSeconds)
    {
        public double FinishedShare => Tries == 0 ? 0 : Finished / (double)Tries;
    }

    public sealed record Band(int Mode, int First, int Last, int Levels, int Finished, double MedianSeconds, double MedianPresses, double LongestSeconds,
        double MedianHooksShare, IReadOnlyList<ModelBand> Humans);

    public static List<Band> Of(IReadOnlyList<SolveResult> results, int bandSize)
    {
        var bands = new List<Band>();
        foreach (var mode in results.Select(r => r.Mode).Distinct().Order())
        {
            foreach (var group in results.Where(r => r.Mode == mode).GroupBy(r => (r.Level - 1) / bandSize).OrderBy(g => g.Key))
                bands.Add(BandOf(mode, group.ToList()));
        }
        return bands;
    }

    private static Band BandOf(int mode, IReadOnlyList<SolveResult> levels)
    {
        var finished = levels.Where(r => r.Finished).ToList();
        var shares = finished.Where(r => r.Hooks > 0).Select(r => r.HooksUsed / (double)r.Hooks);
        return new Band(mode, levels.Min(r => r.Level), levels.Max(r => r.Level), levels.Count, finished.Count,
            Median(finished.Select(r => (double)r.GameSeconds)), Median(finished.Select(r => (double)r.Presses)),
            finished.Count == 0 ? 0 : finished.Max(r => r.GameSeconds), Median(shares), ModelsOf(levels));
    }

    private static List<ModelBand> ModelsOf(IReadOnlyList<SolveResult> levels) =>
        HumanFamily.All.Select(p =>
        {
            var scores = levels.Select(r => r.Humans.FirstOrDefault(h => h.Model == p.Name)).OfType<HumanScore>().ToList();
            return new ModelBand(p.Name, scores.Sum(s => s.Tries), scores.Sum(s => s.Finished), Median(scores.Where(s => s.Finished > 0).Select(s => (double)s.MedianSeconds)));
        }).Where(m => m.Tries > 0).ToList();

    public static string Markdown(IReadOnlyList<Band> bands)
    {
        var models = bands.SelectMany(b => b.Humans.Select(h => h.Model)).Distinct().ToList();
        var text = new StringBuilder("| mode | levels | bot finished | bot median (s) | longest (s) | median presses | hooks used (median) |");
        foreach (var m in models) text.Append(CultureInfo.InvariantCulture, $" {m} finished | {m} median (s) |");
        text.Append("\n|---|---|---|---|---|---|---|").Append(string.Concat(models.Select(_ => "---|---|"))).Append('\n');
        foreach (var b in bands)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {ModeName(b.Mode)} | {b.First}–{b.Last} | {b.Finished} of {b.Levels} | ");
            text.Append(CultureInfo.InvariantCulture, $"{b.MedianSeconds:0.0} | {b.LongestSeconds:0.0} | {b.MedianPresses:0.#} | {b.MedianHooksShare:0%} |");
            foreach (var m in models)
            {
                var h = b.Humans.FirstOrDefault(x => x.Model == m);
                text.Append(h == null ? " – | – |" : string.Create(CultureInfo.InvariantCulture, $" {h.FinishedShare:0%} | {h.MedianSeconds:0.0} |"));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Each human model's finishing share level by level over main levels 2 to 30, and its
    /// largest drop from one level to the next: the curve a new player meets.
    /// </summary>
    public static string Curve(IReadOnlyList<SolveResult> results)
    {
        var text = new StringBuilder();
        foreach (var p in HumanFamily.All)
        {
            var levels = results.Where(r => r.Mode == 0 && r.Level is >= 2 and <= 30)
                .Select(r => (r.Level, Score: r.Humans.FirstOrDefault(h => h.Model == p.Name))).Where(x => x.Score is { Tries: > 0 })
                .OrderBy(x => x.Level).ToList();
            if (levels.Count == 0) continue;
            text.Append(CultureInfo.InvariantCulture, $"Human model {p}, main levels 2–30 (finished share): ");
            text.AppendJoin(' ', levels.Select(x => string.Create(CultureInfo.InvariantCulture, $"{x.Level}:{100 * x.Score!.Finished / x.Score.Tries}")));
            var worst = levels.Zip(levels.Skip(1)).Where(q => q.Second.Level == q.First.Level + 1)
                .Select(q => (q.Second.Level, Drop: 100 * q.First.Score!.FinishedShare - 100 * q.Second.Score!.FinishedShare))
                .OrderByDescending(q => q.Drop).FirstOrDefault();
            text.Append(CultureInfo.InvariantCulture, $"\nLargest step up: {worst.Drop:0} points, at level {worst.Level}.\n");
        }
        return text.ToString();
    }

    /// <summary>Finishing targets per band, for the slowest model; the quicker ones should do at least as well.</summary>
    public static readonly (int Mode, int First, int Last, double Share)[] FinishTargets =
    [
        (0, 1, 20, 0.95), (0, 21, 100, 0.90), (0, 101, 300, 0.80), (0, 301, 500, 0.70), (1, 1, 200, 0.75),
    ];

    /// <summary>A try should take at most this long (median, per level).</summary>
    public const double LongestMedianSeconds = 40;
    /// <summary>The first levels after the tutorial should take this long.</summary>
    public const double EarlyLeast = 10, EarlyMost = 30;
    /// <summary>Within a cycle of middles, no level should take more than this much longer than the one before.</summary>
    public const double LargestStepRatio = 1.15;
    /// <summary>A level that gains a middle piece should take at most this much longer than the one before.</summary>
    public const double LargestGainSeconds = 6;

    /// <summary>The figures against the targets, each model on its own line.</summary>
    public static string Targets(IReadOnlyList<SolveResult> results)
    {
        var text = new StringBuilder();
        foreach (var p in HumanFamily.All)
        {
            var scores = results.Select(r => (r.Mode, r.Level, Score: r.Humans.FirstOrDefault(h => h.Model == p.Name)))
                .Where(x => x.Score is { Tries: > 0 }).ToDictionary(x => (x.Mode, x.Level), x => x.Score!);
            if (scores.Count == 0) continue;
            text.Append(CultureInfo.InvariantCulture, $"Targets, {p}:");
            foreach (var (mode, first, last, share) in FinishTargets)
            {
                var band = scores.Where(s => s.Key.Mode == mode && s.Key.Level >= first && s.Key.Level <= last).Select(s => s.Value).ToList();
                if (band.Count == 0) continue;
                var got = band.Sum(s => s.Finished) / (double)band.Sum(s => s.Tries);
                text.Append(CultureInfo.InvariantCulture, $" {ModeName(mode)} {first}–{last} {got:0%} (≥ {share:0%}{(got >= share ? "" : ", MISSED")});");
            }
            double Time(HumanScore s) => s.Finished == 0 ? double.PositiveInfinity : s.MedianSeconds;
            var overLong = scores.Where(s => Time(s.Value) > LongestMedianSeconds).Select(s => Name(s.Key)).ToList();
            var early = scores.Where(s => s.Key is { Mode: 0, Level: >= 2 and <= 30 } && Time(s.Value) is < EarlyLeast or > EarlyMost).Select(s => Name(s.Key)).ToList();
            var steps = scores.Where(s => s.Key.Mode == 0 && s.Key.Level > 10 && scores.ContainsKey((0, s.Key.Level - 1)))
                .Select(s => (s.Key.Level, Now: Time(s.Value), Before: Time(scores[(0, s.Key.Level - 1)]), Gains: (s.Key.Level - 1) % 46 == 0))
                // A level no try finished is counted above, among the ones over the limit.
                .Where(s => double.IsFinite(s.Now) && double.IsFinite(s.Before)).ToList();
            var worstRatio = steps.Where(s => !s.Gains).Select(s => (s.Level, Ratio: s.Now / s.Before)).OrderByDescending(s => s.Ratio).FirstOrDefault();
            var worstGain = steps.Where(s => s.Gains).Select(s => (s.Level, Added: s.Now - s.Before)).OrderByDescending(s => s.Added).FirstOrDefault();
            text.Append(CultureInfo.InvariantCulture, $"\n  median over {LongestMedianSeconds:0} s: {Count(overLong)}; main 2–30 outside {EarlyLeast:0}–{EarlyMost:0} s: {Count(early)}");
            if (worstRatio.Level > 0) text.Append(CultureInfo.InvariantCulture, $"; largest step in a cycle: ×{worstRatio.Ratio:0.00} at level {worstRatio.Level} (≤ ×{LargestStepRatio:0.00})");
            if (worstGain.Level > 0) text.Append(CultureInfo.InvariantCulture, $"; largest step on gaining a middle: {worstGain.Added:+0.0;-0.0} s at level {worstGain.Level} (≤ {LargestGainSeconds:0} s)");
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Count(List<string> levels) =>
        levels.Count == 0 ? "none" : $"{levels.Count} ({string.Join(' ', levels.Take(12))}{(levels.Count > 12 ? " …" : "")})";

    private static string Name((int Mode, int Level) level) => $"{level.Mode}-{level.Level}";

    private static string ModeName(int mode) => mode == 0 ? "main" : mode == 1 ? "challenge" : "race";

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return 0;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

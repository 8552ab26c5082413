/*
 * Converts a SolveResult to one line of text and back, with a matching header. Write and Read
 * agree by position only, so a field added, removed or moved must change in the header, in both
 * methods and in the field count together. The human columns follow HumanFamily.All, so writer and
 * reader must share the same family. Numbers use the invariant culture, which keeps the text
 * independent of the machine's locale.
 */
using System.Globalization;
using Tether.Tools.LevelBot.Human;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Reports;

/// <summary>
/// One level's result as a tab-separated line: what the report file holds and what a worker
/// process hands back to the run that started it. The bot's fields come first, then three for
/// each human model of the family, in its order (tries 0 for a model that did not play).
/// </summary>
public static class ResultLine
{
    /// <summary>
    /// Must equal the number of bot columns in Header and Write, since Read finds the human columns
    /// from it: model 0 starts at field 15, model 1 at 18.
    /// </summary>
    private const int BotFields = 15;

    public static string Header { get; } = string.Join('\t',
        new[] { "mode", "level", "finished", "frames", "game_seconds", "presses", "attempts", "replans", "replayed", "wall_seconds", "pieces", "schedule", "failure", "hooks", "hooks_used" }
            .Concat(HumanFamily.All.SelectMany(p => new[] { $"{p.Name}_tries", $"{p.Name}_finished", $"{p.Name}_median_seconds" })));

    /// <summary>
    /// Scores are looked up by model name, so the order of r.Humans does not matter. Times are
    /// rounded to two decimals, so 12.346 comes back as 12.35.
    /// </summary>
    public static string Write(SolveResult r) => string.Join('\t',
        new[]
        {
            Int(r.Mode), Int(r.Level), r.Finished ? "yes" : "no", Int(r.Frames), r.GameSeconds.ToString("0.00", CultureInfo.InvariantCulture), Int(r.Presses),
            Int(r.Attempts), Int(r.Replans), r.Replayed switch { true => "yes", false => "no", null => "-" },
            r.WallSeconds.ToString("0.00", CultureInfo.InvariantCulture), string.Join(',', r.Pieces), r.Schedule.ToString(), Clean(r.Failure ?? ""),
            Int(r.Hooks), Int(r.HooksUsed),
        }.Concat(HumanFamily.All.SelectMany(p => r.Humans.FirstOrDefault(h => h.Model == p.Name) is { } h
            ? new[] { Int(h.Tries), Int(h.Finished), h.MedianSeconds.ToString("0.00", CultureInfo.InvariantCulture) }
            : new[] { "0", "0", "0" })));

    public static SolveResult Read(string line)
    {
        // Split keeps empty fields, so a result without pieces, presses or a failure still has the
        // full count.
        var f = line.Split('\t');
        // With two models this is 15 + 3 * 2 = 21.
        var expected = BotFields + 3 * HumanFamily.All.Count;
        if (f.Length != expected) throw new FormatException($"A result line has {expected} tab-separated fields, this one {f.Length}: '{line}'.");
        var humans = new List<HumanScore>();
        for (var i = 0; i < HumanFamily.All.Count; i++)
        {
            var at = BotFields + 3 * i;
            var tries = int.Parse(f[at], CultureInfo.InvariantCulture);
            // Zero tries stands for a model that did not play, so it gets no score, just as Write
            // found none.
            if (tries > 0)
                humans.Add(new HumanScore(HumanFamily.All[i].Name, tries, int.Parse(f[at + 1], CultureInfo.InvariantCulture), float.Parse(f[at + 2], CultureInfo.InvariantCulture)));
        }
        // An empty failure reads back as null, and a replay field other than yes or no as null,
        // meaning not checked. Schedule.Parse rebuilds the events through Add, which rejects
        // frames out of order.
        return new SolveResult
        {
            Mode = int.Parse(f[0], CultureInfo.InvariantCulture),
            Level = int.Parse(f[1], CultureInfo.InvariantCulture),
            Finished = f[2] == "yes",
            Frames = int.Parse(f[3], CultureInfo.InvariantCulture),
            GameSeconds = float.Parse(f[4], CultureInfo.InvariantCulture),
            Presses = int.Parse(f[5], CultureInfo.InvariantCulture),
            Attempts = int.Parse(f[6], CultureInfo.InvariantCulture),
            Replans = int.Parse(f[7], CultureInfo.InvariantCulture),
            Replayed = f[8] switch { "yes" => true, "no" => false, _ => null },
            WallSeconds = double.Parse(f[9], CultureInfo.InvariantCulture),
            Pieces = f[10].Length == 0 ? Array.Empty<string>() : f[10].Split(','),
            Schedule = Schedule.Parse(f[11]),
            Failure = f[12].Length == 0 ? null : f[12],
            Hooks = int.Parse(f[13], CultureInfo.InvariantCulture),
            HooksUsed = int.Parse(f[14], CultureInfo.InvariantCulture),
            Humans = humans,
        };
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A tab inside the text would shift the fields and a line break would split the record. Each
    /// character becomes one space, so a CR LF pair leaves two.
    /// </summary>
    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}

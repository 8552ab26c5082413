/*
 * Turns a SolveResult into one line of 18 tab-separated fields and back. Write and Read agree by
 * position alone, so a new or moved field has to change in Header, Write and Read together, along
 * with the count Read checks. Numbers use the invariant culture both ways, so a line reads the
 * same whatever the machine's locale.
 */
using System.Globalization;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Reports;

/// <summary>
/// One level's result as a tab-separated line: what the report file holds and what a worker
/// process hands back to the run that started it.
/// </summary>
public static class ResultLine
{
    /// <summary>
    /// The names stand in the order in which Write puts the values; Read never looks at them.
    /// </summary>
    public const string Header = "mode\tlevel\tfinished\tframes\tgame_seconds\tpresses\tattempts\treplans\treplayed\twall_seconds\tpieces\tschedule\tfailure\thooks\thooks_used\thuman_tries\thuman_finished\thuman_median_seconds";

    /// <summary>
    /// Seconds are rounded to two decimals, so a result read back can differ slightly from the one
    /// written. A null Replayed becomes "-", and a null Failure an empty field.
    /// </summary>
    public static string Write(SolveResult r) => string.Join('\t',
        Int(r.Mode), Int(r.Level), r.Finished ? "yes" : "no", Int(r.Frames), r.GameSeconds.ToString("0.00", CultureInfo.InvariantCulture), Int(r.Presses),
        Int(r.Attempts), Int(r.Replans), r.Replayed switch { true => "yes", false => "no", null => "-" },
        r.WallSeconds.ToString("0.00", CultureInfo.InvariantCulture), string.Join(',', r.Pieces), r.Schedule.ToString(), Clean(r.Failure ?? ""),
        Int(r.Hooks), Int(r.HooksUsed), Int(r.HumanTries), Int(r.HumanFinished), r.HumanMedianSeconds.ToString("0.00", CultureInfo.InvariantCulture));

    /// <summary>
    /// Undoes Write: an empty pieces field gives an empty array, an empty failure gives null, and
    /// any replayed value other than yes or no gives null.
    /// </summary>
    public static SolveResult Read(string line)
    {
        var f = line.Split('\t');
        // Checked before any field is used, so a cut-off line fails with its own text in the
        // message.
        if (f.Length != 18) throw new FormatException($"A result line has 18 tab-separated fields, this one {f.Length}: '{line}'.");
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
            HumanTries = int.Parse(f[15], CultureInfo.InvariantCulture),
            HumanFinished = int.Parse(f[16], CultureInfo.InvariantCulture),
            HumanMedianSeconds = float.Parse(f[17], CultureInfo.InvariantCulture),
        };
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A tab inside the text would add a 19th field and a line break would split the result in two,
    /// so each becomes a space.
    /// </summary>
    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}

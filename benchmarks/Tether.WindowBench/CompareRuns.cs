/*
 * Runs the reference scene and this program's own play-frames mode in turn at two window sizes,
 * each through Child.Run, and parses the one-line JSON report each prints. The mean wall and CPU
 * times collect in a dictionary keyed by series name and window width. After the last round, the
 * local Median function reads them back for a table of ratios. The targets are only printed beside
 * the results: the return value is 0 whether or not they are met.
 */
using System.Globalization;
using System.Text.Json;

namespace Tether.WindowBench;

/// <summary>
/// A play frame against the reference scene (benchmarks/ReferenceScene), uncapped, at 540 × 960
/// and at 1080 × 1920: each round runs the reference and the game at one size, then at the other,
/// each in a fresh process; the figures are medians over the rounds, with their targets.
/// </summary>
public static class CompareRuns
{
    /// <summary>
    /// Filled from JSON by property name, so the names must match what the children print.
    /// DrawCalls and Quads stay 0 when a report leaves them out, and extra properties such as
    /// Clears are ignored.
    /// </summary>
    public sealed record FrameFigures(int Width, int Height, int Frames, double MeanMs, double CpuMs, int DrawCalls = 0, int Quads = 0);

    /// <summary>
    /// The width alone identifies a size in the dictionary, so widths must differ. The table below
    /// asks for 540 and 1080 literally and has to change along with this list.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];

    public static int Run(int rounds, string self, string reference, TextWriter output)
    {
        var times = new Dictionary<(string, int), List<double>>();
        // Creates the list on a key's first use, so the series names need no registration.
        void Add(string what, int width, double ms)
        {
            if (!times.TryGetValue((what, width), out var list)) times[(what, width)] = list = new List<double>();
            list.Add(ms);
        }

        for (var round = 1; round <= rounds; round++)
        {
            var line = new List<string>();
            foreach (var (width, height) in Sizes)
            {
                var scene = Frames(Child.Run(reference, ["--width", $"{width}", "--height", $"{height}"], Markers.Frames));
                Add("reference", width, scene.MeanMs);
                Add("reference cpu", width, scene.CpuMs);
                var data = SeededProgress.Create();
                try
                {
                    var play = Frames(Child.Run(self, ["play-frames", data, $"{width}", $"{height}"], Markers.Frames));
                    Add("play", width, play.MeanMs);
                    Add("play cpu", width, play.CpuMs);
                    line.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{width} x {height}: reference {scene.MeanMs:F2} ms (CPU {scene.CpuMs:F2}), play {play.MeanMs:F2} ms (CPU {play.CpuMs:F2}; {play.DrawCalls} draw calls, {play.Quads} quads)"));
                }
                finally
                {
                    SeededProgress.Remove(data);
                }
            }
            output.WriteLine($"round {round}: " + string.Join("; ", line));
        }

        // Needs at least one round: a series that was never added has no key, and the lookup
        // throws.
        double Median(string what, int width)
        {
            var sorted = times[(what, width)].Order().ToArray();
            return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine(string.Create(c, $"uncapped frame, medians of {rounds} alternating rounds (load average after: {File.ReadAllText("/proc/loadavg").Trim()}):"));
        output.WriteLine("| window | measure | reference scene | level 10 in play | play / reference | target |");
        output.WriteLine("|---|---|---:|---:|---:|---|");
        // The suffix completes the series name: "play" + " cpu" reads the list filled under "play
        // cpu", while the empty suffix reads wall time.
        foreach (var (measure, suffix) in new[] { ("wall time", ""), ("CPU, all threads", " cpu") })
        {
            double ref540 = Median("reference" + suffix, 540), ref1080 = Median("reference" + suffix, 1080);
            double play540 = Median("play" + suffix, 540), play1080 = Median("play" + suffix, 1080);
            // Below 1 means the game's frame is cheaper: 2 ms against 5 ms prints 0.40x.
            output.WriteLine(string.Create(c, $"| 540 x 960 | {measure} | {ref540:F2} ms | {play540:F2} ms | {play540 / ref540:F2}x | <= 0.40x |"));
            output.WriteLine(string.Create(c, $"| 1080 x 1920 | {measure} | {ref1080:F2} ms | {play1080:F2} ms | {play1080 / ref1080:F2}x | <= 0.45x |"));
            // Shows how cost grows with size: the larger window has four times the pixels, so 1.2x
            // would mean a frame that hardly depends on them.
            output.WriteLine(string.Create(c, $"| 1080 x 1920 / 540 x 960 | {measure} | {ref1080 / ref540:F2}x | {play1080 / play540:F2}x | | <= 1.2x (play) |"));
        }
        return 0;
    }

    /// <summary>
    /// Line begins at the marker, so cutting its length leaves the JSON. A literal null there
    /// throws rather than passing on.
    /// </summary>
    private static FrameFigures Frames(Child child) =>
        JsonSerializer.Deserialize<FrameFigures>(child.Line(Markers.Frames)[Markers.Frames.Length..])
        ?? throw new InvalidOperationException("An empty frame report.");
}

using System.Diagnostics;
using System.Globalization;

namespace Tether.WindowBench;

/// <summary>
/// The cost of a screen left standing: the bare window, the game's menu and its pause menu over a
/// level, each in a fresh process, in alternating rounds. Each is measured as the process's CPU
/// time (all its threads, the software GL's among them) over a window of wall time that starts a
/// little after the screen is fully shown, as % of one core, with the frames it presented.
/// </summary>
public static class IdleRuns
{
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    public readonly record struct Reading(string What, double CpuPercent);

    public static int Run(int rounds, double seconds, string desktopBench, string bareWindow, TextWriter output)
    {
        var readings = new List<Reading>();
        for (var round = 1; round <= rounds; round++)
        {
            readings.Add(Measure("bare window", bareWindow, ["--seconds", Format(seconds + Settle.TotalSeconds + 3)], Markers.FirstFrame, seconds));
            foreach (var screen in new[] { "menu", "pause" })
            {
                var data = SeededProgress.Create();
                try
                {
                    readings.Add(Measure(screen == "menu" ? "menu" : "pause menu", desktopBench,
                        ["idle", screen, data, Format(seconds + Settle.TotalSeconds + 3)], Markers.Idle, seconds));
                }
                finally
                {
                    SeededProgress.Remove(data);
                }
            }
            output.WriteLine($"round {round}: " + string.Join("; ", readings.TakeLast(3).Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.What} {r.CpuPercent:F1} %"))));
        }

        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle for {seconds:F0} s, % of one core, medians of {rounds} rounds (load average before: {File.ReadAllText("/proc/loadavg").Trim()}):"));
        output.WriteLine("| screen | CPU | against the bare window |");
        output.WriteLine("|---|---:|---:|");
        var bare = Median(readings.Where(r => r.What == "bare window"));
        foreach (var what in new[] { "bare window", "menu", "pause menu" })
        {
            var cpu = Median(readings.Where(r => r.What == what));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {what} | {cpu:F1} % | {cpu / bare:F2}x |"));
        }
        return 0;
    }

    /// <summary>Starts the program, waits for its marker and the settling time, then reads its CPU time over <paramref name="seconds"/>.</summary>
    private static Reading Measure(string what, string program, string[] arguments, string marker, double seconds)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start '{program}'.");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (!line.Contains(marker, StringComparison.Ordinal)) continue;
                // Keep reading so the child never blocks on a full pipe.
                var rest = process.StandardOutput.ReadToEndAsync();
                Thread.Sleep(Settle);
                var before = CpuSeconds(process.Id);
                var clock = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(seconds));
                var used = CpuSeconds(process.Id) - before;
                var wall = clock.Elapsed.TotalSeconds;
                process.WaitForExit();
                _ = rest.Result;
                return new Reading(what, 100 * used / wall);
            }
            throw new InvalidOperationException($"'{program} {string.Join(' ', arguments)}' never printed '{marker}': {errors.Result.Trim()}");
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    /// <summary>User and system time of the whole process so far, from /proc/PID/stat.</summary>
    private static double CpuSeconds(int processId)
    {
        var stat = File.ReadAllText($"/proc/{processId}/stat");
        // The command name in parentheses may hold spaces; the fields after it are plain.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        const double ticksPerSecond = 100; // the kernel's USER_HZ
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / ticksPerSecond;
    }

    private static double Median(IEnumerable<Reading> readings)
    {
        var sorted = readings.Select(r => r.CpuPercent).Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static string Format(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}

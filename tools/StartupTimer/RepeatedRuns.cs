/*
 * Starts the program afresh for each run and summarises the times. RunChild launches one child,
 * watches its output for the line that StartupResult.FromLine accepts, and returns that result
 * with the time measured on the parent's clock. Run collects both and prints the statistics; a
 * failed child throws, which ends the series without a summary.
 */
using System.Diagnostics;

namespace Tether.Tools.StartupTimer;

/// <summary>
/// Runs the timer in fresh processes, one after the other, and times each from the moment it is
/// started to the moment it reports the menu: the start of the runtime and the JIT included.
/// </summary>
public static class RepeatedRuns
{
    public static int Run(int runs, bool draw, int maxFrames, TextWriter output)
    {
        var fromSpawn = new List<double>();
        var fromMain = new List<double>();
        StartupResult? last = null;
        for (var i = 1; i <= runs; i++)
        {
            var (result, spawnToMenu) = RunChild(draw, maxFrames);
            fromSpawn.Add(spawnToMenu);
            // Timed by the child itself, so it leaves out the process and runtime start that
            // spawnToMenu includes.
            fromMain.Add(result.MainToMenuMs);
            last = result;
            output.WriteLine($"run {i}: spawn -> Menu {spawnToMenu:F1} ms, Main -> Menu {result.MainToMenuMs:F1} ms, "
                + $"boot {result.MainToBootedMs:F1} ms, {result.Frames} frames, {result.GameSeconds:F3} s game time");
        }

        output.WriteLine();
        output.WriteLine($"spawn -> Menu over {runs} runs: min {fromSpawn.Min():F1} ms, median {Median(fromSpawn):F1} ms, max {fromSpawn.Max():F1} ms");
        output.WriteLine($"Main  -> Menu over {runs} runs: min {fromMain.Min():F1} ms, median {Median(fromMain):F1} ms, max {fromMain.Max():F1} ms");
        output.WriteLine();
        output.WriteLine("Last run in detail:");
        // Not null as long as runs is at least 1; the command line comes here only with more than
        // 1.
        last!.Print(output);
        return 0;
    }

    private static (StartupResult Result, double SpawnToMenuMs) RunChild(bool draw, int maxFrames)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown."),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Started through the dotnet host ("dotnet StartupTimer.dll"): the child needs the dll too.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(RepeatedRuns).Assembly.Location);
        // --runs is not passed on, so the child uses its default of 1 and boots the game itself
        // instead of spawning more processes.
        start.ArgumentList.Add("--max-frames");
        start.ArgumentList.Add(maxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (draw) start.ArgumentList.Add("--draw");

        // Started before the process is created, so that creation counts too.
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"Could not start '{start.FileName}'.");
        // Drained in the background, because a child blocked on a full error pipe would never
        // close its standard output and the loop below would not end.
        var errors = child.StandardError.ReadToEndAsync();
        StartupResult? result = null;
        double spawnToMenu = 0;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // Reading goes on after the result, so the child can print its details without
            // blocking on a full pipe; the first match alone sets the time.
            if (result != null || StartupResult.FromLine(line) is not { } found) continue;
            spawnToMenu = clock.Elapsed.TotalMilliseconds;
            result = found;
        }
        child.WaitForExit();
        // A child that reported the menu but then exited with an error still counts as failed.
        if (child.ExitCode != 0 || result == null)
            throw new InvalidOperationException($"The timed run failed (exit code {child.ExitCode}): {errors.Result.Trim()}");
        return (result, spawnToMenu);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // With 400, 410, 420 and 430, middle is 2 and the median is (410 + 420) / 2 = 415; with
        // three values it is the one at index 1.
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}

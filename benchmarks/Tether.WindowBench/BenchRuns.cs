/*
 * Reads the command line and runs one of three measurements: idle CPU cost, the pacing of
 * presents, or by default start-up times followed by the scripted session. Processes started here
 * go through Child, which reads a child's output to its end, stamps the first line holding each
 * marker and keeps that line's text. The callers then cut the marker off and use the rest, as JSON
 * or as plain text. Each game or session process gets its own seeded data folder, created just
 * before it and removed in a finally block, so a failed child leaves none behind and no run sees
 * another's progress.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tether.WindowBench;

/// <summary>
/// The parent: runs the bare window and the game's start alternately in fresh processes, then the
/// scripted session, and prints the figures with their ratios to the bare window of the same run.
/// </summary>
public static class BenchRuns
{
    /// <summary>
    /// Returns 2 for bad arguments or missing programs and 1 when the session reports a failure; a
    /// child that fails without reporting it throws instead.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        var runs = 5;
        string? desktop = null;
        string? bareWindow = null;
        int? idleRounds = null;
        var idleSeconds = 30.0;
        var pace = false;
        for (var i = 0; i < args.Length; i++)
        {
            // The checks sit in the case guards, so a missing or unusable value drops to the
            // default case: "--runs 0" prints the usage and returns 2. The extra i++ skips the
            // value just consumed.
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n >= 1: runs = n; i++; break;
                case "--desktop" when i + 1 < args.Length: desktop = args[++i]; break;
                case "--bare" when i + 1 < args.Length: bareWindow = args[++i]; break;
                case "--idle" when i + 1 < args.Length && int.TryParse(args[i + 1], out var r) && r >= 1: idleRounds = r; i++; break;
                case "--idle-seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var t) && t > 0: idleSeconds = t; i++; break;
                case "--pace": pace = true; break;
                default:
                    output.WriteLine("usage: Tether.WindowBench [--runs N | --idle ROUNDS [--idle-seconds S] | --pace] --desktop PATH/Tether.Desktop --bare PATH/BareWindow   (under an X display, e.g. xvfb-run)");
                    return 2;
            }
        }
        if (desktop is null || !File.Exists(desktop) || bareWindow is null || !File.Exists(bareWindow))
        {
            output.WriteLine($"Give the built programs: --desktop PATH/Tether.Desktop (now '{desktop}') and --bare PATH/BareWindow (now '{bareWindow}').");
            return 2;
        }

        // --idle wins over --pace when both are given, and neither uses --runs.
        if (idleRounds is { } rounds) return IdleRuns.Run(rounds, idleSeconds, Self(), bareWindow, output);
        if (pace) return Pace(output);

        var bareFirst = new List<double>();
        var gameFirst = new List<double>();
        var gameReady = new List<double>();
        ProcessMemory? bareMemory = null;
        for (var run = 1; run <= runs; run++)
        {
            var bare = Child.Run(bareWindow, [], Markers.FirstFrame);
            bareFirst.Add(bare.At(Markers.FirstFrame));
            // Child.Run records the memory line without being asked, but only Line insists on it.
            // Each run overwrites the value, so the report shows the last run's memory.
            bareMemory = JsonSerializer.Deserialize<ProcessMemory>(bare.Line(Markers.Memory)[Markers.Memory.Length..]);

            var data = SeededProgress.Create();
            try
            {
                // Child.Run returns only once the child has exited, so the game must be told to
                // close by itself.
                var game = Child.Run(desktop, ["--exit-when-ready", "--mute", "--data-dir", data], Markers.FirstFrame, Markers.Ready);
                gameFirst.Add(game.At(Markers.FirstFrame));
                gameReady.Add(game.At(Markers.Ready));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {run}: bare first frame {bareFirst[^1]:F0} ms; game first frame {gameFirst[^1]:F0} ms, ready {gameReady[^1]:F0} ms"));
            }
            finally
            {
                SeededProgress.Remove(data);
            }
        }

        var sessionData = SeededProgress.Create();
        SessionResult session;
        try
        {
            // The session child exits with 1 when its result holds a Failure, yet still prints
            // that result. Accepting the exit code lets the figures be reported before this method
            // returns 1.
            var child = Child.Run(Self(), ["session", sessionData], Markers.Session, failureIsReported: true);
            session = JsonSerializer.Deserialize<SessionResult>(child.Line(Markers.Session)[Markers.Session.Length..])!;
        }
        finally
        {
            SeededProgress.Remove(sessionData);
        }

        // The argument check keeps runs at 1 or more, so bareMemory is set and no list is empty
        // here.
        Report.Print(output, runs, Median(bareFirst), Median(gameFirst), Median(gameReady), bareMemory!.Value, session);
        return session.Failure is null ? 0 : 1;
    }

    /// <summary>The idle menu's presents over 5 s, following the display and at --fps 60.</summary>
    private static int Pace(TextWriter output)
    {
        // The empty array adds no option, which leaves the child's frame rate unset; the second
        // pass appends --fps 60.
        foreach (var fps in new string[][] { [], ["--fps", "60"] })
        {
            var data = SeededProgress.Create();
            try
            {
                var child = Child.Run(Self(), ["pace", data, "5", .. fps], Markers.Pace);
                output.WriteLine($"{(fps.Length == 0 ? "following the display" : "--fps 60")}: {child.Line(Markers.Pace)[Markers.Pace.Length..]}");
            }
            finally
            {
                SeededProgress.Remove(data);
            }
        }
        return 0;
    }

    private static string Self() => Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown.");

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its run order. For 40, 10, 30, 20 the middle is 2
    /// and the result (20 + 30) / 2 = 25; for five values it is the third smallest. An empty list
    /// would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}

/// <summary>A child process, timed from its start to each marker line it prints.</summary>
public sealed class Child
{
    /// <summary>
    /// Milliseconds from just before the process start to the marker's first line. Filled together
    /// with lines, so both hold the same keys.
    /// </summary>
    private readonly Dictionary<string, double> at = new();
    private readonly Dictionary<string, string> lines = new();

    public double At(string marker) => at.TryGetValue(marker, out var ms) ? ms : throw new InvalidOperationException($"The child never printed '{marker}'.");
    public string Line(string marker) => lines.TryGetValue(marker, out var line) ? line : throw new InvalidOperationException($"The child never printed '{marker}'.");

    public static Child Run(string program, string[] arguments, params string[] markers) => Run(program, arguments, markers, failureIsReported: false);

    /// <summary>A child that reports its own failure in its marker line may end with a code other than 0.</summary>
    public static Child Run(string program, string[] arguments, string marker, bool failureIsReported) => Run(program, arguments, [marker], failureIsReported);

    private static Child Run(string program, string[] arguments, string[] markers, bool failureIsReported)
    {
        var start = new ProcessStartInfo
        {
            FileName = program,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // A .dll cannot be started directly, so dotnet runs it; its path must come before the
        // program's own arguments.
        if (program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(program);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // Makes OpenAL Soft use its null output, so the child needs no sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";

        var child = new Child();
        // Started before the process, so the times include creating it.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start '{program}'.");
        // Drained alongside standard output; otherwise a child that fills the error pipe would
        // block while the loop below waits for its next line.
        var errors = process.StandardError.ReadToEndAsync();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("session: ", StringComparison.Ordinal)) Console.WriteLine(line);
            var ms = clock.Elapsed.TotalMilliseconds;
            // Memory and Session are looked for in every child, whether or not the caller asked. A
            // marker listed twice does no harm, as the first match is kept.
            foreach (var marker in markers.Append(Markers.Memory).Append(Markers.Session))
            {
                if (child.at.ContainsKey(marker) || !line.Contains(marker, StringComparison.Ordinal)) continue;
                child.at[marker] = ms;
                // The marker may stand anywhere in the line. Storing from the marker onwards drops
                // any text before it, so callers can cut exactly the marker's length.
                child.lines[marker] = line[line.IndexOf(marker, StringComparison.Ordinal)..];
            }
        }
        process.WaitForExit();
        // A requested marker that never came is a failure even when failureIsReported is true;
        // that flag excuses only the exit code. The unrequested Memory and Session markers may be
        // absent.
        if ((process.ExitCode != 0 && !failureIsReported) || markers.Any(m => !child.at.ContainsKey(m)))
            throw new InvalidOperationException($"'{program} {string.Join(' ', arguments)}' failed (exit code {process.ExitCode}): {errors.Result.Trim()}");
        return child;
    }
}

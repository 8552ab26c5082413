/*
 * Starts the desktop executable under xvfb-run and lets a smoke test wait on what it prints. Start
 * builds the command line, and the constructor hooks both output streams, whose handlers append to
 * one list in the background; readers of the list take the same lock. A test can then wait for a
 * line, signal the game through the id in its lock line and collect the exit code. Dispose ends
 * whatever still runs.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tether.Desktop.Tests.Smoke;

/// <summary>The desktop executable running under Xvfb, its output read line by line while it runs.</summary>
internal sealed partial class RunningDesktop : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);
    private readonly Process process;
    private readonly List<string> lines = new();

    private RunningDesktop(Process process)
    {
        this.process = process;
        // Handlers go on before reading begins, so no early line is lost; lines of the two streams
        // are kept in order of arrival.
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static RunningDesktop Start(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(DesktopProcess.XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", DesktopProcess.XvfbScreen, dotnet, DesktopProcess.Executable }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        return new RunningDesktop(Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop executable."));
    }

    public string Output
    {
        get
        {
            lock (lines) return string.Join("\n", lines);
        }
    }

    /// <summary>The game's own process id (xvfb-run stands between), from its lock line.</summary>
    public int GameProcessId()
    {
        var line = WaitForLine(l => HeldLine().IsMatch(l), "the data folder lock");
        return int.Parse(HeldLine().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public string WaitForLine(Func<string, bool> match, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Timeout)
        {
            lock (lines)
            {
                var found = lines.FirstOrDefault(match);
                // A found line stays in the list, so asking again with the same match returns the
                // same line at once.
                if (found != null) return found;
            }
            // An early exit ends the wait with the same exception as a full minute without the
            // line.
            if (process.HasExited) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"No line for {what}:\n{Output}");
    }

    public int WaitForExit()
    {
        if (!process.WaitForExit(Timeout)) throw new TimeoutException($"The game did not exit:\n{Output}");
        // The overload with a timeout can return before the output handlers have finished; this
        // one also waits for both streams to end, so Output is complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    public static void Signal(int processId, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        // The direct child is xvfb-run, so the whole tree is killed to take the game with it.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private void Add(string? line)
    {
        // A null line marks the end of a stream.
        if (line is null) return;
        lock (lines) lines.Add(line);
    }

    [GeneratedRegex(@"is held by this process \((\d+)\)")]
    private static partial Regex HeldLine();
}

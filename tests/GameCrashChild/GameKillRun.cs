using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Corelet.Setting;

namespace GameCrashChild;

/// <summary>What a game kill run found: every count but the kills must be 0.</summary>
public sealed record GameKillRunResult(int Kills, int InPlay, int AfterFinish, int InChestRoom, int Corrupt, int LostLevels, int LostKeys, int KeysNotReturned,
    int LevelReached, TimeSpan Time, IReadOnlyList<string> Faults)
{
    public bool AllWell => Corrupt == 0 && LostLevels == 0 && LostKeys == 0 && KeysNotReturned == 0;

    public string Summary => string.Create(
        CultureInfo.InvariantCulture,
        $"kills {Kills} (in play {InPlay}, after a finish line {AfterFinish}, in the chest room {InChestRoom}), corrupt {Corrupt}, lost finished levels {LostLevels}, lost keys {LostKeys}, keys not given back {KeysNotReturned}, level reached {LevelReached}, {Time.TotalSeconds:F0} s");
}

/// <summary>
/// Starts the playing child over and over on one folder and kills it (SIGKILL) at random moments
/// in one of three places: while a level is played, in the two seconds after its finish line is
/// crossed, and in the chest room. After every kill the main file and the backup must be whole,
/// the stored level must be at least every level the child reported crossed, and every key given
/// must be held, in the room, or spent on a chest; the next start must give the room's keys back.
/// </summary>
public static class GameKillRun
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(90);

    private enum Place { Play, Finish, Room }

    public static GameKillRunResult Run(string folder, int kills, int seed, Action<string>? progress = null)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        var faults = new List<string>();
        int corrupt = 0, lostLevels = 0, lostKeys = 0, notReturned = 0, crossed = 0, everReady = 0;
        bool backupSeen = false;
        var places = new int[3];
        int? keysDue = null;
        KeyLedger.DiskState last = default;
        string main = Path.Combine(folder, SettingStore.FileName);
        for (int kill = 1; kill <= kills; kill++)
        {
            var place = (Place)random.Next(0, 3);
            places[(int)place]++;
            int delay = random.Next(0, place switch { Place.Play => 1200, Place.Finish => 2200, _ => 2400 });
            var run = RunAndKill(folder, place, TimeSpan.FromMilliseconds(delay));
            crossed = Math.Max(crossed, run.Crossed);
            if (run.Ready is { } ready)
            {
                everReady++;
                if (keysDue is { } due && ready.Keys != due)
                {
                    notReturned++;
                    faults.Add($"kill {kill}: the start holds {ready.Keys} keys, but the disk before it held {due} with the room's");
                }
            }

            KeyLedger.DiskState state = KeyLedger.Inspect(main);
            KeyLedger.DiskState backup = KeyLedger.Inspect(main + ".bak");
            // The backup exists from the second save on, and from then on is always whole.
            backupSeen |= File.Exists(main + ".bak");
            if (everReady > 0 && (!state.Whole || (backupSeen && !backup.Whole)))
            {
                corrupt++;
                faults.Add($"kill {kill} ({place}): {(state.Whole ? "the backup" : "the main file")} is {(state.Whole ? backup.Problem : state.Problem)}");
                continue;
            }

            if (!state.Whole) continue;
            if (state.Level < crossed || state.Level < last.Level)
            {
                lostLevels++;
                faults.Add($"kill {kill} ({place}, {delay} ms): the stored level is {state.Level}, but level {Math.Max(crossed, last.Level)} was finished");
            }

            // Counted once: a key lost stays lost in every later state.
            if (state.LostKeys > Math.Max(0, last.LostKeys))
            {
                lostKeys += state.LostKeys - Math.Max(0, last.LostKeys);
                faults.Add($"kill {kill} ({place}, {delay} ms): {state.LostKeys} of {state.KeysGiven} keys given are gone (held {state.KeysHeld}, in the room {state.RoomKeys}, spent on chests {state.ChestsOpened})");
            }

            keysDue = Math.Min(3, state.KeysHeld + state.RoomKeys);
            last = state;
            if (progress is not null && kill % 25 == 0)
                progress(string.Create(CultureInfo.InvariantCulture, $"{kill} kills, level {state.Level}, {faults.Count} faults, {clock.Elapsed.TotalSeconds:F0} s"));
        }

        return new GameKillRunResult(kills, places[0], places[1], places[2], corrupt, lostLevels, lostKeys, notReturned, last.Level, clock.Elapsed, faults);
    }

    private readonly record struct ReadyLine(int Level, int Keys);

    private readonly record struct Killed(ReadyLine? Ready, int Crossed);

    private static Killed RunAndKill(string folder, Place place, TimeSpan delay)
    {
        using Process child = StartPlayer(folder);
        var lines = new BlockingCollection<string>();
        var errors = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) lines.CompleteAdding();
            else lines.Add(e.Data);
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        ReadyLine? ready = null;
        int crossed = 0;
        string aim = place switch { Place.Play => "playing ", Place.Finish => "crossed ", _ => "room " };
        try
        {
            // Lines until the place to aim at; then the kill comes after the delay, whatever the child does meanwhile.
            while (true)
            {
                if (!lines.TryTake(out string? line, StepTimeout))
                {
                    throw new InvalidOperationException(lines.IsCompleted
                        ? $"The playing child stopped by itself before '{aim.Trim()}': {errors}"
                        : $"The playing child did not reach '{aim.Trim()}' within {StepTimeout.TotalSeconds} s: {errors}");
                }

                Take(line, ref ready, ref crossed);
                if (line.StartsWith(aim, StringComparison.Ordinal)) break;
            }

            var until = Stopwatch.StartNew();
            for (TimeSpan left = delay; left > TimeSpan.Zero && !lines.IsCompleted; left = delay - until.Elapsed)
            {
                if (lines.TryTake(out string? line, left)) Take(line, ref ready, ref crossed);
            }

            if (child.HasExited) throw new InvalidOperationException($"The playing child stopped by itself (exit code {child.ExitCode}): {errors}");
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        // A line read before the kill reports a step that was done: "crossed" after the frame that crossed.
        while (lines.TryTake(out string? line)) Take(line, ref ready, ref crossed);
        return new Killed(ready, crossed);
    }

    private static void Take(string line, ref ReadyLine? ready, ref int crossed)
    {
        string[] words = line.Split(' ');
        if (words is ["ready", var level, var keys])
            ready = new ReadyLine(int.Parse(level, CultureInfo.InvariantCulture), int.Parse(keys, CultureInfo.InvariantCulture));
        else if (words is ["crossed", var finished])
            crossed = Math.Max(crossed, int.Parse(finished, CultureInfo.InvariantCulture));
    }

    private static Process StartPlayer(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GameCrashChild.dll"));
        start.ArgumentList.Add("play");
        start.ArgumentList.Add(folder);
        var child = Process.Start(start) ?? throw new InvalidOperationException("The playing child did not start.");
        try
        {
            // Beside a test suite that runs windows and timers, the kills should not starve them.
            child.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already, or not allowed: the run is the same, only less polite.
        }

        return child;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}

using System.Diagnostics;
using System.Globalization;
using Corelet.Log;
using Corelet.Setting;

namespace SettingCrashChild;

/// <summary>What a kill run found: each count must be 0.</summary>
public sealed record KillRunResult(int Kills, int Corrupt, int Lost, int MissingBackup, int LastCounter, TimeSpan Time, IReadOnlyList<string> Faults)
{
    public bool AllWell => Corrupt == 0 && Lost == 0 && MissingBackup == 0;

    public string Summary => string.Create(
        CultureInfo.InvariantCulture,
        $"kills {Kills}, corrupt {Corrupt}, lost {Lost}, missing backup {MissingBackup}, last saved state {LastCounter}, {Time.TotalSeconds:F1} s");
}

/// <summary>
/// Starts the saving child over and over on one folder and kills it (SIGKILL) at random moments:
/// while it starts, takes the lock, reads, or is in the middle of a save. After every kill the main
/// file and the backup must each be one complete state, and the main file must hold at least the
/// last save the child reported as done.
/// </summary>
public static class KillRun
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    public static KillRunResult Run(string folder, int kills, int seed, Action<string>? progress = null)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        var faults = new List<string>();
        int corrupt = 0, lost = 0, missingBackup = 0, completed = 0, counter = 0;
        for (int kill = 1; kill <= kills; kill++)
        {
            // Most kills land in the middle of saves; some during the start and the first read.
            int delay = random.Next(0, 100) < 15 ? -1 : random.Next(0, 40);
            int done = RunAndKill(folder, delay);
            completed = Math.Max(completed, done);

            string main = Path.Combine(folder, SettingStore.FileName);
            State mainState = Inspect(main);
            State backupState = Inspect(main + ".bak");
            if (completed > 0 && !mainState.Whole)
            {
                corrupt++;
                faults.Add($"kill {kill}: the main file is {mainState.Problem}");
            }
            else if (mainState.Whole && mainState.Counter < completed)
            {
                lost++;
                faults.Add($"kill {kill}: the main file holds state {mainState.Counter}, but {completed} was saved");
            }

            // From the second completed save on, the backup holds the one before.
            if (completed > 1 && !backupState.Whole)
            {
                missingBackup++;
                faults.Add($"kill {kill}: the backup is {backupState.Problem}");
            }

            counter = Math.Max(counter, mainState.Counter);
            if (progress is not null && kill % 100 == 0)
            {
                progress(string.Create(CultureInfo.InvariantCulture, $"{kill} kills, state {counter}, {corrupt + lost + missingBackup} faults, {clock.Elapsed.TotalSeconds:F0} s"));
            }
        }

        return new KillRunResult(kills, corrupt, lost, missingBackup, counter, clock.Elapsed, faults);
    }

    /// <returns>The last state the child reported saved.</returns>
    private static int RunAndKill(string folder, int delayMs)
    {
        using Process child = StartSaver(folder);
        try
        {
            // Beside a test suite that runs windows and timers, the kills should not starve them.
            child.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already, or not allowed: the run is the same, only less polite.
        }

        int lastSaved = 0;
        var ready = new ManualResetEventSlim();
        var exited = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                exited.Set();
                return;
            }

            if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref lastSaved, int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture));
            }

            ready.Set();
        };
        child.BeginOutputReadLine();
        string errors = string.Empty;
        try
        {
            if (delayMs >= 0)
            {
                if (!ready.Wait(StartTimeout))
                {
                    throw new TimeoutException("The saving child did not start within 30 s: " + child.StandardError.ReadToEnd());
                }

                Thread.Sleep(delayMs);
            }
            else
            {
                // Somewhere in the start: before, while or just after it takes the lock and reads.
                Thread.Sleep(Random.Shared.Next(0, 60));
            }

            if (child.HasExited)
            {
                errors = child.StandardError.ReadToEnd();
                throw new InvalidOperationException($"The saving child stopped by itself (exit code {child.ExitCode}): {errors}");
            }
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }

            child.WaitForExit();
            exited.Wait(TimeSpan.FromSeconds(5));
        }

        return Volatile.Read(ref lastSaved);
    }

    /// <summary>Starts the child that holds the folder's lock and saves until killed; its output is redirected.</summary>
    public static Process StartSaver(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SettingCrashChild.dll"));
        start.ArgumentList.Add("save");
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("The saving child did not start.");
    }

    private readonly record struct State(bool Whole, int Counter, string Problem);

    /// <summary>Reads one file as the store would, in a scratch folder, so nothing is moved or repaired in place.</summary>
    private static State Inspect(string path)
    {
        if (!File.Exists(path))
        {
            return new State(false, 0, "missing");
        }

        string scratch = Directory.CreateTempSubdirectory("tether-kill-check-").FullName;
        try
        {
            File.Copy(path, Path.Combine(scratch, SettingStore.FileName));
            var log = new MemoryLogSink();
            SettingStore store = SettingStore.Open(scratch, log);
            if (store.LoadReport.AnythingRepaired || store.Count == 0)
            {
                return new State(false, 0, "damaged: " + string.Join(" ", log.Entries.Select(e => e.Message)));
            }

            int counter = store.GetInt(CrashPayload.CounterKey);
            string text = store.GetString(CrashPayload.TextKey);
            bool consistent = store.Count == 5 && text == CrashPayload.Text(counter) && store.GetInt(CrashPayload.ChecksumKey) == CrashPayload.Checksum(text)
                && store.GetFloat(CrashPayload.HalfKey, -1f) == CrashPayload.Half(counter) && store.GetBool(CrashPayload.EvenKey, !CrashPayload.Even(counter)) == CrashPayload.Even(counter);
            return consistent ? new State(true, counter, string.Empty) : new State(false, counter, $"a mix of states around {counter}");
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}

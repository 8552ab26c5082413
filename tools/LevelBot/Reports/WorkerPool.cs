using System.Diagnostics;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Reports;

/// <summary>
/// Solves many levels on several cores. The game's registry is one per process, so each worker is
/// a process of this tool ("worker"), fed one level at a time on its input and answering with a
/// result line; one job runs in this process instead.
/// </summary>
public static class WorkerPool
{
    /// <summary>Marks a result line in a worker's output (the game may log lines of its own).</summary>
    public const string ResultMark = "RESULT\t";

    public static List<SolveResult> Run(IReadOnlyList<LevelRef> levels, int jobs, Func<LevelSolver> solver, Action<SolveResult>? done = null)
    {
        var results = new List<SolveResult>();
        void Add(SolveResult r)
        {
            lock (results) results.Add(r);
            done?.Invoke(r);
        }
        if (jobs <= 1)
        {
            var s = solver();
            foreach (var level in levels) Add(s.Solve(level.Mode, level.Level));
        }
        else
        {
            var queue = new Queue<LevelRef>(levels);
            var settings = solver();
            var threads = Enumerable.Range(0, Math.Min(jobs, levels.Count)).Select(_ => new Thread(() => Work(queue, settings.Seed, settings.HumanTries, settings.Humans, Add))).ToList();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();
            // Levels left when every worker has stopped are reported, not lost.
            foreach (var level in queue) Add(Failed(level, "not run: every worker stopped"));
        }
        return results.OrderBy(r => r.Mode).ThenBy(r => r.Level).ToList();
    }

    /// <summary>Feeds one worker process until the queue is empty; a worker that dies fails its level and stops.</summary>
    private static void Work(Queue<LevelRef> queue, int seed, int humanTries, IReadOnlyList<Human.HumanProfile> humans, Action<SolveResult> add)
    {
        using var process = Process.Start(WorkerStart(seed, humanTries, humans));
        if (process == null) return;
        try
        {
            while (true)
            {
                LevelRef level;
                lock (queue)
                {
                    if (queue.Count == 0) break;
                    level = queue.Dequeue();
                }
                string? line;
                try
                {
                    process.StandardInput.WriteLine($"{level.Mode} {level.Level}");
                    process.StandardInput.Flush();
                    while ((line = process.StandardOutput.ReadLine()) != null && !line.StartsWith(ResultMark, StringComparison.Ordinal)) { }
                }
                catch (IOException)
                {
                    line = null;
                }
                if (line == null)
                {
                    add(Failed(level, "the worker process stopped while solving it (its errors are above)"));
                    return;
                }
                add(ResultLine.Read(line[ResultMark.Length..]));
            }
        }
        finally
        {
            try
            {
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Already gone.
            }
            process.WaitForExit();
        }
    }

    private static SolveResult Failed(LevelRef level, string why) => SolveResult.NotPlayed(level.Mode, level.Level, why);

    private static ProcessStartInfo WorkerStart(int seed, int humanTries, IReadOnlyList<Human.HumanProfile> humans)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown.");
        var start = new ProcessStartInfo(host) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run through "dotnet LevelBot.dll" or through the program's own launcher, as this process runs.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        start.ArgumentList.Add("worker");
        start.ArgumentList.Add("--seed");
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--tries");
        start.ArgumentList.Add(humanTries.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--models");
        start.ArgumentList.Add(string.Join(',', humans.Select(h => h.Name)));
        return start;
    }
}

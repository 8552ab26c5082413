/*
 * Plays human tries at levels and splits each try's time among the pieces it went through. Measure
 * does this in the current process, while MeasureAll spreads the levels over child processes of
 * the same program, sending one level per input line and reading marked pass lines until DONE.
 * Write and Read are the two halves of the pass format and must change together. The tasks in
 * MeasureAll share a queue of levels and a result list, each used under its own lock.
 */
using System.Diagnostics;
using System.Globalization;
using Tether.Tools.LevelBot.Game;
using Tether.Tools.LevelBot.Human;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Pieces;

/// <summary>One pass of a human try through one piece: how long it spent there, and whether it fell (or ran out of time) there.</summary>
public readonly record struct PiecePass(string Piece, float Length, float Seconds, bool Failed);

/// <summary>
/// What a human model meets in each piece: its tries at a level, cut where the stickman crosses
/// from one piece into the next. A try that ends without finishing counts against the piece it
/// ended in; the pieces it never reached are not counted.
/// </summary>
public static class PieceTimes
{
    public const string PassMark = "PASS\t";

    public static List<PiecePass> Measure(LevelRef level, int levelSeed, int tries, HumanProfile profile)
    {
        var passes = new List<PiecePass>();
        for (var t = 1; t <= tries; t++)
        {
            using var session = LevelSession.Start(level.Mode, level.Level, levelSeed);
            var names = session.PieceNames;
            var starts = session.Pieces.Select(p => p.Handle.Transform.Position.X).ToArray();
            var ends = session.Pieces.Select(p => p.Handle.Transform.Find("END_NODE")!.Position.X).ToArray();
            var entered = new float[names.Count];
            Array.Fill(entered, -1f);
            entered[0] = 0;
            var current = 0;
            var run = HumanRun.Play(session, t, profile, 0, (_, state) =>
            {
                // A loop, because one frame may carry the body past several starts. The index
                // never goes back, so time spent after swinging back to the left still counts for
                // the furthest piece reached.
                while (current + 1 < names.Count && state.Position.X >= starts[current + 1])
                    entered[++current] = (float)(session.Frame * session.FrameTime);
            });
            // With entries at 0, 4 and 9 s and an end at 11 s, the passes last 4, 5 and 2 s; the
            // last one is a failure unless the run finished.
            for (var i = 0; i <= current; i++)
            {
                var last = i == current;
                if (last && !run.Finished)
                {
                    passes.Add(new PiecePass(names[i], ends[i] - starts[i], run.GameSeconds - entered[i], true));
                    break;
                }
                var left = last ? run.GameSeconds : entered[i + 1];
                passes.Add(new PiecePass(names[i], ends[i] - starts[i], left - entered[i], false));
            }
        }
        return passes;
    }

    /// <summary>
    /// Numbers keep at most three decimals, so 1.23456 reads back as 1.235. PassMark is not written
    /// here, and Read expects it to be stripped.
    /// </summary>
    public static string Write(PiecePass p) => string.Join('\t', p.Piece, Num(p.Length), Num(p.Seconds), p.Failed ? "1" : "0");

    public static PiecePass Read(string line)
    {
        var f = line.Split('\t');
        return new PiecePass(f[0], Float(f[1]), Float(f[2]), f[3] == "1");
    }

    /// <summary>Measures the levels in worker processes, <paramref name="jobs"/> at once, and returns every pass.</summary>
    public static List<PiecePass> MeasureAll(IReadOnlyList<LevelRef> levels, int levelSeed, int tries, HumanProfile profile, int jobs)
    {
        var queue = new Queue<LevelRef>(levels);
        var passes = new List<PiecePass>();
        var workers = Enumerable.Range(0, Math.Max(1, jobs)).Select(_ => Task.Run(() =>
        {
            var host = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown.");
            var start = new ProcessStartInfo(host) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
            // Under the dotnet host the process path is dotnet itself, so the assembly must come
            // as its first argument.
            if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(PieceTimes).Assembly.Location);
            foreach (var a in new[] { "piece-worker", "--seed", Num(levelSeed), "--tries", Num(tries), "--models", profile.Name }) start.ArgumentList.Add(a);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("A worker did not start.");
            while (true)
            {
                LevelRef level;
                lock (queue)
                {
                    // Leaves the outer loop, releasing the lock on the way.
                    if (queue.Count == 0) break;
                    level = queue.Dequeue();
                }
                process.StandardInput.WriteLine($"{level.Mode} {level.Level}");
                // The request must have left the buffer before the read below, or both sides would
                // wait for each other.
                process.StandardInput.Flush();
                string? line;
                // Lines without the mark are skipped. A null line means the output ended before
                // DONE, which fails this task.
                while ((line = process.StandardOutput.ReadLine()) != null && line != "DONE")
                    if (line.StartsWith(PassMark, StringComparison.Ordinal))
                        lock (passes) passes.Add(Read(line[PassMark.Length..]));
                if (line == null) throw new InvalidOperationException($"The worker died at level {level}.");
            }
            process.StandardInput.Close();
            process.WaitForExit();
        })).ToArray();
        // Waits for every task to end before throwing their failures as one AggregateException.
        // The passes stand in order of arrival, not of levels.
        Task.WaitAll(workers);
        return passes;
    }

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}

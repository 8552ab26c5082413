/*
 * Writes the benchmark's result to a text writer as Markdown tables with plain lines between them.
 * Print does it in one pass: first the start-up, frame, allocation and memory figures of the game
 * beside those of a bare window, then details of the session by phase and by frame. It measures
 * nothing and judges nothing: the targets are fixed text in the last column, so a missed one shows
 * only by comparing the numbers.
 */
using System.Globalization;

namespace Tether.WindowBench;

/// <summary>The figures against their targets, as the note's table gives them.</summary>
public static class Report
{
    /// <summary>The start-up's waits that are the game's rules, not its work: the user-form answer polled after 0.2 s, and the menu's 0.4 s fade.</summary>
    public const double SpecifiedWaitsMs = 600;

    public static void Print(TextWriter o, int runs, double bareFirst, double gameFirst, double gameReady, ProcessMemory bare, SessionResult s)
    {
        // Keeps the decimal point a dot whatever the system's language.
        var c = CultureInfo.InvariantCulture;
        // SessionResult.Of sorts these longest first, so the first is the maximum; with no frames
        // after the boot, the row shows 0.0 ms and a dash.
        var longest = s.Longest.Count > 0 ? s.Longest[0] : new FrameRecord(0, "-", 0, 0);
        o.WriteLine();
        o.WriteLine(string.Create(c, $"medians of {runs} runs, whole process, from spawn:"));
        o.WriteLine(string.Create(c, $"| figure | bare window | game | ratio | target |"));
        o.WriteLine("|---|---:|---:|---:|---|");
        o.WriteLine(string.Create(c, $"| first frame | {bareFirst:F0} ms | {gameFirst:F0} ms | {gameFirst / bareFirst:F2}x | <= 2.0x |"));
        o.WriteLine(string.Create(c, $"| first interactive screen | {bareFirst:F0} ms | {gameReady:F0} ms | {gameReady / bareFirst:F2}x | |"));
        // Only the game has these waits, so the bare figure stays whole: 1500 ms ready against a
        // bare 500 ms gives 900 ms and 1.80x, over the target.
        var ours = gameReady - SpecifiedWaitsMs;
        o.WriteLine(string.Create(c, $"| first interactive screen less the waits ({SpecifiedWaitsMs:F0} ms) | {bareFirst:F0} ms | {ours:F0} ms | {ours / bareFirst:F2}x | <= 1.5x |"));
        o.WriteLine(string.Create(c, $"| longest session frame | | {longest.Ms:F1} ms ({longest.Phase}) | | <= 16.7 ms |"));
        // The mean is rounded to whole bytes, so one 48 B allocation in 120 frames prints as 0 B;
        // the maximum and the frame count still reveal it. With no steady frames the mean is NaN.
        o.WriteLine(string.Create(c, $"| bytes per steady menu frame | | {s.MenuSteady.MeanBytes:F0} B (max {s.MenuSteady.MaxBytes}, {s.MenuSteady.FramesThatAllocate}/{s.MenuSteady.Frames} frames allocate) | | 0 B |"));
        o.WriteLine(string.Create(c, $"| bytes per steady play frame | | {s.PlaySteady.MeanBytes:F0} B (max {s.PlaySteady.MaxBytes}, {s.PlaySteady.FramesThatAllocate}/{s.PlaySteady.Frames} frames allocate) | | 0 B |"));
        o.WriteLine(string.Create(c, $"| peak RSS | {bare.PeakRssMiB:F0} MiB | {s.Memory.PeakRssMiB:F0} MiB | {s.Memory.PeakRssMiB / bare.PeakRssMiB:F2}x | <= 1.3x |"));
        o.WriteLine();
        o.WriteLine(string.Create(c, $"memory at the end: bare RSS {bare.RssMiB:F0} MiB (anonymous {bare.AnonMiB:F0}, file {bare.FileMiB:F0}); game RSS {s.Memory.RssMiB:F0} MiB (anonymous {s.Memory.AnonMiB:F0}, file {s.Memory.FileMiB:F0})"));
        o.WriteLine(string.Create(c, $"managed heap in level 11: {s.Heap.HeapMiB:F1} MiB, committed {s.Heap.CommittedMiB:F1} MiB, alive after a full collection {s.Heap.LiveMiB:F1} MiB"));
        o.WriteLine(string.Create(c, $"steady frame time: menu {s.MenuSteady.MeanMs:F2} ms, play {s.PlaySteady.MeanMs:F2} ms; collections in the session: gen0 {s.Gen0}, gen1 {s.Gen1}, gen2 {s.Gen2}"));
        foreach (var (name, d) in new[] { ("menu", s.MenuDrawn), ("play", s.PlayDrawn) })
            o.WriteLine(string.Create(c, $"drawn in a steady {name} frame: {d.DrawCalls} draw calls, {d.Quads} quads, {d.ScreensOfFill:F2} screens of fill by quads, {d.Clears} device clears ({d.ScreensCleared:F2} screens); most fill: {string.Join(", ", d.LargestFill)}"));
        o.WriteLine();
        o.WriteLine("| phase | frames | longest | allocated |");
        o.WriteLine("|---|---:|---:|---:|");
        foreach (var p in s.Phases) o.WriteLine(string.Create(c, $"| {p.Phase} | {p.Frames} | {p.LongestMs:F1} ms | {p.Bytes / 1024.0:F0} KiB |"));
        o.WriteLine();
        // Allocating keeps at most ten frames, so this list can be shorter than the count in the
        // table.
        foreach (var (name, steady) in new[] { ("menu", s.MenuSteady), ("play", s.PlaySteady) })
            if (steady.Allocating.Count > 0)
                o.WriteLine($"steady {name} frames that allocate: " + string.Join(", ", steady.Allocating.Select(f => string.Create(c, $"#{f.Index} {f.Bytes} B"))));
        o.WriteLine("longest frames: " + string.Join(", ", s.Longest.Select(f => string.Create(c, $"#{f.Index} {f.Phase} {f.Ms:F1} ms {f.Bytes / 1024.0:F0} KiB"))));
        // A failed session still prints its tables, so this line warns that they may cover only
        // part of the script.
        if (s.Failure is not null) o.WriteLine("SESSION FAILED: " + s.Failure);
    }
}

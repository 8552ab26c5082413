namespace Tether.WindowBench;

/// <summary>Steady frames of one kind: bytes allocated on the main thread per frame, and the frames that allocate (the first few), to look into.</summary>
public sealed record SteadyFigures(int Frames, double MeanBytes, long MaxBytes, int FramesThatAllocate, double MeanMs, IReadOnlyList<FrameRecord> Allocating);

/// <summary>What one frame drew on the GPU: batches, quads, device clears, and screens of fill (quads) and of clears.</summary>
public sealed record DrawnFigures(int DrawCalls, int Quads, int Clears, double ScreensOfFill, double ScreensCleared, IReadOnlyList<string> LargestFill)
{
    public static DrawnFigures Of(Tether.Desktop.Rendering.DrawCounts c, IReadOnlyList<(string Source, double Screens)> fill) =>
        new(c.DrawCalls, c.Quads, c.Clears, c.ScreensOfFill, c.ScreensCleared,
            fill.Select(f => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{f.Source} {f.Screens:F2}")).ToList());
}

/// <summary>The longest frame of a phase of the session.</summary>
public sealed record PhaseFigures(string Phase, int Frames, double LongestMs, long Bytes);

/// <summary>What one scripted session in the window measured.</summary>
public sealed record SessionResult(
    IReadOnlyList<PhaseFigures> Phases,
    IReadOnlyList<FrameRecord> Longest,
    SteadyFigures MenuSteady,
    SteadyFigures PlaySteady,
    DrawnFigures MenuDrawn,
    DrawnFigures PlayDrawn,
    ProcessMemory Memory,
    ManagedHeap Heap,
    int Gen0,
    int Gen1,
    int Gen2,
    string? Failure)
{
    public static SessionResult Of(SessionScript script, int gen0, int gen1, int gen2)
    {
        var frames = script.Frames;
        // The boot's frames belong to the start-up figures; the session runs from the first menu on.
        var session = frames.Where(f => f.Phase != "boot to menu").ToList();
        var phases = session.GroupBy(f => f.Phase)
            .Select(g => new PhaseFigures(g.Key, g.Count(), g.Max(f => f.Ms), g.Sum(f => f.Bytes)))
            .ToList();
        return new SessionResult(
            phases,
            session.OrderByDescending(f => f.Ms).Take(8).ToList(),
            Steady(frames, script.MenuSteady),
            Steady(frames, script.PlaySteady),
            DrawnFigures.Of(script.MenuDrawn, script.MenuFill),
            DrawnFigures.Of(script.PlayDrawn, script.PlayFill),
            ProcessMemory.Read(),
            script.Heap,
            gen0, gen1, gen2,
            script.Failure);
    }

    private static SteadyFigures Steady(IReadOnlyList<FrameRecord> frames, (int From, int Count) range)
    {
        var picked = frames.Skip(range.From).Take(range.Count).ToList();
        if (picked.Count == 0) return new SteadyFigures(0, double.NaN, 0, 0, double.NaN, []);
        return new SteadyFigures(picked.Count, picked.Average(f => (double)f.Bytes), picked.Max(f => f.Bytes),
            picked.Count(f => f.Bytes > 0), picked.Average(f => f.Ms), picked.Where(f => f.Bytes > 0).Take(10).ToList());
    }
}

using System.Diagnostics;

namespace Tether.WindowBench;

/// <summary>One presented frame of the session: which part of it, how long its updates and draw took, what they allocated.</summary>
public readonly record struct FrameRecord(int Index, string Phase, double Ms, long Bytes);

/// <summary>
/// Times every frame from its first update (after the script's own input) to its present (any
/// sleep that holds the frame rate comes after it), and counts the bytes the main thread allocated in between: the game's and the window's, not the script's.
/// </summary>
public sealed class FrameLog
{
    private readonly List<FrameRecord> frames = new(8192);
    private long startTicks;
    private long startBytes;
    private bool inFrame;

    public IReadOnlyList<FrameRecord> Frames => frames;

    public void UpdateStarts()
    {
        if (inFrame) return;
        inFrame = true;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void Presented(string phase)
    {
        var ticks = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (!inFrame) return;
        inFrame = false;
        frames.Add(new FrameRecord(frames.Count, phase, Stopwatch.GetElapsedTime(startTicks, ticks).TotalMilliseconds, bytes - startBytes));
    }
}

namespace Tether.Desktop.Hosting;

/// <summary>
/// Gives the memory a burst of loading left behind back to the system. The boot, the preload and
/// a screen's or level's build allocate megabytes that are garbage a moment later (file bytes,
/// decoded pictures handed to the GPU, parsed scenes); the collector keeps the memory they took
/// committed for good, as steady frames allocate nothing and never bring a collection. Once more
/// than <see cref="Burst"/> bytes were allocated since the last such collection, the first quiet
/// frame (one that allocated under <see cref="QuietFrame"/> bytes: the loads are over) is followed
/// by a full collection that returns the free memory.
/// </summary>
public sealed class LoadGarbage
{
    public const long Burst = 4L << 20;
    public const long QuietFrame = 64L << 10;

    private readonly Func<long> allocatedBytes;
    private readonly Action collect;
    private long lastTotal;
    private long sinceCollected;

    /// <param name="allocatedBytes">Bytes allocated by the process so far.</param>
    /// <param name="collect">The full collection that gives free memory back.</param>
    public LoadGarbage(Func<long>? allocatedBytes = null, Action? collect = null)
    {
        this.allocatedBytes = allocatedBytes ?? (() => GC.GetTotalAllocatedBytes());
        this.collect = collect ?? (() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true));
        lastTotal = this.allocatedBytes();
    }

    /// <summary>Call once a frame is shown; true when it collected.</summary>
    public bool AfterFrame()
    {
        var total = allocatedBytes();
        var frame = total - lastTotal;
        lastTotal = total;
        sinceCollected += frame;
        if (sinceCollected <= Burst || frame >= QuietFrame) return false;
        collect();
        sinceCollected = 0;
        lastTotal = allocatedBytes();
        return true;
    }
}

namespace Tether.WindowBench;

/// <summary>The managed heap: its size at the last collection, what the GC has committed, and what is alive after a full collection.</summary>
public readonly record struct ManagedHeap(double HeapMiB, double CommittedMiB, double LiveMiB)
{
    public static ManagedHeap Read()
    {
        var info = GC.GetGCMemoryInfo();
        const double MiB = 1024.0 * 1024.0;
        var live = GC.GetTotalMemory(forceFullCollection: true);
        return new ManagedHeap(info.HeapSizeBytes / MiB, info.TotalCommittedBytes / MiB, live / MiB);
    }
}

using Tether.Desktop.Hosting;

namespace Tether.Desktop.Tests.Hosting;

public class LoadGarbageTests
{
    private const long MiB = 1 << 20;
    private const long KiB = 1 << 10;

    public static TheoryData<long[], int[]> Frames => new()
    {
        // bytes each frame allocates -> the frames after which a collection runs
        { [30 * MiB, 2 * MiB, 0, 0], [2] }, // the boot, a heavy frame, then the first quiet one
        { [3 * MiB, 3 * MiB, 10 * KiB, 0], [2] }, // a burst over several frames
        { [1 * MiB, 1 * MiB, 0, 1 * MiB, 0], [] }, // loads that stay under the burst
        { [5 * MiB, 0, 5 * MiB, 0, 0], [1, 3] }, // counted again from each collection
        { [0, 100, 0, 200, 0], [] }, // steady frames never collect
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void CollectsInTheFirstQuietFrameAfterABurstOfAllocations(long[] frames, int[] expected)
    {
        long total = 0;
        var collected = new List<int>();
        var frame = -1;
        var garbage = new LoadGarbage(() => total, () => collected.Add(frame));
        for (frame = 0; frame < frames.Length; frame++)
        {
            total += frames[frame];
            garbage.AfterFrame();
        }

        Assert.Equal(expected, collected);
    }
}

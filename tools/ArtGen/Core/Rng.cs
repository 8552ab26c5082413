namespace Tether.Tools.Generation;

/// <summary>
/// Small seeded generator (SplitMix64). Our own, so the pictures do not change when the runtime's
/// System.Random changes its algorithm. Each asset gets its own stream from the seed and its name,
/// so adding a picture never reshuffles the others.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    public static Rng For(long seed, string assetName)
    {
        // FNV-1a over the name, mixed with the seed.
        ulong hash = 14695981039346656037UL;
        foreach (char c in assetName)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return new Rng(hash ^ (ulong)seed * 0x9E3779B97F4A7C15UL);
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}

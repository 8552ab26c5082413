using Tether.Data;

namespace Tether.Rewards.Treasure;

/// <summary>The chests' weighted draw: every treasure row id listed as many times as its ratio.</summary>
public static class TreasurePool
{
    public static List<int> Build(IEnumerable<TreasureDataTable> rows)
    {
        var pool = new List<int>();
        foreach (var row in rows)
            for (var i = 0; i < row.Ratio; i++) pool.Add(row.Id);
        return pool;
    }

    /// <summary>A uniformly drawn entry of the pool; none when the pool is empty.</summary>
    public static int? Draw(List<int> pool, Random random) => pool.Count == 0 ? null : pool[random.Next(0, pool.Count)];
}

/*
 * Checks the weighted draw of chest rewards: Build repeats each row's id by its ratio, and Draw
 * picks one entry from that list or gives null when it is empty.
 */
using Corelet.DataTable;
using Tether.Data;
using Tether.Rewards.Treasure;

namespace Tether.Tests.Rewards.Treasure;

public class TreasurePoolTests
{
    private static TreasureDataTable Row(int id, int ratio)
    {
        var row = new TreasureDataTable();
        // Goes through the real row parser, so the tabs, the empty first column and the column
        // order must match it.
        var text = $"\t{id}\tnote\tCion\t10\t{ratio}";
        Assert.True(row.ParseDataRow(new CoreletSegment<string>(text, 0, text.Length)));
        return row;
    }

    [Fact]
    public void EachIdIsListedAsOftenAsItsRatioInTableOrder() =>
        Assert.Equal([4, 4, 4, 9, 2, 2], TreasurePool.Build([Row(4, 3), Row(7, 0), Row(9, 1), Row(2, 2)]));

    [Fact]
    public void DrawsFollowTheWeights()
    {
        var pool = TreasurePool.Build([Row(1, 3), Row(2, 1)]);
        var random = new Random(20261223);
        var draws = Enumerable.Range(0, 4000).Select(_ => TreasurePool.Draw(pool, random)).ToList();

        Assert.All(draws, d => Assert.Contains(d!.Value, new[] { 1, 2 }));
        // Three entries in four are id 1, so about 0.75 is expected.
        Assert.InRange(draws.Count(d => d == 1) / 4000.0, 0.72, 0.78);
    }

    [Fact]
    public void AnEmptyPoolDrawsNothing() => Assert.Null(TreasurePool.Draw(TreasurePool.Build([Row(1, 0)]), new Random(1)));
}

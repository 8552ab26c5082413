using Tether.UI.Rank;

namespace Tether.Tests.Rank;

public class FakeRankBoardTests
{
    [Fact]
    public void GeneratedAmountsStayBetweenTwentyAndEightyInDescendingOrderWithTwoDecimals()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var amounts = FakeRankBoard.Generate(30, 1, 48, new Random(seed), out var ids);
            Assert.Equal(30, amounts.Count);
            Assert.Equal(30, ids.Count);
            Assert.All(amounts, a => Assert.InRange(a, 20f, 80f));
            Assert.Equal(amounts.OrderByDescending(a => a), amounts);
            Assert.All(amounts, a => Assert.Equal(MathF.Round(a, 2), a));
            // Ids run from the lowest row up to, not including, the highest, each once.
            Assert.All(ids, id => Assert.InRange(id, 1, 47));
            Assert.Equal(30, ids.Distinct().Count());
        }
    }

    [Fact]
    public void OneListIsDrawnFromOneRangeWhoseWidthDependsOnTheCount()
    {
        // A spread of at most 2 dollars per player: ten players never fall below 60.
        for (var seed = 0; seed < 200; seed++)
            Assert.All(FakeRankBoard.Generate(10, 1, 48, new Random(seed), out _), a => Assert.InRange(a, 60f, 80f));
        // And the lists differ from draw to draw.
        Assert.NotEqual(FakeRankBoard.Generate(30, 1, 48, new Random(1), out _), FakeRankBoard.Generate(30, 1, 48, new Random(2), out _));
    }

    [Fact]
    public void ATableOfOneRowGivesThatRowToEveryPlayer()
    {
        FakeRankBoard.Generate(5, 7, 7, new Random(3), out var ids);
        Assert.All(ids, id => Assert.Equal(7, id));
    }

    public static TheoryData<float, float[], int> Ranks => new()
    {
        // Above everyone, and equal to an entry: only greater amounts count.
        { 60f, [50f, 40f, 30f], 1 },
        { 50f, [50f, 40f, 30f], 1 },
        { 40f, [50f, 40f, 30f], 2 },
        { 35f, [50f, 40f, 30f], 3 },
        { 30f, [50f, 40f, 30f], 3 },
        { 40f, [50f, 40f, 40f, 30f], 2 },
        // Below everyone: d = (50 − you) / (50 − 40), s = (30 − you) / 30, rank ⌊d + 999 d s⌋.
        { 29f, [50f, 40f, 30f], (int)MathF.Floor(2.1f + (1000f * 2.1f - 2.1f) * (1f / 30f)) },
        { 0f, [50f, 40f, 30f], 5000 },
        { 0f, [80f, 79.5f, 20f], 160000 },
        // A tie at the top measures with the next lower amount; one repeated amount ranks just below the list.
        { 10f, [50f, 50f, 30f], (int)MathF.Floor(2f + (1000f * 2f - 2f) * (20f / 30f)) },
        { 10f, [50f, 50f], 3 },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void RanksThePlayerAmongTheAmounts(float you, float[] amounts, int rank) =>
        Assert.Equal(rank, FakeRankBoard.RankOf(you, amounts));

    [Fact]
    public void ARankFromFarBelowThatLandsInsideTheListIsKept()
    {
        // The top two far apart and the player just below the last: d is just over 1, s almost 0.
        Assert.Equal(2, FakeRankBoard.RankOf(9.98f, new[] { 100f, 10f, 10f }));
    }

    [Fact]
    public void AVanishingGapCannotOverflowTheRank() =>
        Assert.Equal(int.MaxValue, FakeRankBoard.RankOf(-1e31f, new[] { 1e30f, 1e30f - 1e24f, 1f }));

    [Fact]
    public void MorePlacesThanPlayersUseEveryPlayerBeforeAnyComesAgain()
    {
        FakeRankBoard.Generate(7, 1, 4, new Random(5), out var ids);
        Assert.Equal(new[] { 1, 2, 3 }, ids.Take(3).Order());
        Assert.Equal(new[] { 1, 2, 3 }, ids.Skip(3).Take(3).Order());
    }
}

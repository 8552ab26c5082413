/*
 * Checks how a chest room's cash total is cut into nine shares, using the splitter directly with
 * seeded generators, so a failing seed can be replayed. Shares are floats in dollars, and ToCents
 * turns them back into the whole cents that are paid.
 */
using Tether.Rewards.Treasure;

namespace Tether.Tests.Rewards.Treasure;

public class TreasureCashSplitTests
{
    // Every total a chest tier can draw (10 to 200 cents), and the smallest that still gives a cent a chest.
    public static TheoryData<int> Totals() => new() { 9, 10, 15, 20, 35, 40, 55, 60, 75, 85, 95, 103, 110, 199, 200 };

    [Theory]
    [MemberData(nameof(Totals))]
    public void NineSharesOfWholeCentsAddUpToTheTotal(int totalCents)
    {
        // Many seeds per total, because the limits must hold for any draw and not just a typical
        // one.
        for (var seed = 0; seed < 400; seed++)
        {
            var shares = TreasureCashSplit.Split(totalCents, new Random(seed));

            Assert.Equal(9, shares.Count);
            var cents = shares.Select(TreasureCashSplit.ToCents).ToList();
            Assert.All(shares.Zip(cents), s => Assert.Equal(s.Second * 0.01, s.First, 1e-6));
            Assert.All(cents, c => Assert.True(c >= 1, $"a share of {c} cents of {totalCents} (seed {seed})"));
            Assert.Equal(totalCents, cents.Sum());
            var left = totalCents;
            for (var i = 0; i < 8; i++)
            {
                // Each share stays below twice the average of what is left: with 200 cents the
                // first must be under 2 * 200 / 9 = 44.4. The ninth takes the remainder, which the
                // sum above already covers.
                Assert.True(cents[i] < 2.0 * left / (9 - i) || cents[i] == 1, $"share {i} of {totalCents} (seed {seed}) is {cents[i]} of {left} left");
                left -= cents[i];
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void NoCashGivesNoShares(int totalCents) => Assert.Empty(TreasureCashSplit.Split(totalCents, new Random(1)));

    [Fact]
    public void TheSameSeedSplitsTheSameWay() =>
        Assert.Equal(TreasureCashSplit.Split(110, new Random(7)), TreasureCashSplit.Split(110, new Random(7)));

    [Theory]
    [InlineData(0.23f, 23)]
    [InlineData(0.01f, 1)]
    [InlineData(1.1f, 110)]
    [InlineData(0.125f, 12)]  // 12.5: ties go to the even cent
    [InlineData(0.375f, 38)]  // 37.5
    public void ASharePaysItsCentsRoundedToEven(float share, int cents) => Assert.Equal(cents, TreasureCashSplit.ToCents(share));
}

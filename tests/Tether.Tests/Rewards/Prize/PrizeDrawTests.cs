/*
 * Checks the arithmetic behind the prize wheel without booting the game: the weighted draw list,
 * the forced prizes, the cash amounts and the angle at which the wheel stops. BuildPrizeIdList
 * turns table rows into a list of ids, which DrawPrize and GuaranteedPrizeDue then work on. Random
 * is seeded, so the draws repeat from run to run.
 */
using Corelet.DataTable;
using Tether.Data;
using Tether.Player;
using Tether.Rewards.Prize;

namespace Tether.Tests.Rewards.Prize;

public class PrizeDrawTests
{
    /// <summary>
    /// Goes through the table's own parser, so the columns must stay in the order it reads,
    /// starting with an empty one. A row that does not parse while Wheel is being built fails every
    /// test of the class.
    /// </summary>
    private static PrizeTable Row(int id, string type, int value, int ratio)
    {
        var text = $"\t{id}\tnote\t{type}\tIcons/x.png\t{value}\t{ratio}";
        var row = new PrizeTable();
        Assert.True(row.ParseDataRow(new CoreletSegment<string>(text, 0, text.Length)));
        return row;
    }

    // The shipped wheel's shape: skin at id 1, cash at id 6.
    private static readonly PrizeTable[] Wheel =
    [
        Row(1, "Skin", 0, 5), Row(2, "Coin", 50, 30), Row(3, "Coin", 100, 25), Row(4, "Coin", 200, 15),
        Row(5, "Coin", 300, 10), Row(6, "Money", 0, 5), Row(7, "Coin", 500, 6), Row(8, "Coin", 1000, 4),
    ];

    [Fact]
    public void EachPrizeEntersTheDrawListAsOftenAsItsWeight()
    {
        var list = PrizeDraw.BuildPrizeIdList(Wheel, skinPoolEmpty: false);
        // The weights add up to 100, so each one is also a percentage.
        Assert.Equal(100, list.Count);
        foreach (var row in Wheel) Assert.Equal(row.Ratio, list.Count(id => id == row.Id));
    }

    [Fact]
    public void WithNoWheelSkinLeftTheSkinPrizeIsLeftOutAndRowsAfterTheEighthNeverCount()
    {
        var rows = Wheel.Append(Row(9, "Coin", 5000, 50)).ToArray();
        var list = PrizeDraw.BuildPrizeIdList(rows, skinPoolEmpty: true);
        Assert.DoesNotContain(1, list);
        Assert.DoesNotContain(9, list);
        // 100 less the skin's 5; the 50 of the ninth row are never added.
        Assert.Equal(95, list.Count);
    }

    [Fact]
    public void ASeededDrawWinsEachPrizeByItsShareOfTheWeights()
    {
        var list = PrizeDraw.BuildPrizeIdList(Wheel, skinPoolEmpty: false);
        var random = new Random(7);
        // Nine slots let the ids 1 to 8 serve as indexes.
        var wins = new int[9];
        const int draws = 100_000;
        for (var i = 0; i < draws; i++) wins[PrizeDraw.DrawPrize(list, random)]++;
        // At this many draws the spread of a 30 % prize is about 0.0015, so 0.01 leaves ample
        // room.
        foreach (var row in Wheel) Assert.InRange(wins[row.Id] / (double)draws, row.Ratio / 100.0 - 0.01, row.Ratio / 100.0 + 0.01);
    }

    [Theory]
    [InlineData(9, 10, true, false)]
    [InlineData(10, 10, true, true)]
    [InlineData(14, 10, true, true)]
    [InlineData(10, 10, false, false)] // the skin prize left the wheel
    public void TheGuaranteedPrizeIsDueAfterEnoughSpinsWhileItIsOnTheWheel(int spins, int needed, bool skinOnWheel, bool due)
    {
        var list = PrizeDraw.BuildPrizeIdList(Wheel, skinPoolEmpty: !skinOnWheel);
        Assert.Equal(due, PrizeDraw.GuaranteedPrizeDue(spins, needed, list));
    }

    /// <summary>
    /// The chance is a percentage and the draw runs from 0 to 1. The limit itself still forces (0.4
    /// at 40), except that a chance of 0 never does, even for a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 100, true)]
    [InlineData(1.0f, 100, true)]
    [InlineData(0.4f, 40, true)]
    [InlineData(0.41f, 40, false)]
    [InlineData(0.0f, 0, false)] // no cash left to win: never forced
    public void TheCashChanceForcesTheCashPrize(float draw, int chance, bool forced) =>
        Assert.Equal(forced, PrizeDraw.CashPrizeForced(draw, new CashRange(10, 10, chance)));

    [Theory]
    [InlineData(1, 2, 0f)]
    [InlineData(6, 3, 337.5f)]
    [InlineData(8, 4, 90f)]
    [InlineData(3, 2, 359.9f)]
    public void TheWheelComesToRestWithThePrizeUnderThePointerAfterWholeExtraTurns(int prizeId, int turns, float start)
    {
        var degrees = PrizeDraw.SpinDegrees(prizeId, turns, start);
        // Each prize takes 45 degrees and rests at its middle: id 6 at 5 × 45 + 22.5 = 247.5.
        Assert.Equal((prizeId - 1) * 45 + 22.5f, PrizeDraw.Normalize(start + degrees), 3);
        Assert.InRange(degrees, 360f * turns - 360f, 360f * turns + 360f);
    }

    [Fact]
    public void WheelCashIsDrawnFromTheWholeRangeBothEndsIncluded()
    {
        var random = new Random(3);
        var amounts = Enumerable.Range(0, 2000).Select(_ => PrizeDraw.DrawCash(new CashRange(45, 50, 40), random)).ToHashSet();
        Assert.Equal(Enumerable.Range(45, 6).ToHashSet(), amounts);
        Assert.Equal(100, PrizeDraw.DrawCash(new CashRange(100, 100, 100), random));
        Assert.Equal(0, PrizeDraw.DrawCash(CashRange.None, random));
    }
}

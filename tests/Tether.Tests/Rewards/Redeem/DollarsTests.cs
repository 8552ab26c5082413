/*
 * Checks how whole cents turn into text and how float dollar amounts turn into whole cents. The
 * text cases go through NumberText alone, while the conversion cases go through Dollars. The last
 * test joins both: amounts are converted first and then subtracted as integers.
 */
using Tether.Rewards.Redeem;
using Tether.UI;

namespace Tether.Tests.Rewards.Redeem;

public class DollarsTests
{
    [Theory]
    [InlineData(0, "0.00", "$0.00")]
    [InlineData(1, "0.01", "$0.01")]
    [InlineData(133, "1.33", "$1.33")]
    [InlineData(750, "7.50", "$7.50")]
    [InlineData(9999, "99.99", "$99.99")]
    [InlineData(999999, "9,999.99", "$9,999.99")]
    [InlineData(-250, "-2.50", "-$2.50")]
    public void CentsReadAsDollarsWithTwoDecimals(int cents, string money, string dollars) =>
        Assert.Equal((money, dollars), (NumberText.Money(cents), NumberText.Dollars(cents)));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    public void CountsAreWholeNumbersInGroupsOfThousands(long count, string text) => Assert.Equal(text, NumberText.Count(count));

    /// <summary>
    /// The result is rounded, not cut off: 12.99f is stored slightly below 12.99 and must still
    /// give 1299. Amounts beyond the int range stop at its limits instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(10f, 1000)]
    [InlineData(12.5f, 1250)]
    [InlineData(12.99f, 1299)]
    [InlineData(0.01f, 1)]
    [InlineData(1e20f, int.MaxValue)]
    [InlineData(-1e20f, int.MinValue)]
    public void DollarAmountsTurnIntoWholeCents(float dollars, int cents) => Assert.Equal(cents, Dollars.ToCents(dollars));

    [Fact]
    public void ExactCentsAvoidTheRoundingStepOfAFloatProduct()
    {
        // 10 × 0.01 as floats is 0.099999994: it would miss a card of $0.1.
        var product = 10 * 0.01f;
        // The float product falls short of 0.1f, yet ten cents sent through FromCents and back
        // stay exactly 10, enough for a $0.1 card.
        Assert.True(product < 0.1f);
        Assert.Equal(10, Dollars.ToCents(Dollars.FromCents(10)));
        Assert.True(Dollars.ToCents(0.1f) <= 10);
        // A missing amount is whole cents too: $10 − $7.49 reads 2.51, not 2.5100002.
        Assert.Equal("$2.51", NumberText.Dollars(Dollars.ToCents(10f) - 749));
    }
}

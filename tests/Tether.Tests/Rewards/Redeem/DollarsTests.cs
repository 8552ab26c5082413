namespace Tether.Tests.Rewards.Redeem;

public class DollarsTests
{
    [Theory]
    [InlineData(0, "$0")]
    [InlineData(750, "$7.5")]
    [InlineData(749, "$7.49")]
    [InlineData(1000, "$10")]
    [InlineData(1299, "$12.99")]
    [InlineData(2501, "$25.01")]
    public void CentsReadAsDollarsInTheirShortestForm(int cents, string label) =>
        Assert.Equal(label, Dollars.Label(Dollars.FromCents(cents)));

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
        // 10 × 0.01 as floats is 0.099999994: it would read "$0.099999994" and miss a card of $0.1.
        var product = 10 * 0.01f;
        Assert.True(product < 0.1f);
        Assert.Equal("$0.1", Dollars.Label(Dollars.FromCents(10)));
        Assert.True(Dollars.ToCents(0.1f) <= 10);
        // A missing amount is whole cents too: $10 − $7.49 reads 2.51, not 2.5100002.
        Assert.Equal("$2.51", Dollars.Label(Dollars.FromCents(Dollars.ToCents(10f) - 749)));
    }
}

using Tether.Rewards.Online;

namespace Tether.Tests.Rewards.Online;

public class OnlineRewardMathTests
{
    // The pile with the default cap: 2000 coins after 7200 s.
    private static readonly float DefaultRate = OnlineRewardMath.CoinsPerSecond(2000f, 7200f);

    [Theory]
    [InlineData(3600f, 1000, "01:00:00", 0f)]
    [InlineData(7200f, 2000, "00:00:00", 0f)]
    [InlineData(9000f, 2000, "00:00:00", 0f)]   // the cap holds
    [InlineData(36f, 10, "01:59:24", 0.6f)]
    [InlineData(3.5f, 0, "01:59:56", 0.35f)]    // below one coin
    [InlineData(-4f, 0, "02:00:00", 0f)]        // a start after now counts as no time
    public void ThePileGrowsWithTimeUpToTheCap(float sinceClaim, int coins, string countdown, float ring)
    {
        var t = OnlineRewardMath.Clamp(sinceClaim, 7200f);

        Assert.Equal(coins, (int)MathF.Floor(t * DefaultRate));
        Assert.Equal(countdown, OnlineRewardMath.Countdown(7200f - t));
        Assert.Equal(ring, OnlineRewardMath.RingFill(t, 10f), 4);
    }

    [Theory]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(90061f, "01:01:01")]  // a whole day is not shown
    public void TheCountdownShowsWholeSecondsOfTheDay(float secondsLeft, string shown) =>
        Assert.Equal(shown, OnlineRewardMath.Countdown(secondsLeft));

    [Fact]
    public void ACapTimeOfZeroPilesNothing()
    {
        Assert.Equal(0f, OnlineRewardMath.CoinsPerSecond(2000f, 0f));
        Assert.Equal(0f, OnlineRewardMath.Clamp(50f, 0f));
    }
}

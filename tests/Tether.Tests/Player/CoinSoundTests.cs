/*
 * Counts plays of the coin sound after coins and cash change: each gain rings once and losses stay
 * silent. Frames run before the count, because the event pool dispatches in them.
 */
using Tether.Shell;

namespace Tether.Tests.Player;

public class CoinSoundTests
{
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(-10, 0, 0)]
    [InlineData(0, 25, 1)]
    [InlineData(0, -25, 0)]
    [InlineData(5, 25, 2)]
    public void GainsOfCoinsOrCashRingTheCoinSound(int coins, int cents, int rings)
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();

        if (coins != 0) world.UserData.AddCoin(coins, true);
        if (cents != 0) world.UserData.AddDollar(cents, 0, true);
        world.Frame(3);

        Assert.Equal(Enumerable.Repeat(PathUtil.GetSoundPath("coins.wav"), rings), world.PlayedSounds);
    }
}

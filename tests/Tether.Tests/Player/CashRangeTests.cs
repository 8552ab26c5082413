/*
 * Pins the minimum, maximum and chance of cash prizes at the edges of each band. The wheel's range
 * depends on the cash already won on it, the chests' range on the cash held minus those winnings.
 * Both tests write the totals straight into the settings, then ask for the range.
 */
using Tether.Player;
using Tether.Shell;

namespace Tether.Tests.Player;

public class CashRangeTests
{
    /// <summary>
    /// Rows pair a band's first and last value: 100 and 499 share a range, and 500 starts the next.
    /// </summary>
    [Theory]
    [InlineData(-5, 100, 100, 100)]
    [InlineData(0, 100, 100, 100)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(99, 0, 0, 0)]
    [InlineData(100, 45, 50, 40)]
    [InlineData(499, 45, 50, 40)]
    [InlineData(500, 25, 30, 20)]
    [InlineData(799, 25, 30, 20)]
    [InlineData(800, 10, 10, 10)]
    [InlineData(839, 10, 10, 10)]
    [InlineData(840, 0, 0, 0)]
    [InlineData(50000, 0, 0, 0)]
    public void WheelCashShrinksWithWhatTheWheelHasPaid(int wonOnWheel, int min, int max, int chance)
    {
        using var world = new PlayerWorld();
        world.Setting.SetInt(Const.UserData.GotDollarByPrize, wonOnWheel);

        Assert.Equal(new CashRange(min, max, chance), world.UserData.GetPrizeDollarData());
    }

    /// <summary>
    /// The band comes from held minus wonOnWheel: 1039 - 840 = 199 is still in the first band, 2940
    /// - 840 = 2100 pays nothing. A negative difference also pays nothing, unlike 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, 200, 100)]
    [InlineData(199, 0, 200, 200, 100)]
    [InlineData(200, 0, 95, 110, 70)]
    [InlineData(599, 0, 95, 110, 70)]
    [InlineData(600, 0, 75, 85, 50)]
    [InlineData(999, 0, 75, 85, 50)]
    [InlineData(1000, 0, 55, 60, 40)]
    [InlineData(1299, 0, 55, 60, 40)]
    [InlineData(1300, 0, 55, 60, 30)]
    [InlineData(1499, 0, 55, 60, 30)]
    [InlineData(1500, 0, 35, 40, 20)]
    [InlineData(1799, 0, 35, 40, 20)]
    [InlineData(1800, 0, 15, 20, 20)]
    [InlineData(1999, 0, 15, 20, 20)]
    [InlineData(2000, 0, 10, 10, 30)]
    [InlineData(2099, 0, 10, 10, 30)]
    [InlineData(2100, 0, 0, 0, 0)]
    [InlineData(2940, 840, 0, 0, 0)]
    [InlineData(1039, 840, 200, 200, 100)]   // wheel cash does not count against the chests
    [InlineData(100, 300, 0, 0, 0)]          // more won on the wheel than held: no chest cash
    public void ChestCashShrinksWithTheCashNotWonOnTheWheel(int held, int wonOnWheel, int min, int max, int chance)
    {
        using var world = new PlayerWorld();
        world.Setting.SetInt(Const.UserData.OwnDoller, held);
        world.Setting.SetInt(Const.UserData.GotDollarByPrize, wonOnWheel);
        world.UserData.InitUserData();

        Assert.Equal(new CashRange(min, max, chance), world.UserData.GetTboxDollarData());
    }
}

/*
 * Checks what AddDollar does to the saved cash and on screen. NewPlayer starts listening for
 * entity failures before any cash moves, and frames must run before events can be read. The
 * world's install folder holds only the coin sound, so the drop effect cannot load; its failure
 * event carries the data it would have been shown with, and the tests inspect that.
 */
using System.Numerics;
using Corelet.Entity;
using Corelet.Log;
using Tether.Gameplay.Entities;
using Tether.Player;
using Tether.Shell;

namespace Tether.Tests.Player;

public class CashDropTests
{
    private static (PlayerWorld World, List<(string Asset, string Group, EffectData Data)> Shown) NewPlayer()
    {
        var world = new PlayerWorld();
        // A fixed drop point lets the effect's position be compared exactly.
        world.UserData.CashDropWorldPoint = () => new Vector3(0, 4.8f, 0);
        var shown = world.Collect(ShowEntityFailureEventArgs.EventId, e =>
        {
            var f = (ShowEntityFailureEventArgs)e;
            return (f.EntityAssetName, f.EntityGroupName, (EffectData)f.UserData!);
        });
        world.UserData.InitUserData();
        return (world, shown);
    }

    /// <summary>
    /// Only way 1 adds to the wheel's tally; ways 0 and 2 leave it at 0. The log shows dollars, so
    /// 45 cents reads $0.45.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 100, "转盘抽奖获得$1")]
    [InlineData(1, 45, 45, "转盘抽奖获得$0.45")]
    [InlineData(0, 150, 0, "开宝箱获得$1.5")]
    [InlineData(2, 7, 0, "开宝箱获得$0.07")]
    public void CashIsCountedInCentsAndWheelCashIsTalliedApart(int way, int cents, int byWheel, string logLine)
    {
        var (world, _) = NewPlayer();
        using var scope = world;

        world.UserData.AddDollar(cents, way, true);
        world.Frame();

        Assert.Equal(cents, world.UserData.GetOwnDollar());
        Assert.Equal(cents, world.Setting.GetInt(Const.UserData.OwnDoller));
        Assert.Equal(byWheel, world.UserData.GetOwnDollarByPrize());
        Assert.Contains(logLine, world.Log.MessagesAt(LogLevel.Info));
        Assert.Equal((UserDataType.OwnDollar, cents), world.Delivered[^1]);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    [InlineData(-30)]
    public void EveryCashChangeDropsCashFromTheTopOfTheScreen(int cents)
    {
        var (world, shown) = NewPlayer();
        using var scope = world;

        world.UserData.AddDollar(cents, 0, true);
        world.Frame(2);

        var effect = Assert.Single(shown);
        Assert.Equal((PathUtil.GetEntityPath("Effect/CashDropEffect"), "Effect"), (effect.Asset, effect.Group));
        Assert.Equal((4f, 1000, EntityType.Effect), (effect.Data.KillTime, effect.Data.LayerOrder, effect.Data.TypeId));
        Assert.Equal(new Vector3(0, 4.8f, 0), effect.Data.Position);
        Assert.Equal(new Vector3(1.6f), effect.Data.Scale);
        // Turning the up axis (0, 1, 0) must give (0, 0, 1), so the effect's own up direction ends
        // along Z.
        var turned = Vector3.Transform(Vector3.UnitY, effect.Data.Rotation);
        Assert.Equal(1f, turned.Z, 5);
    }
}

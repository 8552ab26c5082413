using Tether.Desktop.Input;

namespace Tether.Desktop.Tests;

public class WheelReaderTests
{
    [Fact]
    public void TheWheelTotalsTurnIntoNotchesSinceTheLastFrame()
    {
        var wheel = new WheelReader();
        Assert.Equal(System.Numerics.Vector2.Zero, wheel.Read(480, -120)); // what the window had before the game looked
        Assert.Equal(new System.Numerics.Vector2(0, 1), wheel.Read(600, -120)); // one notch away from the player
        Assert.Equal(new System.Numerics.Vector2(0.25f, -2), wheel.Read(360, -90)); // a touchpad: a quarter to the right
        Assert.Equal(System.Numerics.Vector2.Zero, wheel.Read(360, -90));
    }
}

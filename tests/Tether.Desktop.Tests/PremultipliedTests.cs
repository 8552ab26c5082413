/*
 * Checks the conversion from straight to premultiplied alpha, for RGBA bytes and for engine
 * colours.
 */
using Tether.Desktop.Rendering;
using EngineColor = Tether.Engine.Core.Color;

namespace Tether.Desktop.Tests;

public class PremultipliedTests
{
    [Fact]
    public void PixelsAreScaledByTheirAlphaAndKeepIt()
    {
        byte[] straight = [255, 128, 0, 128, 200, 100, 50, 255, 255, 255, 255, 0];
        byte[] expected = [128, 64, 0, 128, 200, 100, 50, 255, 0, 0, 0, 0];
        Assert.Equal(expected, Premultiplied.FromStraight(straight));
        // InPlace overwrites its argument, so it has to run after FromStraight has read the
        // straight pixels.
        Assert.Equal(expected, Premultiplied.InPlace(straight));
        Assert.Equal(expected, straight);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.5f, 128, 64, 0, 128)]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, 51, 102, 153, 255)]
    [InlineData(1f, 1f, 1f, 0f, 0, 0, 0, 0)]
    [InlineData(2f, -1f, 0.5f, 1.5f, 255, 0, 128, 255)] // out-of-range channels are clamped
    public void VertexColoursArePremultiplied(float r, float g, float b, float a, byte pr, byte pg, byte pb, byte pa)
    {
        // Clamping comes before multiplying: 0.5 with alpha 1.5 counts as 0.5 * 1 * 255 = 127.5,
        // rounded to 128.
        var c = Premultiplied.FromStraight(new EngineColor(r, g, b, a));
        Assert.Equal((pr, pg, pb, pa), (c.R, c.G, c.B, c.A));
    }
}

/*
 * Checks the two pieces of screen arithmetic: the side by which the UI scales, and the camera
 * viewport, given in fractions of the screen.
 */
using System.Numerics;
using Tether.Shell;
using Tether.UI;

namespace Tether.Tests.Shell;

public class ScreenFitTests
{
    [Theory]
    [InlineData(1080, 2340, 0f)] // taller phone: match width
    [InlineData(1536, 2048, 1f)] // tablet, wider than the reference: match height
    [InlineData(1080, 1920, 0f)] // exactly the reference
    [InlineData(540, 960, 0f)]
    public void UiScalingMatchesTheSideThatWouldOtherwiseOverflow(int width, int height, float expected) =>
        Assert.Equal(expected, Vex.MatchFor(new Vector2(1080, 1920), width, height));

    /// <summary>
    /// At 1080 x 2340 a 9:16 picture is 1920 high: 1920 / 2340 = 0.8205, and half of the rest,
    /// 0.0897, lies below it.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2340, 0f, 0.0897f, 1f, 0.8205f)]
    [InlineData(1440, 1920, 0.125f, 0f, 0.75f, 1f)]
    public void TheCameraViewportKeepsNineBySixteen(int width, int height, float x, float y, float w, float h)
    {
        var r = ScreenSizeFitter.Fit(width, height);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
    }
}

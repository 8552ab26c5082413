using System.Numerics;
using Tether.Desktop.Display;

namespace Tether.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exactly 9 : 16
    [InlineData(1080, 960, 270, 0, 540, 960)] // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall window: bars above and below
    [InlineData(1080, 2340, 0, 210, 1080, 1920)] // a tall phone: area 0.821 of the height from 0.090
    [InlineData(1440, 1920, 180, 0, 1080, 1920)] // a tablet: area 0.75 of the width from 0.125
    [InlineData(800, 600, 231, 0, 338, 600)] // rounding keeps the area inside the window
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still has an area
    public void FitPlacesTheLargestCentred9By16Area(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        Assert.True(box.X + box.Width <= Math.Max(1, windowWidth) && box.Y + box.Height <= Math.Max(1, windowHeight));
    }

    public static TheoryData<int, int, Vector2, Vector2> Points => new()
    {
        // Window 1080 x 960: area 540 x 960 from x 270.
        { 1080, 960, new Vector2(270, 0), new Vector2(0, 960) }, // top-left of the area is the top in game space
        { 1080, 960, new Vector2(810, 960), new Vector2(540, 0) }, // bottom-right corner
        { 1080, 960, new Vector2(370, 900), new Vector2(100, 60) },
        { 1080, 960, new Vector2(100, 480), new Vector2(0, 480) }, // left bar clamps to the left edge
        { 1080, 960, new Vector2(1000, 480), new Vector2(540, 480) }, // right bar clamps to the right edge
        // Window 540 x 1200: area 540 x 960 from y 120.
        { 540, 1200, new Vector2(200, 120), new Vector2(200, 960) },
        { 540, 1200, new Vector2(200, 1080), new Vector2(200, 0) },
        { 540, 1200, new Vector2(200, 620), new Vector2(200, 460) },
        { 540, 1200, new Vector2(200, 30), new Vector2(200, 960) }, // top bar clamps to the top edge
        { 540, 1200, new Vector2(200, 1190), new Vector2(200, 0) }, // bottom bar clamps to the bottom edge
        { 540, 1200, new Vector2(-50, 2000), new Vector2(0, 0) }, // outside the window entirely
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WindowPointsMapToGamePixelsWithTheOriginBottomLeft(int windowWidth, int windowHeight, Vector2 window, Vector2 expected)
    {
        Assert.Equal(expected, Letterbox.Fit(windowWidth, windowHeight).ToGameArea(window));
    }
}

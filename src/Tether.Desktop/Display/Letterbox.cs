using System.Numerics;

namespace Tether.Desktop.Display;

/// <summary>
/// Where the 9 : 16 game area sits inside a window of any size (black bars fill the rest), and
/// how window pixels map into it. The game area is drawn at its pixel size, so one window pixel is
/// one game-area pixel.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9 : 16 area that fits the window, centred; never smaller than 1 × 1.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            // Wider than 9 : 16: bars left and right.
            height = windowHeight;
            width = Math.Clamp((int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight), 1, windowWidth);
        }
        else
        {
            // Narrower (or exact): bars above and below.
            width = windowWidth;
            height = Math.Clamp((int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth), 1, windowHeight);
        }

        return new Letterbox(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window point (pixels, origin top-left) as a game-area point (pixels, origin bottom-left).
    /// A point in the bars or outside the window is clamped to the nearest edge of the game area.
    /// </summary>
    public Vector2 ToGameArea(Vector2 windowPoint)
    {
        var x = Math.Clamp(windowPoint.X - X, 0f, Width);
        var yFromTop = Math.Clamp(windowPoint.Y - Y, 0f, Height);
        return new Vector2(x, Height - yFromTop);
    }

    public Vector2 Centre => new(Width / 2f, Height / 2f);
}

using Corelet.Setting;
using Microsoft.Xna.Framework;
using Tether.Desktop.Options;

namespace Tether.Desktop.Display;

/// <summary>
/// Where the window was, how big, and whether it was full screen, kept between runs in its own
/// small settings file beside the progress (the progress file keeps its shape for older copies).
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    // At least this much of the title bar must be on a screen for the player to grab it.
    private const int GrabbableWidth = 96, GrabbableHeight = 32;

    private const string KeyX = "Window.X", KeyY = "Window.Y", KeyWidth = "Window.Width", KeyHeight = "Window.Height", KeyFullScreen = "Window.FullScreen";

    /// <summary>What the store remembers, or null when it holds no usable window (a first run, a damaged value).</summary>
    public static WindowPlacement? Load(SettingStore store)
    {
        if (!store.HasSetting(KeyWidth) || !store.HasSetting(KeyHeight)) return null;
        int width = store.GetInt(KeyWidth), height = store.GetInt(KeyHeight);
        if (!Fits(width) || !Fits(height)) return null;
        return new WindowPlacement(store.GetInt(KeyX), store.GetInt(KeyY), width, height, store.GetBool(KeyFullScreen));
    }

    public void Save(SettingStore store)
    {
        store.SetInt(KeyX, X);
        store.SetInt(KeyY, Y);
        store.SetInt(KeyWidth, Width);
        store.SetInt(KeyHeight, Height);
        store.SetBool(KeyFullScreen, FullScreen);
        store.Save();
    }

    /// <summary>
    /// This placement where the player can reach it: unchanged when its title bar is on one of the
    /// <paramref name="screens"/>, else centred on the first screen (a monitor unplugged since,
    /// a resolution made smaller) and no larger than it.
    /// </summary>
    public WindowPlacement BroughtOnScreen(IReadOnlyList<Rectangle> screens)
    {
        if (screens.Count == 0) return this;
        var titleBar = new Rectangle(X, Y, Width, GrabbableHeight);
        foreach (var screen in screens)
        {
            var seen = Rectangle.Intersect(titleBar, screen);
            if (seen.Width >= Math.Min(GrabbableWidth, Width) && seen.Height >= GrabbableHeight && Width <= screen.Width && Height <= screen.Height) return this;
        }

        var home = screens[0];
        int width = Math.Min(Width, home.Width), height = Math.Min(Height, home.Height);
        return this with { X = home.X + (home.Width - width) / 2, Y = home.Y + (home.Height - height) / 2, Width = width, Height = height };
    }

    private static bool Fits(int side) => side >= DesktopCommandLine.SmallestWindowSide && side <= DesktopCommandLine.LargestWindowSide;
}

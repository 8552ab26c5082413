using Tether.Desktop.Display;

namespace Tether.Desktop.Tests.Window;

/// <summary>The game's window under a real window manager: full screen, resizing, the pointer in a letterboxed area.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed class WindowManagerTests : IDisposable
{
    private const int AreaWidth = 540, AreaHeight = 960; // the game area's own pixels at the default window size
    private static readonly (int X, int Y) PanelEdge = (30, 500); // the first-day reward's cream panel
    private static readonly (int X, int Y) CloseButton = (512, 112); // its close button
    private static readonly (byte R, byte G, byte B) Cream = (255, 246, 229);

    private readonly string data = Directory.CreateTempSubdirectory("tether-wm-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowManagerFact]
    public void FullScreenGoesInAndOutAndALandscapeWindowLetterboxesAndMapsThePointer()
    {
        using var desktop = new ManagedDesktop();
        desktop.StartGame("--data-dir", data, "--mute");
        desktop.WaitUntil(() => Size(desktop) == (AreaWidth, AreaHeight), "the window at its default size");
        desktop.WaitUntil(() => ShowsCream(desktop, PanelEdge), "the first-day reward to be shown");

        desktop.Key("F11");
        desktop.WaitUntil(() => Size(desktop) == (ManagedDesktop.ScreenWidth, ManagedDesktop.ScreenHeight), "full screen");
        desktop.Key("F11");
        desktop.WaitUntil(() => Size(desktop) == (AreaWidth, AreaHeight), "the window to come back from full screen");
        desktop.SettledGeometry();

        desktop.Resize(1200, 700);
        desktop.WaitUntil(() => ShowsCream(desktop, PanelEdge) && BarIsBlack(desktop), "the panel in the letterboxed area, black bars beside it");

        var close = OnScreen(desktop, CloseButton);
        desktop.Click(close.X, close.Y);
        desktop.WaitUntil(() => !ShowsCream(desktop, PanelEdge), "the click on the close button, mapped through the letterbox, to close the reward");

        desktop.Resize(AreaWidth, AreaHeight);
        Assert.Equal(0, desktop.CloseGame());
    }

    [WindowManagerFact]
    public void TheWindowComesBackWhereAndAsLargeAsItWasLeft()
    {
        (int X, int Y, int Width, int Height) left;
        using (var desktop = new ManagedDesktop())
        {
            desktop.StartGame("--data-dir", data, "--mute");
            desktop.WaitUntil(() => Size(desktop) == (AreaWidth, AreaHeight), "the window at its default size");
            desktop.Resize(630, 1040);
            desktop.Move(310, 90);
            left = desktop.SettledGeometry();
            Assert.Equal((630, 1040), (left.Width, left.Height));
            Assert.Equal(0, desktop.CloseGame());
        }

        using (var desktop = new ManagedDesktop())
        {
            desktop.StartGame("--data-dir", data, "--mute");
            desktop.WaitUntil(() => desktop.Geometry() is var g && g.Width == left.Width && g.Height == left.Height
                && Math.Abs(g.X - left.X) <= 2 && Math.Abs(g.Y - left.Y) <= 2, $"the window back at {left}");
            Assert.Equal(0, desktop.CloseGame());
        }
    }

    private static (int, int) Size(ManagedDesktop desktop)
    {
        var g = desktop.Geometry();
        return (g.Width, g.Height);
    }

    /// <summary>A point of the 540 × 960 game area as a screen pixel, through the window's letterbox.</summary>
    private static (int X, int Y) OnScreen(ManagedDesktop desktop, (int X, int Y) areaPoint)
    {
        var window = desktop.Geometry();
        var box = Letterbox.Fit(window.Width, window.Height);
        return (window.X + box.X + areaPoint.X * box.Width / AreaWidth, window.Y + box.Y + areaPoint.Y * box.Height / AreaHeight);
    }

    private static bool BarIsBlack(ManagedDesktop desktop)
    {
        var window = desktop.Geometry();
        var box = Letterbox.Fit(window.Width, window.Height);
        var bar = desktop.Capture().At(window.X + box.X / 2, window.Y + window.Height / 2);
        return bar.R < 16 && bar.G < 16 && bar.B < 16;
    }

    private static bool ShowsCream(ManagedDesktop desktop, (int X, int Y) areaPoint)
    {
        var (x, y) = OnScreen(desktop, areaPoint);
        var seen = desktop.Capture().At(x, y);
        return Math.Abs(seen.R - Cream.R) + Math.Abs(seen.G - Cream.G) + Math.Abs(seen.B - Cream.B) < 24;
    }
}

/// <summary>
/// Run alone, after the tests that run side by side: a window manager's moves and resizes are
/// timed by a person's patience, not by a machine busy with a dozen other games.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowManagerCollection
{
    public const string Name = "Window manager";
}

/// <summary>Needs an X server, a window manager and the X tools; skipped, naming what is missing, elsewhere.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute() => Skip = SkipReason();

    public static string? SkipReason() => ManagedDesktop.Missing() is { } tool
        ? $"{tool} is not installed, so no managed desktop can be started (Debian/Ubuntu: apt-get install xvfb openbox xdotool x11-utils imagemagick)."
        : null;
}

/// <summary>A theory that needs what <see cref="WindowManagerFactAttribute"/> does.</summary>
public sealed class WindowManagerTheoryAttribute : TheoryAttribute
{
    public WindowManagerTheoryAttribute() => Skip = WindowManagerFactAttribute.SkipReason();
}

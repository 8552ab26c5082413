using Corelet.Log;
using Corelet.Setting;
using Microsoft.Xna.Framework;
using Tether.Desktop.Native;
using Tether.Desktop.Options;

namespace Tether.Desktop.Display;

/// <summary>
/// Brings the window back where the player left it: size, position and full screen, unless the
/// command line asks for a window of its own. A problem with the file only loses the placement.
/// </summary>
public sealed class RememberedWindow
{
    private readonly SettingStore? store;
    private readonly ILogSink log;

    private RememberedWindow(SettingStore? store, WindowPlacement? placement, ILogSink log)
    {
        this.store = store;
        this.log = log;
        Placement = placement;
    }

    /// <summary>The window to start with, or null for the default one.</summary>
    public WindowPlacement? Placement { get; private set; }

    /// <summary>Where the window was before it went full screen, to put it back there (as placed, frame included).</summary>
    public Point? WindowedPosition { get; set; }

    /// <param name="savingDisabledReason">Another copy owns the data folder, or it is read-only: read, never write.</param>
    public static RememberedWindow Open(string dataFolder, string? savingDisabledReason, DesktopOptions options, ILogSink log)
    {
        SettingStore? store = null;
        try
        {
            // A scripted run (a screenshot) neither follows nor moves the player's window.
            var scripted = options.ScreenshotPath is not null;
            store = SettingStore.Open(dataFolder, log, scripted ? "this is a scripted run" : savingDisabledReason, WindowPlacement.FileName);
            var placement = options.WindowGiven || scripted ? null : WindowPlacement.Load(store);
            return new RememberedWindow(store, placement, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Log(LogLevel.Warning, $"The window's place is not remembered in this run: {e.Message}");
            return new RememberedWindow(store, null, log);
        }
    }

    /// <summary>Moves the new window to its remembered place, brought onto a screen that exists now.</summary>
    public void Place(GameWindow window)
    {
        if (Placement is null) return;
        var placed = Placement.BroughtOnScreen(SdlDisplays.Bounds());
        if (placed != Placement)
            log.Log(LogLevel.Info, $"The remembered window ({Placement.X}, {Placement.Y}) was off the screens; it is brought back to ({placed.X}, {placed.Y}).");
        Placement = placed;
        WindowedPosition = new Point(placed.X, placed.Y);
        if (!placed.FullScreen) window.Position = WindowedPosition.Value;
    }

    /// <summary>Remembers the window as it is now (its windowed size and place when full screen).</summary>
    public void Save(GameWindow window, bool fullScreen, Point windowedSize)
    {
        if (store is null || store.SavingDisabledReason is not null) return;
        var at = fullScreen ? WindowedPosition ?? window.Position : SdlWindowFrame.PlacementOf(window.Handle, window.Position);
        new WindowPlacement(at.X, at.Y, windowedSize.X, windowedSize.Y, fullScreen).Save(store);
    }
}

using Corelet.Log;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Tether.Desktop.Display;
using Tether.Desktop.Native;
using Tether.Desktop.Options;
using Tether.Shell;

namespace Tether.Desktop.Hosting;

/// <summary>
/// The window's size, place and full screen: as remembered or asked for at start, F11 in and out
/// of full screen (between frames), the back buffer following a user's resize so the game area
/// stays pixel-exact, and the place remembered at the end.
/// </summary>
public sealed class WindowMode
{
    private readonly GameWindow window;
    private readonly GraphicsDeviceManager graphics;
    private readonly RememberedWindow remembered;
    private Point windowedSize;
    private bool fullScreenKeyHeld;
    private bool fullScreenRequested;
    private bool resizing;

    /// <summary>Made in the game's constructor: the graphics device is made from what this asks of the game's manager (which the game disposes).</summary>
    public WindowMode(GameWindow window, GraphicsDeviceManager graphics, DesktopOptions options, string dataFolder, string? savingDisabledReason, ILogSink log)
    {
        this.window = window;
        this.graphics = graphics;
        windowedSize = new Point(options.Width, options.Height);
        graphics.PreferredBackBufferWidth = options.Width;
        graphics.PreferredBackBufferHeight = options.Height;
        graphics.GraphicsProfile = GraphicsProfile.HiDef;
        graphics.HardwareModeSwitch = false;
        graphics.SynchronizeWithVerticalRetrace = !options.FrameRate.Uncapped;
        remembered = RememberedWindow.Open(dataFolder, savingDisabledReason, options, log);
        if (remembered.Placement is { } placement)
        {
            windowedSize = new Point(placement.Width, placement.Height);
            (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = (placement.Width, placement.Height);
        }
        if (options.FullScreen || remembered.Placement?.FullScreen == true) SetFullScreenSize(true);
        window.Title = TetherGameEntry.ProductName;
        window.AllowUserResizing = true;
        window.ClientSizeChanged += (_, _) => FollowWindowSize();
        // From the window's key events, not the polled state: a quick tap falls between two polls.
        window.KeyDown += (_, e) => OnKey(e.Key, down: true);
        window.KeyUp += (_, e) => OnKey(e.Key, down: false);
    }

    /// <summary>The game area in the back buffer as it is now.</summary>
    public Letterbox CurrentLetterbox()
    {
        var pp = graphics.GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>Moves the new window to its remembered place.</summary>
    public void Place() => remembered.Place(window);

    /// <summary>First in an update, before the frame's letterbox: a full-screen toggle asked for since the last one.</summary>
    public void ApplyRequested()
    {
        if (fullScreenRequested) ToggleFullScreen();
        fullScreenRequested = false;
    }

    /// <summary>Remembers the window as it is, when the game ends.</summary>
    public void Save() => remembered.Save(window, graphics.IsFullScreen, graphics.IsFullScreen ? windowedSize : new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));

    private void OnKey(Keys key, bool down)
    {
        if (key != Keys.F11) return;
        if (down && !fullScreenKeyHeld) fullScreenRequested = true; // a held key repeats; one toggle per press
        fullScreenKeyHeld = down;
    }

    private void ToggleFullScreen()
    {
        var leaving = graphics.IsFullScreen;
        if (!leaving) remembered.WindowedPosition = SdlWindowFrame.PlacementOf(window.Handle, window.Position);
        SetFullScreenSize(!leaving);
        graphics.ApplyChanges();
        if (leaving && remembered.WindowedPosition is { } at) window.Position = at;
    }

    private void SetFullScreenSize(bool fullScreen)
    {
        if (fullScreen)
        {
            if (!graphics.IsFullScreen) windowedSize = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }

        graphics.IsFullScreen = fullScreen;
    }

    // A user resize changes the window; the back buffer follows so the game area stays pixel-exact.
    private void FollowWindowSize()
    {
        if (resizing || graphics.IsFullScreen) return;
        var client = window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        if (client.Width == graphics.PreferredBackBufferWidth && client.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = client.Width;
        graphics.PreferredBackBufferHeight = client.Height;
        graphics.ApplyChanges();
        resizing = false;
    }
}

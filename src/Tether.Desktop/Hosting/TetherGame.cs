using Corelet.Log;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tether.Desktop.Audio;
using Tether.Desktop.Display;
using Tether.Desktop.Fonts;
using Tether.Desktop.Input;
using Tether.Desktop.Native;
using Tether.Desktop.Options;
using Tether.Desktop.Rendering;
using Tether.Engine;

namespace Tether.Desktop.Hosting;

/// <summary>
/// The desktop window around one engine runtime: frames at the display's rate (bodies are drawn
/// between physics steps, so motion is smooth at any rate), or fixed 60 Hz frames when a
/// screenshot is taken after a count of frames, or each frame as 1/60 s and drawn when a schedule is
/// replayed or frames are recorded; the 9 : 16 game area letterboxed in a resizable window, focus changes as application pauses, closing as quitting.
/// Exceptions from the game are not caught here: they end the run (see <see cref="Program"/>).
/// </summary>
public sealed class TetherGame : Game
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60.0);
    // The headless host's frame to the bit, so a seeded level replays here as it played there.
    private const float CountedFrameSeconds = 1f / 60f;

    private readonly DesktopOptions options;
    private readonly ILogSink log;
    private readonly HostFolders folders;
    private readonly string? savingDisabledReason;
    private HostServices? services;
    private readonly IFrameScript? script;
    private bool firstFrameShown;
    private bool readyReported;
    private readonly GraphicsDeviceManager graphics;
    private readonly PrimaryPointer pointer = new();
    private readonly WheelReader wheel = new();
    private readonly List<RawInput> rawInput = new();
    private SdlEventWatch? inputWatch;
    private PolledInput? polledInput;
    private readonly GamePadInput gamePad = new();
    private readonly TypedText typedText = new();
    private readonly RenderPipeline pipeline = new();
    private readonly TetherGameEntry entry = new();
    private Runtime? runtime;
    private SilentAudioDevice? silentAudio;
    private FontLibrary? fonts;
    private readonly Task<FontSet> fontSearch;
    private MonoGameRenderer? renderer;
    private bool countsFill;
    private GameAreaPresenter? presenter;
    private Point windowedSize;
    private readonly RememberedWindow rememberedWindow;
    private bool fullScreenKeyHeld;
    private bool fullScreenRequested;
    private bool resizing;
    private volatile bool quitRequested;
    private bool pauseSent;
    private int ticks;
    private readonly FramePacer pacer;
    private readonly DisplayRefresh displayRefresh = new();
    private readonly HiddenWindow hiddenWindow;
    private bool screenshotDone;
    private readonly FrameRecorder recorder = new();
    private readonly LoadGarbage loadGarbage = new();

    /// <param name="folders">Prepared by the caller; the log folder may be unwritable (then the log goes to the console only).</param>
    /// <param name="savingDisabledReason">Set when this run must not write the player's data.</param>
    /// <param name="script">Drives or watches the frames from outside (the window benchmark); null for a player.</param>
    public TetherGame(DesktopOptions options, ILogSink log, HostFolders folders, string? savingDisabledReason, IFrameScript? script = null)
    {
        this.options = options;
        this.log = log;
        this.script = script;
        this.folders = folders;
        this.savingDisabledReason = savingDisabledReason;
        // Asked while the graphics device is made, which takes longer than the search.
        fontSearch = Task.Run(FontFinder.Find);
        windowedSize = new Point(options.Width, options.Height);
        pacer = new FramePacer(options.FrameRate, new MonotonicClock());
        hiddenWindow = new HiddenWindow(line => log.Log(LogLevel.Info, line));
        pacer.Changed += p => log.Log(LogLevel.Info, p.Pacing
            ? $"Frames are held to {p.TargetHz:0.##} a second here ({(displayRefresh.Known ? "the display's refresh" : "the display does not say its refresh")}): the display does not hold them (no vertical sync)."
            : "The display holds the frames itself (vertical sync).");
        if (options.FrameRate.Fixed) log.Log(LogLevel.Info, $"Frames are held to {options.FrameRate.FramesPerSecond} a second (--fps).");
        else if (options.FrameRate.Uncapped) log.Log(LogLevel.Info, "Frames are not held, nor synchronised with the display (--fps 0).");
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !options.FrameRate.Uncapped,
        };
        rememberedWindow = RememberedWindow.Open(folders.Data, savingDisabledReason, options, log);
        if (rememberedWindow.Placement is { } placement)
        {
            windowedSize = new Point(placement.Width, placement.Height);
            (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = (placement.Width, placement.Height);
        }
        if (options.FullScreen || rememberedWindow.Placement?.FullScreen == true) SetFullScreenSize(true);
        // A screenshot at frame N means N / 60 s of play, whatever the display does.
        IsFixedTimeStep = options.ScreenshotPath is not null && !options.DrawsEveryFrame;
        TargetElapsedTime = FrameTime;
        IsMouseVisible = true;
        Window.Title = "Tether";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Window.TextInput += (_, e) => SubmitTypedText(e.Character, e.Key);
        // From the window's key events, not the polled state: a quick tap falls between two polls.
        Window.KeyDown += (_, e) => OnKey(e.Key, down: true);
        Window.KeyUp += (_, e) => OnKey(e.Key, down: false);
        Activated += (_, _) => SendPause(false);
        Deactivated += (_, _) => SendPause(true);
        Exiting += (_, _) => OnExiting();
    }

    /// <summary>0 for a normal end; 1 when the run could not do what it was asked (a screenshot not written).</summary>
    public int ExitCode { get; private set; }

    /// <summary>Saves what the game registered to be saved on any way out; safe from any thread.</summary>
    public bool RunExitSavers() => services?.ExitSavers.RunAll() ?? true;

    /// <summary>What the last frame drew (batches, quads, clears, fill), for the window benchmark.</summary>
    public DrawCounts LastDrawCounts => renderer?.LastFrame ?? default;

    /// <summary>The last frame drawn with <see cref="CountsFill"/>: its fill by texture name, "(text)" or "(untextured)".</summary>
    public IReadOnlyDictionary<string, double> LastFillBySource => renderer?.LastFillBySource ?? new Dictionary<string, double>();

    /// <summary>Count the pixels the quads cover in the frames that follow (costs a little per quad).</summary>
    public bool CountsFill
    {
        get => countsFill;
        set
        {
            countsFill = value;
            if (renderer is not null) renderer.CountsFill = value;
        }
    }

    /// <summary>Closes the window after the current frame, as its close button does; safe from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// The game's own quit (the exit time, the last save) where the window can no longer be used
    /// (the X connection is gone); then the exit savers. On the main thread, between two frames.
    /// </summary>
    public bool QuitWithoutWindow()
    {
        try
        {
            runtime?.Quit();
        }
        catch (Exception e)
        {
            log.Log(LogLevel.Error, $"The game's quit failed: {e.Message}");
        }
        return RunExitSavers();
    }

    protected override void LoadContent()
    {
        var fontSet = fontSearch.GetAwaiter().GetResult();
        log.Log(LogLevel.Info, fontSet.Describe());
        if (fontSet.Problem() is { } problem) log.Log(fontSet.Title is null && fontSet.Body is null ? LogLevel.Error : LogLevel.Warning, problem);
        fonts = new FontLibrary(fontSet, Warn);
        renderer = new MonoGameRenderer(GraphicsDevice, fonts) { CountsFill = countsFill };
        presenter = new GameAreaPresenter(GraphicsDevice);
        inputWatch = SdlEventWatch.Start(out var inputProblem);
        if (inputWatch is null)
        {
            Warn(inputProblem!);
            polledInput = new PolledInput();
        }

        var box = CurrentLetterbox();
        runtime = new Runtime(ScreenInfo.Of(box.Width, box.Height));
        var urls = new UrlOpener(Warn);
        var audio = MonoGameAudioDevice.Open(options.Mute, Warn);
        silentAudio = audio as SilentAudioDevice;
        services = new HostServices
        {
            Audio = audio,
            TextMeasurer = fonts,
            ContentRoot = AppContext.BaseDirectory,
            DataDirectory = folders.Data,
            LogDirectory = folders.Logs,
            SavingDisabledReason = savingDisabledReason,
            ResetProgress = options.ResetProgress,
            Mute = options.Mute,
            Play = options.Play,
            OpenForm = options.OpenForm,
            Language = options.Language,
            SystemLocale = SystemLocale.Read(),
            Ads = options.Ads,
            UpdateUrl = options.UpdateUrl,
            OpenUrl = urls.Open,
            RequestQuit = () => quitRequested = true,
        };

        runtime.Assets.ContentRoot = services.ContentRoot;
        // Before textures go to the GPU as they load: the icon is only SDL's.
        WindowIcon.Apply(Window.Handle, runtime.Assets, log);
        // A texture goes to the GPU and a sound to the audio device when it is loaded (the preload,
        // a screen's build), so no draw or first play waits for it.
        runtime.Assets.Loaded += asset =>
        {
            if (asset is Tether.Engine.Texture texture) GpuTexture.Get(GraphicsDevice, texture);
            else if (asset is AudioClip clip) audio.Adopt(clip);
        };
        rememberedWindow.Place(Window);
        entry.Boot(runtime, services);
    }

    protected override void Update(GameTime gameTime)
    {
        if (!IsFixedTimeStep) pacer.RefreshHz = displayRefresh.Of(Window.Handle);
        // A minimised or hidden window draws nothing and wakes a few times a second (not before
        // the first frame: the window is still hidden then, and the first present shows it).
        if (!IsFixedTimeStep && firstFrameShown && hiddenWindow.Update(SdlWindowState.ShowsNothing(Window.Handle)))
        {
            SuppressDraw();
            pacer.Idle();
        }
        var keys = Keyboard.GetState();
        if (fullScreenRequested) ToggleFullScreen();
        fullScreenRequested = false;

        var box = CurrentLetterbox();
        var live = Runtime;
        if (live.Screen.Width != box.Width || live.Screen.Height != box.Height) live.Screen = ScreenInfo.Of(box.Width, box.Height);
        ReadInput(box, keys, live.Input);
        script?.BeforeTick(live);
        var at = pointer.Snapshot(box);
        if (options.Replay is { } replay)
        {
            replay.Post(ticks + 1, at.PointerPosition, box.Height, live.Input);
            at = at with { PointerPosition = replay.PointerAt(at.PointerPosition) };
        }
        live.Tick(options.CountsFrames ? CountedFrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds, at);
        if (silentAudio is not null)
        {
            // Silent voices end on the device's own clock; nobody here reads its record of plays.
            silentAudio.Advance(live.Time.UnscaledDeltaTime);
            silentAudio.ClearRecords();
        }

        ticks++;

        if (quitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var box = CurrentLetterbox();
        var shoot = options.ScreenshotPath is not null && !screenshotDone && ticks >= options.ScreenshotFrames;
        var record = options.RecordDirectory is not null && FrameRecorder.Keeps(ticks, options.RecordEvery);
        if (shoot || record) KeepFrame(box, shoot, record);
        else DrawFrame(box, intoPicture: !MonoGameRenderer.DrawsExactlyInto(box));
        if (options.ScreenshotPath is null && options.RecordDirectory is not null && ticks >= options.ScreenshotFrames) Exit();
        base.Draw(gameTime);
    }

    // Straight into the window; a frame written as a PNG, or a window the game area does not start
    // at the corner of, is drawn into a picture of the game area and shown from it.
    private void DrawFrame(Letterbox box, bool intoPicture)
    {
        if (intoPicture) renderer!.DrawIntoPicture(box.Width, box.Height);
        else renderer!.DrawIntoWindow(box);
        pipeline.Render(Runtime, renderer);
        if (intoPicture) presenter!.Present(renderer.Picture!, box);
    }

    private void KeepFrame(Letterbox box, bool shoot, bool record)
    {
        DrawFrame(box, intoPicture: true);
        // The window's own picture: the same frame drawn again straight into it, as every other frame
        // is drawn (a window shown from a picture already shows this one).
        if (options.WindowShots && MonoGameRenderer.DrawsExactlyInto(box)) DrawFrame(box, intoPicture: false);
        if (record && !recorder.Capture(SaveShots, options.RecordDirectory!, ticks)) Exit();
        if (shoot) TakeScreenshot(options.ScreenshotPath!);
    }

    private void SaveShots(string path)
    {
        Screenshot.Save(renderer!.Picture!, path);
        if (options.WindowShots) Screenshot.SaveWindow(GraphicsDevice, Screenshot.WindowPath(path));
    }

    // Everything the devices did since the last frame, in order; the engine takes it a change a frame.
    private void ReadInput(Letterbox box, in KeyboardState keys, InputSystem input)
    {
        rawInput.Clear();
        if (inputWatch is not null) inputWatch.Drain(rawInput);
        else polledInput!.Read(Mouse.GetState(), TouchPanel.GetState(), keys, new System.Numerics.Vector2(box.WindowWidth, box.WindowHeight), rawInput);
        gamePad.Read(rawInput);
        foreach (var raw in rawInput) pointer.Apply(raw, box, input);
        // The wheel turns the scroll view under the cursor; the window keeps its running total.
        if (IsActive) input.PostScroll(wheel.Read(Mouse.GetState()));
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            log.Log(LogLevel.Info, "First frame shown.");
        }

        if ((options.ExitWhenReady || script is not null) && !readyReported && entry.IsReadyForInput(Runtime))
        {
            readyReported = true;
            log.Log(LogLevel.Info, $"Ready for input after {ticks} frames.");
            if (options.ExitWhenReady) Exit();
        }

        loadGarbage.AfterFrame();
        script?.Presented(Runtime);
        // After the present, so the next frame reads the freshest input.
        if (!IsFixedTimeStep) pacer.AfterPresent();
    }

    protected override void UnloadContent()
    {
        inputWatch?.Dispose();
        inputWatch = null;
        presenter?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        entry.Dispose();
        base.UnloadContent();
    }

    // Typed characters arrive between frames on the main thread; the event system delivers them next frame.
    private void SubmitTypedText(char character, Keys key)
    {
        if (runtime is not null && typedText.Translate(character, key) is { } typed) TypedText.Submit(typed, runtime);
    }

    private Runtime Runtime => runtime ?? throw new InvalidOperationException("The runtime is created when the window's content loads.");

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void TakeScreenshot(string path)
    {
        screenshotDone = true;
        try
        {
            SaveShots(path);
            log.Log(LogLevel.Info, $"Screenshot after {ticks} frames: {path} ({renderer!.Picture!.Width} x {renderer.Picture.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log(LogLevel.Error, $"Could not write the screenshot '{path}': {e.Message}");
            ExitCode = 1;
        }

        Exit();
    }

    private void OnExiting()
    {
        if (options.ScreenshotPath is { } path && !screenshotDone)
        {
            log.Log(LogLevel.Error, $"The run ended after {ticks} frames, before the screenshot at frame {options.ScreenshotFrames}: '{path}' was not written.");
            ExitCode = 1;
        }

        if (options.RecordDirectory is { } recorded)
        {
            log.Log(recorder.Problem is null ? LogLevel.Info : LogLevel.Error, $"Recorded {recorder.Written} frames into '{recorded}'{(recorder.Problem is null ? "" : ", then: " + recorder.Problem)}.");
            if (recorder.Problem is not null) ExitCode = 1;
        }

        if (runtime is { Time.UnscaledTime: > 0 } r)
            log.Log(LogLevel.Info, $"{ticks} frames in {r.Time.UnscaledTime:0.0} s ({ticks / r.Time.UnscaledTime:0} a second).");
        runtime?.Quit();
        rememberedWindow.Save(Window, graphics.IsFullScreen, graphics.IsFullScreen ? windowedSize : new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));
    }

    private void SendPause(bool paused)
    {
        if (runtime is null || paused == pauseSent) return;
        pauseSent = paused;
        runtime.NotifyApplicationPause(paused);
    }

    private void OnKey(Keys key, bool down)
    {
        if (key != Keys.F11) return;
        if (down && !fullScreenKeyHeld) fullScreenRequested = true; // a held key repeats; one toggle per press
        fullScreenKeyHeld = down;
    }

    private void ToggleFullScreen()
    {
        var leaving = graphics.IsFullScreen;
        if (!leaving) rememberedWindow.WindowedPosition = SdlWindowFrame.PlacementOf(Window.Handle, Window.Position);
        SetFullScreenSize(!leaving);
        graphics.ApplyChanges();
        if (leaving && rememberedWindow.WindowedPosition is { } at) Window.Position = at;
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
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        if (client.Width == graphics.PreferredBackBufferWidth && client.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = client.Width;
        graphics.PreferredBackBufferHeight = client.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    private void Warn(string message) => log.Log(LogLevel.Warning, message);
}

using Corelet.Log;
using Microsoft.Xna.Framework;
using Tether.Desktop.Audio;
using Tether.Desktop.Display;
using Tether.Desktop.Options;
using Tether.Desktop.Rendering;
using Tether.Engine.Audio;

namespace Tether.Desktop.Hosting;

/// <summary>
/// The desktop window around one engine runtime: frames at the display's rate (bodies are drawn
/// between physics steps, so motion is smooth at any rate), or fixed 60 Hz frames when a
/// screenshot is taken after a count of frames, or each frame as 1/60 s and drawn when a schedule is
/// replayed or frames are recorded; the 9 : 16 game area letterboxed in a resizable window, focus changes as application pauses, closing as quitting.
/// The frame's order is here, in <see cref="Update"/>, <see cref="BeginDraw"/>, <see cref="Draw"/> and <see cref="EndDraw"/>;
/// each concern is its own part (input, capture, window mode, pacing, memory, drawing, the game).
/// Exceptions from the game are not caught here: they end the run (see <see cref="Program"/>).
/// </summary>
public sealed class TetherGame : Game
{
    private readonly DesktopOptions options;
    private readonly ILogSink log;
    private readonly IFrameScript? script;
    private readonly HostedGame game;
    private readonly InputPump input = new();
    private readonly FrameDrawing drawing;
    private readonly FrameCapture capture;
    private readonly WindowMode window;
    private readonly FramePacing pacing;
    private readonly LoadGarbage loadGarbage = new();
    private bool readyReported;
    private int ticks;

    /// <param name="folders">Prepared by the caller; the log folder may be unwritable (then the log goes to the console only).</param>
    /// <param name="savingDisabledReason">Set when this run must not write the player's data.</param>
    /// <param name="script">Drives or watches the frames from outside (the window benchmark); null for a player.</param>
    public TetherGame(DesktopOptions options, ILogSink log, HostFolders folders, string? savingDisabledReason, IFrameScript? script = null)
    {
        this.options = options;
        this.log = log;
        this.script = script;
        drawing = new FrameDrawing();
        game = new HostedGame(options, folders, savingDisabledReason, log);
        capture = new FrameCapture(options, drawing, log, Exit);
        // A screenshot at frame N means N / 60 s of play, whatever the display does.
        IsFixedTimeStep = options.ScreenshotPath is not null && !options.DrawsEveryFrame;
        pacing = new FramePacing(options.FrameRate, paced: !IsFixedTimeStep, log);
        window = new WindowMode(Window, new GraphicsDeviceManager(this), options, folders.Data, savingDisabledReason, log);
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.TextInput += (_, e) => input.Type(e.Character, e.Key, game.RuntimeIfCreated);
        Activated += (_, _) => game.Pause(false);
        Deactivated += (_, _) => game.Pause(true);
        Exiting += (_, _) => OnExiting();
    }

    /// <summary>0 for a normal end; 1 when the run could not do what it was asked (a screenshot not written).</summary>
    public int ExitCode => capture.ExitCode;

    /// <summary>Asked before each save of the progress whether this process still holds the data folder (its lock).</summary>
    public Func<string?>? HoldDataFolder
    {
        get => game.HoldDataFolder;
        init => game.HoldDataFolder = value;
    }

    /// <summary>Saves what the game registered to be saved on any way out; safe from any thread.</summary>
    public bool RunExitSavers() => game.RunExitSavers();

    /// <summary>What the last frame drew (batches, quads, clears, fill), for the window benchmark.</summary>
    public DrawCounts LastDrawCounts => drawing.LastDrawCounts;

    /// <summary>The last frame drawn with <see cref="CountsFill"/>: its fill by texture name, "(text)" or "(untextured)".</summary>
    public IReadOnlyDictionary<string, double> LastFillBySource => drawing.LastFillBySource;

    /// <summary>Count the pixels the quads cover in the frames that follow (costs a little per quad).</summary>
    public bool CountsFill
    {
        get => drawing.CountsFill;
        set => drawing.CountsFill = value;
    }

    /// <summary>Closes the window after the current frame, as its close button does; safe from any thread.</summary>
    public void RequestQuit() => game.RequestQuit();

    /// <summary>
    /// The game's own quit (the exit time, the last save) where the window can no longer be used
    /// (the X connection is gone); then the exit savers. On the main thread, between two frames.
    /// </summary>
    public bool QuitWithoutWindow() => game.QuitWithoutWindow();

    protected override void LoadContent()
    {
        var fonts = drawing.Load(GraphicsDevice, log);
        input.Start(Warn);
        var audio = MonoGameAudioDevice.Open(options.Mute, Warn);
        var runtime = game.Create(window.CurrentLetterbox(), fonts, audio);
        // Before textures go to the GPU as they load: the icon is only SDL's.
        WindowIcon.Apply(Window.Handle, runtime.Assets, log);
        // A texture goes to the GPU and a sound to the audio device when it is loaded (the preload,
        // a screen's build), so no draw or first play waits for it.
        runtime.Assets.Loaded += asset =>
        {
            if (asset is Tether.Engine.Rendering.Texture texture) GpuTexture.Get(GraphicsDevice, texture);
            else if (asset is AudioClip clip) audio.Adopt(clip);
        };
        window.Place();
        game.Boot();
    }

    protected override void Update(GameTime gameTime)
    {
        if (pacing.DrawsNothing(Window.Handle)) SuppressDraw();
        window.ApplyRequested();
        var box = window.CurrentLetterbox();
        var live = game.Runtime;
        input.Read(box, live.Input, IsActive);
        script?.BeforeTick(live);
        var at = capture.Replay(ticks + 1, input.Snapshot(box), box, live.Input);
        game.Tick(box, gameTime.ElapsedGameTime.TotalSeconds, at);
        ticks++;
        if (game.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var box = window.CurrentLetterbox();
        if (!capture.Keep(ticks, box)) drawing.Draw(box, intoPicture: !MonoGameRenderer.DrawsExactlyInto(box));
        if (capture.RecordingOver(ticks)) Exit();
        base.Draw(gameTime);
    }

    // The frame is recorded first: one that would draw what the window shows already (a paused
    // level under its menu, a screen standing still) is neither drawn nor presented. Runs that
    // count frames (screenshots, replays, recordings) draw each one.
    protected override bool BeginDraw()
    {
        var unchanged = drawing.Record(game.Runtime, window.CurrentLetterbox());
        if (!unchanged || options.CountsFrames) return base.BeginDraw();
        drawing.LeaveAsItWas();
        AfterFrame();
        return false;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        drawing.Shown(window.CurrentLetterbox());
        if (pacing.Shown()) log.Log(LogLevel.Info, "First frame shown.");
        AfterFrame();
    }

    // After a frame presented or left as it was.
    private void AfterFrame()
    {
        if ((options.ExitWhenReady || script is not null) && !readyReported && game.IsReadyForInput())
        {
            readyReported = true;
            log.Log(LogLevel.Info, $"Ready for input after {ticks} frames.");
            if (options.ExitWhenReady) Exit();
        }

        loadGarbage.AfterFrame();
        script?.Presented(game.Runtime);
        pacing.AfterPresent();
    }

    protected override void UnloadContent()
    {
        input.Dispose();
        drawing.Dispose();
        game.Dispose();
        base.UnloadContent();
    }

    private void OnExiting()
    {
        capture.Ended(ticks);
        game.Quit(ticks, drawing.LeftAsTheyWere);
        window.Save();
    }

    private void Warn(string message) => log.Log(LogLevel.Warning, message);
}

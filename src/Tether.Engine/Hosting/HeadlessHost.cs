using System.Numerics;
using Tether.Engine.Audio;
using Tether.Engine.Input;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;

namespace Tether.Engine.Hosting;

/// <summary>
/// Runs a game without a window: a fixed real time per frame, a wall clock that stands still, a
/// silent audio device, approximate text metrics and a pointer that tests drive as a player would.
/// The same inputs give the same run, frame for frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HeadlessHostOptions options;
    private readonly bool ownsDataDirectory;
    private readonly Action<Runtime, IRenderer>? draw;
    private readonly List<string> openedUrls = new();
    private bool pointerHeld;
    private Vector2 pointerPosition;
    private bool quitRequested;
    private bool disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        this.options = options ??= new HeadlessHostOptions();
        if (options.FrameTime <= 0) throw new ArgumentOutOfRangeException(nameof(options), "The frame time must be above zero.");
        var dataDirectory = options.DataDirectory;
        if (dataDirectory == null)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "tether-headless-" + Guid.NewGuid().ToString("N"));
            ownsDataDirectory = true;
        }
        Directory.CreateDirectory(dataDirectory);
        var logDirectory = options.LogDirectory ?? Path.Combine(dataDirectory, "Logs");
        Directory.CreateDirectory(logDirectory);

        Audio = new SilentAudioDevice();
        Runtime = new Runtime(ScreenInfo.Of(options.ScreenWidth, options.ScreenHeight));
        Services = new HostServices
        {
            Audio = Audio,
            TextMeasurer = options.TextMeasurer ?? ApproximateTextMeasurer.Instance,
            ContentRoot = options.ContentRoot ?? AppContext.BaseDirectory,
            DataDirectory = dataDirectory,
            LogDirectory = logDirectory,
            ResetProgress = options.ResetProgress,
            UpdateUrl = options.UpdateUrl,
            Mute = options.Mute,
            Language = options.Language,
            SystemLocale = options.SystemLocale,
            Clock = options.Clock ?? new FixedClock(),
            GameOptions = options.GameOptions,
            HoldDataFolder = options.HoldDataFolder,
            OpenUrl = url => openedUrls.Add(url),
            RequestQuit = () => quitRequested = true,
        };
        Runtime.Assets.ContentRoot = Services.ContentRoot;
        if (options.Renderer != null) draw = options.Draw ?? new RenderPipeline().Render;
    }

    public Runtime Runtime { get; }
    public HostServices Services { get; }
    public SilentAudioDevice Audio { get; }
    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }
    public float FrameTime => options.FrameTime;
    /// <summary>Web addresses the game asked the host to open.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    /// <summary>True once the game asked to quit; the runtime has then quit and no more frames run.</summary>
    public bool HasQuit { get; private set; }
    public bool PointerHeld => pointerHeld;

    public void Boot(IGameEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        entry.Boot(Runtime, Services);
    }

    /// <summary>
    /// Puts the finger down at a screen position (pixels, origin bottom-left); it stays down. Presses
    /// and releases made between two frames all reach the game, in order (see <see cref="InputSystem"/>).
    /// </summary>
    public void Press(Vector2 screenPosition)
    {
        pointerPosition = screenPosition;
        if (pointerHeld) return;
        pointerHeld = true;
        Runtime.Input.Post(new PointerEdge(true, screenPosition));
    }

    /// <summary>Holds the screen as a whole, as Space does on the desktop: a press of the play area that no button takes.</summary>
    public void PressPlayArea()
    {
        if (pointerHeld) return;
        pointerHeld = true;
        Runtime.Input.Post(new PointerEdge(true, pointerPosition, PlayAreaOnly: true));
    }

    /// <summary>Turns the mouse wheel with the pointer at a screen position: +Y notches show what is above.</summary>
    public void Scroll(Vector2 screenPosition, Vector2 notches)
    {
        pointerPosition = screenPosition;
        Runtime.Input.PostScroll(notches);
    }

    /// <summary>Moves the pointer, held or not.</summary>
    public void MovePointer(Vector2 screenPosition) => pointerPosition = screenPosition;

    public void Release()
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        Runtime.Input.Post(new PointerEdge(false, pointerPosition));
    }

    /// <summary>Presses for one frame and releases in the next (two frames run).</summary>
    public void Tap(Vector2 screenPosition)
    {
        Press(screenPosition);
        RunFrame();
        Release();
        RunFrame();
    }

    /// <summary>Holds the pointer for <paramref name="frames"/> frames, then releases it in one more.</summary>
    public void Hold(Vector2 screenPosition, int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "Hold for at least one frame.");
        Press(screenPosition);
        RunFrames(frames);
        Release();
        RunFrame();
    }

    /// <summary>The back key (Escape) down for one frame and up in the next (two frames run).</summary>
    public void PressBack()
    {
        Runtime.Input.PostBack();
        RunFrame();
        RunFrame();
    }

    /// <summary>The pause key (a pad's Start, or P) down for one frame and up in the next (two frames run).</summary>
    public void PressPause()
    {
        Runtime.Input.PostPause();
        RunFrame();
        RunFrame();
    }

    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (HasQuit) throw new InvalidOperationException($"The game quit at frame {Frame}; no more frames run.");
        Runtime.Tick(options.FrameTime, new InputSnapshot(pointerPosition));
        Audio.Advance(Runtime.Time.UnscaledDeltaTime);
        if (draw != null) draw(Runtime, options.Renderer!);
        Frame++;
        if (quitRequested)
        {
            HasQuit = true;
            Runtime.Quit();
        }
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of real time take (at least one).</summary>
    public void RunSeconds(float seconds) => RunFrames(Math.Max(1, (int)MathF.Ceiling(seconds / options.FrameTime - 1e-4f)));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame), at most
    /// <paramref name="maxFrames"/>; otherwise fails with <paramref name="because"/>. Returns the frames run.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string because)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i == maxFrames) break;
            if (HasQuit) throw new TimeoutException($"Still waiting for {because}, but the game quit at frame {Frame}.");
            RunFrame();
        }
        throw new TimeoutException($"Still waiting for {because} after {maxFrames} frames (frame {Frame}).");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!HasQuit) Runtime.Quit();
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(Services.DataDirectory, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still open in the temporary folder: the system cleans it later.
            }
        }
    }
}

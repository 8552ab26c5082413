using Corelet.Log;
using Tether.Desktop.Display;
using Tether.Desktop.Options;
using Tether.Engine;
using Tether.Engine.Audio;
using Tether.Engine.Hosting;
using Tether.Engine.Input;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Shell;

namespace Tether.Desktop.Hosting;

/// <summary>
/// The engine runtime in the window and the game booted into it: what the host gives the game,
/// the tick of each frame, focus changes as application pauses, and the quit.
/// </summary>
public sealed class HostedGame(DesktopOptions options, HostFolders folders, string? savingDisabledReason, ILogSink log) : IDisposable
{
    // The headless host's frame to the bit, so a seeded level replays here as it played there.
    private const float CountedFrameSeconds = 1f / 60f;

    private readonly TetherGameEntry entry = new();
    private Runtime? runtime;
    private HostServices? services;
    private SilentAudioDevice? silentAudio;
    private bool pauseSent;
    private volatile bool quitRequested;

    public Runtime Runtime => runtime ?? throw new InvalidOperationException("The runtime is created when the window's content loads.");

    /// <summary>The runtime, or null before the window's content loads (events may come earlier).</summary>
    public Runtime? RuntimeIfCreated => runtime;

    /// <summary>The game or the window's owner asked to quit; the window closes after the current frame.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>Asked before each save of the progress whether this process still holds the data folder; null: nothing to hold.</summary>
    public Func<string?>? HoldDataFolder { get; set; }

    /// <summary>Asks for the quit; safe from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Saves what the game registered to be saved on any way out; safe from any thread.</summary>
    public bool RunExitSavers() => services?.ExitSavers.RunAll() ?? true;

    /// <summary>Makes the runtime for the game area and what the host gives the game; <see cref="Boot"/> starts the game in it.</summary>
    public Runtime Create(Letterbox box, ITextMeasurer textMeasurer, IAudioDevice audio)
    {
        var warn = (string message) => log.Log(LogLevel.Warning, message);
        runtime = new Runtime(ScreenInfo.Of(box.Width, box.Height));
        silentAudio = audio as SilentAudioDevice;
        services = new HostServices
        {
            Audio = audio,
            TextMeasurer = textMeasurer,
            ContentRoot = AppContext.BaseDirectory,
            DataDirectory = folders.Data,
            LogDirectory = folders.Logs,
            SavingDisabledReason = savingDisabledReason,
            HoldDataFolder = HoldDataFolder,
            ResetProgress = options.ResetProgress,
            Mute = options.Mute,
            GameOptions = new LaunchOptions { Play = options.Play, Ads = options.Ads, OpenForm = options.OpenForm },
            Language = options.Language,
            SystemLocale = SystemLocale.Read(),
            UpdateUrl = options.UpdateUrl,
            OpenUrl = new UrlOpener(warn).Open,
            RequestQuit = RequestQuit,
        };
        runtime.Assets.ContentRoot = services.ContentRoot;
        return runtime;
    }

    public void Boot() => entry.Boot(Runtime, services!);

    /// <summary>The game's frame: the runtime's tick for the frame's time (1/60 s when frames are counted), then the silent device's clock.</summary>
    public void Tick(Letterbox box, double elapsedSeconds, InputSnapshot input)
    {
        var live = Runtime;
        if (live.Screen.Width != box.Width || live.Screen.Height != box.Height) live.Screen = ScreenInfo.Of(box.Width, box.Height);
        live.Tick(options.CountsFrames ? CountedFrameSeconds : (float)elapsedSeconds, input);
        if (silentAudio is not null)
        {
            // Silent voices end on the device's own clock; nobody here reads its record of plays.
            silentAudio.Advance(live.Time.UnscaledDeltaTime);
            silentAudio.ClearRecords();
        }
    }

    public bool IsReadyForInput() => entry.IsReadyForInput(Runtime);

    /// <summary>The window lost or got the focus: the game pauses or goes on, once per change.</summary>
    public void Pause(bool paused)
    {
        if (runtime is null || paused == pauseSent) return;
        pauseSent = paused;
        runtime.NotifyApplicationPause(paused);
    }

    /// <summary>The window is closing: the game's own quit (the exit time, the last save), after a line on the frames run.</summary>
    public void Quit(int frames, int leftAsTheyWere)
    {
        if (runtime is { Time.UnscaledTime: > 0 } r)
            log.Log(LogLevel.Info, $"{frames} frames in {r.Time.UnscaledTime:0.0} s ({frames / r.Time.UnscaledTime:0} a second), {leftAsTheyWere} of them unchanged and not drawn again.");
        runtime?.Quit();
    }

    /// <summary>The game's own quit where the window can no longer be used; then the exit savers. True when all saved.</summary>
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

    public void Dispose() => entry.Dispose();
}

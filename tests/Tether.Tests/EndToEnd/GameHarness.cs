using System.Numerics;
using Corelet.Framework;
using Corelet.Log;
using Corelet.Procedure;
using Tether.Engine;
using Tether.Engine.Hosting;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using Tether.Rewards.HouseAds;
using Tether.Shell;

namespace Tether.Tests.EndToEnd;

/// <summary>
/// The real game booted in the headless host on a wall clock that stands still, with helpers to
/// wait for what a player would see.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <param name="language">The one-run language, as the desktop's "--language" gives it.</param>
    /// <param name="systemLocale">The locale the game takes for the operating system's.</param>
    /// <param name="ads">The adverts the host gives the game; none by default.</param>
    /// <param name="updateUrl">The update server's base address, as the desktop's "--update-url" gives it.</param>
    /// <param name="contentRoot">Another install folder (a copy with a file taken away); the test's own by default.</param>
    /// <param name="clock">The game's wall clock; a fresh <see cref="FixedClock"/> when none is given.</param>
    /// <param name="renderer">Where every frame is drawn through the render pipeline; frames are not drawn without one.</param>
    /// <param name="holdDataFolder">Asked before each save whether the data folder is still this run's, as the desktop's lock does.</param>
    public GameHarness(string? dataDirectory = null, bool resetProgress = false, string? language = null, string systemLocale = "en-US", AdsMode ads = AdsMode.None,
        string? updateUrl = null, string? contentRoot = null, FixedClock? clock = null, IRenderer? renderer = null, Func<string?>? holdDataFolder = null)
    {
        Clock = clock ?? new FixedClock();
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = dataDirectory,
            ContentRoot = contentRoot,
            ResetProgress = resetProgress,
            Language = language,
            SystemLocale = systemLocale,
            GameOptions = new LaunchOptions { Ads = ads },
            UpdateUrl = updateUrl,
            Clock = Clock,
            Renderer = renderer,
            HoldDataFolder = holdDataFolder,
        });
        Host.Boot(entry);
        if (Root.Log is LogService log) log.AddSink(Memory);
    }

    private readonly TetherGameEntry entry = new();

    public HeadlessHost Host { get; }
    public FixedClock Clock { get; }
    public Runtime Runtime => Host.Runtime;
    public FrameworkRoot Root => Runtime.FindAll<FrameworkRoot>().First();
    public ProcedureOwner? Owner => Root.Get<ProcedureComponent>().Owner;
    public ProcedureBase? Procedure => Root.Get<ProcedureComponent>().CurrentProcedure;
    public string DataDirectory => Host.Services.DataDirectory;

    /// <summary>Log lines at warning level and above, for failure messages.</summary>
    public IEnumerable<string> Problems => Memory.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => $"{e.Level}: {e.Message}");
    public MemoryLogSink Memory { get; } = new(4000);

    public T? FindComponent<T>() where T : class => Runtime.FindAll<T>().FirstOrDefault();

    public void RunUntilProcedure<T>(int maxFrames = 600) where T : ProcedureBase =>
        Host.RunUntil(() => Procedure?.GetType() == typeof(T), maxFrames,
            $"the game to reach {typeof(T).Name} (now {Procedure?.GetType().Name ?? "none"}); log: {string.Join(" | ", Problems.TakeLast(8))}");

    /// <summary>Screen point (pixels, origin bottom-left) of a UI object's centre.</summary>
    public Vector2 ScreenPointOf(GameObject uiObject)
    {
        var cam = Vex.Instance.uiCam ?? throw new InvalidOperationException("No UI camera.");
        var s = cam.WorldToScreenPoint(uiObject.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        entry.Dispose();
    }
}

using Tether.Engine.Rendering;
using Tether.Engine.Timing;

namespace Tether.Engine.Hosting;

/// <summary>How a <see cref="HeadlessHost"/> is set up; every value has a default that suits tests.</summary>
public sealed class HeadlessHostOptions
{
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>Real seconds of every frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    /// <summary>Folder holding "Assets/MainGame"; null: the folder of the running program, where the game's assets are copied.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Folder for stored progress; null: a fresh temporary folder, removed when the host is disposed.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Folder for log files; null: "Logs" inside the data folder.</summary>
    public string? LogDirectory { get; init; }
    /// <summary>The game's wall clock; null: a <see cref="FixedClock"/> at its default start.</summary>
    public TimeProvider? Clock { get; init; }
    public bool ResetProgress { get; init; }
    /// <summary>Base address of the resource update server; null: the game's own setting (none).</summary>
    public string? UpdateUrl { get; init; }
    public bool Mute { get; init; }
    /// <summary>Language for this run, as the desktop's "--language" gives it; null: the stored one.</summary>
    public string? Language { get; init; }
    /// <summary>The locale the game takes for the operating system's; "en-US" unless a test asks for another.</summary>
    public string SystemLocale { get; init; } = "en-US";
    /// <summary>Text metrics; null: the approximate ones (no fonts needed).</summary>
    public ITextMeasurer? TextMeasurer { get; init; }
    /// <summary>What the launcher asks of the game, in the game's own type (see <see cref="HostServices.GameOptions"/>); null: its defaults.</summary>
    public object? GameOptions { get; init; }
    /// <summary>Asked before each save whether the data folder is still this run's (see <see cref="HostServices.HoldDataFolder"/>); null: it always is.</summary>
    public Func<string?>? HoldDataFolder { get; init; }
    /// <summary>Every frame is drawn to this renderer (a recording or software renderer); null draws nothing.</summary>
    public IRenderer? Renderer { get; init; }
    /// <summary>How a frame is drawn to <see cref="Renderer"/>; null: the engine's render pipeline.</summary>
    public Action<Runtime, IRenderer>? Draw { get; init; }
}

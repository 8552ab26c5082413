using Tether.Engine.Audio;
using Tether.Engine.Rendering;
using Tether.Engine.Timing;

namespace Tether.Engine.Hosting;

/// <summary>
/// What a host (the desktop window, the headless host) gives the game it runs.
/// </summary>
public sealed class HostServices
{
    public required IAudioDevice Audio { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    /// <summary>Folder of the install, holding "Assets/MainGame/...".</summary>
    public required string ContentRoot { get; init; }
    /// <summary>Folder for the player's progress (settings store).</summary>
    public required string DataDirectory { get; init; }
    /// <summary>Folder for log files.</summary>
    public required string LogDirectory { get; init; }
    /// <summary>
    /// Why this run must not write the player's data (another copy of the game owns the data
    /// folder, the folder cannot be written); null when it may. The game then plays without saving.
    /// </summary>
    public string? SavingDisabledReason { get; init; }
    /// <summary>
    /// Asked before each save of the player's data: null while this process still holds the data
    /// folder (taking its lock again when the folder was deleted and is made anew), else why it
    /// must stop saving. Null: nothing to hold (a headless run).
    /// </summary>
    public Func<string?>? HoldDataFolder { get; init; }
    /// <summary>Savers the host runs when the process ends by a signal or a crash.</summary>
    public ExitSavers ExitSavers { get; } = new();
    public bool ResetProgress { get; init; }
    public bool Mute { get; init; }
    /// <summary>
    /// What the launcher asked of this run, in a type the game defines (a level to start in, say):
    /// the host fills it and the engine carries it without reading it. Null: the game's defaults.
    /// </summary>
    public object? GameOptions { get; init; }
    /// <summary>A language name ("English", "ChineseSimplified") to use for this run instead of the stored one; null for none.</summary>
    public string? Language { get; init; }
    /// <summary>The operating system's locale, such as "zh_CN.UTF-8" or "en-US"; empty when unknown.</summary>
    public string SystemLocale { get; init; } = "";
    /// <summary>Base address of the resource update server given to this run (--update-url); null: the game's own setting.</summary>
    public string? UpdateUrl { get; init; }
    /// <summary>Opens a web address outside the game (the system browser); hosts without one log it.</summary>
    public Action<string> OpenUrl { get; init; } = _ => { };
    /// <summary>Dates and times of day for the game; the only wall clock it reads.</summary>
    public TimeProvider Clock { get; init; } = WallClock.Machine;
    /// <summary>Asks the host to end the process after the current frame.</summary>
    public Action RequestQuit { get; init; } = () => { };
}

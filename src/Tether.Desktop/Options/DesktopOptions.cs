using Tether.Desktop.Hosting;
using Tether.Desktop.Input;
using Tether.Rewards.HouseAds;
using Tether.Shell;

namespace Tether.Desktop.Options;

/// <summary>How the desktop game was asked to run, from its command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultScreenshotFrames = 120;

    /// <summary>Folder for the player's progress; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }
    public bool ResetProgress { get; init; }
    public bool Mute { get; init; }
    public bool FullScreen { get; init; }
    /// <summary>Write a PNG of the game area to this file after <see cref="ScreenshotFrames"/> frames and exit.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames before the screenshot, or the length of a recording without one.</summary>
    public int ScreenshotFrames { get; init; } = DefaultScreenshotFrames;
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>The window's size or full screen was asked for, so the remembered window is not used.</summary>
    public bool WindowGiven { get; init; }
    public PlayRequest? Play { get; init; }
    /// <summary>Exit with 0 as soon as the first screen that takes input is fully shown (for start-up timing).</summary>
    public bool ExitWhenReady { get; init; }
    /// <summary>A screen the game opens over its main menu: "NAME", "NAME:TITLE" or "NAME:TITLE:NUMBER".</summary>
    public string? OpenForm { get; init; }
    /// <summary>"English" or "ChineseSimplified" for this run instead of the stored language; null for the stored one.</summary>
    public string? Language { get; init; }
    /// <summary>The adverts of this run: the game's house adverts unless asked otherwise.</summary>
    public AdsMode Ads { get; init; } = AdsMode.House;
    /// <summary>Presses and releases to play back, at frames counted from the start of the run.</summary>
    public ReplaySchedule? Replay { get; init; }
    /// <summary>Write the game area as a PNG every <see cref="RecordEvery"/> frames into this folder.</summary>
    public string? RecordDirectory { get; init; }
    public int RecordEvery { get; init; } = 1;
    /// <summary>Each screenshot or recorded picture is also written as the window shows it (NAME.window.png).</summary>
    public bool WindowShots { get; init; }

    /// <summary>Every frame is 1/60 s of play, so that a frame number means one moment of the game.</summary>
    public bool CountsFrames => ScreenshotPath is not null || Replay is not null || RecordDirectory is not null;

    /// <summary>
    /// Every frame is drawn, however long drawing takes (not paced by the wall clock, which would
    /// skip drawing frames to catch up): a replay and a recording show each frame they name.
    /// </summary>
    public bool DrawsEveryFrame => Replay is not null || RecordDirectory is not null;

    /// <summary>Frames a second asked for with --fps (0: as many as can be drawn); null: follow the display.</summary>
    public int? FramesPerSecond { get; init; }

    /// <summary>
    /// How frames are held: as asked; otherwise a recording, which nobody watches as it runs, as
    /// fast as it can be drawn, and everything else as the display shows them.
    /// </summary>
    public FrameRate FrameRate => FramesPerSecond is { } n ? new FrameRate(n) : RecordDirectory is not null ? FrameRate.Unlimited : FrameRate.FollowDisplay;

    /// <summary>Base address of the resource update server for this run; null: the game's own setting.</summary>
    public string? UpdateUrl { get; init; }
}

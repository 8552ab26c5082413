/*
 * Turns the arguments of the desktop game into a DesktopOptions record, or refuses them with one
 * line and an exit code. The constructor hangs the options on a root command together with two
 * kinds of checks: those of a single option's value and, on the root, those of options that need
 * each other. Invoke parses first, which runs these checks, and stops at an error; otherwise it
 * lets the root command's action call Read and hands the record to the caller's run function,
 * whose result becomes the exit code. The checks work on raw tokens and Read on converted values,
 * so a rule about a value belongs in a validator and Read can rely on it.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Corelet.WebRequest;
using Tether.Desktop.Input;
using Tether.Engine.Assets;
using Tether.Player;
using Tether.Rewards.HouseAds;
using Tether.Shell;
using Tether.UI;
namespace Tether.Desktop.Options;

/// <summary>The command line of the desktop game: its options, their checks and their reading.</summary>
public sealed class DesktopCommandLine
{
    /// <summary>
    /// Both limits are themselves allowed: 90 and 16384 pass, 89 and 16385 are refused. The same
    /// range serves width and height.
    /// </summary>
    public const int SmallestWindowSide = 90;
    public const int LargestWindowSide = 16384;
    /// <summary>
    /// Upper end of --fps, itself allowed. The lower end is 0, which stands for no limit rather
    /// than for no frames.
    /// </summary>
    public const int MostFramesPerSecond = 1000;
    /// <summary>
    /// Compared exactly, so "english" is refused. The help text and the HelpName of --language
    /// spell these names out again and have to be changed along with them.
    /// </summary>
    private static readonly string[] LanguageNames = { "English", "ChineseSimplified" };

    /// <summary>
    /// Has no validator: whether the folder can be used is decided in Program.Run, which refuses an
    /// unusable one with the same usage exit code.
    /// </summary>
    private readonly Option<DirectoryInfo?> dataDir = new("--data-dir")
    {
        Description = "Folder for the player's progress (default: the user's data folder).",
        HelpName = "DIR",
    };

    private readonly Option<bool> resetProgress = new("--reset-progress") { Description = "Start with fresh progress: stored progress is cleared." };
    private readonly Option<bool> mute = new("--mute") { Description = "Run without sound." };
    private readonly Option<bool> exitWhenReady = new("--exit-when-ready")
    {
        Description = "Exit with 0 as soon as the first screen that takes input (the menu, or the level of --play) is fully shown.",
    };

    private readonly Option<bool> fullScreen = new("--fullscreen") { Description = "Start in full screen (F11 toggles)." };

    private readonly Option<FileInfo?> screenshot = new("--screenshot")
    {
        Description = "Run --frames frames, write the game area as a PNG to FILE and exit.",
        HelpName = "FILE",
    };

    /// <summary>
    /// The default factory gives this option a result even when it is not typed. Such a result is
    /// marked Implicit, and the root validator relies on that mark to tell a typed --frames from
    /// the default.
    /// </summary>
    private readonly Option<int> frames = new("--frames")
    {
        Description = "Frames to run before the screenshot, or the length of a recording without one.",
        DefaultValueFactory = _ => DesktopOptions.DefaultScreenshotFrames,
        HelpName = "N",
    };

    private readonly Option<int> width = new("--width")
    {
        Description = "Window width in pixels.",
        DefaultValueFactory = _ => DesktopOptions.DefaultWidth,
        HelpName = "PIXELS",
    };

    private readonly Option<int> height = new("--height")
    {
        Description = "Window height in pixels.",
        DefaultValueFactory = _ => DesktopOptions.DefaultHeight,
        HelpName = "PIXELS",
    };

    /// <summary>
    /// The arity asks for exactly two values, and AllowMultipleArgumentsPerToken lets both follow a
    /// single --play, as in "--play 0 3".
    /// </summary>
    private readonly Option<int[]> play = new("--play")
    {
        Description = "Start straight in a level: MODE (0 main, 1 challenge, 2 race) and LEVEL.",
        HelpName = "MODE LEVEL",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    /// <summary>
    /// Nullable and without a default, so a seed that was not given reaches PlayRequest as null and
    /// stays distinct from a seed of 0.
    /// </summary>
    private readonly Option<int?> levelSeed = new("--level-seed")
    {
        Description = "Seed of the level's random numbers with --play, so that the level comes out the same every run.",
        HelpName = "N",
    };

    private readonly Option<FileInfo?> replay = new("--replay")
    {
        Description = "Press and release the screen at the frames FILE names (\"D75 U140 D165 ...\", frames from the start of the run, "
            + "as the level bot's desktop-replay writes them; \"D260:380,820\" presses that point of the game area, from its top-left); "
            + "every frame is then 1/60 s of play and is drawn.",
        HelpName = "FILE",
    };

    private readonly Option<DirectoryInfo?> record = new("--record")
    {
        Description = "Write the game area as PNG files (frame-000001.png, ...) into DIR every --record-every frames; "
            + "without --screenshot the run ends after --frames frames. Every frame is then 1/60 s of play and is drawn.",
        HelpName = "DIR",
    };

    private readonly Option<int> recordEvery = new("--record-every")
    {
        Description = "Frames between two recorded pictures.",
        DefaultValueFactory = _ => 1,
        HelpName = "K",
    };

    private readonly Option<bool> windowShots = new("--window-shots")
    {
        Description = "With --screenshot or --record: also write each picture as the window shows it, drawn straight into the window "
            + "with its black bars, beside it as NAME.window.png.",
    };

    private readonly Option<string?> openForm = new("--open-form")
    {
        Description = "Open a screen over the main menu once it is up, e.g. for a screenshot: NAME (\"MenuDialog\"), "
            + "NAME:TITLE (a dialog's title or message) or NAME:TITLE:NUMBER (also the dialog's number, e.g. \"MenuDialog:LEVEL 0-3:1\" for the pause menu). "
            + "NAME is one of: " + FormCatalog.NameList + ".",
        HelpName = "NAME[:TITLE[:NUMBER]]",
    };

    private readonly Option<string?> language = new("--language")
    {
        Description = "Speak this language for this run, whatever is stored: English or ChineseSimplified.",
        HelpName = "English|ChineseSimplified",
    };

    /// <summary>
    /// Nullable because absent and 0 differ: DesktopOptions.FrameRate builds a rate from any number
    /// given, 0 included, and only for null chooses between unlimited (when recording) and
    /// following the display.
    /// </summary>
    private readonly Option<int?> fps = new("--fps")
    {
        Description = "Frames a second. Without it frames follow the display: held by its vertical sync, or paced to its refresh "
            + "(60 where it is unknown) where that does not hold them. 0 draws as many as it can, without vertical sync (for benchmarks).",
        HelpName = "N",
    };

    /// <summary>
    /// Read maps these names to AdsMode, with "house" handled by its fallback arm. A name added
    /// only here would pass the check and then run as House.
    /// </summary>
    private static readonly string[] AdsNames = ["house", "off", "fail"];

    private readonly Option<string> ads = new("--ads")
    {
        Description = "Adverts: house (the game's own, drawn over the paused game), off (never one ready) or fail (every one ends with an error).",
        DefaultValueFactory = _ => "house",
        HelpName = "house|off|fail",
    };

    private readonly Option<string?> updateUrl = new("--update-url")
    {
        Description = "Base address (http or https) of a resource update server: version.txt and Android/ below it. "
            + "Without it the game uses the resources it has and asks no server.",
        HelpName = "URL",
    };

    public DesktopCommandLine()
    {
        Root = new RootCommand("Tether: swing on a rope through short levels.");
        // The parser knows only what is in this array: a new option field must be added here as
        // well as read in Read.
        foreach (Option option in new Option[] { dataDir, resetProgress, mute, fullScreen, screenshot, frames, width, height, play, levelSeed, replay, record, recordEvery, windowShots, openForm, language, ads, updateUrl, exitWhenReady, fps })
            Root.Options.Add(option);

        frames.Validators.Add(r => RequirePositive(r, "--frames"));
        recordEvery.Validators.Add(r => RequirePositive(r, "--record-every"));
        // The file is read and parsed already during the command line's parse, so that a missing
        // or malformed schedule is a usage error before any window opens. ReadReplay sets the
        // problem in each case it catches, which is why the message is taken as present.
        replay.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && ReadReplay(r.Tokens[0].Value, out var problem) is null) r.AddError(problem!);
        });
        fps.Validators.Add(r =>
        {
            // A null from GivenNumber matches neither side of the pattern, so this adds no second
            // error for text that is no number.
            if (GivenNumber(r) is < 0 or > MostFramesPerSecond) r.AddError($"--fps must be between 0 (as many as can be drawn) and {MostFramesPerSecond}.");
        });
        width.Validators.Add(r => RequireWindowSide(r, "--width"));
        height.Validators.Add(r => RequireWindowSide(r, "--height"));
        play.Validators.Add(r =>
        {
            // This test comes first so that the int.Parse calls below cannot throw. With "--play 0
            // x" it reports the bad number and never asks PlayProblem; with a single value both
            // branches stay quiet unless that value is bad, and the arity reports the missing one.
            if (r.Tokens.Any(t => !int.TryParse(t.Value, out var v) || v < 0))
                r.AddError("--play: MODE and LEVEL must be whole numbers of 0 or more.");
            else if (r.Tokens.Count == 2 && PlayProblem(int.Parse(r.Tokens[0].Value), int.Parse(r.Tokens[1].Value)) is { } problem)
                r.AddError(problem);
        });
        openForm.Validators.Add(r =>
        {
            if (r.Tokens.Count != 1) return;
            // Only the part before the first colon is checked: "MenuDialog:LEVEL 0-3:1" is looked
            // up as "MenuDialog". The title and number are not examined here, and Read passes on
            // the whole text as it was typed.
            var name = r.Tokens[0].Value.Split(':')[0].Trim();
            if (name.Length == 0) r.AddError($"--open-form: give the name of a screen: {FormCatalog.NameList}.");
            else if (!FormCatalog.IsKnown(name)) r.AddError($"--open-form: no screen is called '{name}'. The screens are: {FormCatalog.NameList}.");
        });
        language.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && !LanguageNames.Contains(r.Tokens[0].Value))
                r.AddError($"--language must be one of {string.Join(", ", LanguageNames)}, not '{r.Tokens[0].Value}'.");
        });
        ads.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && !AdsNames.Contains(r.Tokens[0].Value))
                r.AddError($"--ads must be one of {string.Join(", ", AdsNames)}, not '{r.Tokens[0].Value}'.");
        });
        updateUrl.Validators.Add(r =>
        {
            if (r.Tokens.Count != 1) return;
            var given = r.Tokens[0].Value;
            // Blank text gets its own message; anything else is judged by WebAddress, whose error
            // is appended. The parsed address is discarded, as Read hands on the text.
            if (string.IsNullOrWhiteSpace(given)) r.AddError("--update-url: give an http or https address.");
            else if (!WebAddress.TryParseBase(given, out _, out var error)) r.AddError("--update-url: " + error);
        });
        Root.Validators.Add(r =>
        {
            // Options with defaults have a result on every run, so its presence proves nothing;
            // Implicit must be false. "--frames 120" alone is therefore refused although 120 is
            // the default, while a run without --frames passes.
            if (r.GetResult(frames) is { Implicit: false } && r.GetResult(screenshot) is null && r.GetResult(record) is null)
                r.AddError("--frames only applies together with --screenshot FILE or --record DIR.");
            // The seed has no default, so here the mere presence of a result means that it was
            // typed.
            if (r.GetResult(levelSeed) is not null && r.GetResult(play) is null)
                r.AddError("--level-seed only applies together with --play MODE LEVEL.");
            if (r.GetResult(recordEvery) is { Implicit: false } && r.GetResult(record) is null)
                r.AddError("--record-every only applies together with --record DIR.");
            if (r.GetResult(windowShots) is { Implicit: false } && r.GetResult(screenshot) is null && r.GetResult(record) is null)
                r.AddError("--window-shots only applies together with --screenshot FILE or --record DIR.");
        });
    }

    /// <summary>The command, for parsing, --help and invoking.</summary>
    public RootCommand Root { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>Exit code of a command line that cannot run, as other programs use it.</summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>
    /// Runs <paramref name="run"/> with the options, or answers --help and --version. A bad
    /// command line is one line on the error stream and exit code 2, not a page of help.
    /// </summary>
    public int Invoke(IReadOnlyList<string> args, Func<DesktopOptions, int> run, TextWriter? error = null, TextWriter? output = null)
    {
        var result = Parse(args);
        if (result.Errors.Count > 0)
        {
            (error ?? Console.Error).WriteLine($"Tether: {result.Errors[0].Message} (see --help)");
            return UsageErrorExitCode;
        }
        // The action is set on the shared Root, so each call replaces the one of the call before.
        // It runs only when the game itself is invoked; --help and --version have their own
        // actions and never reach Read.
        Root.SetAction(parsed => run(Read(parsed)));
        return output == null ? result.Invoke() : result.Invoke(new InvocationConfiguration { Output = output });
    }

    /// <summary>The options of a parse that has no errors.</summary>
    public DesktopOptions Read(ParseResult result)
    {
        // Invoke has already turned errors away, so this guards callers that use Parse and Read
        // directly.
        if (result.Errors.Count > 0)
            throw new ArgumentException("The command line has errors: " + string.Join(" ", result.Errors.Select(e => e.Message)), nameof(result));

        // Without --play there are no two values here, and the length pattern below then leaves
        // Play null, whether the array is null or empty.
        var playValues = result.GetValue(play);
        // Paths are made absolute against the current folder by FullName. WindowGiven looks at
        // whether a size was typed, not at its value: "--width 540" counts although it equals the
        // default. The replay file is read a second time, its problem dropped because the
        // validator has reported it.
        return new DesktopOptions
        {
            DataDirectory = result.GetValue(dataDir)?.FullName,
            ResetProgress = result.GetValue(resetProgress),
            Mute = result.GetValue(mute),
            FullScreen = result.GetValue(fullScreen),
            ScreenshotPath = result.GetValue(screenshot)?.FullName,
            ScreenshotFrames = result.GetValue(frames),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            WindowGiven = result.GetResult(width) is { Implicit: false } || result.GetResult(height) is { Implicit: false } || result.GetValue(fullScreen),
            Play = playValues is { Length: 2 } ? new PlayRequest(playValues[0], playValues[1], result.GetValue(levelSeed)) : null,
            Replay = result.GetValue(replay) is { } replayFile ? ReadReplay(replayFile.FullName, out _) : null,
            RecordDirectory = result.GetValue(record)?.FullName,
            RecordEvery = result.GetValue(recordEvery),
            WindowShots = result.GetValue(windowShots),
            OpenForm = result.GetValue(openForm),
            ExitWhenReady = result.GetValue(exitWhenReady),
            Language = result.GetValue(language),
            Ads = result.GetValue(ads) switch
            {
                "off" => AdsMode.Off,
                "fail" => AdsMode.Fail,
                _ => AdsMode.House,
            },
            UpdateUrl = result.GetValue(updateUrl),
            FramesPerSecond = result.GetValue(fps),
        };
    }

    /// <summary>
    /// Indexed by mode number, so the order is fixed, and its length is what decides which modes
    /// exist.
    /// </summary>
    private static readonly string[] ModeNames = ["main", "challenge", "race"];

    /// <summary>Why a level cannot be played, or null: the mode must exist and the level lie within its levels.</summary>
    public static string? PlayProblem(int mode, int level)
    {
        // Must come before the level check, which uses the mode as an index. Mode 3 stops here;
        // mode 2 with level 0 goes on and is refused because levels start at 1.
        if (mode < 0 || mode >= ModeNames.Length) return $"--play: there is no mode {mode}; the modes are 0 (main), 1 (challenge) and 2 (race).";
        var last = UserDataComponent.LastLevel(mode);
        return level >= 1 && level <= last ? null : $"--play: there is no {ModeNames[mode]} level {level}; the {ModeNames[mode]} levels are 1 to {last}.";
    }

    // A schedule of every frame of an hour's play is well under a megabyte.
    private const int MaxReplayBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Gives either a schedule and a null problem, or null and a message ready for the user. Only
    /// read, access and format failures are turned into messages; other exceptions pass through.
    /// </summary>
    private static ReplaySchedule? ReadReplay(string path, out string? problem)
    {
        problem = null;
        try
        {
            // GetString keeps a leading byte order mark as a character, which would otherwise
            // become part of the schedule's first entry.
            return ReplaySchedule.Parse(System.Text.Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxReplayBytes)).TrimStart('\uFEFF'));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"--replay: cannot read '{path}': {e.Message}";
        }
        catch (FormatException e)
        {
            problem = $"--replay: '{path}', {e.Message}";
        }
        return null;
    }

    // Validators also run for values that did not parse (already reported), so they read the tokens.
    private static int? GivenNumber(OptionResult result) =>
        result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, out var value) ? value : null;

    private static void RequirePositive(OptionResult result, string name)
    {
        // Null is not below 1, so an unreadable value passes here, while 0 and negative numbers
        // are refused.
        if (GivenNumber(result) is < 1)
            result.AddError($"{name} must be 1 or more.");
    }

    private static void RequireWindowSide(OptionResult result, string name)
    {
        if (GivenNumber(result) is { } value && (value < SmallestWindowSide || value > LargestWindowSide))
            result.AddError($"{name} must be between {SmallestWindowSide} and {LargestWindowSide} pixels, not {value}.");
    }
}

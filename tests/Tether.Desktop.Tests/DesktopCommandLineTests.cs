/*
 * Checks how `DesktopCommandLine` turns arguments into a `DesktopOptions`, and how it refuses bad
 * ones. The tests take two ways in: `Parse` then `Read`, when the options themselves are compared,
 * and `Invoke`, which hands the options to a callback standing in for the game and returns an exit
 * code. Where a refusal is expected, the callback throws or sets a flag, so a command line that
 * slipped through would show. A refusal is one line on the error writer, beginning "Tether: ".
 * Replay tests first write their schedule to a temporary path, because the option takes a file
 * name.
 */
using Tether.Desktop.Hosting;
using Tether.Desktop.Options;
using Tether.Rewards.HouseAds;
using Tether.Shell;
using Tether.UI;

namespace Tether.Desktop.Tests;

public class DesktopCommandLineTests
{
    /// <summary>
    /// Errors are asserted empty before `Read`, which throws on a result that has any; a wrongly
    /// refused argument then fails with the parser's own messages.
    /// </summary>
    private static DesktopOptions Parse(params string[] args)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);
        Assert.Empty(result.Errors);
        return commandLine.Read(result);
    }

    [Fact]
    public void NoArgumentsGiveANormalWindowedRun()
    {
        // Compares two separate instances by value, so an option whose value when left out differs
        // from its default in `DesktopOptions` fails here.
        Assert.Equal(new DesktopOptions(), Parse());
        // The line above would still pass if a default changed, since both sides would move
        // together; these literals pin the window size and the frame count.
        Assert.Equal((540, 960, 120), (new DesktopOptions().Width, new DesktopOptions().Height, new DesktopOptions().ScreenshotFrames));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var schedule = Path.GetTempFileName();
        // Events may be parted by a space or a line break. `D` presses and `U` releases at the
        // frame given, so `D165:380,820` is a press at frame 165 at the point (380, 820).
        File.WriteAllText(schedule, "D75 U140\nD165:380,820 U176\n");
        var options = Parse("--data-dir", "some/dir", "--reset-progress", "--mute", "--fullscreen",
            "--screenshot", "out/shot.png", "--frames", "90", "--width", "720", "--height", "1280", "--play", "1", "12", "--level-seed", "7",
            "--replay", schedule, "--record", "out/frames", "--record-every", "3",
            "--open-form", "MenuDialog:LEVEL 0-3:1", "--language", "ChineseSimplified",
            "--update-url", "https://updates.example.com/tether", "--exit-when-ready", "--fps", "30");

        // Relative paths come back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("some/dir"), options.DataDirectory);
        Assert.Equal(Path.GetFullPath("out/shot.png"), options.ScreenshotPath);
        Assert.True(options.ResetProgress && options.Mute && options.FullScreen && options.ExitWhenReady);
        Assert.Equal((90, 720, 1280), (options.ScreenshotFrames, options.Width, options.Height));
        // The third value comes from `--level-seed`, a separate option that is folded into the
        // play request.
        Assert.Equal(new PlayRequest(1, 12, 7), options.Play);
        // True marks a press; only the press written with a point carries one.
        Assert.Equal([new(75, true), new(140, false), new(165, true, new(380, 820)), new(176, false)], options.Replay!.Events);
        Assert.Equal((Path.GetFullPath("out/frames"), 3), (options.RecordDirectory, options.RecordEvery));
        Assert.True(options.CountsFrames && options.DrawsEveryFrame);
        // The events are already held in `options.Replay`, so the file is no longer needed.
        File.Delete(schedule);
        Assert.Equal("MenuDialog:LEVEL 0-3:1", options.OpenForm);
        Assert.Equal("ChineseSimplified", options.Language);
        Assert.Equal("https://updates.example.com/tether", options.UpdateUrl);
        // `--record` alone would give 0; the explicit `--fps 30` wins.
        Assert.Equal(new FrameRate(30), options.FrameRate);
    }

    /// <summary>
    /// Order of precedence: an explicit `--fps`, then 0 when recording, then -1. That -1 comes only
    /// from leaving the option out, since `--fps -1` is refused.
    /// </summary>
    [Theory]
    [InlineData(new string[0], -1)] // follow the display
    [InlineData(new[] { "--fps", "0" }, 0)]
    [InlineData(new[] { "--record", "dir" }, 0)] // nobody watches a recording as it is made
    [InlineData(new[] { "--record", "dir", "--fps", "60" }, 60)]
    public void FramesFollowTheDisplayUnlessAskedOrRecorded(string[] args, int framesPerSecond) =>
        Assert.Equal(new FrameRate(framesPerSecond), Parse(args).FrameRate);

    /// <summary>
    /// Null means the option is left out altogether, not given an empty value.
    /// </summary>
    [Theory]
    [InlineData(null, AdsMode.House)]
    [InlineData("house", AdsMode.House)]
    [InlineData("off", AdsMode.Off)]
    [InlineData("fail", AdsMode.Fail)]
    public void TheAdvertsAreTheHouseOnesUnlessAskedOtherwise(string? value, AdsMode expected) =>
        Assert.Equal(expected, (value == null ? Parse() : Parse("--ads", value)).Ads);

    /// <summary>
    /// Rows with a companion option, such as `--frames 0` beside `--screenshot`, make the value
    /// itself the fault; rows without one, such as `--level-seed 3`, fail for lack of it. `--play 1
    /// 962` is one past the last level of mode 1.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--screenshot", "a.png")]
    [InlineData("--frames", "30")] // frames without a screenshot would silently do nothing
    [InlineData("--level-seed", "3")]
    [InlineData("--record-every", "2")]
    [InlineData("--record", "dir", "--record-every", "0")]
    [InlineData("--replay", "/no/such/schedule.txt")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "100000")]
    [InlineData("--width", "10")]
    [InlineData("--width", "wide")]
    [InlineData("--height", "100000")]
    [InlineData("--play", "1")]
    [InlineData("--play", "1", "2", "3")]
    [InlineData("--play", "-1", "2")]
    [InlineData("--play", "a", "b")]
    [InlineData("--play", "0", "0")]
    [InlineData("--play", "0", "2147483647")]
    [InlineData("--play", "1", "962")]
    [InlineData("--play", "3", "1")]
    [InlineData("--screenshot")]
    [InlineData("--open-form", ":a title but no screen")]
    [InlineData("--open-form", "ShopScreen")]
    [InlineData("--speed", "2")]
    [InlineData("--language", "chinese")]
    [InlineData("--language", "Unspecified")]
    [InlineData("--ads", "always")]
    [InlineData("--update-url", "ftp://example.com/tether")]
    [InlineData("--update-url", "file:///tmp/update")]
    [InlineData("--update-url", "/tmp/update")]
    [InlineData("--update-url", "")]
    public void BadCommandLinesAreErrors(params string[] args)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);
        Assert.NotEmpty(result.Errors);
        Assert.Throws<ArgumentException>(() => commandLine.Read(result));

        var error = new StringWriter();
        bool ran = false;
        // `Invoke` parses the raw arguments afresh, so this checks the whole path as the program
        // takes it.
        int code = commandLine.Invoke(args, _ => { ran = true; return 0; }, error);
        Assert.Equal((2, false), (code, ran));
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Tether: ", lines[0]);
    }

    [Fact]
    public void AGoodCommandLineRunsTheGameWithItsOptionsAndReturnsItsCode()
    {
        DesktopOptions? seen = null;
        // 7 is neither success nor the usage error code, so it can only have come from the
        // callback.
        int code = new DesktopCommandLine().Invoke(["--mute", "--play", "0", "3"], o => { seen = o; return 7; });
        Assert.Equal(7, code);
        Assert.Equal(new PlayRequest(0, 3), seen?.Play);
    }

    /// <summary>
    /// Events are counted from 1 and quoted as written. Frames must strictly increase, so `D75 U75`
    /// fails. A malformed event and a misplaced or fractional point get different messages:
    /// `D5:1,2:3` is the first kind, `D5:1.5,2` the second.
    /// </summary>
    [Theory]
    [InlineData("D75 U140 U150", "event 3, 'U150': two releases in a row.")]
    [InlineData("U10", "event 1, 'U10': the first event must be a press (D).")]
    [InlineData("D75 U75", "event 2, 'U75': frame 75 does not come after frame 75.")]
    [InlineData("D75 X80", "event 2, 'X80': not a press or release (D or U and a frame from 1, e.g. D75, or D75:X,Y for a point).")]
    [InlineData("D0", "event 1, 'D0': not a press or release (D or U and a frame from 1, e.g. D75, or D75:X,Y for a point).")]
    [InlineData("D-4", "event 1, 'D-4': not a press or release (D or U and a frame from 1, e.g. D75, or D75:X,Y for a point).")]
    [InlineData("D5:1,2:3", "event 1, 'D5:1,2:3': not a press or release (D or U and a frame from 1, e.g. D75, or D75:X,Y for a point).")]
    [InlineData("D5 U9:1,2", "event 2, 'U9:1,2': only a press takes a point, as X,Y in whole pixels (e.g. D75:380,820).")]
    [InlineData("D5:1.5,2", "event 1, 'D5:1.5,2': only a press takes a point, as X,Y in whole pixels (e.g. D75:380,820).")]
    public void ABrokenReplayFileIsRefusedNamingTheFileAndTheEvent(string text, string message)
    {
        var schedule = Path.GetTempFileName();
        File.WriteAllText(schedule, text);
        var error = new StringWriter();

        var code = new DesktopCommandLine().Invoke(["--replay", schedule], _ => throw new InvalidOperationException("ran"), error);

        File.Delete(schedule);
        Assert.Equal(DesktopCommandLine.UsageErrorExitCode, code);
        Assert.Equal($"Tether: --replay: '{schedule}', {message} (see --help)", error.ToString().Trim());
    }

    [Theory]
    [InlineData("a pipe", "it is not a plain file (a pipe or a device)")]
    [InlineData("5 MB", "it is 5242880 bytes, more than the 4194304 it may be")]
    public async Task AReplayThatIsNotAPlainFileOrIsTooLargeIsRefusedInOneLineWithoutReadingIt(string kind, string why)
    {
        var folder = Directory.CreateTempSubdirectory("tether-replay-").FullName;
        var schedule = Path.Combine(folder, "schedule.txt");
        if (kind == "a pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [schedule]);
            // The pipe must exist before `Invoke` looks at the path, or the refusal would be about
            // a missing file.
            mkfifo.WaitForExit();
        }
        else
        {
            // Sparse: a large file that costs no disk.
            using var file = File.Create(schedule);
            // 5 × 1024 × 1024 = 5242880 bytes, the size the message must name, over the limit of
            // 4194304.
            file.SetLength(5 * 1024 * 1024);
        }
        var error = new StringWriter();

        // Reading a pipe waits for a writer that never comes: the refusal must not.
        var run = Task.Run(() => new DesktopCommandLine().Invoke(["--replay", schedule], _ => throw new InvalidOperationException("ran"), error));
        // Awaiting `run` directly would hang the test if the reader blocked; racing it against a
        // delay turns that into a failure.
        var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run;
        if (!finished) await File.WriteAllTextAsync(schedule, ""); // frees the reader
        // Comes after the write above, which needs the path to reach a blocked reader.
        Directory.Delete(folder, recursive: true);

        Assert.True(finished, "the command line waited on the replay file");
        Assert.Equal(DesktopCommandLine.UsageErrorExitCode, await run);
        Assert.Equal($"Tether: --replay: cannot read '{schedule}': {why} (see --help)", error.ToString().Trim());
    }

    [Theory]
    [InlineData(0, 2147483647, "--play: there is no main level 2147483647; the main levels are 1 to 2116.")]
    [InlineData(2, 0, "--play: there is no race level 0; the race levels are 1 to 2116.")]
    [InlineData(7, 1, "--play: there is no mode 7; the modes are 0 (main), 1 (challenge) and 2 (race).")]
    public void ALevelOutsideTheContentIsRefusedWithItsRange(int mode, int level, string message)
    {
        var error = new StringWriter();
        var code = new DesktopCommandLine().Invoke(["--play", mode.ToString(), level.ToString()], _ => throw new InvalidOperationException("ran"), error);

        Assert.Equal(DesktopCommandLine.UsageErrorExitCode, code);
        Assert.Equal($"Tether: {message} (see --help)", error.ToString().Trim());
        // The accepted edge: 961 is the last level of mode 1, and null means no problem.
        Assert.Null(DesktopCommandLine.PlayProblem(1, 961));
    }

    [Fact]
    public void HelpListsEveryScreenThatOpenFormTakes()
    {
        var output = new StringWriter();
        var code = new DesktopCommandLine().Invoke(["--help"], _ => throw new InvalidOperationException("ran"), output: output);

        Assert.Equal(0, code);
        var help = output.ToString();
        // Split into whole words, so a name that is only part of a longer one does not count as
        // listed.
        var words = help.Split([' ', '\n', '\r', ',', '.', ':'], StringSplitOptions.RemoveEmptyEntries);
        Assert.All(FormCatalog.Names, name => Assert.Contains(name, words));
    }
}

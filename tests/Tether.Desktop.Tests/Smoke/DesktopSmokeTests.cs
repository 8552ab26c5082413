/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its printed
 * text and the PNG it writes. The game tests go through DesktopProcess.Run, which blocks until the
 * child has exited, and then decode the screenshot with Picture. Runs that need a window get a
 * private X server and are skipped where xvfb-run is missing; the option test and the check of
 * Picture itself need none. xUnit makes a new instance for each test case, so each has its own
 * temporary folder, deleted in Dispose, and starts without saved data.
 */
using System.Text.RegularExpressions;

namespace Tether.Desktop.Tests.Smoke;

public sealed class DesktopSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tether-desktop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void TheGameRunsInAWindowAndItsScreenshotShowsTheGameArea()
    {
        var shot = Path.Combine(folder, "shot.png");

        var run = DesktopProcess.Run(["--screenshot", shot, "--frames", "90", "--data-dir", Path.Combine(folder, "data")], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot written\n{run.Output}\n{run.Errors}");
        var picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // Exit code, file and size would all pass for a window that was only cleared, so the
        // pixels are checked too; one pixel of another colour is enough.
        Assert.False(picture.IsBlank, $"the screenshot is one colour: nothing but the clear colour was drawn\n{run.Output}\n{run.Errors}");
    }

    [XvfbFact]
    public void AWindowOfAnotherShapeDrawsTheLetterboxedAreaAtItsPixelSize()
    {
        var shot = Path.Combine(folder, "wide.png");

        var run = DesktopProcess.Run(["--screenshot", shot, "--frames", "5", "--width", "800", "--height", "600", "--data-dir", Path.Combine(folder, "data")], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var picture = Picture.Load(shot);
        // The game area is 540 by 960, or 9:16. In a window 600 high that is 600 * 9 / 16 = 337.5
        // wide, expected as 338; the rest of the 800 is not in the screenshot.
        Assert.Equal((338, 600), (picture.Width, picture.Height));
    }

    [XvfbFact]
    public void ExitWhenReadyEndsWith0OnceTheMenuIsShownAndTakesTaps()
    {
        var run = DesktopProcess.Run(["--exit-when-ready", "--mute", "--data-dir", Path.Combine(folder, "data")], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = run.Output.Split('\n');
        var first = Array.FindIndex(lines, l => l.Contains("First frame shown.", StringComparison.Ordinal));
        var ready = Array.FindIndex(lines, l => l.Contains("Ready for input after", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, so with first at 0 or above, ready > first also
        // fails when the readiness line is absent.
        Assert.True(first >= 0 && ready > first, $"the first frame and then readiness should be logged\n{run.Output}");

        // Xvfb has no vertical sync, so the game holds the frames to the refresh itself (how evenly is the window benchmark's to measure).
        var held = Regex.Match(run.Output, @"Frames are held to (\d+) a second here");
        var rate = Regex.Match(run.Output, @"\d+ frames in [\d.]+ s \((\d+) a second\)");
        Assert.True(held.Success && rate.Success, $"the frame pacing and the frame rate should be logged\n{run.Output}");
        // A loose bound: with frames held to 60 a second, a measured 120 passes and 121 fails.
        Assert.True(int.Parse(rate.Groups[1].Value) <= 2 * int.Parse(held.Groups[1].Value), $"frames came faster than twice the refresh\n{run.Output}");
    }

    [XvfbTheory]
    [InlineData("no-such-driver", null)]
    // OpenAL through ALSA to a card that is not there, as on a machine without a sound card (with
    // one too): ALSA's own complaints, a line for each step of its configuration, are not printed.
    [InlineData("alsa", "NoSuchCard")]
    public void WithoutASoundDeviceTheGameRunsSilentWithOneWarningAndNothingElse(string driver, string? card)
    {
        var shot = Path.Combine(folder, "silent.png");
        // Replaces the "null" driver, since Run applies these entries after setting its own
        // default.
        var noDevice = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = driver };
        if (card is not null) noDevice["ALSA_CARD"] = card;

        var run = DesktopProcess.Run(["--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(folder, "data")], underXvfb: true, noDevice);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Exactly one line must carry the warning; other error lines do not fail this check.
        Assert.Single(run.Errors.Split('\n'), line => line.Contains("No audio device: running silent", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", run.Output + run.Errors);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void HelpPrintsTheUsageAndBadOptionsFail()
    {
        var help = DesktopProcess.Run(["--help"], underXvfb: false);
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--data-dir", "--reset-progress", "--mute", "--fullscreen", "--screenshot", "--frames", "--width", "--height", "--play", "--exit-when-ready", "--fps" })
            Assert.Contains(option, help.Output);

        var bad = DesktopProcess.Run(["--frames", "0", "--screenshot", Path.Combine(folder, "x.png")], underXvfb: false);
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--frames must be 1 or more", bad.Errors);
        Assert.False(File.Exists(Path.Combine(folder, "x.png")));
    }

    [Fact]
    public void TheBlankCheckFailsOnABlankPictureAndPassesOnADrawnOne()
    {
        var picture = Picture.Solid(54, 96, 0, 0, 0);
        Assert.True(picture.IsBlank);
        // One white pixel on black makes two distinct colours, and IsBlank accepts at most one.
        picture.Set(10, 10, 255, 255, 255);
        Assert.False(picture.IsBlank);
    }
}

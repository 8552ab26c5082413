/*
 * Drives the real game under a window manager and judges it by its console output. One test counts
 * the exit-time lines as the window is minimised, activated and closed; the other leaves it
 * minimised for a while and parses the game's own report of how many updates ran meanwhile. The
 * output arrives asynchronously, so an expected line is waited for before the next step, and each
 * test ends by closing the game and checking its exit code.
 */
using System.Text.RegularExpressions;

namespace Tether.Desktop.Tests.Window;

/// <summary>The window losing and regaining the focus: the game's pause, which records the exit time.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed partial class FocusTests : IDisposable
{
    /// <summary>
    /// Recorded uses this as a regular expression, so it has to stay free of characters that are
    /// special there.
    /// </summary>
    private const string ExitTimeLine = "退出游戏,记录时间:";
    private readonly string data = Directory.CreateTempSubdirectory("tether-focus-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowManagerFact]
    public void EachFocusLossRecordsTheExitTimeARegainedFocusDoesNotAndClosingDoes()
    {
        using var desktop = new ManagedDesktop();
        desktop.StartGame("--data-dir", data, "--mute");
        desktop.WaitUntil(() => desktop.GameOutput.Contains("Initial Resource Completed!", StringComparison.Ordinal), "the game to start");
        desktop.Activate();
        Assert.Equal(0, Recorded(desktop));

        desktop.Minimize();
        desktop.WaitUntil(() => Recorded(desktop) == 1, "the exit time on the first focus loss");
        desktop.Activate();
        // A line that must not appear can't be waited for, so half a second is left for a wrong
        // one to arrive before the count.
        Thread.Sleep(500);
        Assert.Equal(1, Recorded(desktop));

        desktop.Minimize();
        desktop.WaitUntil(() => Recorded(desktop) == 2, "the exit time on the second focus loss");
        desktop.Activate();
        desktop.Key("alt+F4");
        Assert.Equal(0, desktop.WaitForGameExit());
        // The third line comes from closing. WaitForGameExit returns after the redirected output
        // has been read to its end, so the count can be taken at once.
        Assert.Equal(3, Recorded(desktop));
    }

    [WindowManagerFact]
    public void AMinimisedWindowDrawsNothingAndWakesOnlyAFewTimesASecond()
    {
        using var desktop = new ManagedDesktop();
        desktop.StartGame("--data-dir", data, "--mute");
        desktop.WaitUntil(() => desktop.GameOutput.Contains("Initial Resource Completed!", StringComparison.Ordinal), "the game to start");
        desktop.Activate();

        desktop.Minimize();
        desktop.WaitUntil(() => desktop.GameOutput.Contains("The window shows nothing", StringComparison.Ordinal), "the minimised window to stop drawing");
        Thread.Sleep(2000);
        desktop.Activate();
        desktop.WaitUntil(() => ShownAgain().IsMatch(desktop.GameOutput), "the window to draw again");

        // For example, 12 updates in 2.0 s pass, being under the limit of 20, while 120 updates in
        // that time would fail.
        var idle = ShownAgain().Match(desktop.GameOutput);
        var updates = int.Parse(idle.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var seconds = double.Parse(idle.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Drawing, it would have run about 60 a second.
        Assert.True(seconds >= 1.5 && updates >= 1 && updates <= 10 * seconds, $"{updates} updates in {seconds} s while minimised\n{desktop.GameOutput}");
        desktop.Key("alt+F4");
        Assert.Equal(0, desktop.WaitForGameExit());
    }

    [GeneratedRegex(@"The window shows again: (\d+) updates in ([\d.]+) s drew nothing")]
    private static partial Regex ShownAgain();

    /// <summary>
    /// Counts over the whole output since the start, so the expected numbers add up from step to
    /// step.
    /// </summary>
    private static int Recorded(ManagedDesktop desktop) => Regex.Count(desktop.GameOutput, ExitTimeLine);
}

/*
 * Checks under a real window manager that the game prints its exit-time line on each focus loss
 * and on closing, but not on regaining the focus. One game goes through the whole sequence, and
 * the count in its output is compared after the steps.
 */
using System.Text.RegularExpressions;

namespace Tether.Desktop.Tests.Window;

/// <summary>The window losing and regaining the focus: the game's pause, which records the exit time.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed class FocusTests : IDisposable
{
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
        // A line that must not come cannot be waited for, so half a second gives it time to show
        // up.
        Thread.Sleep(500);
        Assert.Equal(1, Recorded(desktop));

        desktop.Minimize();
        desktop.WaitUntil(() => Recorded(desktop) == 2, "the exit time on the second focus loss");
        desktop.Activate();
        desktop.Key("alt+F4");
        Assert.Equal(0, desktop.WaitForGameExit());
        Assert.Equal(3, Recorded(desktop));
    }

    /// <summary>
    /// Counts over the whole output since the start, so the expected numbers add up: 1, 2, then 3
    /// after closing.
    /// </summary>
    private static int Recorded(ManagedDesktop desktop) => Regex.Count(desktop.GameOutput, ExitTimeLine);
}

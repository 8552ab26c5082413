/*
 * Starts the game, waits for its first save, breaks its X connection in one of three ways and then
 * checks the exit code, the output and the stored settings. The setting ExitGameTime is the
 * evidence: it must be absent before the loss and present after the exit, so the game itself must
 * have written it in between.
 */
using Corelet.Log;
using Corelet.Setting;

namespace Tether.Desktop.Tests.Window;

/// <summary>The X connection lost under the game: what the player earned is saved and the game leaves as it does on a close.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed class XConnectionTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tether-x-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowManagerTheory]
    [InlineData("the X server gone")]
    [InlineData("windowkill")] // another client ends the game's connection
    [InlineData("windowclose")] // another client destroys the game's window
    public void TheGameSavesAndExitsTheNormalWay(string loss)
    {
        using var desktop = new ManagedDesktop();
        desktop.StartGame("--data-dir", data, "--mute");
        // Both conditions are needed, since the next step reads the settings file and would throw
        // if it didn't exist yet.
        desktop.WaitUntil(() => desktop.GameOutput.Contains("First frame shown.", StringComparison.Ordinal) && File.Exists(Path.Combine(data, SettingStore.FileName)), "the game's first save");
        Assert.False(Stored().HasSetting("ExitGameTime"));

        // The first row is a label for ending the server; the other two are passed on as xdotool
        // commands.
        if (loss == "the X server gone") desktop.KillServer();
        else desktop.OnTheWindow(loss);

        Assert.True(desktop.WaitForGameExit() == 0, desktop.GameOutput);
        Assert.Contains("退出游戏,记录时间:", desktop.GameOutput);
        Assert.True(Stored().HasSetting("ExitGameTime"), desktop.GameOutput);
        Assert.DoesNotContain("X Error of failed request", desktop.GameOutput);
    }

    private SettingStore Stored()
    {
        var copy = Directory.CreateTempSubdirectory("tether-x-check-").FullName;
        try
        {
            // The store is opened on a copy, away from the file the running game may be using. The
            // copy is deleted before the caller gets the store, so HasSetting has to answer from
            // what Open has read.
            File.Copy(Path.Combine(data, SettingStore.FileName), Path.Combine(copy, SettingStore.FileName));
            return SettingStore.Open(copy, new MemoryLogSink());
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}

/*
 * Checks who may write a data folder, using real game processes and the settings file they leave
 * behind. The two-copy tests start a first game in the background, wait until its first save is on
 * disk, run a second copy to its end on the same folder, and then send the first SIGTERM and
 * compare what is stored. That order matters: the second copy must meet a first one that is still
 * running. A last theory covers data folders that cannot be used, which end the game with exit
 * code 2.
 */
using Corelet.Log;
using Corelet.Setting;

namespace Tether.Desktop.Tests.Smoke;

/// <summary>The real game process: one writer per data folder, and a save on a termination signal.</summary>
// One game process of these at a time: beside the window-manager tests, more would starve them.
[Collection("Game processes")]
public sealed class ExitSavingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tether-exit-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void ASecondCopyOnTheSameFolderPlaysWithoutSavingAndSIGTERMSavesTheFirst()
    {
        var data = Path.Combine(folder, "data");
        var settings = Path.Combine(data, SettingStore.FileName);
        using var first = RunningDesktop.Start("--data-dir", data, "--mute");
        var pid = first.GameProcessId();
        // The predicate ignores the printed line and looks at the disk. File.Exists comes first
        // because Stored copies the file and would throw while it is missing.
        first.WaitForLine(_ => File.Exists(settings) && Stored(data).HasSetting("FirstLoginDateTime"), "the first save of the new player");

        // Even asked to wipe the progress, the second copy writes nothing.
        var shot = Path.Combine(folder, "second.png");
        // Run returns only when this copy has ended after its 60 frames, so the checks below see
        // everything it could have written while the first was still running.
        var second = DesktopProcess.Run(["--data-dir", data, "--mute", "--reset-progress", "--screenshot", shot, "--frames", "60"], underXvfb: true);

        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.Output}\n{second.Errors}");
        Assert.Contains($"Tether is already running with the data folder '{data}'. This copy plays without saving", second.Errors);
        Assert.Contains("Progress is not reset: another copy of the game is already running", second.Errors);
        Assert.True(File.Exists(shot));
        Assert.True(Stored(data).HasSetting("FirstLoginDateTime"));

        // Nothing has written the exit time yet: only the quit path does, and the signal must take it.
        Assert.False(Stored(data).HasSetting("ExitGameTime"));
        RunningDesktop.Signal(pid, "TERM");
        // The exit must come before the settings are read again, or the save on the signal might
        // not be on disk yet.
        Assert.Equal(0, first.WaitForExit());
        Assert.Contains("SIGTERM received: progress saved; quitting.", first.Output);
        Assert.True(Stored(data).HasSetting("ExitGameTime"), first.Output);
    }

    [XvfbFact]
    public void AFolderDeletedWhileTheGameRunsAndMadeAgainByASecondCopyIsNotWrittenOverByTheFirst()
    {
        var data = Path.Combine(folder, "data");
        var settings = Path.Combine(data, SettingStore.FileName);
        using var first = RunningDesktop.Start("--data-dir", data, "--mute");
        var pid = first.GameProcessId();
        first.WaitForLine(_ => File.Exists(settings) && Stored(data).HasSetting("FirstLoginDateTime"), "the first save of the new player");

        // Deleting the folder also removes the names of the settings and lock files under the
        // running first copy, so the second starts on a fresh folder and must not report another
        // copy.
        Directory.Delete(data, recursive: true);
        var second = DesktopProcess.Run(["--data-dir", data, "--mute", "--screenshot", Path.Combine(folder, "second.png"), "--frames", "60"], underXvfb: true);
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.Output}\n{second.Errors}");
        Assert.DoesNotContain("already running", second.Errors);
        // Taken after the second copy has exited, so these bytes are its final save; the read
        // throws if it saved nothing.
        var secondSaved = File.ReadAllBytes(settings);

        // The first copy quits last: the second one's progress is newer and stays.
        RunningDesktop.Signal(pid, "TERM");
        Assert.Equal(0, first.WaitForExit());
        Assert.Contains($"Settings are no longer saved to '{settings}': another copy of the game took the data folder '{data}' after it was deleted.", first.Output);
        Assert.Equal(secondSaved, File.ReadAllBytes(settings));
    }

    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "/proc", "--data-dir '/proc' cannot hold the game's data: " },
        { "/proc/tether-data", "--data-dir '/proc/tether-data' cannot hold the game's data: " },
        { "FILE", "cannot hold the game's data: it is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void ADataFolderThatCannotBeUsedIsOneLineAndExitCode2(string dataDir, string message)
    {
        // "FILE" stands for a path known only here: the theory data is static, while the temporary
        // folder belongs to the instance.
        if (dataDir == "FILE")
        {
            dataDir = Path.Combine(folder, "a-file");
            File.WriteAllText(dataDir, "not a folder");
        }

        var run = DesktopProcess.Run(["--data-dir", dataDir], underXvfb: false);

        Assert.Equal(2, run.ExitCode);
        // Dropping empty entries removes the piece after the final newline, so Single means one
        // printed line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.Empty(run.Output);
    }

    /// <summary>
    /// Opens a private copy, so nothing that opening does can touch the folder of a running game.
    /// The copy is deleted before the caller uses the store, so the result is a snapshot for
    /// reading; call again to see later saves.
    /// </summary>
    private static SettingStore Stored(string data)
    {
        var copy = Directory.CreateTempSubdirectory("tether-exit-check-").FullName;
        try
        {
            File.Copy(Path.Combine(data, SettingStore.FileName), Path.Combine(copy, SettingStore.FileName));
            return SettingStore.Open(copy, new MemoryLogSink());
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}

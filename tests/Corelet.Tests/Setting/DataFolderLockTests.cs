using System.Diagnostics;
using SettingCrashChild;

namespace Corelet.Tests.Setting;

using Corelet.Setting;

/// <summary>One writer per data folder, between real processes.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void ASecondProcessIsRefusedWhileTheFirstRunsAndTakesOverOnceItIsKilled()
    {
        using var folder = new TempFolder();
        using (Process first = KillRun.StartSaver(folder.Path))
        {
            Assert.StartsWith("ready", first.StandardOutput.ReadLine());

            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out string? problem, out bool heldByAnother));
            Assert.True(heldByAnother);
            Assert.Equal($"another copy of the game is already running with the data folder '{folder.Path}'", problem);

            using Process second = KillRun.StartSaver(folder.Path);
            Assert.True(second.WaitForExit(30_000));
            Assert.Equal(3, second.ExitCode);
            Assert.StartsWith("no lock: another copy of the game is already running", second.StandardError.ReadToEnd());

            // Killed, it leaves its lock file behind; the lock itself dies with it.
            first.Kill();
            first.WaitForExit();
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, DataFolderLock.FileName)));
        using DataFolderLock? taken = DataFolderLock.TryAcquire(folder.Path, out string? none, out _);
        Assert.NotNull(taken);
        Assert.Null(none);
    }

    [Fact]
    public async Task APipeWhereTheLockFileBelongsIsRefusedWithoutWaiting()
    {
        using var folder = new TempFolder();
        string pipe = Path.Combine(folder.Path, DataFolderLock.FileName);
        using (var mkfifo = Process.Start("mkfifo", [pipe])) await mkfifo.WaitForExitAsync();

        var taking = Task.Run(() => (Lock: DataFolderLock.TryAcquire(folder.Path, out string? problem, out bool heldByAnother), problem, heldByAnother));
        bool finished = await Task.WhenAny(taking, Task.Delay(TimeSpan.FromSeconds(20))) == taking;
        if (!finished) await File.WriteAllTextAsync(pipe, "");

        Assert.True(finished, "taking the lock waited on the pipe");
        var (taken, why, held) = await taking;
        Assert.Null(taken);
        Assert.False(held);
        Assert.Equal($"the data folder '{folder.Path}' cannot hold the lock file 'tether.lock' (it is not a plain file (a pipe or a device))", why);
    }

    [Fact]
    public void AFolderThatCannotHoldTheLockFileSaysWhy()
    {
        Assert.Null(DataFolderLock.TryAcquire("/proc/tether-no-such-folder", out string? problem, out bool heldByAnother));
        Assert.False(heldByAnother);
        Assert.StartsWith("the data folder '/proc/tether-no-such-folder' cannot hold the lock file 'tether.lock'", problem);
    }
}

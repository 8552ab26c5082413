/*
 * Checks that a data folder has one writer at a time, using real child processes, a deleted folder
 * and paths where no lock file can be made. Calls to DataFolderLock.TryAcquire are judged by three
 * results: the lock or null, the problem text, and whether another holder was the reason. The
 * first test lets a child hold the lock, then kills it. The second joins a held lock to a
 * SettingStore through its Confirm callback, so that a save notices when the folder was deleted or
 * taken. The last two need a system with mkfifo and /proc.
 */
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
            // ReadLine blocks until the child reports, so the attempt below cannot run before the
            // child has the folder.
            Assert.StartsWith("ready", first.StandardOutput.ReadLine());

            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out string? problem, out bool heldByAnother));
            Assert.True(heldByAnother);
            Assert.Equal($"another copy of the game is already running with the data folder '{folder.Path}'", problem);

            using Process second = KillRun.StartSaver(folder.Path);
            // The wait comes first because ExitCode can only be read once the process has ended.
            Assert.True(second.WaitForExit(30_000));
            Assert.Equal(3, second.ExitCode);
            Assert.StartsWith("no lock: another copy of the game is already running", second.StandardError.ReadToEnd());

            // Killed, it leaves its lock file behind; the lock itself dies with it.
            first.Kill();
            first.WaitForExit();
        }

        // The leftover file is still there when the next call succeeds, so the file's existence
        // alone must not count as a held lock.
        Assert.True(File.Exists(Path.Combine(folder.Path, DataFolderLock.FileName)));
        using DataFolderLock? taken = DataFolderLock.TryAcquire(folder.Path, out string? none, out _);
        Assert.NotNull(taken);
        Assert.Null(none);
    }

    [Theory]
    [InlineData("no other copy")]
    [InlineData("another copy running")]
    [InlineData("another copy that has quit")]
    public void AFolderDeletedWhileTheGameRunsIsLockedAgainBeforeTheNextSaveOrNoLongerWritten(string meanwhile)
    {
        bool anotherCopyCameMeanwhile = meanwhile != "no other copy";
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        var log = new Corelet.Log.MemoryLogSink();
        using DataFolderLock held = DataFolderLock.TryAcquire(data, out _, out _)!;
        // Confirm is handed over as a callback and runs when the store saves; without it the store
        // would not learn that its folder changed hands.
        SettingStore store = SettingStore.Open(data, log, holdFolder: held.Confirm);
        store.SetInt("Counter", 1);
        Assert.True(store.Save());

        Directory.Delete(data, recursive: true);
        // A second copy started now finds no lock and takes the folder it makes.
        using DataFolderLock? other = anotherCopyCameMeanwhile ? DataFolderLock.TryAcquire(Directory.CreateDirectory(data).FullName, out _, out _) : null;
        if (meanwhile == "another copy that has quit")
        {
            // Its saves are newer than this copy's: they must not be written over.
            other!.Dispose();
        }

        store.SetInt("Counter", 2);
        bool saved = store.Save();

        if (anotherCopyCameMeanwhile)
        {
            Assert.False(saved);
            // The save must fail without creating a settings file, since the folder at this path
            // now belongs to the other copy.
            Assert.False(File.Exists(store.FilePath)); // the other copy's folder is left to it
            Assert.Equal($"another copy of the game took the data folder '{data}' after it was deleted", store.SavingDisabledReason);
            Assert.Contains(log.MessagesAt(Corelet.Log.LogLevel.Error), m => m.StartsWith($"Settings are no longer saved to '{store.FilePath}': another copy", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(saved);
            Assert.Equal(2, SettingStore.Open(data, log).GetInt("Counter"));
            // A refusal here, within the same process, shows that the save took the lock again in
            // the recreated folder and did not merely write the file.
            Assert.Null(DataFolderLock.TryAcquire(data, out _, out bool heldByAnother));
            Assert.True(heldByAnother);
        }
    }

    [Fact]
    public async Task APipeWhereTheLockFileBelongsIsRefusedWithoutWaiting()
    {
        using var folder = new TempFolder();
        string pipe = Path.Combine(folder.Path, DataFolderLock.FileName);
        using (var mkfifo = Process.Start("mkfifo", [pipe])) await mkfifo.WaitForExitAsync();

        // Runs on a pool thread, because an open that blocks on the pipe would otherwise hang the
        // test before its 20 second limit could apply.
        var taking = Task.Run(() => (Lock: DataFolderLock.TryAcquire(folder.Path, out string? problem, out bool heldByAnother), problem, heldByAnother));
        bool finished = await Task.WhenAny(taking, Task.Delay(TimeSpan.FromSeconds(20))) == taking;
        // Opening the pipe for writing releases a reader stuck on it, so a failing run leaves no
        // blocked thread behind.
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
        // Folders cannot be created below /proc, even by root, so this fails whichever user runs
        // the tests.
        Assert.Null(DataFolderLock.TryAcquire("/proc/tether-no-such-folder", out string? problem, out bool heldByAnother));
        Assert.False(heldByAnother);
        Assert.StartsWith("the data folder '/proc/tether-no-such-folder' cannot hold the lock file 'tether.lock'", problem);
    }
}

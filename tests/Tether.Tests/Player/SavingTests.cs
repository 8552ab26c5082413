/*
 * Checks when coin changes reach the settings file, using a PlayerWorld whose frames stand for
 * time and reading the result back from disk rather than from the running game. One test covers
 * the delayed save that gathers a burst, one the exits that save without waiting, and one a run
 * that is forbidden to save. The tests call InitUserData first and then run 40 frames or save
 * directly, so that the starting 100 coins are on disk before the change under test.
 */
using Corelet.Setting;
using Tether.Shell;

namespace Tether.Tests.Player;

/// <summary>When the player's changes reach the disk: soon after they happen, together, and on every way out.</summary>
public class SavingTests
{
    /// <summary>
    /// Opens a copy under the store's normal name, so a backup can be read like the main file and
    /// whatever opening does happens in the copy's folder. A file without the coin record gives -1,
    /// which no expected balance equals.
    /// </summary>
    private static int StoredCoins(PlayerWorld world, string file = SettingStore.FileName)
    {
        var copy = Directory.CreateTempSubdirectory("tether-saved-").FullName;
        try
        {
            File.Copy(Path.Combine(world.DataDirectory, file), Path.Combine(copy, SettingStore.FileName));
            return SettingStore.Open(copy, new Corelet.Log.MemoryLogSink()).GetInt(Const.UserData.OwnCoin, -1);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void ABurstOfChangesIsSavedOnceWithinASecondAndAnIdleGameWritesNothing()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        world.Frame(40);
        Assert.Equal(100, StoredCoins(world));

        // Coins come in over a third of a second: one write, half a second after the first.
        for (var i = 0; i < 4; i++)
        {
            world.UserData.AddCoin(5, true);
            world.Frame(5);
        }
        // Only 20 frames have passed since the first coin; the write comes after about 30, and the
        // next 15 frames cross that point.
        Assert.Equal(100, StoredCoins(world));
        world.Frame(15);
        Assert.Equal(120, StoredCoins(world));
        // The backup holds the state before the last write. A second write during the burst would
        // have left a partial sum such as 105 here.
        Assert.Equal(100, StoredCoins(world, SettingStore.FileName + ".bak"));

        var written = File.GetLastWriteTimeUtc(world.Setting.Store.FilePath);
        world.Frame(180);
        Assert.Equal(written, File.GetLastWriteTimeUtc(world.Setting.Store.FilePath));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("game paused")]
    [InlineData("quit")]
    [InlineData("host exit savers")]
    public void EveryWayOutSavesAtOnce(string way)
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        world.Frame(40);
        // No frame runs after this, so the delayed save cannot be what stores 107.
        world.UserData.AddCoin(7, true);

        switch (way)
        {
            case "pause": world.Runtime.NotifyApplicationPause(true); break;
            case "game paused": world.Root.GameObject.AddComponent<Corelet.Base.BaseComponent>().PauseGame(); break;
            case "quit": world.Runtime.Quit(); break;
            default: Assert.True(world.Root.Host!.ExitSavers.RunAll()); break;
        }

        Assert.Equal(107, StoredCoins(world));
    }

    [Fact]
    public void ARunThatMayNotSavePlaysOnAndLeavesTheFilesAlone()
    {
        using var first = new PlayerWorld();
        first.UserData.InitUserData();
        first.Setting.Save();
        var before = File.ReadAllBytes(first.Setting.Store.FilePath);

        using var second = new PlayerWorld(first.DataDirectory, savingDisabledReason: "another copy of the game is already running");
        second.UserData.InitUserData();
        second.UserData.AddCoin(50, true);
        // Far longer than the half-second delay, so a save that was merely postponed would show up
        // as changed bytes.
        second.Frame(120);
        second.Runtime.Quit();

        // Skipping the write counts as success for the exit savers, and the reason is logged as an
        // error once, not at every attempt.
        Assert.True(second.Root.Host!.ExitSavers.RunAll());
        Assert.Equal(150, second.UserData.GetOwnCoin());
        Assert.Equal(before, File.ReadAllBytes(first.Setting.Store.FilePath));
        Assert.Single(second.Log.MessagesAt(Corelet.Log.LogLevel.Error), m => m.Contains("another copy of the game is already running", StringComparison.Ordinal));
    }
}

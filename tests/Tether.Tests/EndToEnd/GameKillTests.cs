using GameCrashChild;

namespace Tether.Tests.EndToEnd;

/// <summary>
/// Kills the real game (SIGKILL) while it plays, in the seconds after a finish line and in the
/// chest room, and checks what it leaves on disk: whole files, every finished level kept, every key
/// held, in the room or spent on a chest, and the room's keys given back at the next start. Thirty
/// kills in three runs of their own seed, dealt to three classes so that they run side by side.
/// </summary>
public abstract class GameCrashRun
{
    private const int Kills = 10;

    protected static void KillRunWithSeed(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("tether-game-kill-").FullName;
        try
        {
            GameKillRunResult result = GameKillRun.Run(folder, Kills, seed);

            Assert.True(result.AllWell, result.Summary + "\n" + string.Join("\n", result.Faults.Take(10)));
            Assert.True(result.LevelReached > 1, $"the child hardly played: {result.Summary}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

public sealed class GameKillTests : GameCrashRun
{
    [Fact]
    public void KillsInPlayAfterAFinishAndInTheChestRoomLoseNoLevelAndNoKey() => KillRunWithSeed(8101);
}

public sealed class GameKillSecondRunTests : GameCrashRun
{
    [Fact]
    public void KillsInPlayAfterAFinishAndInTheChestRoomLoseNoLevelAndNoKey() => KillRunWithSeed(8102);
}

public sealed class GameKillThirdRunTests : GameCrashRun
{
    [Fact]
    public void KillsInPlayAfterAFinishAndInTheChestRoomLoseNoLevelAndNoKey() => KillRunWithSeed(8103);
}

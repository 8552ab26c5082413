using Tether.Testing;
using Tether.Tests.Gameplay;
using Tether.Tools.LevelBot;
using Tether.Tools.LevelBot.Human;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tests.Levels;

/// <summary>
/// The level bot plays the real game headless with presses and releases in the middle of the
/// screen, and must finish each of the first main and challenge levels within 90 s of game time,
/// with a schedule that finishes again, at the same frame, when replayed from a fresh start. The
/// levels are dealt to a few classes, so that they run side by side.
/// </summary>
public abstract class BotCheck
{
    private const int Parts = 6;

    public static TheoryData<int, int> Levels(int part)
    {
        var data = new TheoryData<int, int>();
        var all = BotCommand.CheckSet().ToList();
        for (var i = part; i < all.Count; i += Parts) data.Add(all[i].Mode, all[i].Level);
        return data;
    }

    protected static void FinishesInTimeAndReplays(int mode, int level)
    {
        var result = new LevelSolver().Solve(mode, level);

        Assert.True(result.Finished, $"level {mode}-{level} [{string.Join(' ', result.Pieces)}]: {result.Failure}");
        Assert.InRange(result.GameSeconds, 0f, LevelSolver.TimeLimitSeconds);
        Assert.True(result.Replayed, $"the schedule of level {mode}-{level} did not finish again when replayed: {result.Schedule}");
    }
}

[Collection(AloneCollection.Name)]
public sealed class BotCheckTests : BotCheck
{
    [Theory]
    [MemberData(nameof(Levels), 0, MemberType = typeof(BotCheck))]
    public void TheBotFinishesTheLevelInTimeWithAScheduleThatReplays(int mode, int level) => FinishesInTimeAndReplays(mode, level);

    [Fact]
    public void TheBotFinishesALevelOfMovingHooksAndBumpersWithAScheduleThatReplays()
    {
        using var install = InstallCopy.WithMovingLevel();
        var result = new LevelSolver { ContentRoot = install.Root }.Solve(0, 2);

        Assert.True(result.Finished, $"the moving level: {result.Failure}");
        Assert.True(result.Replayed, $"the schedule of the moving level did not finish again when replayed: {result.Schedule}");
        // Past the first hook every hook moves, so the way the bot found swings on moving ones.
        var onMoving = 0;
        new LevelSolver { ContentRoot = install.Root }.Replay(0, 2, result.Schedule, (level, s) => onMoving += s.Hook >= 0 && level.HookTracks[s.Hook] != null ? 1 : 0);
        Assert.True(onMoving > 20, $"the bot hung on moving hooks for {onMoving} frames");
    }

    [Fact]
    public void AScheduleThatLetsGoTooEarlyDoesNotFinish()
    {
        var solver = new LevelSolver();
        var good = solver.Solve(0, 10);
        var early = Schedule.Parse("D1 U5");

        Assert.True(good.Finished);
        Assert.Equal(good.Frames, solver.Replay(0, 10, good.Schedule));
        Assert.Equal(-1, solver.Replay(0, 10, early));
    }

    // A sample across the first levels, one long level and the challenge mode: every human model of the family
    // (seeded) must finish most of its tries there, as people who play the way the level invites would.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 5)]
    [InlineData(0, 9)]
    [InlineData(0, 10)]
    [InlineData(0, 20)]
    [InlineData(0, 40)]
    [InlineData(0, 60)]
    [InlineData(0, 300)]
    [InlineData(1, 1)]
    [InlineData(1, 30)]
    public void EveryHumanModelFinishesMostTriesOfTheSampledLevels(int mode, int level)
    {
        var result = new LevelSolver(humanTries: 4).Solve(mode, level, replay: false);

        Assert.True(result.Finished, $"the bot finishes level {mode}-{level}");
        Assert.Equal(HumanFamily.All.Select(p => p.Name), result.Humans.Select(h => h.Model));
        foreach (var h in result.Humans)
        {
            Assert.True(h.Finished >= 3,
                $"the human model {h.Model} finished {h.Finished} of 4 tries of level {mode}-{level} (median {h.MedianSeconds:0.0} s, the bot {result.GameSeconds:0.0} s)");
        }
    }
}

[Collection(AloneCollection.Name)]
public sealed class BotCheckPart1Tests : BotCheck
{
    [Theory]
    [MemberData(nameof(Levels), 1, MemberType = typeof(BotCheck))]
    public void TheBotFinishesTheLevelInTimeWithAScheduleThatReplays(int mode, int level) => FinishesInTimeAndReplays(mode, level);
}

[Collection(AloneCollection.Name)]
public sealed class BotCheckPart2Tests : BotCheck
{
    [Theory]
    [MemberData(nameof(Levels), 2, MemberType = typeof(BotCheck))]
    public void TheBotFinishesTheLevelInTimeWithAScheduleThatReplays(int mode, int level) => FinishesInTimeAndReplays(mode, level);
}

[Collection(AloneCollection.Name)]
public sealed class BotCheckPart3Tests : BotCheck
{
    [Theory]
    [MemberData(nameof(Levels), 3, MemberType = typeof(BotCheck))]
    public void TheBotFinishesTheLevelInTimeWithAScheduleThatReplays(int mode, int level) => FinishesInTimeAndReplays(mode, level);
}

[Collection(AloneCollection.Name)]
public sealed class BotCheckPart4Tests : BotCheck
{
    [Theory]
    [MemberData(nameof(Levels), 4, MemberType = typeof(BotCheck))]
    public void TheBotFinishesTheLevelInTimeWithAScheduleThatReplays(int mode, int level) => FinishesInTimeAndReplays(mode, level);
}

[Collection(AloneCollection.Name)]
public sealed class BotCheckPart5Tests : BotCheck
{
    [Theory]
    [MemberData(nameof(Levels), 5, MemberType = typeof(BotCheck))]
    public void TheBotFinishesTheLevelInTimeWithAScheduleThatReplays(int mode, int level) => FinishesInTimeAndReplays(mode, level);
}

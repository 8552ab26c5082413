using Tether.Tools.LevelBot.Human;

namespace Tether.Tests.Levels;

/// <summary>
/// Level 2 teaches the release, and forgives it as level 1 forgives everything: a player who lets
/// go late, high on the swing (which throws the stickman up over the hooks), still gets through.
/// </summary>
public class LevelTwoTests
{
    // Half a second from deciding to the finger moving, and every other release slipping further:
    // releases come high on the upswing, some at its very top.
    private static readonly HumanProfile LateReleaser = new("late", 0.5f, 0.1f, 0.05f, 0.5f, 0.1f, 0.3f, 120f, 9);

    [Fact]
    public void APlayerWhoLetsGoLateStillFinishesLevelTwo()
    {
        var tries = Enumerable.Range(1, 6).Select(t => HumanRun.Play(0, 2, 1, t, LateReleaser)).ToList();

        Assert.All(tries, t => Assert.True(t.Finished, $"a late try ended: {t.Failure}"));
        // The way over the hooks and back is slower than the one the level teaches, but not by much.
        Assert.All(tries, t => Assert.InRange(t.GameSeconds, 5f, 40f));
    }
}

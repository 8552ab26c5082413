using Tether.Gameplay;
using Tether.Testing;

namespace Tether.Tests.Gameplay;

/// <summary>
/// The tutorial must be finished by taps whatever their rhythm: players who tap at random, too
/// early, too late, twice at once or after long waits all reach the flag.
/// </summary>
[Collection(AloneCollection.Name)]
public class TutorialRhythmTests
{
    private const int Rhythms = 40;
    private const int FramesAllowed = 60 * 40;

    // A rhythm: gaps between taps drawn from a seeded stream, from a double tap to a long wait.
    private static int NextGap(Random random) => random.Next(4) switch
    {
        0 => random.Next(2, 12),
        1 => random.Next(12, 45),
        2 => random.Next(45, 90),
        _ => random.Next(90, 160),
    };

    [Fact]
    public void SeededRandomTapRhythmsAllFinishTheTutorial()
    {
        using var play = LevelPlay.Start(0, 1);
        var stuck = new List<string>();
        for (var seed = 1; seed <= Rhythms; seed++)
        {
            if (seed > 1) play.Restart(0, 1);
            Assert.IsType<NewerGameProcedure>(play.Procedure);
            var random = new Random(seed);
            var frames = 0;
            var taps = 0;
            var next = NextGap(random);
            while (frames < FramesAllowed && !play.Procedure.IsFinishing)
            {
                if (frames == next)
                {
                    play.Press();
                    taps++;
                    next += 1 + NextGap(random);
                }
                else play.Release();
                play.Frame();
                frames++;
            }
            if (!play.Procedure.IsFinishing)
                stuck.Add($"rhythm {seed}: {taps} taps, stickman at {play.PlayerAt}, hooked to {play.Player.hookedTarget?.GameObject.Name}");
        }
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }
}

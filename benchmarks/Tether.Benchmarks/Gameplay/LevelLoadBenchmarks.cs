using BenchmarkDotNet.Attributes;

namespace Tether.Benchmarks.Gameplay;

/// <summary>
/// Loading a level from the HUD opening to the stickman shown. Restart is the reload after a fall
/// (the pieces come from the entity pools); FirstLoad enters level play from the menu of a freshly
/// booted game, whose templates are not yet read.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private LevelPlayWorld world = null!;

    [GlobalSetup(Target = nameof(Restart))]
    public void SetupRestart()
    {
        world = new LevelPlayWorld(mode: 0, level: 10, seed: 1);
        world.WaitForStickman();
        world.Restart();
    }

    [GlobalCleanup(Target = nameof(Restart))]
    public void CleanupRestart() => world.Dispose();

    [Benchmark]
    public int Restart() => world.Restart();

    [IterationSetup(Target = nameof(FirstLoad))]
    public void BootToTheHud() => world = new LevelPlayWorld(mode: 0, level: 10, seed: 1);

    [IterationCleanup(Target = nameof(FirstLoad))]
    public void CloseTheGame() => world.Dispose();

    // One measured load per booted game: a cold load happens only once in it.
    [Benchmark]
    [IterationCount(15)]
    [InvocationCount(1)]
    public int FirstLoad() => world.WaitForStickman();

}

/// <summary>
/// The reload of a level by its number: the cost grows with the pieces (one more middle every 46
/// main levels, at most 46), and a number past the last level plays the last one, not millions of pieces.
/// </summary>
[MemoryDiagnoser]
public class LevelLengthBenchmarks
{
    private LevelPlayWorld world = null!;

    [Params(10, 500, 2116, int.MaxValue)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new LevelPlayWorld(mode: 0, level: Level, seed: 1);
        world.WaitForStickman();
        world.Restart();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int Restart() => world.Restart();
}

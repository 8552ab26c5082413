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

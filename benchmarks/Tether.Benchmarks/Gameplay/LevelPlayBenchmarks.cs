using BenchmarkDotNet.Attributes;

namespace Tether.Benchmarks.Gameplay;

/// <summary>
/// One frame of level play in steady swinging: the stickman hangs on the first hook of level 10
/// with the finger held, so each frame runs the controller, the physics step, the rope, trail and
/// animators, the camera follow and the HUD bar, as a player's held swing does.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmarks
{
    private LevelPlayWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new LevelPlayWorld(mode: 0, level: 10, seed: 1);
        world.WaitForStickman();
        world.Host.Press(LevelPlayWorld.Open);
        // Past the grab, the first swings and every list growing to its size.
        for (var i = 0; i < 300; i++) world.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public void SwingFrame() => world.Frame();

    [Benchmark]
    public void SwingFrameAndDraw()
    {
        world.Frame();
        world.Draw();
    }
}

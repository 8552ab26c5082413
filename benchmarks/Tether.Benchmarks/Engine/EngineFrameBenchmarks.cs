using BenchmarkDotNet.Attributes;

namespace Tether.Benchmarks.Engine;

/// <summary>One frame of the engine loop (tick, then draw to the recording renderer) in a steady scene.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private FrameWorld world = null!;

    [ParamsAllValues]
    public FrameScene Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new FrameWorld(Scene);
        // Past the first frames, where objects start and lists grow to their size.
        for (var i = 0; i < 10; i++) world.Frame();
    }

    [Benchmark(Baseline = true)]
    public void Frame() => world.Frame();

    // The two halves of the frame, to see where its time goes.
    [Benchmark]
    public void TickOnly() => world.Tick();

    [Benchmark]
    public void RenderOnly() => world.Render();
}

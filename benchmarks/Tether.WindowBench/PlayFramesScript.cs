using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Corelet.Framework;
using Tether.Desktop.Hosting;
using Tether.Desktop.Rendering;
using Tether.Engine;
using Tether.Engine.Input;
using Tether.Gameplay;
using Tether.Tests.Gameplay;

namespace Tether.WindowBench;

/// <summary>
/// The cost of a play frame, uncapped: level 10 started straight from the command line, swung
/// through by the tests' steady player; a second into play it times the next frames, present to
/// present, prints their mean (and the CPU time of all the process's threads per frame: the work, the rasteriser's threads included) (<see cref="Markers.Frames"/>) with what the last one drew, and closes the window.
/// </summary>
public sealed class PlayFramesScript(int width, int height, int timedFrames, Func<DrawCounts> counts, Action exit) : IFrameScript
{
    private const int WarmUp = 60;
    private ProcedureComponent? procedures;
    private SwingBot? bot;
    private int playFrames;
    private bool held;
    private long timingFrom;
    private TimeSpan cpuFrom;
    private bool done;

    public void BeforeTick(Runtime runtime)
    {
        if (procedures is not { IsDestroyed: false }) procedures = runtime.FindAll<FrameworkRoot>().FirstOrDefault()?.Get<ProcedureComponent>();
        if (procedures?.CurrentProcedure is not GameProcedure { IsPlaying: true, Player: { } man }) return;
        bot ??= new SwingBot();
        var wanted = bot.Decide(man, playFrames);
        if (wanted == held) return;
        held = wanted;
        runtime.Input.Post(new PointerEdge(held, new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * 0.4375f)));
    }

    public void Presented(Runtime runtime)
    {
        if (bot is null || done) return;
        playFrames++;
        if (playFrames == WarmUp) (timingFrom, cpuFrom) = (Stopwatch.GetTimestamp(), Process.GetCurrentProcess().TotalProcessorTime);
        if (playFrames < WarmUp + timedFrames) return;
        done = true;
        var ms = Stopwatch.GetElapsedTime(timingFrom).TotalMilliseconds / timedFrames;
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuFrom).TotalMilliseconds / timedFrames;
        var drawn = counts();
        Console.WriteLine(Markers.Frames + string.Create(CultureInfo.InvariantCulture,
            $"{{\"Width\":{width},\"Height\":{height},\"Frames\":{timedFrames},\"MeanMs\":{ms:F4},\"CpuMs\":{cpuMs:F4},\"DrawCalls\":{drawn.DrawCalls},\"Quads\":{drawn.Quads},\"Clears\":{drawn.Clears}}}"));
        exit();
    }
}

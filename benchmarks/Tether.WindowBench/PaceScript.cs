using System.Diagnostics;
using System.Globalization;
using Tether.Desktop.Hosting;
using Tether.Engine;

namespace Tether.WindowBench;

/// <summary>
/// Times the presents of the idle menu for a while, once it is fully shown, and prints the rate
/// and the spread of the gaps between them (<see cref="Markers.Pace"/>): the frame pacing as the
/// player's loop has it, with whatever the display does or does not hold.
/// </summary>
public sealed class PaceScript : IFrameScript
{
    private readonly Action exit;
    private readonly double seconds;
    private readonly List<long> presents = new(4096);
    private int readyFrames;

    public PaceScript(double seconds, Action exit)
    {
        this.seconds = seconds;
        this.exit = exit;
    }

    public void BeforeTick(Runtime runtime) { }

    public void Presented(Runtime runtime)
    {
        var now = Stopwatch.GetTimestamp();
        // A second after the menu is ready: its fade and the warm-up's loads are over.
        if (readyFrames < 60)
        {
            if (SessionScript.IsReady(runtime)) readyFrames++;
            return;
        }
        presents.Add(now);
        if (Stopwatch.GetElapsedTime(presents[0], now).TotalSeconds < seconds) return;
        var gaps = presents.Zip(presents.Skip(1), (a, b) => Stopwatch.GetElapsedTime(a, b).TotalMilliseconds).Order().ToArray();
        var span = Stopwatch.GetElapsedTime(presents[0], presents[^1]).TotalSeconds;
        Console.WriteLine(Markers.Pace + string.Create(CultureInfo.InvariantCulture,
            $"{gaps.Length} frames in {span:F3} s: {gaps.Length / span:F2} a second; gaps median {gaps[gaps.Length / 2]:F2} ms, 5th percentile {gaps[gaps.Length / 20]:F2} ms, 95th {gaps[gaps.Length * 19 / 20]:F2} ms, longest {gaps[^1]:F2} ms"));
        exit();
    }
}

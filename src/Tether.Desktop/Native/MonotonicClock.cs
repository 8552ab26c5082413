using System.Diagnostics;
using System.Runtime.InteropServices;
using Tether.Desktop.Hosting;

namespace Tether.Desktop.Native;

/// <summary>
/// The stopwatch's clock, with a sleep until a time on it. On Linux the sleep is the kernel's
/// own sleep until a moment of the monotonic clock, which wakes within a few microseconds of it;
/// elsewhere it sleeps whole milliseconds, and the pacer's grid keeps the average rate.
/// </summary>
public sealed partial class MonotonicClock : IFrameClock
{
    private const int ClockMonotonic = 1;
    private const int AbsoluteTime = 1;
    private const int Interrupted = 4;
    private static bool kernelSleep = OperatingSystem.IsLinux();

    public long Now => Stopwatch.GetTimestamp();

    public long TicksPerSecond => Stopwatch.Frequency;

    public void SleepUntil(long time)
    {
        var left = time - Stopwatch.GetTimestamp();
        if (left <= 0) return;
        if (kernelSleep && SleepOnTheKernelClock(left)) return;
        Thread.Sleep(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
    }

    private static bool SleepOnTheKernelClock(long ticksLeft)
    {
        try
        {
            if (GetTime(ClockMonotonic, out var now) != 0) return kernelSleep = false;
            var target = now.Nanoseconds + now.Seconds * 1_000_000_000L + (long)(ticksLeft * (1e9 / Stopwatch.Frequency));
            var wake = new TimeSpec { Seconds = target / 1_000_000_000L, Nanoseconds = target % 1_000_000_000L };
            int result;
            // A signal wakes the sleep early; the same moment is asked for again.
            while ((result = Sleep(ClockMonotonic, AbsoluteTime, in wake, IntPtr.Zero)) == Interrupted) { }
            return result == 0 || (kernelSleep = false);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return kernelSleep = false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int Sleep(int clock, int flags, in TimeSpec time, IntPtr remaining);
}

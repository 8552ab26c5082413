namespace Tether.Desktop.Hosting;

/// <summary>The monotonic clock frames are paced on, and a sleep until a time on it.</summary>
public interface IFrameClock
{
    long Now { get; }
    long TicksPerSecond { get; }
    void SleepUntil(long time);
}

using Tether.Desktop.Hosting;

namespace Tether.Desktop.Tests.Hosting;

public class FramePacerTests
{
    private const double Refresh = 60;

    /// <summary>A clock in microseconds that only moves when a frame works, waits for the display or sleeps.</summary>
    private sealed class FakeClock : IFrameClock
    {
        public long Now { get; set; }
        public long TicksPerSecond => 1_000_000;
        /// <summary>How late every sleep wakes, as a busy machine's do.</summary>
        public long Oversleep { get; init; }
        public int Sleeps { get; private set; }

        public void SleepUntil(long time)
        {
            Sleeps++;
            Now = Math.Max(Now, time + Oversleep);
        }
    }

    /// <summary>A display and the loop around the pacer: each frame works, presents (waiting for a refresh if the display holds frames), then the pacer has its say.</summary>
    private sealed class Loop(FramePacer pacer, FakeClock clock)
    {
        public bool DisplayHolds { get; set; }
        public List<long> Presents { get; } = new();

        public void Frames(int count, Func<int, long> workMicroseconds)
        {
            for (var i = 0; i < count; i++)
            {
                clock.Now += workMicroseconds(i);
                if (DisplayHolds)
                {
                    var refresh = (long)(1_000_000 / Refresh);
                    clock.Now = (clock.Now / refresh + 1) * refresh;
                }
                Presents.Add(clock.Now);
                pacer.AfterPresent();
            }
        }

        public void Frames(int count, long workMicroseconds) => Frames(count, _ => workMicroseconds);

        /// <summary>Frames a second over the presents from <paramref name="from"/> on.</summary>
        public double RateFrom(int from) => (Presents.Count - 1 - from) * 1e6 / (Presents[^1] - Presents[from]);
    }

    private static (FramePacer Pacer, FakeClock Clock, Loop Loop) Start(FrameRate rate, long oversleep = 0, double refresh = Refresh)
    {
        var clock = new FakeClock { Now = 5_000_000, Oversleep = oversleep };
        var pacer = new FramePacer(rate, clock) { RefreshHz = refresh };
        return (pacer, clock, new Loop(pacer, clock));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(900)] // sleeps that wake almost a millisecond late do not slow the rate
    public void FramesFasterThanTheDisplayAreHeldToItsRefreshWithoutDrift(long oversleep)
    {
        var (pacer, _, loop) = Start(FrameRate.FollowDisplay, oversleep);

        loop.Frames(10 * 60, 2_000);

        Assert.True(pacer.Pacing);
        Assert.InRange(loop.RateFrom(20), Refresh * 0.99, Refresh * 1.02);
        // Held frames are a refresh apart, not bunched to make up an average.
        var gaps = loop.Presents.Skip(20).Zip(loop.Presents.Skip(21), (a, b) => b - a).Order().ToList();
        Assert.InRange(gaps[gaps.Count / 2], 16_000, 17_500);
    }

    [Fact]
    public void ADisplayThatHoldsFramesIsLeftToItAndOneThatStartsToIsNoticed()
    {
        var (pacer, clock, loop) = Start(FrameRate.FollowDisplay);
        loop.DisplayHolds = true;
        loop.Frames(5 * 60, 2_000);
        Assert.False(pacer.Pacing);
        Assert.Equal(0, clock.Sleeps);

        loop.DisplayHolds = false;
        loop.Frames(60, 2_000);
        Assert.True(pacer.Pacing);

        // Vertical sync comes back (a compositor took the window): the next probe hands the frames back to it.
        loop.DisplayHolds = true;
        loop.Frames((int)(FramePacer.ProbeEvery.TotalSeconds * 60) + 10, 2_000);
        Assert.False(pacer.Pacing);
        Assert.InRange(loop.RateFrom(loop.Presents.Count - 60), Refresh * 0.99, Refresh * 1.01);
    }

    [Fact]
    public void SlowFramesAreNotHeldAndAreNotMadeUpWithARushAfterwards()
    {
        var (pacer, _, loop) = Start(FrameRate.FollowDisplay);
        loop.Frames(60, 2_000);
        Assert.True(pacer.Pacing);

        // A load: three frames of 100 ms, then quick ones again.
        var before = loop.Presents.Count;
        loop.Frames(63, i => i < 3 ? 100_000 : 2_000);
        var gaps = loop.Presents.Skip(before + 3).Zip(loop.Presents.Skip(before + 4), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.True(gap >= 15_000, $"a frame {gap} µs after the one before it"));
    }

    [Fact]
    public void OneSlowFrameOfABusyMachineDoesNotStopThePacing()
    {
        var (pacer, _, loop) = Start(FrameRate.FollowDisplay);
        // Every 7th frame takes 15 ms, longer than the pacer's idea of a frame the display held.
        loop.Frames(30 * 60, i => i % 7 == 0 ? 15_000 : 2_000);
        Assert.True(pacer.Pacing);
        Assert.InRange(loop.RateFrom(20), Refresh * 0.98, Refresh * 1.02);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(30, true)] // on a 60 Hz display with vertical sync too
    [InlineData(144, false)]
    public void AFixedRateIsHeldWhateverTheDisplayDoes(int fps, bool displayHolds)
    {
        var (_, _, loop) = Start(new FrameRate(fps));
        loop.DisplayHolds = displayHolds;
        loop.Frames(10 * fps, 2_000);
        Assert.InRange(loop.RateFrom(5), fps * 0.98, fps * 1.02);
    }

    [Fact]
    public void UncappedFramesAreNeverHeldAndAnUnknownRefreshIs60()
    {
        var (_, clock, loop) = Start(FrameRate.Unlimited);
        loop.Frames(600, 2_000);
        Assert.Equal(0, clock.Sleeps);
        Assert.InRange(loop.RateFrom(5), 490, 510);

        Assert.Equal(60, new FramePacer(FrameRate.FollowDisplay, clock) { RefreshHz = 0 }.TargetHz);
    }

    [Fact]
    public void AnIdleWindowWakesFiveTimesASecondAndPacesAfreshWhenShownAgain()
    {
        var (pacer, clock, loop) = Start(FrameRate.FollowDisplay);
        loop.Frames(60, 2_000);
        var at = clock.Now;
        for (var i = 0; i < 10; i++) pacer.Idle();
        Assert.Equal(2_000_000, clock.Now - at);

        var before = loop.Presents.Count;
        loop.Frames(120, 2_000);
        Assert.InRange(loop.RateFrom(before + 2), Refresh * 0.98, Refresh * 1.02);
    }
}

namespace Tether.Desktop.Hosting;

/// <summary>
/// Holds frames to the display where nothing else does. With vertical sync the present waits for
/// the display and the pacer only watches. Where frames come faster than the display's refresh
/// (no vertical sync, as under Xvfb or where a driver turns it off) it sleeps after each present
/// until the next frame is due. Due times are a fixed grid on the monotonic clock, so sleeps that
/// wake a little late or early do not add up. While it paces it lets a few frames go unheld now
/// and then, to see whether the display has started holding them itself.
/// </summary>
public sealed class FramePacer
{
    /// <summary>A frame shorter than this share of the refresh was not held by the display.</summary>
    public const double FastShare = 0.8;
    /// <summary>
    /// Unheld frames that show the display does not hold them. Each held frame takes two back, so
    /// the odd slow frame of a busy machine delays the decision but does not stop it.
    /// </summary>
    public const int FastFramesToPace = 8;
    /// <summary>How often, while pacing, a few frames go unheld to ask the display again.</summary>
    public static readonly TimeSpan ProbeEvery = TimeSpan.FromSeconds(5);
    /// <summary>Frames of a probe: the first may meet the display anywhere in its refresh, the others each wait a full one if it holds them.</summary>
    public const int ProbeFrames = 4;
    /// <summary>How long an idle host (a window that shows nothing) sleeps between two wakes.</summary>
    public static readonly TimeSpan IdleWake = TimeSpan.FromSeconds(0.2);
    /// <summary>The refresh taken where the display does not say its own.</summary>
    public const double DefaultRefreshHz = 60;

    private readonly IFrameClock clock;
    private readonly FrameRate rate;
    private double refreshHz = DefaultRefreshHz;
    private long lastResumed = -1;
    private long due;
    private long nextProbe;
    private int fastCount;
    private int probeFrame;
    private bool probeSawFast;

    public FramePacer(FrameRate rate, IFrameClock clock)
    {
        this.rate = rate;
        this.clock = clock;
        Pacing = rate.Fixed;
    }

    /// <summary>The host sleeps between frames now (a fixed rate always does; following the display, only when it does not hold them).</summary>
    public bool Pacing { get; private set; }

    /// <summary>Frames a second the pacer holds to: the fixed rate, or the display's refresh.</summary>
    public double TargetHz => rate.Fixed ? rate.FramesPerSecond : refreshHz;

    /// <summary>The display's refresh in frames a second; 0 or less when it is unknown (then 60).</summary>
    public double RefreshHz
    {
        get => refreshHz;
        set => refreshHz = value > 0 ? value : DefaultRefreshHz;
    }

    /// <summary>Called once the pacer starts or stops holding frames, with its new state.</summary>
    public event Action<FramePacer>? Changed;

    /// <summary>Call right after a frame was presented: sleeps until the next frame is due, if frames are held here.</summary>
    public void AfterPresent()
    {
        var now = clock.Now;
        if (rate.Uncapped || lastResumed < 0)
        {
            lastResumed = now;
            due = now;
            return;
        }

        var period = Ticks(1.0 / TargetHz);
        var busy = now - lastResumed;
        var fast = busy < period * FastShare;
        if (!Pacing) WatchTheDisplay(fast, now);
        else if (!rate.Fixed && Probing(fast, now)) { }
        else Hold(now, period);
        lastResumed = clock.Now;
    }

    /// <summary>Call instead of drawing while the window shows nothing: sleeps until the next wake.</summary>
    public void Idle()
    {
        clock.SleepUntil(clock.Now + Ticks(IdleWake.TotalSeconds));
        fastCount = 0;
        probeFrame = 0;
        // The first frame shown again starts the grid afresh.
        lastResumed = -1;
    }

    private void WatchTheDisplay(bool fast, long now)
    {
        fastCount = fast ? fastCount + 1 : Math.Max(0, fastCount - 2);
        if (fastCount < FastFramesToPace) return;
        fastCount = 0;
        Pacing = true;
        due = now;
        nextProbe = now + Ticks(ProbeEvery.TotalSeconds);
        Changed?.Invoke(this);
    }

    // A few frames go unheld, each starting right after the last one's present: a display that
    // holds frames makes every one after the first wait a full refresh, one that does not lets them
    // by. One slow frame of a busy machine is not enough to stop pacing; all of them must be held.
    private bool Probing(bool fast, long now)
    {
        if (probeFrame == 0 && now < nextProbe) return false;
        probeFrame++;
        // The frame that presented as the probe began was held as usual, and the first unheld one may meet the refresh anywhere.
        if (probeFrame == 1) probeSawFast = false;
        else if (probeFrame > 2) probeSawFast |= fast;
        if (probeFrame <= ProbeFrames) return true;
        probeFrame = 0;
        nextProbe = now + Ticks(ProbeEvery.TotalSeconds);
        if (probeSawFast) return false;
        Pacing = false;
        Changed?.Invoke(this);
        return true;
    }

    private void Hold(long now, long period)
    {
        due += period;
        // More than a frame behind (a load, a slow frame): start the grid again from now rather
        // than rush frames to catch up; less than that is made up by the next frame.
        if (now > due + period) due = now;
        else if (now < due) clock.SleepUntil(due);
    }

    private long Ticks(double seconds) => (long)(seconds * clock.TicksPerSecond);
}

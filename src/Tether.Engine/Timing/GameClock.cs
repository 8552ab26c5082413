namespace Tether.Engine.Timing;

/// <summary>
/// The runtime's clock. Game time is scaled by <see cref="TimeScale"/>; real time is not.
/// Physics advances in fixed steps of <see cref="FixedDeltaTime"/> game seconds (0 stops it).
/// </summary>
public sealed class GameClock
{
    private double time;
    private double unscaledTime;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)time;
    public double TimeAsDouble => time;
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledTime => (float)unscaledTime;
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    private float timeScale = 1f;
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>The physics step games run at: 50 steps a second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float fixedDeltaTime = DefaultFixedDeltaTime;
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value < 0 ? 0 : value;
    }

    /// <summary>A frame longer than this (real seconds) is clamped, so a stall does not explode the simulation.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;
    /// <summary>At most this many physics steps per frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal double FixedAccumulator { get; set; }

    /// <summary>
    /// How far game time has run past the last physics step, in steps (0 up to 1): what drawing
    /// blends the last two steps by. 1 while physics is stopped, so the last step shows as it is.
    /// </summary>
    public float StepFraction => fixedDeltaTime > 0 ? (float)Math.Clamp(FixedAccumulator / fixedDeltaTime, 0, 1) : 1f;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaxFrameDelta) realDelta = MaxFrameDelta;
        UnscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        DeltaTime = realDelta * timeScale;
        time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Number of fixed steps due this frame.</summary>
    internal int TakeFixedSteps()
    {
        if (fixedDeltaTime <= 0)
        {
            FixedAccumulator = 0;
            return 0;
        }
        FixedAccumulator += DeltaTime;
        var steps = (int)Math.Floor(FixedAccumulator / fixedDeltaTime + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            FixedAccumulator = 0;
        }
        else FixedAccumulator -= steps * fixedDeltaTime;
        if (FixedAccumulator < 0) FixedAccumulator = 0;
        return steps;
    }
}

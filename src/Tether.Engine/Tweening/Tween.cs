namespace Tether.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a sequence of them. Created by a
/// <see cref="TweenRunner"/>, configured with the settings in <see cref="TweenSettings"/>, and
/// advanced by the runner once per frame on scaled game time (or real time, see SetUpdate).
/// A tween that has ended stays ended: Kill on a kept reference does nothing. Fire-and-forget
/// tweens that nobody keeps may be marked SetRecyclable(true) to go back to the runner's pool.
/// </summary>
public abstract class Tween
{
    internal enum Life { Pooled, Active, Dead }

    internal Life State = Life.Pooled;
    internal Sequence? Parent;
    internal float DelaySeconds;
    internal float LoopDuration;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind;
    internal bool UsesUnscaledTime;
    internal bool Relative;
    internal bool Recyclable;
    internal object? TargetObject;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal bool Paused;
    internal double ElapsedSeconds;
    internal bool Started;
    internal bool CompleteFired;

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive => State == Life.Active;
    public bool IsPlaying => IsActive && !Paused;
    /// <summary>Seconds this tween has run, its delay included.</summary>
    public float Elapsed => (float)ElapsedSeconds;
    /// <summary>Seconds of one loop.</summary>
    public float Duration => LoopDuration;
    public float Delay => DelaySeconds;
    /// <summary>Number of loops; -1 runs without end.</summary>
    public int Loops => LoopCount;
    public object? Target => TargetObject;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float FullDuration => LoopCount < 0 ? float.PositiveInfinity : DelaySeconds + LoopDuration * LoopCount;

    public void Pause() => Paused = true;
    public void Play() => Paused = false;

    /// <summary>Stops the tween. With complete, it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (State != Life.Active) return;
        if (Parent != null)
            throw new InvalidOperationException("A tween inside a sequence is controlled by the sequence: kill the sequence.");
        if (complete)
        {
            JumpToEnd();
            FireComplete();
        }
        State = Life.Dead;
    }

    /// <summary>Shows the end of the tween; an endless one shows the end of its current loop.</summary>
    private void JumpToEnd()
    {
        if (LoopCount >= 0)
        {
            GoTo(FullDuration);
            return;
        }
        if (!Started)
        {
            Started = true;
            Startup();
        }
        var p = Math.Max(0, ElapsedSeconds - DelaySeconds);
        var loop = LoopDuration <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(p / LoopDuration));
        Apply(loop, 1f);
        UpdateCallback?.Invoke();
    }

    /// <summary>
    /// Puts the tween where it is <paramref name="position"/> seconds after it began (delay
    /// included). Returns true once the end is reached.
    /// </summary>
    internal bool GoTo(double position)
    {
        if (position < DelaySeconds)
        {
            // A sequence played back or restarted moves its children to their start.
            if (Started) Apply(0, 0f);
            return false;
        }
        if (!Started)
        {
            Started = true;
            Startup();
        }
        var p = position - DelaySeconds;
        int loop;
        double t;
        bool done;
        if (LoopDuration <= 0)
        {
            loop = LoopCount < 0 ? 0 : LoopCount - 1;
            t = 1;
            done = true;
        }
        else if (LoopCount >= 0 && p >= LoopDuration * LoopCount)
        {
            loop = LoopCount - 1;
            t = 1;
            done = true;
        }
        else
        {
            var whole = Math.Floor(p / LoopDuration);
            loop = whole > int.MaxValue ? int.MaxValue : (int)whole;
            t = (p - whole * LoopDuration) / LoopDuration;
            done = false;
        }
        Apply(loop, (float)t);
        UpdateCallback?.Invoke();
        return done;
    }

    internal void FireComplete()
    {
        if (CompleteFired) return;
        CompleteFired = true;
        CompleteCallback?.Invoke();
    }

    /// <summary>Reads start values when the tween first starts (after its delay).</summary>
    private protected abstract void Startup();

    /// <summary>Shows loop <paramref name="loop"/> at linear progress t (0..1) of that loop.</summary>
    private protected abstract void Apply(int loop, float t);

    /// <summary>Clears every setting and reference before the tween goes back to the pool.</summary>
    internal virtual void Reset()
    {
        State = Life.Pooled;
        Parent = null;
        DelaySeconds = 0;
        LoopDuration = 0;
        LoopCount = 1;
        LoopKind = LoopType.Restart;
        EaseKind = Ease.Default;
        UsesUnscaledTime = false;
        Relative = false;
        Recyclable = false;
        TargetObject = null;
        UpdateCallback = null;
        CompleteCallback = null;
        Paused = false;
        ElapsedSeconds = 0;
        Started = false;
        CompleteFired = false;
    }

    /// <summary>Progress within a loop after the ease, for loop number <paramref name="loop"/>.</summary>
    private protected float Shape(int loop, float t)
    {
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return EaseCurves.Evaluate(EaseKind, t);
    }

    /// <summary>Whole changes already added by earlier loops of an incremental tween.</summary>
    private protected int CompletedIncrements(int loop) => LoopKind == LoopType.Incremental ? loop : 0;
}

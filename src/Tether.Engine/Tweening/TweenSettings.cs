namespace Tether.Engine.Tweening;

/// <summary>Chainable settings of a tween; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        Live(tween).EaseKind = ease;
        return tween;
    }

    /// <summary>Runs <paramref name="count"/> loops; -1 loops without end.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        Live(tween);
        if (tween is Sequence && type == LoopType.Incremental)
            throw new ArgumentException("Sequences loop by restarting or going back and forth, not incrementally.", nameof(type));
        if (tween.Started) throw new InvalidOperationException("Loops are set before the tween starts.");
        if (tween.Parent != null) throw new InvalidOperationException("Loops are set before the tween joins a sequence.");
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopKind = type;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (float.IsNaN(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        Live(tween);
        if (tween.Parent != null) throw new InvalidOperationException("A delay is set before the tween joins a sequence.");
        tween.DelaySeconds = seconds;
        return tween;
    }

    /// <summary>Called after every step of the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        Live(tween).UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once, when the tween reaches its end (or is killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        Live(tween).CompleteCallback = callback;
        return tween;
    }

    /// <summary>The object the tween belongs to, for <see cref="TweenRunner.Kill"/> and <see cref="TweenRunner.IsTweening"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        Live(tween).TargetObject = target;
        return tween;
    }

    /// <summary>With true the tween runs on real time and ignores the game speed.</summary>
    public static T SetUpdate<T>(this T tween, bool useUnscaledTime) where T : Tween
    {
        Live(tween).UsesUnscaledTime = useUnscaledTime;
        return tween;
    }

    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        Live(tween);
        if (tween.Started) throw new InvalidOperationException("Relative is set before the tween starts.");
        tween.Relative = relative;
        return tween;
    }

    /// <summary>
    /// With true the tween object goes back to the pool when it ends and is handed out again, so it
    /// must not be kept: a kept reference would then stand for somebody else's tween.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable) where T : Tween
    {
        Live(tween).Recyclable = recyclable;
        return tween;
    }

    private static Tween Live(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.IsActive) throw new InvalidOperationException("The tween has already ended.");
        return tween;
    }
}

namespace Tether.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another or joined to run
/// together. The sequence owns its tweens; it plays, loops and is killed as one.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public float At;
        public bool Fired;
    }

    private readonly List<Entry> entries = new();
    private float lastTweenStart;
    private int lastLoop;

    internal Sequence() => EaseKind = Ease.Linear;

    internal int EntryCount => entries.Count;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        var at = LoopDuration;
        Place(tween, at);
        LoopDuration = at + tween.FullDuration;
        return this;
    }

    /// <summary>Adds a tween that starts together with the last tween placed.</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, lastTweenStart);
        LoopDuration = Math.Max(LoopDuration, lastTweenStart + tween.FullDuration);
        return this;
    }

    /// <summary>Adds a tween at a fixed time of the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (at < 0) throw new ArgumentOutOfRangeException(nameof(at), at, "A tween cannot start before its sequence.");
        Place(tween, at);
        LoopDuration = Math.Max(LoopDuration, at + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval cannot be negative.");
        LoopDuration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches the end of what is placed so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        entries.Add(new Entry { Callback = callback, At = LoopDuration });
        return this;
    }

    private void Place(Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (!tween.IsActive) throw new InvalidOperationException("Only a live tween can join a sequence.");
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.Started || tween.ElapsedSeconds > 0) throw new InvalidOperationException("A tween that has started running cannot join a sequence.");
        if (tween.LoopCount < 0) throw new InvalidOperationException("A tween with endless loops cannot be part of a sequence.");
        tween.Parent = this;
        lastTweenStart = at;
        entries.Add(new Entry { Tween = tween, At = at });
    }

    private void EnsureEditable()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence has ended.");
        if (Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    internal bool ContainsTarget(object target)
    {
        foreach (var e in entries)
        {
            if (e.Tween == null) continue;
            if (ReferenceEquals(e.Tween.TargetObject, target)) return true;
            if (e.Tween is Sequence inner && inner.ContainsTarget(target)) return true;
        }
        return false;
    }

    private protected override void Startup() => lastLoop = 0;

    private protected override void Apply(int loop, float t)
    {
        if (loop != lastLoop)
        {
            // Finish the loop we left before showing the next one.
            if (!IsBackwards(lastLoop)) Drive(LoopDuration, forward: true);
            lastLoop = loop;
            if (!IsBackwards(loop)) ResetPass();
        }
        var local = EaseCurves.Evaluate(EaseKind, t) * LoopDuration;
        var forward = !IsBackwards(loop);
        Drive(forward ? local : LoopDuration - local, forward);
    }

    private bool IsBackwards(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Shows every tween at sequence time <paramref name="local"/>; completions and callbacks fire only going forward.</summary>
    private void Drive(double local, bool forward)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Tween != null)
            {
                if (e.Tween.GoTo(local - e.At) && forward) e.Tween.FireComplete();
            }
            else if (forward && !e.Fired && local >= e.At)
            {
                e.Fired = true;
                entries[i] = e;
                e.Callback!();
            }
        }
    }

    private void ResetPass()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Fired = false;
            entries[i] = e;
            if (e.Tween != null) e.Tween.CompleteFired = false;
        }
    }

    /// <summary>Hands the sequence's tweens to <paramref name="release"/> and forgets them.</summary>
    internal void ReleaseChildren(Action<Tween> release)
    {
        foreach (var e in entries)
            if (e.Tween != null) release(e.Tween);
        entries.Clear();
    }

    internal override void Reset()
    {
        base.Reset();
        EaseKind = Ease.Linear;
        entries.Clear();
        lastTweenStart = 0;
        lastLoop = 0;
    }
}

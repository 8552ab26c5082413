using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;

namespace Tether.Engine.Tweening;

/// <summary>
/// Runs every tween of the runtime, on scaled game time unless a tween asks for real time.
/// Tweens created before the runner's phase of a frame advance in that frame; those created by
/// tween callbacks start in the next one. Ended tweens marked recyclable return to a pool at the
/// end of the phase.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = new();
    private readonly Stack<Tweener> tweenerPool = new();
    private readonly Stack<Sequence> sequencePool = new();
    private readonly Action<Tween> recycle;

    internal TweenRunner(GameClock clock)
    {
        _ = clock;
        recycle = Recycle;
    }

    /// <summary>Tweens that are running or paused (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in active)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Tween objects waiting in the pool (tests and diagnostics).</summary>
    public int PooledCount => tweenerPool.Count + sequencePool.Count;

    public Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = NewTweener(duration);
        t.SetupFloat(getter, setter, end);
        return t;
    }

    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = NewTweener(duration);
        t.SetupVector2(getter, setter, end);
        return t;
    }

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = NewTweener(duration);
        t.SetupVector3(getter, setter, end);
        return t;
    }

    /// <summary>
    /// Moves a point from where the getter says it is through <paramref name="waypoints"/> at a
    /// steady speed; eases shape the progress along the whole path. Curved paths are cut into
    /// <paramref name="resolution"/> pieces per waypoint (below 1 counts as 1).
    /// </summary>
    public Tweener ToPath(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        var t = NewTweener(duration);
        t.SetupPath(getter, setter, (Vector3[])waypoints.Clone(), pathType, Math.Max(1, resolution));
        return t;
    }

    /// <summary>Runs a plain number from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onUpdate"/>.</summary>
    public Tweener DoValue(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var t = NewTweener(duration);
        t.SetupFloat(null, onUpdate, to);
        t.SetFixedStart(new Vector3(from, 0, 0));
        return t;
    }

    /// <summary>An empty sequence; fill it with Append, Join, AppendInterval and AppendCallback.</summary>
    public Sequence Sequence()
    {
        var s = sequencePool.Count > 0 ? sequencePool.Pop() : new Sequence();
        s.State = Tween.Life.Active;
        active.Add(s);
        return s;
    }

    private Tweener NewTweener(float duration)
    {
        if (float.IsNaN(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        var t = tweenerPool.Count > 0 ? tweenerPool.Pop() : new Tweener();
        t.LoopDuration = duration;
        t.State = Tween.Life.Active;
        active.Add(t);
        return t;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, and every sequence driving one. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Completion callbacks may add tweens; those are not this call's business.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!IsTopLevelWithTarget(t, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in active)
            if (IsTopLevelWithTarget(t, target)) return true;
        return false;
    }

    private static bool IsTopLevelWithTarget(Tween t, object target) =>
        t.IsActive && t.Parent == null &&
        (ReferenceEquals(t.TargetObject, target) || (t is Sequence s && s.ContainsTarget(target)));

    internal void Update(float dt, float unscaledDt)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.Parent != null || t.Paused) continue;
            if (TargetIsGone(t.TargetObject))
            {
                t.Kill();
                continue;
            }
            t.ElapsedSeconds += t.UsesUnscaledTime ? unscaledDt : dt;
            if (!t.GoTo(t.ElapsedSeconds) || !t.IsActive) continue;
            t.State = Tween.Life.Dead;
            t.FireComplete();
        }
        Compact();
    }

    /// <summary>A tween of a destroyed object stops by itself instead of driving a dead object.</summary>
    private static bool TargetIsGone(object? target) => target switch
    {
        null => false,
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Transform tr => tr.GameObject.IsDestroyed,
        _ => false,
    };

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var t = active[read];
            if (t.IsActive && t.Parent == null)
            {
                active[write++] = t;
                continue;
            }
            // Sequence members leave the list when appended; the sequence recycles them.
            if (t.Parent == null) Recycle(t);
        }
        active.RemoveRange(write, active.Count - write);
    }

    private void Recycle(Tween t)
    {
        // Members of a dead sequence are dead too, whether or not they are reused.
        t.State = Tween.Life.Dead;
        if (t is Sequence s) s.ReleaseChildren(recycle);
        if (!t.Recyclable) return;
        t.Reset();
        if (t is Tweener tw) tweenerPool.Push(tw);
        else if (t is Sequence sq) sequencePool.Push(sq);
    }
}

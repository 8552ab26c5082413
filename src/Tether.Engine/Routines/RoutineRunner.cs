/*
 * Advances iterator-based routines and parks each unfinished one in one of two lists, chosen by
 * what it last yielded. Start steps a new routine at once; afterwards Runtime.Tick calls RunFrame
 * after the updates and RunEndOfFrame after the tweens. Each run empties its list, steps the
 * routines that are ready and parks the unfinished ones again. Stopping only sets IsDone, and a
 * later run drops the routine.
 */
using System.Collections;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;

namespace Tether.Engine.Routines;

/// <summary>
/// Steps routines: once per frame after the updates (plain yields and timed waits), and again at
/// the end of the frame for those waiting on <see cref="WaitForEndOfFrame"/>.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameClock clock;
    private readonly List<Routine> frameList = new();
    private readonly List<Routine> endOfFrameList = new();
    private readonly List<Routine> stepping = new();

    internal RoutineRunner(GameClock clock) => this.clock = clock;

    public int Count => frameList.Count + endOfFrameList.Count;

    /// <summary>Starts a routine; its first step runs at once, inside this call.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        Step(r);
        if (!r.IsDone) Park(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in frameList) if (r.Owner == owner) r.IsDone = true;
        foreach (var r in endOfFrameList) if (r.Owner == owner) r.IsDone = true;
    }

    internal void RunFrame() => Run(frameList, endOfFrame: false);
    internal void RunEndOfFrame() => Run(endOfFrameList, endOfFrame: true);

    private void Run(List<Routine> list, bool endOfFrame)
    {
        if (list.Count == 0) return;
        stepping.Clear();
        // Works on a copy, since Step and Park can add to the same list; a routine parked there
        // now waits for that list's next run.
        stepping.AddRange(list);
        list.Clear();
        foreach (var r in stepping)
        {
            if (r.IsDone) continue;
            if (!endOfFrame && !Ready(r)) { frameList.Add(r); continue; }
            r.Waiting = null;
            Step(r);
            if (!r.IsDone) Park(r);
        }
        stepping.Clear();
    }

    private bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds: return clock.TimeAsDouble >= r.WakeTime;
            case WaitForSecondsRealtime: return clock.UnscaledTime >= r.WakeTime;
            case WaitUntil w: return w.Condition();
            case Routine other: return other.IsDone;
            default: return true;
        }
    }

    private void Park(Routine r)
    {
        if (r.Waiting is WaitForEndOfFrame) endOfFrameList.Add(r);
        else frameList.Add(r);
    }

    private void Step(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            if (r.IsDone) return;
            // Checked before each MoveNext, so a routine ends for good once its owner is destroyed
            // or not live.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.GameObject.IsLive)) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    // The nested iterator starts within this same call, and its parent resumes
                    // without a frame's delay when it ends.
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Waiting = w;
                    // The small allowance absorbs rounding in the clock: 0.5 s yielded at 2.0
                    // gives 2.4999999, so a frame at about 2.5 resumes it.
                    r.WakeTime = clock.TimeAsDouble + w.Seconds - 1e-7;
                    return;
                case WaitForSecondsRealtime rt:
                    r.Waiting = rt;
                    r.WakeTime = clock.UnscaledTime + rt.Seconds - 1e-7;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    r.Waiting = u;
                    return;
                default:
                    // A yielded Routine is waited on until it is done; null or an unrecognised
                    // value resumes at the next RunFrame.
                    r.Waiting = y;
                    return;
            }
        }
        r.IsDone = true;
    }
}

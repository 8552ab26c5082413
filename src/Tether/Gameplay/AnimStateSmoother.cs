using System.Collections;
using Tether.Engine.Animation;
using Tether.Engine.Routines;
using Tether.Engine.SceneGraph;

namespace Tether.Gameplay;

/// <summary>
/// The smoothing runs of the stickman's animation value "State". Each run starts from the value
/// it finds, steps once at once and then at the end of every frame, moving by frame time × 20 of
/// the way to its goal, and ends within 0.01 of it. Runs are never cancelled, so while play asks
/// for one every frame several step in the same frame. Runs are pooled and stepped by one routine,
/// so asking for one allocates nothing.
/// </summary>
internal sealed class AnimStateSmoother
{
    private const string State = "State";

    private sealed class Run
    {
        public float Goal;
        public float Current;
    }

    // Runs of one change overlap for about 15 frames at 60 Hz (more at higher rates): room for them
    // from the start, so that the first long change in the middle of play allocates nothing.
    private const int Room = 48;

    private readonly Component owner;
    private readonly Animator animator;
    private readonly List<Run> active = new(Room);
    private readonly List<Run> stepping = new(Room);
    private readonly Stack<Run> pool = new(Room);
    private Routine? pump;

    public AnimStateSmoother(Component owner, Animator animator)
    {
        this.owner = owner;
        this.animator = animator;
        for (var i = 0; i < Room; i++) pool.Push(new Run());
    }

    public void Start(float goal)
    {
        EnsurePump();
        var run = pool.Count > 0 ? pool.Pop() : new Run();
        run.Goal = goal;
        run.Current = animator.GetFloat(State);
        if (Step(run)) active.Add(run);
        else pool.Push(run);
    }

    private bool Step(Run run)
    {
        if (MathF.Abs(run.Goal - run.Current) <= 0.01f) return false;
        var t = Math.Clamp(owner.Time.DeltaTime * 20f, 0f, 1f);
        run.Current += (run.Goal - run.Current) * t;
        animator.SetFloat(State, run.Current);
        return true;
    }

    // The routine dies with the stickman's object; runs left from before it was hidden end with it.
    private void EnsurePump()
    {
        if (pump is { IsDone: false }) return;
        foreach (var run in active) pool.Push(run);
        active.Clear();
        pump = owner.StartRoutine(Pump());
    }

    private IEnumerator Pump()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            stepping.Clear();
            stepping.AddRange(active);
            active.Clear();
            foreach (var run in stepping)
            {
                if (Step(run)) active.Add(run);
                else pool.Push(run);
            }
        }
    }
}

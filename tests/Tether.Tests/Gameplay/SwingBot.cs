using System.Numerics;
using Tether.Engine.Core;
using Tether.Gameplay;

namespace Tether.Tests.Gameplay;

/// <summary>
/// Plays a level of hold-and-release as a steady player would, from what the screen shows: it
/// grabs the lit hook when that hook is ahead and not below it, and lets go on the upswing past
/// the hook, when the stickman is heading up and forward. It decides before each frame whether
/// the finger is down and records every press and release, so a run can be replayed exactly.
/// </summary>
internal sealed class SwingBot
{
    private const float Reach = 4.5f;

    private bool held;

    /// <summary>Frames (counted from the first frame of play) at which the finger went down or up, in order.</summary>
    public List<(int Frame, bool Down)> Schedule { get; } = new();

    public bool Decide(Stickman man, int frame)
    {
        var wanted = held ? KeepHolding(man) : WantsToGrab(man);
        if (wanted != held) Schedule.Add((frame, wanted));
        held = wanted;
        return held;
    }

    private static bool WantsToGrab(Stickman man)
    {
        if (man.closestTarget is not { } hook) return false;
        var me = man.Transform.Position.XY();
        var to = hook.Transform.Position.XY() - me;
        var distance = to.Length();
        if (distance > Reach || distance < 0.5f) return false;
        var v = man.Body2D.Velocity;
        // Grab a hook ahead and above, best when the flight runs across the rope that would form.
        var across = v.Length() < 2f || MathF.Abs(Vector2.Dot(Vector2.Normalize(v), to / distance)) < 0.5f;
        if (to.X > 0.5f && to.Y > 0.8f && (across || distance < 2.5f)) return true;
        // Far below the hook and falling: grab to save the run.
        return v.Y < 0 && to.Y > 3.5f && to.X > -1f;
    }

    private static bool KeepHolding(Stickman man)
    {
        if (man.hookedTarget is not { } hook) return false;
        var me = man.Transform.Position.XY();
        var v = man.Body2D.Velocity;
        if (me.X <= hook.Transform.Position.X + 0.3f) return true;
        var angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        var upAndForward = angle is > 10f and < 50f && v.Length() > 3f;
        var stalled = v.Length() < 0.8f;
        return !(upAndForward || stalled);
    }
}

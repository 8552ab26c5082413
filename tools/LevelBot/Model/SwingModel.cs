using System.Numerics;
using Tether.Tools.LevelBot.Game;

namespace Tether.Tools.LevelBot.Model;

/// <summary>
/// A fast stand-in for the game's physics and controller, frame by frame: the fixed steps of the
/// game's clock, gravity, the soft spring rope (solved the way the physics engine solves a soft
/// distance joint), bumper kicks, and the controller's nearest-hook grab and release kick. The bot
/// tries thousands of plans in it; the real game then plays the chosen one and the bot re-plans
/// from what really happened, so small differences never add up.
/// </summary>
public sealed class SwingModel
{
    /// <summary>The physics engine's skin around polygons: a circle touches a box this much early.</summary>
    private const float PolygonSkin = 0.01f;
    private const float MinRopeLength = 0.4f;
    private const float MaxTranslationPerStep = 2f;
    /// <summary>Below this approach speed a contact does not bounce.</summary>
    private const float BounceThreshold = 1f;
    /// <summary>The engine's continuous collision stops a body this far inside the skin (three times its slop)...</summary>
    private const float ImpactDepth = 0.015f;
    /// <summary>...and then pushes it half of that back out.</summary>
    private const float ImpactPushOut = 0.0075f;

    private readonly LevelGeometry level;
    private readonly float frameTime;
    private readonly float fixedStep;
    private readonly float anchorOffset;
    private readonly float springGamma;
    private readonly float springBiasFactor;
    private readonly float springMass;

    public SwingModel(LevelGeometry level, float frameTime, float fixedStep)
    {
        this.level = level;
        this.frameTime = frameTime;
        this.fixedStep = fixedStep;
        anchorOffset = level.ScaledAnchor.Length();
        // The soft constraint's constants depend only on the mass, the spring and the step.
        var h = fixedStep;
        var m = level.Mass;
        var omega = 2f * MathF.PI * level.SpringFrequency;
        var d = 2f * m * level.SpringDamping * omega;
        var k = m * omega * omega;
        var gamma = h * (d + h * k);
        springGamma = gamma != 0f ? 1f / gamma : 0f;
        springBiasFactor = h * k * springGamma;
        var invMass = 1f / m + springGamma;
        springMass = invMass != 0f ? 1f / invMass : 0f;
    }

    public LevelGeometry Level => level;
    public float FrameTime => frameTime;

    /// <summary>Index of the hook nearest to a point at a time of the mover clock; of equally near ones the first in the list.</summary>
    public int Nearest(Vector2 p, double moverTime)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        var hooks = level.Hooks;
        for (var i = 0; i < hooks.Length; i++)
        {
            var d = Vector2.Distance(p, level.HookAt(i, moverTime));
            if (best < 0 || d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// One frame: the clock, the physics steps due, then the controller's reaction to the finger
    /// going down or up in this frame, then the fall and finish tests.
    /// </summary>
    public FrameOutcome Frame(ref SwingState s, PointerChange change)
    {
        s.Frame++;
        s.Time += frameTime;
        var steps = FixedSteps.Take(ref s.Accumulator, frameTime, fixedStep);
        for (var i = 0; i < steps; i++) Step(ref s);
        if (s.FreezePending)
        {
            s.FreezePending = false;
            s.Frozen = true;
            s.Velocity = Vector2.Zero;
        }

        if (level.Tutorial)
        {
            // The tutorial turns the body before it grabs, and not at all while the body is held still.
            if (!s.Frozen) FaceHook(ref s);
            if (change == PointerChange.Down) Grab(ref s);
        }
        else
        {
            if (change == PointerChange.Down) Grab(ref s);
            else if (change == PointerChange.Up) Release(ref s);
            FaceHook(ref s);
        }

        if (s.Position.Y < level.FallLine && s.Hook < 0) return FrameOutcome.Fell;
        if (s.Position.X >= level.FinishLine) return FrameOutcome.Finished;
        return FrameOutcome.Playing;
    }

    private void FaceHook(ref SwingState s)
    {
        if (s.Hook < 0) return;
        var toHook = level.HookAt(s.Hook, s.MoverTime) - s.Position;
        var length = toHook.Length();
        if (length > 0f) s.Up = toHook / length;
    }

    private void Grab(ref SwingState s)
    {
        var target = Nearest(s.Position, s.MoverTime);
        if (target < 0) return;
        var d = Vector2.Distance(s.Position, level.HookAt(target, s.MoverTime));
        s.Hook = target;
        s.RopeLength = MathF.Max(d - level.GrabShortening, MinRopeLength);
        s.Frozen = false;
    }

    private void Release(ref SwingState s)
    {
        if (s.Hook < 0) return;
        s.Hook = -1;
        var now = (float)s.Time;
        if (now - s.LastKick > level.KickCooldown)
        {
            s.LastKick = now;
            s.Velocity.Y += level.KickImpulse / level.Mass;
        }
    }

    private void Step(ref SwingState s)
    {
        // The movers step whether or not the body does: the step takes a moving hook from where it
        // is to where its path puts it next, at the velocity that gets it there.
        var time = s.MoverTime;
        s.MoverTime += fixedStep;
        if (s.Frozen) return;
        var h = fixedStep;
        var v = s.Velocity + h * level.Gravity;

        if (s.Hook >= 0)
        {
            var hook = level.HookAt(s.Hook, time);
            var hookVelocity = level.HookTracks[s.Hook] is null ? Vector2.Zero : (level.HookAt(s.Hook, s.MoverTime) - hook) * (1f / h);
            var u = hook - (s.Position + s.Up * anchorOffset);
            var length = u.Length();
            if (length > 0.005f)
            {
                u /= length;
                var bias = (length - s.RopeLength) * springBiasFactor;
                // A rope goes slack when its ends are nearer than its length, or close in so fast
                // (at the start of the step, before gravity) that the spring would push them apart.
                var slack = level.RopeOnly && (length < s.RopeLength || Vector2.Dot(u, hookVelocity - s.Velocity) + bias < 0);
                if (!slack)
                {
                    var impulse = -springMass * (Vector2.Dot(u, hookVelocity - v) + bias);
                    v -= impulse / level.Mass * u;
                }
            }
        }

        var begins = -1;
        var touching = Touching(s.Position, time, out var normal, out var bumperVelocity);
        if (touching >= 0)
        {
            var approach = Vector2.Dot(v - bumperVelocity, normal);
            if (approach < 0)
            {
                var bounce = approach < -BounceThreshold ? level.Bumpers[touching].Bounciness : 0f;
                v -= (1f + bounce) * approach * normal;
            }
            if (touching != s.Contact) begins = touching;
        }
        s.Contact = touching;

        var move = h * v;
        var moveSquared = move.LengthSquared();
        if (moveSquared > MaxTranslationPerStep * MaxTranslationPerStep)
        {
            v *= MaxTranslationPerStep / MathF.Sqrt(moveSquared);
            move = h * v;
        }

        if (touching < 0 && FirstHit(s.Position, move, time, out var alpha, out var hitNormal, out var hitVelocity) is var hit and >= 0)
        {
            // The engine's continuous collision: the body stops where it first touches, bounces
            // there, and flies the rest of the step on; the touch begins in this step.
            var at = s.Position + alpha * move + hitNormal * ImpactPushOut;
            var approach = Vector2.Dot(v - hitVelocity, hitNormal);
            if (approach < -BounceThreshold) v -= (1f + level.Bumpers[hit].Bounciness) * approach * hitNormal;
            else if (approach < 0) v -= approach * hitNormal;
            s.Position = at + (1f - alpha) * h * v;
            s.Velocity = v;
            s.Contact = hit;
            begins = hit;
        }
        else
        {
            s.Position += move;
            s.Velocity = v;
        }

        if (begins >= 0 && level.Bumpers[begins].ForceBounce)
            s.Velocity = level.Bumpers[begins].Kick / level.Mass;
    }

    /// <summary>The bumper the body's circle touches at the start of a step, with the push-out direction and the bumper's velocity, or -1.</summary>
    private int Touching(Vector2 p, double time, out Vector2 normal, out Vector2 velocity)
    {
        normal = Vector2.Zero;
        velocity = Vector2.Zero;
        var reach = level.BodyRadius + PolygonSkin;
        var bumpers = level.Bumpers;
        for (var i = 0; i < bumpers.Length; i++)
        {
            var b = bumpers[i];
            var centre = b.CentreAt(time);
            if (Gap(p, b, centre, out normal) >= reach) continue;
            if (b.Track != null) velocity = (b.CentreAt(time + fixedStep) - centre) * (1f / fixedStep);
            return i;
        }
        normal = Vector2.Zero;
        return -1;
    }

    /// <summary>
    /// The bumper that a body moving by <paramref name="move"/> in this step first comes to touch
    /// (both moving in straight lines through the step), with the fraction of the step it takes,
    /// the push-out direction then and the bumper's velocity; -1 when it touches none.
    /// </summary>
    private int FirstHit(Vector2 p, Vector2 move, double time, out float alpha, out Vector2 normal, out Vector2 velocity)
    {
        var target = level.BodyRadius + PolygonSkin - ImpactDepth;
        var found = -1;
        alpha = 1f;
        normal = Vector2.Zero;
        velocity = Vector2.Zero;
        var bumpers = level.Bumpers;
        for (var i = 0; i < bumpers.Length; i++)
        {
            var b = bumpers[i];
            var from = b.CentreAt(time);
            var to = b.Track == null ? from : b.CentreAt(time + fixedStep);
            if (Gap(p + move, b, to, out _) > target) continue;
            // The gap closes through the step: halve the interval down to where it reaches the target.
            float lo = 0f, hi = 1f;
            for (var k = 0; k < 24; k++)
            {
                var mid = 0.5f * (lo + hi);
                if (Gap(p + mid * move, b, Vector2.Lerp(from, to, mid), out _) > target) lo = mid;
                else hi = mid;
            }
            if (lo >= alpha) continue;
            alpha = lo;
            found = i;
            Gap(p + lo * move, b, Vector2.Lerp(from, to, lo), out normal);
            velocity = (to - from) * (1f / fixedStep);
        }
        return found;
    }

    /// <summary>How far a point lies from a bumper's box centred at <paramref name="centre"/> (0 inside), and the way out.</summary>
    private static float Gap(Vector2 p, BumperShape b, Vector2 centre, out Vector2 normal)
    {
        var (sin, cos) = MathF.SinCos(b.Radians);
        var rel = p - centre;
        var local = new Vector2(rel.X * cos + rel.Y * sin, -rel.X * sin + rel.Y * cos);
        var clamped = Vector2.Clamp(local, -b.HalfSize, b.HalfSize);
        var gap = local - clamped;
        var distance = gap.Length();
        Vector2 localNormal;
        if (distance > 1e-6f) localNormal = gap / distance;
        else
        {
            // Centre inside the box: push out through the nearest face.
            var dx = b.HalfSize.X - MathF.Abs(local.X);
            var dy = b.HalfSize.Y - MathF.Abs(local.Y);
            localNormal = dx < dy ? new Vector2(MathF.Sign(local.X), 0) : new Vector2(0, MathF.Sign(local.Y));
        }
        normal = new Vector2(localNormal.X * cos - localNormal.Y * sin, localNormal.X * sin + localNormal.Y * cos);
        return distance;
    }
}

/// <summary>What the finger did at the start of a frame.</summary>
public enum PointerChange
{
    None,
    Down,
    Up,
}

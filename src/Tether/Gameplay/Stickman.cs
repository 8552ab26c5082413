/*
 * Drives the player's body through a swing. OnInit caches the components, and OnShow clears
 * leftovers before taking position, hook points and skin from its data. ControllerUpdate then
 * searches for the nearest point before it reads the input, because Grab ties the rope to whatever
 * closestTarget holds. During a swing closestTarget and hookedTarget may be different points, and
 * the marks on the points follow from both. NewerGameProcedure calls UpdateClosestTarget, Grab and
 * RefreshAnimSate directly instead of ControllerUpdate, so each has to work without it.
 */
using System.Numerics;
using Tether.Engine;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Gameplay.Entities;
using Tether.Shell;
using Tether.UI;

namespace Tether.Gameplay;

/// <summary>
/// The swinging stickman: ties a spring rope to the nearest hook point on press, cuts it with a
/// small upward kick on release, keeps marking the nearest point, faces the hook, picks up keys.
/// </summary>
public class Stickman : BaseEntity, ITriggerEnter2D, ICollisionEnter2D
{
    public TargetPoint? closestTarget;
    /// <summary>
    /// Null while no rope is tied; RefreshAnimSate picks the swinging pose by it.
    /// </summary>
    public TargetPoint? hookedTarget;
    public List<TargetPoint> targets = new();
    public SpringJoint2D springJoint = null!;
    public Animator? animator;
    private Rigidbody2D rbody = null!;
    public TrailRenderer? trail;
    /// <summary>
    /// Game time of the last release that gave a kick; releases refused by the cooldown do not move
    /// it.
    /// </summary>
    public float lastImpulse;
    public float ropeImpulseForce = 5f;
    public float ropeImpulseCooldown = 0.5f;

    private AnimStateSmoother? smoother;

    /// <summary>Below this speed an unhooked stickman is standing, not flying.</summary>
    private const float StandingSpeed = 0.05f;

    public Rigidbody2D Body2D => rbody;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        rbody = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException("The stickman template needs a Rigidbody2D on its root.");
        springJoint = GetComponent<SpringJoint2D>() ?? GameObject.AddComponent<SpringJoint2D>();
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        trail ??= GetComponentInChildren<TrailRenderer>(includeInactive: true);
        // Without drag the body loses no speed to damping between swings.
        rbody.LinearDrag = 0f;
        rbody.AngularDrag = 0f;
    }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ResetState();
        if (trail != null)
        {
            // The trail scales with the figure and narrows to half: a Y scale of 0.5 gives widths
            // of 1 and 0.5.
            trail.StartWidth = 2f * Transform.LocalScale.Y;
            trail.EndWidth = trail.StartWidth * 0.5f;
            trail.Clear();
        }
        var data = userData as StickmanData ?? throw new ArgumentException("The stickman must be shown with stickman data.", nameof(userData));
        // Transform and rigid body are both set, so that picture and physics start from the same
        // spot.
        Transform.Position = data.spawnPos;
        rbody.Position = new Vector2(data.spawnPos.X, data.spawnPos.Y);
        targets = data.targets;
        SetSkin(data.skinId);
    }

    /// <summary>
    /// Forgets both points without touching their marks; a TargetPoint clears its own mark when it
    /// is disabled.
    /// </summary>
    private void ResetState()
    {
        SetAnimState(0, true);
        closestTarget = null;
        hookedTarget = null;
        springJoint.Disconnect();
        springJoint.Enabled = false;
        rbody.Velocity = Vector2.Zero;
        rbody.AngularVelocity = 0f;
    }

    public void SetSkin(int sid) => GetComponentInChildren<RagdollSkin>(includeInactive: true)?.SetSkin(sid);

    /// <summary>Once per frame of play: nearest-target search, then the player's press or release.</summary>
    public void ControllerUpdate()
    {
        UpdateClosestTarget();
        var input = Runtime.Input;
        // A hold of the whole screen (Space) is never over the UI, wherever the cursor rests.
        if (input.PointerDown)
        {
            if (input.PointerPlayAreaOnly || !Vex.IsPointerOverUIObject(input.PointerPosition)) Grab();
        }
        else if (input.PointerUp)
        {
            if (input.PointerPlayAreaOnly || !Vex.IsPointerOverUIObject(input.PointerPosition)) Ungrab();
        }
    }

    /// <summary>
    /// Scans all points linearly and keeps the first of equally near ones; an empty list leaves
    /// closestTarget null, which makes Grab do nothing.
    /// </summary>
    public void UpdateClosestTarget()
    {
        TargetPoint? best = null;
        var bestDistance = float.MaxValue;
        var me = Transform.Position.XY();
        foreach (var t in targets)
        {
            var d = Vector2.Distance(me, t.Transform.Position.XY());
            if (best == null || d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }
        // Must run before closestTarget is overwritten, or the old point would keep its mark. The
        // hooked point is spared: while A holds the rope and B becomes nearest, A stays hooked and
        // B is marked close.
        if (best != null && closestTarget != null && closestTarget != hookedTarget && closestTarget != best) closestTarget.MarkNormal();
        if (best != null && best == hookedTarget)
        {
            closestTarget = best;
            return;
        }
        closestTarget = best;
        best?.MarkAsClosest();
    }

    public void Grab()
    {
        if (closestTarget == null) return;
        var d = Vector2.Distance(Transform.Position.XY(), closestTarget.Transform.Position.XY());
        var a = springJoint.Anchor.Length();
        springJoint.Connect(closestTarget.rb);
        springJoint.AutoConfigureDistance = false;
        // The rope is set shorter than the gap by 2.5 anchor lengths, but never below 0.4. With an
        // anchor length of 0.4, a gap of 5 gives 4, while a gap of 1 gives 0 and is raised to 0.4.
        springJoint.Distance = MathF.Max(d - 2.5f * a, 0.4f);
        springJoint.Enabled = true;
        closestTarget.MarkAsHooked();
        hookedTarget = closestTarget;
    }

    /// <summary>
    /// Does nothing when no rope is tied, so Finish can call it unconditionally.
    /// </summary>
    public void Ungrab()
    {
        if (hookedTarget == null || !springJoint.Enabled) return;
        springJoint.Disconnect();
        springJoint.Enabled = false;
        // This comes before MarkAsClosest, which ignores a hooked point. If the released point is
        // also the nearest, it goes from hooked to normal to close.
        hookedTarget.MarkNormal();
        hookedTarget = null;
        closestTarget?.MarkAsClosest();
        var now = Runtime.Time.Time;
        // Limits the upward kick so that quick tapping cannot climb: after a kick at 10.0, a
        // release at 10.3 gets none and one at 10.6 does.
        if (now - lastImpulse > ropeImpulseCooldown)
        {
            lastImpulse = now;
            rbody.AddForce(new Vector2(0, ropeImpulseForce), ForceMode2D.Impulse);
        }
    }

    /// <summary>
    /// Ties to the first point in the list whatever its distance; the list must not be empty.
    /// </summary>
    public void GrabFirstTarget()
    {
        closestTarget = targets[0];
        Grab();
    }

    public void RefreshAnimSate()
    {
        if (hookedTarget == null)
        {
            // Standing still (on the start island) it shows the rest pose, upright, not the flying one.
            if (rbody.Velocity.LengthSquared() < StandingSpeed * StandingSpeed)
            {
                SetAnimState(0, true);
                rbody.Rotation = 0f;
                Transform.EulerZ = 0f;
                return;
            }
            SetAnimState(1, true);
            return;
        }
        SetAnimState(2, true);
        var scale = Transform.LocalScale;
        // The absolute value drops the sign left by an earlier call, so the facing depends only on
        // the present horizontal speed.
        var sx = MathF.Abs(scale.X);
        Transform.LocalScale = new Vector3(rbody.Velocity.X < 0 ? -sx : sx, scale.Y, scale.Z);
        var dir = Vector2.Normalize(hookedTarget.Transform.Position.XY() - Transform.Position.XY());
        // Normalizing a zero vector gives NaN; when the figure sits exactly on the hook, the last
        // rotation is kept.
        if (float.IsNaN(dir.X)) return;
        // Atan2 measures from the X axis in radians; after conversion to degrees, taking off 90
        // turns the figure's upper side to the hook. A hook straight above gives 90 - 90 = 0, one
        // directly to the right gives -90.
        var angle = MathF.Atan2(dir.Y, dir.X) * 57.29578f - 90f;
        rbody.Rotation = angle;
        Transform.EulerZ = angle;
    }

    public void Finish()
    {
        Ungrab();
        rbody.AngularVelocity = 0f;
        var v = rbody.Velocity;
        // Direction exists only while moving; at rest the rotation stays as it was.
        if (v.LengthSquared() > 0)
        {
            var dir = Vector2.Normalize(v);
            var angle = MathF.Atan2(dir.Y, dir.X) * 57.29578f - 90f;
            rbody.Rotation = angle;
            Transform.EulerZ = angle;
        }
        SetAnimState(3, true);
    }

    /// <summary>
    /// With smooth the value goes to a smoother, created on first use and then reused; otherwise it
    /// is written to the animator at once.
    /// </summary>
    public void SetAnimState(float s, bool smooth)
    {
        if (animator == null) return;
        if (!smooth)
        {
            animator.SetFloat("State", s);
            return;
        }
        smoother ??= new AnimStateSmoother(this, animator);
        smoother.Start(s);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // The collider may sit on a child, so the entity is looked up through its parents before
        // the tag is checked.
        var entity = other.GameObject.GetComponentInParent<BaseEntity>();
        if (entity == null || !entity.GameObject.CompareTag("Key")) return;
        Vex.Sound.PlayEffect("redClick.wav");
        Vex.Entity.HideEntity(entity);
        // A missing current level counts as 0. AddOwnKey ignores a level whose key was already
        // collected, so a repeated touch adds nothing.
        var level = Vex.DataNode.GetData<int>(Const.CurrentLevel).GetValueOrDefault(0);
        Vex.UserData.AddOwnKey(level);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag("Bumper")) Vex.Sound.PlayEffect("spring.wav");
    }
}

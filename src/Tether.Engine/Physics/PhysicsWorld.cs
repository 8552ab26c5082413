using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tether.Engine.Physics;

/// <summary>
/// The 2D physics world, in metres with y up, stepped by the runtime in fixed steps.
/// Each step: pending changes are applied; bodies whose objects were moved are teleported and
/// colliders whose scale changed are rebuilt; the simulation advances; moving bodies write their
/// pose back into their objects; the contacts that began are delivered to the game. Changes asked
/// for while the world steps or delivers (creating, removing, enabling or retyping bodies,
/// fixtures and joints) are queued and applied, in the order asked, right after the delivery.
/// Everything is kept in lists in creation order, so the same inputs give the same results.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world = new(new AVector2(0f, -9.81f));
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> stepBodies = new();
    private readonly List<(int Depth, PhysicsBody Body)> movers = new();
    private readonly List<SpringJoint2D> joints = new();
    private readonly List<SpringJoint2D> stepJoints = new();
    private readonly List<IPhysicsPart> pending = new();
    private readonly ContactDispatcher contacts;
    private readonly Runtime runtime;
    private readonly DrawnPoses drawnPoses = new();
    private Body? ground;
    private long serial;
    private long steps;
    private bool dispatching;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        contacts = new ContactDispatcher(world);
    }

    /// <summary>Acceleration of every body with a gravity scale of 1, in m/s² (default (0, −9.81)).</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Bodies in the world, implicit static ones included (tests and tools).</summary>
    public int BodyCount => bodies.Count;

    internal World Aether => world;

    /// <summary>The static body that springs without a connected body are tied to.</summary>
    internal Body Ground => ground ??= world.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    /// <summary>The first collider whose shape contains the world point, triggers included.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        SyncTransforms();
        return world.TestPoint(point.ToAether())?.Tag as Collider2D;
    }

    /// <summary>The nearest collider (triggers included) along a ray of the given length.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
    {
        hit = default;
        if (!(distance > 0) || float.IsInfinity(distance) || direction.LengthSquared() == 0f) return false;
        SyncTransforms();
        var dir = Vector2.Normalize(direction);
        RaycastHit2D? best = null;
        world.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.Tag is not Collider2D collider) return -1f;
            best = new RaycastHit2D(collider, point.ToNumerics(), normal.ToNumerics(), fraction * distance, fraction);
            return fraction;
        }, origin.ToAether(), (origin + dir * distance).ToAether());
        if (best is not { } found) return false;
        hit = found;
        return true;
    }

    internal void Step(float dt)
    {
        if (!(dt > 0)) return;
        ApplyPending();

        stepBodies.Clear();
        stepBodies.AddRange(bodies);
        var gravity = Gravity;
        foreach (var b in stepBodies)
        {
            if (b.IsRemoved) continue;
            b.PushTransform();
            for (var i = 0; i < b.Colliders.Count; i++) b.Colliders[i].RefreshScale();
            b.Rigidbody?.ApplyGravityScale(gravity);
            b.BeginMove(dt);
            if (b.IsMovedByPhysics) b.RecordStepStart();
        }
        stepJoints.Clear();
        stepJoints.AddRange(joints);
        foreach (var j in stepJoints) j.RefreshBeforeStep(dt);

        contacts.Clear();
        world.Step(dt);

        foreach (var b in stepBodies)
            if (!b.IsRemoved) b.EndMove();
        WriteBack();
        steps++;
        foreach (var b in stepBodies)
            if (!b.IsRemoved && b.IsMovedByPhysics) b.RecordStepEnd(steps);

        dispatching = true;
        try
        {
            contacts.Dispatch();
        }
        finally
        {
            dispatching = false;
            ApplyPending();
        }
    }

    /// <summary>
    /// Where a transform is drawn in this frame: objects that physics moves are drawn between their
    /// last two steps (see <see cref="GameClock.StepFraction"/>), and so is everything they carry.
    /// For what follows or draws from a moving body (the camera, a rope, a trail); game logic reads
    /// the stepped <see cref="Transform.Position"/>.
    /// </summary>
    public Vector3 DrawnPosition(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody2D>()?.Body is not { IsRemoved: false } body) continue;
            body.DrawnPose(runtime.Time.StepFraction, steps, out var position, out var degrees);
            var here = transform.Position;
            if (t == transform) return new Vector3(position, here.Z);
            var offset = (here - t.Position).XY();
            var turn = (degrees - t.EulerZ) * Mathx.Deg2Rad;
            var (sin, cos) = MathF.SinCos(turn);
            return new Vector3(position + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos), here.Z);
        }
        return transform.Position;
    }

    /// <summary>Puts the objects that physics moves at their drawn poses, for drawing only; <see cref="ShowSteppedPoses"/> undoes it exactly.</summary>
    internal void ShowDrawnPoses() => drawnPoses.Show(bodies, runtime.Time.StepFraction, steps);

    internal void ShowSteppedPoses() => drawnPoses.Restore();

    /// <summary>Teleports every body whose object was moved since the last exchange.</summary>
    internal void SyncTransforms()
    {
        if (world.IsLocked) return;
        foreach (var b in bodies) b.PushTransform();
    }

    /// <summary>Brings a part's simulated state in line now, or queues it while the world is busy.</summary>
    internal void Request(IPhysicsPart part)
    {
        if (dispatching || world.IsLocked)
        {
            if (!pending.Contains(part)) pending.Add(part);
            return;
        }
        part.Reconcile();
    }

    internal bool IsQueued(IPhysicsPart part) => pending.Count > 0 && pending.Contains(part);

    internal PhysicsBody CreateBody(GameObject owner, Rigidbody2D? rigidbody, BodyType type)
    {
        var body = new PhysicsBody(this, owner, rigidbody, type, ++serial);
        bodies.Add(body);
        return body;
    }

    /// <summary>The static body shared by the collider-only object's colliders, created on first use.</summary>
    internal PhysicsBody ImplicitBodyFor(GameObject owner)
    {
        foreach (var c in owner.Components)
            if (c is Collider2D { AttachedBody: { Rigidbody: null } body } && body.Owner == owner) return body;
        return CreateBody(owner, null, BodyType.Static);
    }

    /// <summary>A new rigid body takes over the live colliders of its object and children, down to the next rigid body.</summary>
    internal void AdoptColliders(Rigidbody2D rb)
    {
        var found = new List<Collider2D>();
        CollectColliders(rb.GameObject, rb, found);
        foreach (var c in found)
            if (c.IsActiveAndEnabled && c.AttachedBody != rb.Body) ((IPhysicsPart)c).Reconcile();
    }

    /// <summary>A collider left a body: an implicit body left empty goes, a rigid body's mass is redone.</summary>
    internal void ColliderLeft(PhysicsBody body)
    {
        if (body.Rigidbody == null)
        {
            if (body.Colliders.Count == 0) RemoveBody(body);
        }
        else body.Rigidbody.RefreshMass();
    }

    /// <summary>Removes a body; its colliders that are still alive find a new one.</summary>
    internal void RemoveBody(PhysicsBody body)
    {
        var orphans = body.Colliders.ToArray();
        body.Colliders.Clear();
        foreach (var c in orphans) c.ForgetBody();
        body.Remove();
        bodies.Remove(body);
        foreach (var c in orphans)
            if (c.IsActiveAndEnabled) ((IPhysicsPart)c).Reconcile();
    }

    internal void AddJoint(SpringJoint2D joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
    }

    internal void RemoveJoint(SpringJoint2D joint) => joints.Remove(joint);

    private void ApplyPending()
    {
        while (pending.Count > 0)
        {
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var p in batch) p.Reconcile();
        }
    }

    /// <summary>Moving bodies write their pose back, parents before children so a child keeps its own pose.</summary>
    private void WriteBack()
    {
        movers.Clear();
        foreach (var b in stepBodies)
            if (!b.IsRemoved && b.IsMovedByPhysics && b.Body.Enabled) movers.Add((b.Depth(), b));
        if (movers.Count > 1)
            movers.Sort((x, y) => x.Depth != y.Depth ? x.Depth.CompareTo(y.Depth) : x.Body.Serial.CompareTo(y.Body.Serial));
        foreach (var (_, b) in movers) b.PullTransform();
    }

    private static void CollectColliders(GameObject obj, Rigidbody2D owner, List<Collider2D> found)
    {
        var rb = obj.GetComponent<Rigidbody2D>();
        if (rb != null && rb != owner && !rb.IsDestroyed) return;
        obj.GetComponents(found);
        foreach (var child in obj.Transform.Children) CollectColliders(child.GameObject, owner, found);
    }
}

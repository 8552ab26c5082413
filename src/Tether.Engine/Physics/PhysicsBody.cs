using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tether.Engine.Physics;

/// <summary>
/// One simulated body and the object whose transform it mirrors: either the body of a
/// <see cref="Rigidbody2D"/> or the implicit static body of an object that has colliders only.
/// It remembers the pose it last exchanged with the transform, so that only real moves of the
/// object teleport the body and only real moves of the body are written back.
/// </summary>
internal sealed class PhysicsBody
{
    private Vector2 transformPosition;
    private float transformDegrees;
    private AVector2 bodyPosition;
    private float bodyAngle;
    private AVector2? moveTarget;
    private AVector2 velocityBeforeMove;
    // The last step, for drawing between steps: the body's pose before and after it, and the
    // object's pose as the step left it (a different pose now means code moved it since).
    private AVector2 stepFromPosition;
    private float stepFromAngle;
    private AVector2 stepToPosition;
    private float stepToAngle;
    private Vector2 steppedPosition;
    private float steppedDegrees;
    private long stepStamp = -1;

    public PhysicsBody(PhysicsWorld world, GameObject owner, Rigidbody2D? rigidbody, BodyType type, long serial)
    {
        World = world;
        Owner = owner;
        Rigidbody = rigidbody;
        Serial = serial;
        ReadTransform(out var position, out var degrees);
        Body = world.Aether.CreateBody(position.ToAether(), degrees * Mathx.Deg2Rad, type);
        Body.Tag = this;
        Remember(position, degrees);
    }

    public PhysicsWorld World { get; }
    public Body Body { get; }
    public GameObject Owner { get; }
    /// <summary>Null for the implicit static body of a collider-only object.</summary>
    public Rigidbody2D? Rigidbody { get; }
    /// <summary>Creation order; breaks ties so that stepping never depends on hashing.</summary>
    public long Serial { get; }
    public List<Collider2D> Colliders { get; } = new();
    public bool IsRemoved { get; private set; }

    public bool IsMovedByPhysics => Body.BodyType != BodyType.Static;

    /// <summary>The pose the body will have once the transform has been pushed.</summary>
    public Vector2 CurrentPosition
    {
        get
        {
            ReadTransform(out var position, out var degrees);
            return HasTransformMoved(position, degrees) ? position : Body.Position.ToNumerics();
        }
    }

    public float CurrentDegrees
    {
        get
        {
            ReadTransform(out var position, out var degrees);
            return HasTransformMoved(position, degrees) ? degrees : Body.Rotation * Mathx.Rad2Deg;
        }
    }

    /// <summary>Teleports the body to its object when the object was moved since the last exchange.</summary>
    public void PushTransform()
    {
        ReadTransform(out var position, out var degrees);
        if (!HasTransformMoved(position, degrees)) return;
        Body.SetTransform(position.ToAether(), degrees * Mathx.Deg2Rad);
        WakeAfterMove();
        Remember(position, degrees);
    }

    /// <summary>Writes the body's pose into its object when the simulation moved it.</summary>
    public void PullTransform()
    {
        if (!IsMovedByPhysics || !Body.Enabled) return;
        var position = Body.Position;
        var angle = Body.Rotation;
        if (position == bodyPosition && angle == bodyAngle) return;
        var t = Owner.Transform;
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        if (angle != bodyAngle) t.Rotation = Mathx.EulerZ(angle * Mathx.Rad2Deg);
        ReadTransform(out var readPosition, out var readDegrees);
        transformPosition = readPosition;
        transformDegrees = readDegrees;
        bodyPosition = position;
        bodyAngle = angle;
    }

    /// <summary>Notes the pose a step starts from (after any teleport, so a teleport is never blended over).</summary>
    public void RecordStepStart()
    {
        stepFromPosition = Body.Position;
        stepFromAngle = Body.Rotation;
    }

    /// <summary>Notes the pose the step ended at, once it is written back into the object.</summary>
    public void RecordStepEnd(long step)
    {
        stepToPosition = Body.Position;
        stepToAngle = Body.Rotation;
        ReadTransform(out steppedPosition, out steppedDegrees);
        stepStamp = step;
    }

    /// <summary>
    /// Where the object is drawn: between the poses before and after the last step, at
    /// <paramref name="fraction"/> of the way. A position or rotation that code set since that step
    /// (a respawn, a turn to face the hook) is drawn as it is, as is a body the last step did not move.
    /// </summary>
    public void DrawnPose(float fraction, long lastStep, out Vector2 position, out float degrees)
    {
        ReadTransform(out position, out degrees);
        if (stepStamp != lastStep || !IsMovedByPhysics || !Body.Enabled) return;
        if (position == steppedPosition) position = Vector2.Lerp(stepFromPosition.ToNumerics(), stepToPosition.ToNumerics(), fraction);
        if (degrees == steppedDegrees) degrees = (stepFromAngle + (stepToAngle - stepFromAngle) * fraction) * Mathx.Rad2Deg;
    }

    /// <summary>Kinematic move: the body gets the velocity that carries it to the target in the next step.</summary>
    public void RequestMove(Vector2 target) => moveTarget = target.ToAether();

    public void BeginMove(float dt)
    {
        if (moveTarget is not { } target) return;
        PushTransform();
        velocityBeforeMove = Body.LinearVelocity;
        Body.LinearVelocity = (target - Body.Position) * (1f / dt);
    }

    public void EndMove()
    {
        if (moveTarget == null) return;
        moveTarget = null;
        Body.LinearVelocity = velocityBeforeMove;
    }

    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        World.Aether.Remove(Body);
    }

    /// <summary>Nesting depth of the owner; parents are written back before their children.</summary>
    public int Depth()
    {
        var depth = 0;
        for (var t = Owner.Transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }

    private void WakeAfterMove()
    {
        if (Body.BodyType != BodyType.Static)
        {
            Body.Awake = true;
            return;
        }
        // A moved static body must not leave sleeping bodies hanging in the air.
        for (var edge = Body.ContactList; edge != null; edge = edge.Next)
            edge.Other.Awake = true;
    }

    private bool HasTransformMoved(Vector2 position, float degrees) =>
        position != transformPosition || degrees != transformDegrees;

    private void ReadTransform(out Vector2 position, out float degrees)
    {
        var t = Owner.Transform;
        position = t.Position.XY();
        degrees = t.EulerZ;
    }

    private void Remember(Vector2 position, float degrees)
    {
        transformPosition = position;
        transformDegrees = degrees;
        bodyPosition = Body.Position;
        bodyAngle = Body.Rotation;
    }
}

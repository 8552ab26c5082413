using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tether.Engine.Physics;

/// <summary>
/// Puts its object under 2D physics. The body is created at the object's world pose when the
/// component comes alive, leaves the simulation while the object is inactive, the component is
/// disabled or <see cref="Simulated"/> is off, and is removed when the component is destroyed.
/// Colliders on the object and on its children (down to the next rigid body) move with it.
/// Units are metres, seconds and kilograms; angles are degrees.
/// </summary>
public sealed class Rigidbody2D : Component, IPhysicsPart
{
    private PhysicsWorld? world;
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float mass = 1f;
    private bool useAutoMass;
    private float gravityScale = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool fixedRotation;
    private bool simulated = true;
    // Motion asked for while there is no body yet, or while a queued change is about to touch it.
    private Vector2? pendingVelocity;
    private float? pendingAngularVelocity;
    private Vector2 pendingForce;

    internal PhysicsBody? Body { get; private set; }

    /// <summary>Switchable at run time; switching to static stops the body.</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set { if (bodyType != value) { bodyType = value; Request(); } }
    }

    /// <summary>Mass in kilograms (default 1), unless <see cref="UseAutoMass"/> takes it from the colliders.</summary>
    public float Mass
    {
        get => useAutoMass && Body != null ? Body.Body.Mass : mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number above 0.");
            mass = value;
            RefreshMass();
        }
    }

    /// <summary>When on, the mass is the colliders' area times their density.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set { useAutoMass = value; RefreshMass(); }
    }

    /// <summary>Multiplies the world's gravity for this body (0 = weightless).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Body != null) Body.Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping: each step the velocity is divided by (1 + step × drag).</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = Math.Max(0f, value);
            if (Body != null) Body.Body.LinearDamping = linearDrag;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            if (Body != null) Body.Body.AngularDamping = angularDrag;
        }
    }

    /// <summary>When on, contacts and joints never turn the body.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (Body == null) return;
            Body.Body.FixedRotation = value;
            RefreshMass();
        }
    }

    /// <summary>Off takes the body (and its colliders and joints) out of the simulation without removing it.</summary>
    public bool Simulated
    {
        get => simulated;
        set { if (simulated != value) { simulated = value; Request(); } }
    }

    /// <summary>Metres per second. Static bodies have none and ignore it.</summary>
    public Vector2 Velocity
    {
        get => pendingVelocity ?? Body?.Body.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        set
        {
            if (MotionWaits()) pendingVelocity = value;
            else Body!.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => pendingAngularVelocity ?? (Body != null ? Body.Body.AngularVelocity * Mathx.Rad2Deg : 0f);
        set
        {
            if (MotionWaits()) pendingAngularVelocity = value;
            else Body!.Body.AngularVelocity = value * Mathx.Deg2Rad;
        }
    }

    /// <summary>World position (x, y). Setting it moves the object; the body follows before the next step.</summary>
    public Vector2 Position
    {
        get => Body?.CurrentPosition ?? Transform.Position.XY();
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>World rotation about z in degrees. Setting it turns the object; the body follows before the next step.</summary>
    public float Rotation
    {
        get => Body?.CurrentDegrees ?? Transform.EulerZ;
        set => Transform.EulerZ = value;
    }

    /// <summary>Pushes a dynamic body: a force for the next step, or an impulse that changes the velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (MotionWaits())
        {
            if (mode == ForceMode2D.Impulse) pendingVelocity = Velocity + force / Mass;
            else pendingForce += force;
            return;
        }
        if (mode == ForceMode2D.Impulse) Body!.Body.ApplyLinearImpulse(force.ToAether());
        else Body!.Body.ApplyForce(force.ToAether());
    }

    /// <summary>
    /// Moves the body to a world position over the next physics step, so that the simulation carries
    /// it (and what it pushes) there; a static body is simply put there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (bodyType == RigidbodyType2D.Static || Body == null) Position = position;
        else Body.RequestMove(position);
    }

    protected internal override void OnEnable()
    {
        world = Runtime.Physics;
        Request();
    }

    protected internal override void OnDisable() => Request();

    protected internal override void OnDestroy() => Request();

    void IPhysicsPart.Reconcile()
    {
        if (world == null) return;
        if (IsDestroyed)
        {
            RemoveBody();
            return;
        }
        if (Body == null && !IsActiveAndEnabled) return;
        EnsureBody();
    }

    /// <summary>The body, created at the object's pose when missing, with its type and activity brought up to date.</summary>
    internal PhysicsBody EnsureBody()
    {
        world ??= Runtime.Physics;
        if (Body == null)
        {
            Body = world.CreateBody(GameObject, this, ToAether(bodyType));
            var b = Body.Body;
            b.LinearDamping = linearDrag;
            b.AngularDamping = angularDrag;
            b.IgnoreGravity = gravityScale != 1f;
            b.FixedRotation = fixedRotation;
            RefreshMass();
            world.AdoptColliders(this);
        }
        ApplyState();
        return Body;
    }

    /// <summary>Gravity other than the world's own is applied as a force each step.</summary>
    internal void ApplyGravityScale(Vector2 gravity)
    {
        if (gravityScale == 1f || Body == null || bodyType != RigidbodyType2D.Dynamic) return;
        var b = Body.Body;
        b.ApplyForce((gravity * (gravityScale * b.Mass)).ToAether());
    }

    /// <summary>Mass from the colliders, then scaled to the set mass with the inertia scaled alike.</summary>
    internal void RefreshMass()
    {
        if (Body == null) return;
        var b = Body.Body;
        if (b.BodyType != AetherBodyType.Dynamic) return;
        b.ResetMassData();
        if (useAutoMass) return;
        var autoMass = b.Mass;
        var centre = b.LocalCenter;
        var offCentre = centre.LengthSquared();
        var inertiaAboutCentre = b.Inertia - autoMass * offCentre;
        b.Mass = mass;
        if (!fixedRotation && inertiaAboutCentre > 0f && autoMass > 0f)
            b.Inertia = inertiaAboutCentre * (mass / autoMass) + mass * offCentre;
    }

    private void ApplyState()
    {
        var b = Body!.Body;
        var type = ToAether(bodyType);
        if (b.BodyType != type)
        {
            b.BodyType = type;
            RefreshMass();
            if (type != AetherBodyType.Static) b.Awake = true;
        }
        var enabled = IsActiveAndEnabled && simulated;
        if (b.Enabled != enabled) b.Enabled = enabled;
        if (pendingVelocity is { } v) b.LinearVelocity = v.ToAether();
        if (pendingAngularVelocity is { } w) b.AngularVelocity = w * Mathx.Deg2Rad;
        if (pendingForce != Vector2.Zero && type == AetherBodyType.Dynamic) b.ApplyForce(pendingForce.ToAether());
        pendingVelocity = null;
        pendingAngularVelocity = null;
        pendingForce = Vector2.Zero;
    }

    private void RemoveBody()
    {
        if (Body == null) return;
        var old = Body;
        Body = null;
        world!.RemoveBody(old);
    }

    private bool MotionWaits() => Body == null || (world?.IsQueued(this) ?? false);

    private void Request() => world?.Request(this);

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Static => AetherBodyType.Static,
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Dynamic,
    };
}

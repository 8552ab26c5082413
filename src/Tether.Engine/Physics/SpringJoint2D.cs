using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tether.Engine.Physics;

/// <summary>
/// A soft spring that keeps a point of this object's <see cref="Rigidbody2D"/> at
/// <see cref="Distance"/> from a point of <see cref="ConnectedBody"/> (or from the world point
/// <see cref="ConnectedAnchor"/> when there is none). It acts while the component is enabled on a
/// live object and both bodies are in the simulation. Anchors are local points that follow their
/// object's scale. A frequency of 0 makes the spring rigid.
/// </summary>
public sealed class SpringJoint2D : Component, IPhysicsPart
{
    private const float MinDistance = 0.005f;
    private const float MaxDistance = 1_000_000f;

    private PhysicsWorld? world;
    private DistanceJoint? joint;
    // The joint object of the last connection, tied anew by the next one (building one allocates).
    private DistanceJoint? kept;
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool autoConfigureDistance = true;
    private float distance = 1f;
    private float frequency = 1f;
    private float dampingRatio;
    private bool enableCollision;
    private bool maxDistanceOnly;
    // A rope-like spring that has gone slack stays in Aether's world but so soft that it passes no
    // force, until it is taut again.
    private bool slack;
    private const float SlackFrequency = 1e-4f;
    private bool rebuildNeeded;
    private bool measureNeeded = true;

    /// <summary>The attachment point on this body, in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; RequestRebuild(); }
    }

    /// <summary>The body at the other end; null ties the spring to the world point <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set { if (connectedBody != value) { connectedBody = value; RequestRebuild(); } }
    }

    /// <summary>The attachment point on the connected body (its local space), or a world point without one.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; RequestRebuild(); }
    }

    /// <summary>
    /// When on, connecting (enabling, or setting the connected body or an anchor) measures the present
    /// distance between the anchors and keeps it; a body that merely comes back into the simulation
    /// does not re-measure.
    /// </summary>
    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        set { if (autoConfigureDistance != value) { autoConfigureDistance = value; RequestRebuild(); } }
    }

    /// <summary>Rest length in metres; a change applies at once while connected.</summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = Math.Clamp(float.IsFinite(value) ? value : MinDistance, MinDistance, MaxDistance);
            if (joint != null) { joint.Length = distance; WakeBodies(); }
        }
    }

    /// <summary>Stiffness as the spring's natural frequency in hertz; 0 = rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (joint != null) { ApplySpring(); WakeBodies(); }
        }
    }

    /// <summary>0 = no damping, 1 = critically damped.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (joint != null) { ApplySpring(); WakeBodies(); }
        }
    }

    /// <summary>Whether the two connected bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            if (enableCollision == value) return;
            enableCollision = value;
            RequestRebuild();
        }
    }

    /// <summary>
    /// Acts like a rope: it pulls while the anchors are farther apart than <see cref="Distance"/>
    /// and never pushes: it lets go while they are nearer, or while they close in so fast that the
    /// damping would push. Checked before every step.
    /// </summary>
    public bool MaxDistanceOnly
    {
        get => maxDistanceOnly;
        set => maxDistanceOnly = value;
    }

    /// <summary>True while the spring acts: enabled on a live object, with both bodies in the simulation.</summary>
    public bool IsConnected => world != null && WantedBodies() != null;

    /// <summary>Ties the spring to a body (null: to the world point) and switches it on.</summary>
    public void Connect(Rigidbody2D? body)
    {
        ConnectedBody = body;
        Enabled = true;
    }

    /// <summary>Cuts the spring: no connected body, and switched off.</summary>
    public void Disconnect()
    {
        ConnectedBody = null;
        Enabled = false;
    }

    protected internal override void OnEnable()
    {
        world = Runtime.Physics;
        world.AddJoint(this);
        RequestRebuild();
    }

    protected internal override void OnDisable() => Request();

    protected internal override void OnDestroy() => Request();

    void IPhysicsPart.Reconcile()
    {
        if (world == null) return;
        var bodies = WantedBodies();
        if (bodies is not var (own, other))
        {
            RemoveJoint();
            if (IsDestroyed || !IsActiveAndEnabled) world.RemoveJoint(this);
            return;
        }
        if (!rebuildNeeded && joint != null && joint.World != null && joint.BodyA == own.Body && joint.BodyB == other) return;
        rebuildNeeded = false;
        RemoveJoint();
        Build(own, other);
    }

    /// <summary>Before each step: follow bodies that came or went, anchors whose scale changed, and a rope going slack or taut.</summary>
    internal void RefreshBeforeStep(float step)
    {
        ((IPhysicsPart)this).Reconcile();
        if (joint == null) return;
        var a = OwnAnchor(joint.BodyA.Tag as PhysicsBody);
        if (joint.LocalAnchorA != a) joint.LocalAnchorA = a;
        var b = OtherAnchor();
        if (joint.LocalAnchorB != b) joint.LocalAnchorB = b;
        SetSlack(maxDistanceOnly && WouldPush(step));
    }

    // A rope is slack while its ends are nearer than its length, and also while they close in so
    // fast that the soft constraint would push them apart (its impulse for the coming step has the
    // sign of closing speed + stretch × ω² / (2ζω + step × ω²)); a rope can only pull.
    private bool WouldPush(float step)
    {
        var a = joint!.WorldAnchorA;
        var b = joint.WorldAnchorB;
        var axis = (b - a).ToNumerics();
        var length = axis.Length();
        if (length < distance) return true;
        if (frequency <= 0 || length <= 0) return false;
        var opening = Vector2.Dot((joint.BodyB.GetLinearVelocityFromWorldPoint(b) - joint.BodyA.GetLinearVelocityFromWorldPoint(a)).ToNumerics(), axis / length);
        var omega = 2f * MathF.PI * frequency;
        return opening + (length - distance) * omega * omega / (2f * dampingRatio * omega + step * omega * omega) < 0;
    }

    private void SetSlack(bool value)
    {
        if (joint == null || slack == value) return;
        slack = value;
        ApplySpring();
        if (!slack) WakeBodies();
    }

    private void ApplySpring()
    {
        joint!.Frequency = slack ? SlackFrequency : frequency;
        joint.DampingRatio = slack ? 0f : dampingRatio;
    }

    private (PhysicsBody own, Body other)? WantedBodies()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return null;
        var rb = GetComponent<Rigidbody2D>();
        var own = rb is { IsDestroyed: false } ? rb.Body : null;
        if (own == null || own.IsRemoved || !own.Body.Enabled) return null;
        if (connectedBody == null) return (own, world!.Ground);
        var other = connectedBody.IsDestroyed ? null : connectedBody.Body;
        if (other == null || other.IsRemoved || !other.Body.Enabled || other == own) return null;
        return (own, other.Body);
    }

    private void Build(PhysicsBody own, Body other)
    {
        own.PushTransform();
        (other.Tag as PhysicsBody)?.PushTransform();
        slack = false;
        joint = kept = DistanceJoints.Tie(kept, own.Body, other, OwnAnchor(own), OtherAnchor());
        joint.CollideConnected = enableCollision;
        joint.Frequency = frequency;
        joint.DampingRatio = dampingRatio;
        if (autoConfigureDistance && measureNeeded) distance = Math.Clamp(joint.Length, MinDistance, MaxDistance);
        measureNeeded = false;
        joint.Length = distance;
        world!.Aether.Add(joint);
        WakeBodies();
    }

    private void RemoveJoint()
    {
        if (joint == null) return;
        if (joint.World != null) world!.Aether.Remove(joint);
        joint = null;
        slack = false;
    }

    private AVector2 OwnAnchor(PhysicsBody? own) => Scaled(anchor, own?.Owner ?? GameObject);

    private AVector2 OtherAnchor()
    {
        var other = connectedBody?.Body;
        return other == null ? connectedAnchor.ToAether() : Scaled(connectedAnchor, other.Owner);
    }

    private static AVector2 Scaled(Vector2 local, GameObject owner) => (local * owner.Transform.LossyScale.XY()).ToAether();

    private void WakeBodies()
    {
        if (joint == null) return;
        if (joint.BodyA.BodyType != BodyType.Static) joint.BodyA.Awake = true;
        if (joint.BodyB.BodyType != BodyType.Static) joint.BodyB.Awake = true;
    }

    private void Request() => world?.Request(this);

    /// <summary>The connection itself changed: build it anew and, when asked to, measure its length again.</summary>
    private void RequestRebuild()
    {
        rebuildNeeded = true;
        measureNeeded = true;
        Request();
    }
}

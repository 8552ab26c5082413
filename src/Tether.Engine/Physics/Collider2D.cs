using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using nkast.Aether.Physics2D.Dynamics;

namespace Tether.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A live collider is attached to the nearest <see cref="Rigidbody2D"/>
/// on its object or above it; without one its object gets an implicit static body. The shape
/// follows the object's scale: it is rebuilt whenever the collider comes alive and whenever the
/// object's scale has changed by the next physics step.
/// </summary>
public abstract class Collider2D : Component, IPhysicsPart
{
    private readonly List<Fixture> fixtures = new();
    private PhysicsWorld? world;
    private PhysicsBody? attached;
    private Vector2 builtScale;
    private bool rebuildNeeded = true;
    private bool isTrigger;
    private PhysicsMaterial2D? material;
    private float density = 1f;
    private Vector2 offset;

    /// <summary>A trigger reports overlaps (<see cref="ITriggerEnter2D"/>) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>The surface; null means <see cref="PhysicsMaterial2D.Default"/>. Assigning applies at once.</summary>
    public PhysicsMaterial2D? Material
    {
        get => material;
        set { material = value; ApplyMaterial(); }
    }

    /// <summary>Mass per square metre; counts only for bodies that take their mass from their colliders.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Density must be a finite number of at least 0.");
            if (density != value) { density = value; ShapeChanged(); }
        }
    }

    /// <summary>Shift of the shape in the object's local space (before scaling).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body this collider moves with; null when it sits on an implicit static body.</summary>
    public Rigidbody2D? AttachedRigidbody => attached?.Rigidbody;

    internal PhysicsBody? AttachedBody => attached;
    internal IReadOnlyList<Fixture> Fixtures => fixtures;

    /// <summary>True while this collider's shape overlaps the world point.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (attached == null) return false;
        world?.SyncTransforms();
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>True while this collider and the other one touch (or overlap, for triggers).</summary>
    public bool IsTouching(Collider2D other)
    {
        if (attached == null || other.attached == null) return false;
        for (var edge = attached.Body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (!c.IsTouching || !c.Enabled) continue;
            var a = c.FixtureA.Tag;
            var b = c.FixtureB.Tag;
            if ((a == this && b == other) || (a == other && b == this)) return true;
        }
        return false;
    }

    /// <summary>Adds this collider's shapes, in its object's local space, to the builder.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Geometry changed: rebuild the fixtures (after the step when the world is busy).</summary>
    protected void ShapeChanged()
    {
        rebuildNeeded = true;
        if (attached != null) world?.Request(this);
    }

    protected internal sealed override void OnEnable()
    {
        world = Runtime.Physics;
        rebuildNeeded = true;
        world.Request(this);
    }

    protected internal sealed override void OnDisable() => world?.Request(this);

    protected internal sealed override void OnDestroy() => world?.Request(this);

    void IPhysicsPart.Reconcile()
    {
        if (world == null) return;
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Detach();
            return;
        }
        // Resolving may create the rigid body, which adopts this collider on the way.
        var target = ResolveBody(world);
        if (target == attached)
        {
            if (rebuildNeeded) RebuildFixtures();
            return;
        }
        Detach();
        attached = target;
        target.Colliders.Add(this);
        BuildFixtures();
    }

    /// <summary>Rebuilds the shape when the object's scale changed since it was built.</summary>
    internal void RefreshScale()
    {
        if (attached == null) return;
        var scale = ScaleXY();
        if (scale == builtScale) return;
        // A shape that is its own mirror image needs no new fixtures (and no new contacts) when it is only flipped.
        if (MirrorsAlike && Vector2.Abs(scale) == Vector2.Abs(builtScale)) return;
        RebuildFixtures();
    }

    /// <summary>True when mirroring the shape about either axis of its object gives the same shape.</summary>
    internal virtual bool MirrorsAlike => false;

    /// <summary>The body was removed under this collider; its fixtures went with it.</summary>
    internal void ForgetBody()
    {
        fixtures.Clear();
        attached = null;
        rebuildNeeded = true;
    }

    private PhysicsBody ResolveBody(PhysicsWorld physics)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && !rb.IsDestroyed) return rb.EnsureBody();
        }
        return physics.ImplicitBodyFor(GameObject);
    }

    private void RebuildFixtures()
    {
        if (attached == null) return;
        RemoveFixtures();
        BuildFixtures();
    }

    private void BuildFixtures()
    {
        var body = attached!;
        body.PushTransform();
        builtScale = ScaleXY();
        var builder = new ShapeBuilder(ToBodySpace(body), builtScale, density);
        BuildShapes(builder);
        var surface = material ?? PhysicsMaterial2D.Default;
        foreach (var shape in builder.Shapes)
        {
            var f = body.Body.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = isTrigger;
            f.Friction = surface.Friction;
            f.Restitution = surface.Bounciness;
            fixtures.Add(f);
        }
        rebuildNeeded = false;
        body.Rigidbody?.RefreshMass();
        if (body.IsMovedByPhysics) body.Body.Awake = true;
    }

    private void RemoveFixtures()
    {
        if (attached != null && !attached.IsRemoved)
            foreach (var f in fixtures) attached.Body.Remove(f);
        fixtures.Clear();
    }

    private void Detach()
    {
        if (attached == null) return;
        RemoveFixtures();
        var old = attached;
        attached = null;
        rebuildNeeded = true;
        old.Colliders.Remove(this);
        world!.ColliderLeft(old);
    }

    private void ApplyMaterial()
    {
        if (attached == null) return;
        var surface = material ?? PhysicsMaterial2D.Default;
        foreach (var f in fixtures)
        {
            f.Friction = surface.Friction;
            f.Restitution = surface.Bounciness;
        }
        // Contacts mix the surfaces when they begin; refresh the ones this collider is already in.
        for (var edge = attached.Body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.FixtureA.Tag != this && c.FixtureB.Tag != this) continue;
            c.ResetFriction();
            c.ResetRestitution();
        }
    }

    private Vector2 ScaleXY() => Transform.LossyScale.XY();

    /// <summary>Maps this object's local space into the body's local space (which carries no scale).</summary>
    private Matrix4x4 ToBodySpace(PhysicsBody body)
    {
        var scale = Matrix4x4.CreateScale(builtScale.X, builtScale.Y, 1f);
        if (body.Owner == GameObject) return scale;
        var owner = body.Owner.Transform;
        var bodyPose = Matrix4x4.CreateRotationZ(owner.EulerZ * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(owner.Position);
        Matrix4x4.Invert(bodyPose, out var worldToBody);
        return Transform.LocalToWorld * worldToBody;
    }
}

using System.Numerics;
using Tether.Engine.SceneGraph;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tether.Engine.Physics;

/// <summary>
/// Records contacts as they begin inside a step (the world is locked then, so no game code may
/// run) and delivers them afterwards, in the order they began: for each contact first to the
/// components of fixture A's side, then to fixture B's side.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly List<Begun> begun = new();
    private readonly List<Component> receivers = new();

    public ContactDispatcher(World world) => world.ContactManager.BeginContact = OnBeginContact;

    public void Clear() => begun.Clear();

    public void Dispatch()
    {
        var count = begun.Count;
        for (var i = 0; i < count; i++)
        {
            var c = begun[i];
            if (c.Trigger)
            {
                SendTrigger(c.A, c.B);
                SendTrigger(c.B, c.A);
            }
            else
            {
                // The solver's normal points from A to B; each side gets it pointing at itself.
                SendCollision(c.A, c.B, c.Point, -c.Normal, c.VelocityB - c.VelocityA);
                SendCollision(c.B, c.A, c.Point, c.Normal, c.VelocityA - c.VelocityB);
            }
        }
        begun.Clear();
    }

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        var trigger = fa.IsSensor || fb.IsSensor;
        var point = Vector2.Zero;
        var normal = Vector2.Zero;
        if (!trigger)
        {
            contact.GetWorldManifold(out var n, out var points);
            normal = n.ToNumerics();
            var pointCount = contact.Manifold.PointCount;
            if (pointCount == 2) point = (points[0].ToNumerics() + points[1].ToNumerics()) * 0.5f;
            else if (pointCount == 1) point = points[0].ToNumerics();
        }
        begun.Add(new Begun(a, b, trigger, point, normal,
            fa.Body.LinearVelocity.ToNumerics(), fb.Body.LinearVelocity.ToNumerics()));
        return true;
    }

    private void SendTrigger(Collider2D self, Collider2D other)
    {
        if (!Collect(self)) return;
        foreach (var r in receivers)
            if (r.IsActiveAndEnabled && r is ITriggerEnter2D t) t.OnTriggerEnter2D(other);
        receivers.Clear();
    }

    private void SendCollision(Collider2D self, Collider2D other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        if (!Collect(self)) return;
        var collision = new Collision2D(other, self, point, normal, relativeVelocity);
        foreach (var r in receivers)
            if (r.IsActiveAndEnabled && r is ICollisionEnter2D c) c.OnCollisionEnter2D(collision);
        receivers.Clear();
    }

    /// <summary>
    /// The receivers of one side: the collider's object, then the rigid body's object when that is
    /// another one. A side whose collider was switched off by an earlier callback hears nothing.
    /// </summary>
    private bool Collect(Collider2D self)
    {
        receivers.Clear();
        if (!self.IsActiveAndEnabled) return false;
        receivers.AddRange(self.GameObject.Components);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.GameObject != self.GameObject) receivers.AddRange(rb.GameObject.Components);
        return true;
    }

    private readonly record struct Begun(Collider2D A, Collider2D B, bool Trigger, Vector2 Point, Vector2 Normal, Vector2 VelocityA, Vector2 VelocityB);
}

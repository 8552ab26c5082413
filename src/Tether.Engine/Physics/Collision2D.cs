using System.Numerics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Physics;

/// <summary>
/// What a receiver learns about a contact that began. "Other" members describe the object that was
/// hit; <see cref="OtherCollider"/> and <see cref="OtherRigidbody"/> are the receiving side's own
/// (the names follow the widespread convention game code expects). A value, so that a contact
/// delivered in play allocates nothing; every receiver of one contact gets an equal copy.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D ownCollider, Vector2 contactPoint, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = ownCollider;
        ContactPoint = contactPoint;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider2D Collider { get; }
    /// <summary>The object of the collider that was hit.</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The rigid body of the collider that was hit; null for plain static colliders.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The receiving side's collider.</summary>
    public Collider2D OtherCollider { get; }
    /// <summary>The receiving side's rigid body; null for plain static colliders.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>World point of the contact (the middle of the contact points when there are two).</summary>
    public Vector2 ContactPoint { get; }
    /// <summary>Unit normal at the contact, pointing from the hit collider towards the receiver.</summary>
    public Vector2 Normal { get; }
    /// <summary>Velocity of the hit body relative to the receiver's body, as they met (before the contact was solved).</summary>
    public Vector2 RelativeVelocity { get; }
}

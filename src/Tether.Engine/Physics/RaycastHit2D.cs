/*
 * Holds one ray hit by value, looking up its object and body through the collider on each read.
 */
using System.Numerics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Physics;

/// <summary>The nearest collider a ray met.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    /// <summary>
    /// Needs a real hit: in a default value the collider is null and this throws.
    /// </summary>
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}

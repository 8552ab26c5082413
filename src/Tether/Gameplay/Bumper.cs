/*
 * Awake finds the animator and gives the collider its bouncy material; a collision with a body
 * then plays the animation and, if forced, replaces the body's motion with the impulse.
 */
using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Physics;
using Tether.Engine.SceneGraph;

namespace Tether.Gameplay;

/// <summary>A bouncy obstacle: plays its bump animation and, when forced, kicks the body away with a fixed impulse.</summary>
public class Bumper : Component, ICollisionEnter2D
{
    public Animator? animator;
    public float bounciness = 1.3f;
    public bool forceBounce = true;
    public Vector2 forceImpulse = new(1, 1);

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        var collider = GetComponent<Collider2D>();
        // Bounciness is read here once, so later changes to the field do not reach the material.
        if (collider != null) collider.Material = new PhysicsMaterial2D { Friction = 0.05f, Bounciness = bounciness };
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var body = collision.Rigidbody;
        if (body == null) return;
        animator?.Play("bumper");
        if (!forceBounce) return;
        // Clearing the velocity first keeps the approach speed out of the kick.
        body.Velocity = Vector2.Zero;
        body.AddForce(forceImpulse, ForceMode2D.Impulse);
    }
}

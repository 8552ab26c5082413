/*
 * Checks how a Rigidbody2D moves through the fixed-step simulation: gravity, forces, mass, body
 * types, teleports, and leaving and rejoining the world. Each test builds its own PhysicsRig, sets
 * up a body, lets the rig tick 60 Hz frames, then compares the transform and velocity with values
 * worked out by hand. Because frames and fixed steps differ in length, expected values are counted
 * in steps of Step, not in frames. Assertions placed before any frame is run show that a setter or
 * call acts at once, so moving them past a tick changes what is tested.
 */
using System.Numerics;
using Tether.Engine.Physics;
using Tether.Engine.Timing;

namespace Tether.Engine.Tests.Physics;

public class BodyMotionTests
{
    private const float Step = GameClock.DefaultFixedDeltaTime;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void DynamicBodyFallsUnderScaledGravityStepByStep(float gravityScale)
    {
        var rig = new PhysicsRig();
        var rb = rig.Add("Falling", new Vector2(1f, 10f)).AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;

        rig.Seconds(1f); // 60 frames of 1/60 s hold 50 fixed steps of 0.02 s

        // Semi-implicit Euler: v_n = g·n·h, y_n = y0 + g·h²·n(n+1)/2.
        const int n = 50;
        // With scale 1, v = -9.81 · 0.02 · 50 = -9.81 and y = 10 - 9.81 · 0.0004 · 1275 ≈ 4.997.
        // The continuous formula gives 5.095, so three decimals are enough to tell the integration
        // order apart.
        var g = -9.81f * gravityScale;
        Assert.Equal(g * Step * n, rb.Velocity.Y, 3);
        Assert.Equal(10f + g * Step * Step * n * (n + 1) / 2f, rb.Transform.Position.Y, 3);
        Assert.Equal(1f, rb.Transform.Position.X, 5);
    }

    [Fact]
    public void FixedStepOfZeroFreezesBodiesUntilItIsRestored()
    {
        var rig = new PhysicsRig();
        var rb = rig.Add("Thrown", new Vector2(0f, 5f)).AddComponent<Rigidbody2D>();
        rb.Velocity = new Vector2(3f, 4f);
        // Spin is set along with linear motion, so the freeze is checked on rotation as well as on
        // position and velocity.
        rb.AngularVelocity = 90f;
        rig.Frames(10);
        var position = rb.Transform.Position;
        var velocity = rb.Velocity;
        var rotation = rb.Transform.EulerZ;

        rig.Runtime.Time.FixedDeltaTime = 0f;
        rig.Frames(60);
        // Exact equality, with no tolerance: sixty frames with a zero step must not run even one
        // small integration.
        Assert.Equal(position, rb.Transform.Position);
        Assert.Equal(velocity, rb.Velocity);
        Assert.Equal(rotation, rb.Transform.EulerZ);

        rig.Runtime.Time.FixedDeltaTime = Step;
        rig.Frames(10);
        Assert.NotEqual(position, rb.Transform.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.25f)]
    public void ImpulseChangesVelocityByImpulseOverMass(float mass)
    {
        var rig = new PhysicsRig();
        var rb = rig.Ball(new Vector2(0f, 3f));
        rb.Mass = mass;
        rb.Velocity = new Vector2(1f, 0f);

        // No frame runs between the impulse and the assertions, so the velocity must change inside
        // AddForce and gravity has no share in it. For mass 2, X goes from 1 to 1 + 3/2 = 2.5 and
        // Y from 0 to 2.5.
        rb.AddForce(new Vector2(3f, 5f), ForceMode2D.Impulse);

        Assert.Equal(1f + 3f / mass, rb.Velocity.X, 4);
        Assert.Equal(5f / mass, rb.Velocity.Y, 4);
    }

    [Fact]
    public void ForceActsForOneStepAndIgnoresMassFromColliderSize()
    {
        var rig = new PhysicsRig();
        var rb = rig.Ball(new Vector2(0f, 3f), radius: 2f);
        rb.GravityScale = 0f;
        rb.Mass = 2f;

        // Called without a mode, the force lasts for a single step: 10 / 2 · 0.02 = 0.1. Acting
        // through all 50 steps of the second, it would reach 5.
        rb.AddForce(new Vector2(10f, 0f));
        rig.Seconds(1f);

        Assert.Equal(2f, rb.Mass);
        Assert.Equal(10f / 2f * Step, rb.Velocity.X, 4);
    }

    [Fact]
    public void AutoMassComesFromColliderAreaTimesDensity()
    {
        var rig = new PhysicsRig();
        var rb = rig.Ball(new Vector2(0f, 3f), radius: 0.5f);
        rb.GetComponent<Collider2D>()!.Density = 2f;
        // Density has no effect while auto mass is off; the mass is still 1 although the density
        // is already 2.
        Assert.Equal(1f, rb.Mass);

        rb.UseAutoMass = true;

        // Area π · 0.5² times density 2 gives about 1.571, readable right after the switch without
        // a step.
        Assert.Equal(MathF.PI * 0.25f * 2f, rb.Mass, 4);
    }

    [Fact]
    public void BodyTypeSwitchesBetweenStaticAndDynamicAtRunTime()
    {
        var rig = new PhysicsRig();
        var rb = rig.Ball(new Vector2(0f, 5f));
        rb.BodyType = RigidbodyType2D.Static;
        rig.Seconds(0.5f);
        Assert.Equal(5f, rb.Transform.Position.Y);
        Assert.Equal(Vector2.Zero, rb.Velocity);

        rb.BodyType = RigidbodyType2D.Dynamic;
        rig.Seconds(0.5f);
        var fallen = rb.Transform.Position.Y;
        // Half a second is about 25 steps, a drop of 9.81 · 0.0004 · 325 ≈ 1.28, which takes the
        // body from 5 to about 3.72.
        Assert.True(fallen < 4f, $"the body should fall once dynamic, is at {fallen}");

        rb.BodyType = RigidbodyType2D.Static;
        // Turning static drops the speed gained in the fall at once, before another frame runs.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        rig.Seconds(0.5f);
        Assert.Equal(fallen, rb.Transform.Position.Y);
    }

    [Fact]
    public void MovingOrTurningTheObjectTeleportsTheBodyAndKeepsItsVelocity()
    {
        var rig = new PhysicsRig();
        var rb = rig.Add("Body", new Vector2(0f, 0f)).AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(1f, 0f);
        rig.Frames(3);

        rb.Transform.Position = new Vector3(10f, 20f, 5f);
        rb.Transform.EulerZ = 45f;
        // Read before any frame, so writes to the transform must already show through the body's
        // Position and Rotation.
        Assert.Equal(new Vector2(10f, 20f), rb.Position);
        Assert.Equal(45f, rb.Rotation, 4);
        rig.Seconds(1f);

        Assert.Equal(45f, rb.Transform.EulerZ, 3);
        Assert.Equal(10f + 1f * Step * 50, rb.Transform.Position.X, 3);
        Assert.Equal(20f, rb.Transform.Position.Y, 4);
        // Physics works in X and Y only; writing the pose back after a step must leave the Z set
        // by code alone.
        Assert.Equal(5f, rb.Transform.Position.Z);
        Assert.Equal(new Vector2(1f, 0f), rb.Velocity);
    }

    [Fact]
    public void SpinningBodyWritesItsRotationBackInDegrees()
    {
        var rig = new PhysicsRig();
        var rb = rig.Add("Spinner", Vector2.Zero).AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        // Drag would slow the spin, and the angle after one second would fall short of 90 degrees.
        rb.AngularDrag = 0f;
        rb.AngularVelocity = 90f;

        rig.Seconds(1f);

        Assert.Equal(90f, rb.Transform.EulerZ, 2);
        Assert.Equal(90f, rb.AngularVelocity, 3);
    }

    [Fact]
    public void KinematicMovePositionArrivesInOneStepThenStops()
    {
        var rig = new PhysicsRig();
        var rb = rig.Add("Platform", Vector2.Zero).AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rig.Frames(2);

        rb.MovePosition(new Vector2(1.5f, 1f));
        rig.Frames(2); // two frames of 1/60 s hold at least one step

        Assert.Equal(1.5f, rb.Transform.Position.X, 4);
        Assert.Equal(1f, rb.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // Ten more frames catch a body that reaches its target but keeps the speed that carried it
        // there.
        rig.Frames(10);
        Assert.Equal(1.5f, rb.Transform.Position.X, 4);
    }

    [Fact]
    public void UnsimulatedOrInactiveBodyStaysOutOfTheWorldAndComesBackWhereItWasPut()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var rb = rig.Ball(new Vector2(0f, 3f));
        rig.Frames(5);

        rb.Simulated = false;
        var held = rb.Transform.Position;
        rig.Seconds(0.5f);
        Assert.Equal(held, rb.Transform.Position);
        rb.Simulated = true;

        rb.GameObject.SetActive(false);
        rig.Seconds(1f);
        // The pose is changed while the object is inactive, so activation must put the body at the
        // new place, not at the one it left.
        rb.Transform.Position = new Vector3(5f, 6f, 0f);
        rb.Velocity = Vector2.Zero;
        rb.GameObject.SetActive(true);
        // Five frames lower the ball by only about 0.04, so (0, 3) would still lie inside its
        // circle had the old body stayed in the world.
        Assert.Null(rig.World.OverlapPoint(new Vector2(0f, 3f)));
        Assert.NotNull(rig.World.OverlapPoint(new Vector2(5f, 6f)));

        rig.Seconds(3f);
        Assert.Equal(5f, rb.Transform.Position.X, 3);
        Assert.InRange(rb.Transform.Position.Y, 0.24f, 0.27f); // resting on the ground, within the contact skin
    }

    [Fact]
    public void UnloadingASceneTakesItsBodiesAndSpringsAlong()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var hook = rig.Add("Hook", new Vector2(0f, 5f)).AddComponent<Rigidbody2D>();
        hook.BodyType = RigidbodyType2D.Static;
        var ball = rig.Ball(new Vector2(2f, 5f));
        ball.GameObject.AddComponent<SpringJoint2D>().Connect(hook);
        rig.Frames(10);
        // Ground, hook and ball: the ground counts too, since a collider without a Rigidbody2D
        // also gets a body.
        Assert.Equal(3, rig.World.BodyCount);

        rig.Runtime.UnloadScene(rig.Scene);
        rig.Frames(10);

        Assert.Equal(0, rig.World.BodyCount);
        Assert.Empty(rig.World.Aether.JointList);
        // The point is the centre of the ground slab, which would answer the query if its fixture
        // had outlived the scene.
        Assert.Null(rig.World.OverlapPoint(new Vector2(0f, -0.5f)));
    }
}

/*
 * Runs spring joints inside a simulated physics rig and checks the lengths, speeds and positions
 * that come out. A test places a hook and a ball, puts a spring on the ball, connects the two and
 * then steps the rig by frames or seconds before it asserts. Sizes and velocities have to be set
 * in the order shown, because the rest length can be measured at the moment of connecting. The
 * later classes compare a reused rope with a fresh one, count its allocations, and contrast a
 * two-way spring with one that only pulls.
 */
using System.Numerics;
using Tether.Engine.Physics;
using Tether.Testing;

namespace Tether.Engine.Tests.Physics;

public class SpringJointTests
{
    private static Rigidbody2D Hook(PhysicsRig rig, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Static)
    {
        var rb = rig.Add("Hook", at, g => g.Tag = "Hook").AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    /// <summary>
    /// Adds a disabled spring to the body. Connect has to switch it on by itself, since the tests
    /// never set Enabled to true and still expect a live connection.
    /// </summary>
    private static SpringJoint2D Rope(Rigidbody2D body, float frequency, float damping)
    {
        var spring = body.GameObject.AddComponent<SpringJoint2D>();
        spring.Enabled = false;
        spring.Frequency = frequency;
        spring.DampingRatio = damping;
        return spring;
    }

    [Fact]
    public void SpringToAStaticHookHoldsASwingingBodyNearItsLengthAndLetsGoWhenDisabled()
    {
        var rig = new PhysicsRig();
        var hook = Hook(rig, new Vector2(0f, 5f));
        var swinger = rig.Ball(new Vector2(3f, 5f));
        var rope = Rope(swinger, frequency: 3f, damping: 0.3f);
        rope.Connect(hook);
        Assert.True(rope.IsConnected);
        // Distance was never set, so Connect measured it: from (3, 5) to the hook at (0, 5) is 3.
        Assert.Equal(3f, rope.Distance, 4);

        var leftmost = float.MaxValue;
        for (var frame = 0; frame < 600; frame++)
        {
            rig.Frames(1);
            var length = Vector2.Distance(swinger.Position, hook.Position);
            Assert.InRange(length, 2.5f, 3.6f);
            // A fall of 3 units from rest ends at about 7.7 units per second (the root of 2 * 9.81
            // * 3), so 12 leaves room for the spring's bounce and still catches a simulation that
            // gains energy.
            Assert.InRange(swinger.Velocity.Length(), 0f, 12f);
            leftmost = Math.Min(leftmost, swinger.Position.X);
        }
        Assert.True(leftmost < -2f, $"the body should swing through to the other side, reached x = {leftmost}");

        rope.Enabled = false;
        Assert.False(rope.IsConnected);
        var released = swinger.Velocity;
        rig.Frames(30); // 25 fixed steps in free flight
        var change = swinger.Velocity - released;
        Assert.Equal(0f, change.X, 3);
        // 30 frames last 0.5 s, which is 25 steps of 0.02 s. Gravity alone then adds -9.81 * 0.5 =
        // -4.905 to the vertical speed, and any pull left in the rope would show up here or in X.
        Assert.Equal(-9.81f * 0.02f * 25, change.Y, 3);
    }

    [Fact]
    public void DistanceSetWhileConnectedAppliesAtOnce()
    {
        var rig = new PhysicsRig();
        var hook = Hook(rig, new Vector2(0f, 5f));
        var body = rig.Ball(new Vector2(0f, 2f));
        var rope = Rope(body, frequency: 3f, damping: 1f);
        // With measuring left on, Connect would take the current gap of 3 as the length and
        // overwrite the 1 set below.
        rope.AutoConfigureDistance = false;
        rope.Distance = 1f;
        rope.Connect(hook);

        rig.Seconds(3f);
        Assert.Equal(1f, Vector2.Distance(body.Position, hook.Position), 1);

        // Set on the live joint with no second Connect, so the new length has to reach the running
        // simulation.
        rope.Distance = 2f;
        rig.Seconds(3f);
        Assert.Equal(2f, Vector2.Distance(body.Position, hook.Position), 1);
    }

    [Fact]
    public void MovingKinematicHookDragsTheBodyAlong()
    {
        var rig = new PhysicsRig();
        var hook = Hook(rig, new Vector2(0f, 5f), RigidbodyType2D.Kinematic);
        var body = rig.Ball(new Vector2(0f, 3f));
        var rope = Rope(body, frequency: 4f, damping: 0.7f);
        rope.Connect(hook);
        hook.Velocity = new Vector2(2f, 0f);

        rig.Seconds(3f);

        // 2 units per second for 3 s: the kinematic hook keeps its speed and is not held back by
        // the body's weight.
        Assert.Equal(6f, hook.Position.X, 2);
        // The length measured at Connect is 5 - 3 = 2, and the body may swing half a unit either
        // side of it.
        Assert.InRange(Vector2.Distance(body.Position, hook.Position), 1.5f, 2.5f);
        Assert.True(body.Position.X > 4f, $"the body should follow the hook, it is at {body.Position}");
    }

    [Fact]
    public void AnchorFollowsTheObjectsScaleWhenTheDistanceIsMeasured()
    {
        var rig = new PhysicsRig();
        var hook = Hook(rig, new Vector2(0f, 5f));
        var body = rig.Ball(new Vector2(0f, 2f));
        body.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        var rope = Rope(body, frequency: 2f, damping: 0.5f);
        rope.Anchor = new Vector2(0f, 1f);

        rope.Connect(hook);

        // The anchor (0, 1) is in the body's local space, so a scale of 0.2 puts it 0.2 above the
        // centre, at y 2.2. That leaves 2.8 to the hook, where an unscaled anchor would give 2.
        Assert.Equal(5f - (2f + 0.2f), rope.Distance, 4);
    }

    [Fact]
    public void SpringWaitsWhileItsHookIsHiddenAndWorksAgainWhenShown()
    {
        var rig = new PhysicsRig();
        var hook = Hook(rig, new Vector2(0f, 5f));
        var body = rig.Ball(new Vector2(0f, 3f));
        var rope = Rope(body, frequency: 3f, damping: 1f);
        rope.Connect(hook);

        hook.GameObject.SetActive(false);
        rig.Frames(1);
        Assert.False(rope.IsConnected);
        rig.Seconds(0.5f);
        // Half a second of free fall is about 1.2 units, which takes the body from 3 to roughly
        // 1.8.
        Assert.True(body.Position.Y < 2.5f, "without its hook the body falls");

        hook.GameObject.SetActive(true);
        rig.Frames(1);
        Assert.True(rope.IsConnected);
        rig.Seconds(3f);
        // The length is still the 2 measured by the first Connect. By the time the hook came back
        // the body had fallen more than 3 units below it, so measuring again would have left the
        // rope too long.
        Assert.Equal(2f, Vector2.Distance(body.Position, hook.Position), 1);
    }

    [Fact]
    public void WithoutAConnectedBodyTheSpringHoldsToAWorldPointAndDisconnectCutsIt()
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(new Vector2(4f, 3f));
        var rope = Rope(body, frequency: 3f, damping: 1f);
        // With no connected body this anchor is a point in the world. It lies 2 above the ball, so
        // the ball should hang where it started.
        rope.ConnectedAnchor = new Vector2(4f, 5f);
        rope.Connect(null);

        rig.Seconds(3f);
        Assert.Equal(4f, body.Position.X, 2);
        Assert.Equal(3f, body.Position.Y, 1);

        rope.Disconnect();
        Assert.False(rope.IsConnected);
        Assert.Null(rope.ConnectedBody);
        rig.Seconds(0.5f);
        Assert.True(body.Position.Y < 2f);
    }
}

/// <summary>A rope let go and tied to the next hook, as the stickman does all through a level.</summary>
[Collection(AloneCollection.Name)]
public class RetiedRopeTests
{
    // Two swings: hold the first hook, let go in flight, grab the second one. A fresh rope for the
    // second grab or the same one again: the second must swing exactly as the fresh one.
    private static List<Vector2> SwingTwice(bool freshRopeForTheSecondHook, out long bytesOfLaterGrabs)
    {
        var rig = new PhysicsRig();
        var first = rig.Add("Hook 1", new Vector2(0f, 5f), _ => { }).AddComponent<Rigidbody2D>();
        first.BodyType = RigidbodyType2D.Static;
        var second = rig.Add("Hook 2", new Vector2(6f, 6f), _ => { }).AddComponent<Rigidbody2D>();
        second.BodyType = RigidbodyType2D.Static;
        var body = rig.Ball(new Vector2(-3f, 5f));
        // Unlike the helper in the class above, this leaves the spring enabled. Both grabs use the
        // same settings, so a difference in the path can come only from reusing the component.
        SpringJoint2D NewRope()
        {
            var r = body.GameObject.AddComponent<SpringJoint2D>();
            r.Frequency = 3f;
            r.DampingRatio = 0.3f;
            return r;
        }
        var rope = NewRope();
        rope.Connect(first);
        rig.Frames(50); // taut and pulling when it is let go
        rope.Disconnect();
        rig.Frames(10);
        if (freshRopeForTheSecondHook)
        {
            rope.Destroy();
            rope = NewRope();
        }
        rope.Connect(second);
        var path = new List<Vector2>();
        for (var i = 0; i < 120; i++)
        {
            rig.Frames(1);
            path.Add(body.Position);
        }

        // Later grabs and releases of the same two hooks, once each has been tied before.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The body hangs on the second hook here, so starting with the first makes each grab a
        // change of hook. The rig's frames are inside the measurement too, while the path list was
        // filled before it.
        for (var i = 0; i < 4; i++)
        {
            rope.Disconnect();
            rig.Frames(5);
            rope.Connect(i % 2 == 0 ? first : second);
            rig.Frames(5);
        }
        bytesOfLaterGrabs = GC.GetAllocatedBytesForCurrentThread() - before;
        return path;
    }

    [Fact]
    public void ARopeTiedAgainSwingsExactlyAsANewOneAndAllocatesNothing()
    {
        var fresh = SwingTwice(freshRopeForTheSecondHook: true, out _);
        SwingTwice(freshRopeForTheSecondHook: false, out _); // the measuring code runs once before it measures
        var retied = SwingTwice(freshRopeForTheSecondHook: false, out var bytes);

        Assert.Equal(fresh, retied); // bit for bit: nothing of the last connection is carried over
        // x = 3 is halfway between the hooks at 0 and 6. Without this check two equal paths of a
        // falling body would also pass.
        Assert.True(fresh[^1].X > 3f, $"the second hook should hold the body, it is at {fresh[^1]}");
        Assert.Equal(0, bytes);
    }
}

public class PullOnlyRopeTests
{
    /// <summary>
    /// The ball starts at exactly the rope's length and flies at the hook, so the rope is shorter
    /// than Distance from the first step on. A two-way spring pushes back against that; a pull-only
    /// one must leave the speed at 10.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APullOnlyRopeNeverPushesABodyThatFliesTowardsItsHook(bool pullOnly, bool expectSlowed)
    {
        var rig = new PhysicsRig();
        var hook = rig.Add("Hook", new Vector2(0f, 5f), _ => { }).AddComponent<Rigidbody2D>();
        hook.BodyType = RigidbodyType2D.Static;
        var body = rig.Ball(new Vector2(6f, 5f));
        // Without gravity the rope is the only thing that can change the ball's speed.
        body.GravityScale = 0f;
        var rope = body.GameObject.AddComponent<SpringJoint2D>();
        rope.Frequency = 4f;
        rope.DampingRatio = 0.4f;
        rope.MaxDistanceOnly = pullOnly;
        rope.AutoConfigureDistance = false;
        rope.Distance = 6f;
        rope.Connect(hook);
        body.Velocity = new Vector2(-10f, 0f);

        rig.Frames(5);

        var speed = body.Velocity.Length();
        if (expectSlowed) Assert.True(speed < 9f, $"a two-way spring should brake the body, speed {speed}");
        else Assert.Equal(10f, speed, 2);
    }
}

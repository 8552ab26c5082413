/*
 * Guards the determinism of the simulation by building one busy scene twice, each time in a fresh
 * rig, and comparing the final poses as integers. The scene mixes bounces, stacking, a damped
 * spring and a sensor, so differing contact or solver order is likely to show. The class belongs
 * to AloneCollection, which keeps it out of the parallel run.
 */
using System.Numerics;
using Tether.Engine.Physics;
using Tether.Engine.Timing;
using Tether.Testing;

namespace Tether.Engine.Tests.Physics;

/// <summary>The same scene stepped twice gives the same poses to the bit, so a seeded level replays.</summary>
[Collection(AloneCollection.Name)]
public class RepeatableRunTests
{
    private const float Step = GameClock.DefaultFixedDeltaTime;

    [Fact]
    public void TwoIdenticalRunsGiveBitIdenticalPoses()
    {
        var first = RunScene();
        var second = RunScene();
        Assert.Equal(first, second);
    }

    /// <summary>Bouncing balls, a box pile, a spring and a trigger for 600 steps; the poses as raw bits.</summary>
    private static int[] RunScene()
    {
        var rig = new PhysicsRig();
        rig.Runtime.Time.FixedDeltaTime = Step;
        rig.Ground();
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 6; i++)
        {
            // Position, radius and speed all vary with i, and the speeds run from 1.5 down to -1,
            // so the balls head towards each other rather than falling in parallel.
            var ball = rig.Ball(new Vector2(-3f + i * 0.45f, 2f + i * 0.7f), 0.2f + i * 0.02f, bounciness: 0.5f, name: "Ball" + i);
            ball.Velocity = new Vector2(1.5f - i * 0.5f, 0f);
            bodies.Add(ball);
        }
        for (var i = 0; i < 4; i++)
        {
            // Each box is shifted 0.1 sideways and starts slightly above the one below, so the
            // pile has to settle through real contacts.
            var box = rig.Add("Box" + i, new Vector2(2f + i * 0.1f, 0.5f + i * 1.01f), g => g.AddComponent<BoxCollider2D>());
            bodies.Add(box.AddComponent<Rigidbody2D>());
        }
        var hook = rig.Add("Hook", new Vector2(0f, 6f)).AddComponent<Rigidbody2D>();
        hook.BodyType = RigidbodyType2D.Static;
        var swinger = rig.Ball(new Vector2(3f, 6f), name: "Swinger");
        var spring = swinger.GameObject.AddComponent<SpringJoint2D>();
        spring.Frequency = 3f;
        spring.DampingRatio = 0.2f;
        spring.Connect(hook);
        bodies.Add(swinger);
        rig.Add("Sensor", new Vector2(0f, 1f), g =>
        {
            var c = g.AddComponent<CircleCollider2D>();
            c.Radius = 0.6f;
            c.IsTrigger = true;
        });

        // Ticks by Step rather than by the rig's 1/60 s frame, so each tick matches one fixed
        // step: 600 of them make 12 s.
        for (var i = 0; i < 600; i++) rig.Runtime.Tick(Step, default);

        var bits = new List<int>();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            // Raw bits leave no room for tolerance: even a difference in the last digit or in the
            // sign of zero fails the comparison.
            bits.Add(BitConverter.SingleToInt32Bits(p.X));
            bits.Add(BitConverter.SingleToInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.EulerZ));
        }
        return bits.ToArray();
    }
}

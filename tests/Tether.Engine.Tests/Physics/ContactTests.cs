/*
 * Checks what happens when colliders meet: who receives collision and trigger callbacks, what the
 * callbacks carry, how materials shape the rebound and what queries report. Probe components
 * record the callbacks while a PhysicsRig ticks, and the assertions read their lists afterwards.
 * TriggerProbe can also run code in the middle of delivery, which is how the tests prove that
 * changes to the world are held back until contacts have been handed out. Start positions are
 * chosen so that the fall, and thus the contact, takes place within the simulated time.
 */
using System.Numerics;
using Tether.Engine.Physics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Keeps each collision it is told about, so a test can check the count as well as the content.
    /// </summary>
    private sealed class CollisionProbe : Component, ICollisionEnter2D
    {
        public readonly List<Collision2D> Hits = new();
        public void OnCollisionEnter2D(Collision2D collision) => Hits.Add(collision);
    }

    private sealed class TriggerProbe : Component, ITriggerEnter2D
    {
        public readonly List<Collider2D> Entered = new();
        /// <summary>
        /// Runs inside the callback, after the entry is recorded, so a change made here happens
        /// while contacts are still being delivered.
        /// </summary>
        public Action<Collider2D>? OnEnter;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Entered.Add(other);
            OnEnter?.Invoke(other);
        }
    }

    [Fact]
    public void CollisionBeginReachesTheColliderObjectAndTheRigidbodyObjectWithTheOtherSide()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground(tag: "Ground");
        var groundProbe = ground.AddComponent<CollisionProbe>();
        var player = rig.Add("Player", new Vector2(0f, 1f), g => g.Tag = "Player");
        var playerRb = player.AddComponent<Rigidbody2D>();
        var bodyProbe = player.AddComponent<CollisionProbe>();
        var part = new GameObject("Head") { Tag = "Part" };
        part.Transform.SetParent(player.Transform);
        var head = part.AddComponent<CircleCollider2D>();
        head.Radius = 0.25f;
        var headProbe = part.AddComponent<CollisionProbe>();
        var silent = part.AddComponent<CollisionProbe>();
        // A disabled component on the same object as headProbe, which must be skipped although its
        // neighbour is called.
        silent.Enabled = false;

        rig.Seconds(1f);

        var viaHead = Assert.Single(headProbe.Hits);
        var viaBody = Assert.Single(bodyProbe.Hits);
        // The collider sits on a child and the rigidbody on the parent; both objects get the same
        // collision, told from the player's side.
        Assert.Equal(viaHead, viaBody);
        Assert.Equal("Ground", viaHead.GameObject.Tag);
        // The ground has no Rigidbody2D, so the other side's Rigidbody is null while its
        // GameObject and tag are still given.
        Assert.Null(viaHead.Rigidbody);
        Assert.Same(head, viaHead.OtherCollider);
        Assert.Same(playerRb, viaHead.OtherRigidbody);
        Assert.Equal(0f, viaHead.Normal.X, 4);
        // The normal points from the other side towards the receiver: up for the player, down (-1)
        // for the ground below.
        Assert.Equal(1f, viaHead.Normal.Y, 4);
        Assert.Equal(0f, viaHead.ContactPoint.Y, 1);
        Assert.True(viaHead.RelativeVelocity.Y > 1f, $"the ground comes up at the falling player, got {viaHead.RelativeVelocity}");
        Assert.Empty(silent.Hits);

        var atGround = Assert.Single(groundProbe.Hits);
        // The ground is told of the object that holds the collider, not of its parent with the
        // rigidbody; that one is reached through Rigidbody.
        Assert.Equal("Part", atGround.GameObject.Tag);
        Assert.Same(playerRb, atGround.Rigidbody);
        Assert.Equal(-1f, atGround.Normal.Y, 4);
    }

    /// <summary>
    /// Each case makes a different change to the world from inside OnTriggerEnter2D. The body count
    /// must be the same right after the change, and the result must show once the run is over. The
    /// ball touches the key when its centre is at 2.75, a quarter of a unit below its start.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy at end of frame")]
    [InlineData("destroy at once")]
    [InlineData("disable the collider")]
    [InlineData("make it solid")]
    [InlineData("spawn a solid")]
    public void ChangesMadeInATriggerCallbackWaitForTheEndOfTheStep(string change)
    {
        var rig = new PhysicsRig();
        var key = rig.Add("Key", new Vector2(0f, 2f), g =>
        {
            g.Tag = "Key";
            var c = g.AddComponent<CircleCollider2D>();
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        var player = rig.Ball(new Vector2(0f, 3f), name: "Player");
        var probe = player.GameObject.AddComponent<TriggerProbe>();
        // An impossible count, so the assertions below cannot pass by chance if the callback never
        // runs.
        var bodiesBefore = -1;
        var stillQueued = false;
        probe.OnEnter = other =>
        {
            if (other.GameObject.Tag != "Key") return;
            bodiesBefore = rig.World.BodyCount;
            Apply(change, other.GameObject, rig);
            // Nothing in the world changes while contacts are being delivered.
            stillQueued = rig.World.BodyCount == bodiesBefore;
        };

        rig.Seconds(1f);

        var entered = Assert.Single(probe.Entered);
        Assert.Same(key.GetComponent<Collider2D>(), entered);
        Assert.True(stillQueued);
        switch (change)
        {
            case "spawn a solid":
                Assert.Equal(bodiesBefore + 1, rig.World.BodyCount);
                Assert.Equal("Spawned", rig.World.OverlapPoint(new Vector2(6f, 6f))?.Name);
                break;
            case "make it solid":
                // Resting on the key's top at 2.5 puts the ball near 2.75; with nothing to stop
                // it, it would be near -2 after one second.
                Assert.True(player.Transform.Position.Y > 2f, "the player lands on the now solid key");
                break;
            default:
                Assert.Equal(bodiesBefore - 1, rig.World.BodyCount);
                // By now the ball has fallen well past this point, so only the key itself could
                // still answer the query.
                Assert.Null(rig.World.OverlapPoint(new Vector2(0f, 2f)));
                break;
        }
    }

    /// <summary>
    /// Runs within the trigger callback. Even DestroyImmediate and disabling the collider must
    /// leave the body count alone until delivery is over.
    /// </summary>
    private static void Apply(string change, GameObject key, PhysicsRig rig)
    {
        switch (change)
        {
            case "deactivate": key.SetActive(false); break;
            case "destroy at end of frame": GameObject.Destroy(key); break;
            case "destroy at once": GameObject.DestroyImmediate(key); break;
            case "disable the collider": key.GetComponent<Collider2D>()!.Enabled = false; break;
            case "make it solid": key.GetComponent<Collider2D>()!.IsTrigger = false; break;
            case "spawn a solid": rig.Add("Spawned", new Vector2(6f, 6f), g => g.AddComponent<BoxCollider2D>()); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Fact]
    public void TriggerReachesBothSidesAndAnObjectThatHidesItselfHearsNoMore()
    {
        var rig = new PhysicsRig();
        var gate = rig.Add("Gate", new Vector2(0f, 2f), g =>
        {
            var c = g.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(4f, 0.2f);
            c.IsTrigger = true;
        });
        var gateProbe = gate.AddComponent<TriggerProbe>();
        gateProbe.OnEnter = _ => gate.SetActive(false);
        // A second probe on the same gate: once gateProbe has hidden the object, this one must
        // hear nothing, not even of the contact being delivered.
        var late = gate.AddComponent<TriggerProbe>();
        // Equal heights and sizes make both balls reach the gate's top at 2.1 in the same step, so
        // both contacts are pending when the gate hides itself.
        var a = rig.Ball(new Vector2(-1f, 3f), name: "A");
        var b = rig.Ball(new Vector2(1f, 3f), name: "B");
        var aProbe = a.GameObject.AddComponent<TriggerProbe>();
        var bProbe = b.GameObject.AddComponent<TriggerProbe>();

        rig.Seconds(1f);

        // Both balls cross in the same step; the gate hears the first one, then is gone.
        Assert.Single(gateProbe.Entered);
        Assert.Empty(late.Entered);
        Assert.Single(aProbe.Entered);
        Assert.Single(bProbe.Entered);
        Assert.False(gate.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void BouncinessSetsTheReboundSpeed(float bounciness)
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Ball(new Vector2(0f, 3f), bounciness: bounciness);
        var impact = 0f;
        var rebound = 0f;
        for (var i = 0; i < 90; i++)
        {
            var before = ball.Velocity.Y;
            rig.Frames(1);
            // Falling only makes the velocity more negative, so a rise of more than 1 within a
            // frame marks the hit; the speed just before it is the impact speed. This also works
            // for bounciness 0, where the velocity jumps to about zero.
            if (impact == 0f && ball.Velocity.Y > before + 1f) impact = -before;
            if (impact != 0f) rebound = Math.Max(rebound, ball.Velocity.Y);
        }

        Assert.True(impact > 5f, $"the ball should hit the ground hard, hit at {impact}");
        // A drop of 2.75 gives an impact near 7.3, so bounciness 0.5 should rebound at about 3.7.
        // Gravity changes the speed by about 0.2 per step, and the margin of 0.4 covers a sample
        // taken a step early or late.
        Assert.InRange(rebound, bounciness * impact - 0.4f, bounciness * impact + 0.4f);
    }

    [Fact]
    public void NewMaterialAssignedAtRunTimeAppliesToTheNextContact()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground();
        var ball = rig.Ball(new Vector2(0f, 3f));
        rig.Frames(5);

        // The ball's own bounciness is 0, so a rebound can only come from the material given to
        // the ground during the fall.
        ground.GetComponent<Collider2D>()!.Material = new PhysicsMaterial2D { Friction = 0.05f, Bounciness = 1f };
        rig.Seconds(1f);

        Assert.True(ball.Transform.Position.Y > 1f, $"a bouncy ground sends the ball back up, it is at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void TouchingAndPointQueriesSeeTheWorldAsItIs()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground().GetComponent<Collider2D>()!;
        var ball = rig.Ball(new Vector2(0f, 1f));
        var ballCollider = ball.GetComponent<Collider2D>()!;
        Assert.False(ballCollider.IsTouching(ground));

        rig.Seconds(1.5f);

        Assert.True(ballCollider.IsTouching(ground));
        Assert.True(ground.IsTouching(ballCollider));
        Assert.Same(ballCollider, rig.World.OverlapPoint(ball.Position));
        Assert.True(rig.World.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, out var hit));
        Assert.Same(ballCollider, hit.Collider);
        // The ray comes from above and must report the nearer surface: the top of the resting ball
        // at 0.25 + 0.25 = 0.5, not the ground at 0.
        Assert.Equal(0.5f, hit.Point.Y, 1);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // The slab is 40 wide and ends at x = 20, so a ray at x = 30 meets nothing.
        Assert.False(rig.World.Raycast(new Vector2(30f, 5f), -Vector2.UnitY, 10f, out _));
    }
}

/*
 * Builds the authored entity templates and checks the parts, poses and timings that gameplay
 * relies on. A test shows one template in a scene, changes it through its components or the
 * animator, and advances frames before reading transforms and colours back. Those frames matter: a
 * value set on an animator reaches the objects only when the scene ticks. Frame counts stand for
 * time at 60 frames a second, so 30 frames are half a second.
 */
using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.Rendering.Particles;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Gameplay;

namespace Tether.Tests.Gameplay;

public class EntityTemplateTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case gets its own runtime and
    /// scene and nothing shown by one is left over for the next.
    /// </summary>
    private readonly AuthoredEntities world = new();

    [Fact]
    public void StickmanCarriesBodyRopeTrailSkinAndAnimator()
    {
        var root = world.Show("Stickman");

        Assert.Equal(RigidbodyType2D.Dynamic, root.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.NotNull(root.GetComponent<Collider2D>());
        // The joint starts disabled, since nothing is hooked yet, and limits only the maximum
        // distance, so it behaves like a rope that may go slack and not like a rod. The rope
        // drawing must refer to this same joint, or it would draw a different connection from the
        // one that holds the body.
        var spring = root.GetComponent<SpringJoint2D>()!;
        Assert.False(spring.Enabled);
        Assert.True(spring.MaxDistanceOnly);
        Assert.Same(spring, root.GetComponent<DrawRope>()!.joint);
        Assert.True(root.GetComponent<LineRenderer>()!.UseWorldSpace);
        Assert.NotNull(root.GetComponentInChildren<TrailRenderer>());
        var logic = root.GetComponent<Stickman>()!;
        Assert.Equal((5f, 0.5f), (logic.ropeImpulseForce, logic.ropeImpulseCooldown));

        var skin = root.GetComponentInChildren<RagdollSkin>()!;
        Assert.Equal(10, skin.bodyNodes.Length);
        Assert.All(skin.bodyNodes, node =>
        {
            Assert.NotNull(node!.GetComponent<SpriteRenderer>());
            Assert.False(node.ActiveSelf); // shown only once its skin texture has arrived
        });
        // Order counts here, not just presence: the nodes are compared by index, so reordering the
        // array in the template fails the test even if all ten names are still there.
        Assert.Equal(new[] { "Head", "Body", "ArmR", "ForearmR", "ArmL", "ForearmL", "LegR", "ShankR", "LegL", "ShankL" },
            skin.bodyNodes.Select(n => n!.Name));
    }

    // Hand tips and the top of the neck in the stickman's own space, after the animator applied "State".
    private (Vector2 right, Vector2 left, float neck) PoseAt(GameObject root, float state)
    {
        // The parameter is set first and one frame is run after it, because the limbs keep the
        // previous pose until the animator ticks. Positions are then taken in the space of
        // "Figure", so where the stickman stands in the world does not affect the comparison.
        root.GetComponentInChildren<Animator>()!.SetFloat("State", state);
        world.Frame();
        var figure = root.Transform.Find("Figure")!;
        // The hand has no node of its own here; its tip is taken as the point 0.96 below the elbow
        // in the elbow's own space, so it follows the rotation of both shoulder and elbow.
        Vector2 Hand(string side) => figure.InverseTransformPoint(figure.Find($"Torso/Shoulder{side}/Elbow{side}")!.TransformPoint(new Vector3(0, -0.96f, 0))).XY();
        return (Hand("R"), Hand("L"), figure.InverseTransformPoint(figure.Find("Torso/Neck")!.Position).Y);
    }

    [Fact]
    public void StickmanPosesHangSpreadHoldTheRopeAndCheer()
    {
        var root = world.Show("Stickman");

        // All four poses are read from the same object, one after another, so each also shows that
        // the animator can leave the pose before it.
        var reset = PoseAt(root, 0);
        var flying = PoseAt(root, 1);
        var swinging = PoseAt(root, 2);
        var finish = PoseAt(root, 3);

        Assert.True(reset.right.Y < 0 && reset.left.Y < 0, "at rest the hands hang below the waist");
        // The spread is compared with the rest pose and not with a fixed width: if the hands hang
        // 0.8 apart at rest, flying must put them more than 1.6 apart.
        Assert.True(flying.right.X - flying.left.X > 2 * (reset.right.X - reset.left.X), "flying spreads the arms");
        Assert.True(swinging.right.Y > swinging.neck + 1 && swinging.left.Y > swinging.neck + 1, "swinging holds both hands above the head");
        Assert.True(MathF.Abs(swinging.right.X - swinging.left.X) < 0.6f, "both hands meet on the rope");
        Assert.True(finish.right.Y > finish.neck && finish.left.Y > finish.neck, "the finish cheers with the arms up");
        for (var s = 4; s <= 8; s++) PoseAt(root, s); // every screen pose exists and binds
    }

    [Fact]
    public void TargetShowsNormalNearestAndHooked()
    {
        var root = world.Show("Target");
        var hook = root.GetComponent<TargetPoint>()!;
        Assert.NotEqual(RigidbodyType2D.Dynamic, hook.rb.BodyType);

        // What a player sees: the pictures drawn opaque, and the ring when it has a size.
        string[] Shown()
        {
            // A mark changes the pictures only through the animator, so a frame has to pass before
            // alpha and scale are read. Anything at or below 0.5 counts as not shown, which leaves
            // room for values that are not exactly 0 or 1.
            world.Frame();
            var pictures = new[] { "Normal", "Close", "Hooked" }.Where(n => root.Transform.Find(n)!.GameObject.GetComponent<SpriteRenderer>()!.Color.A > 0.5f);
            return root.Transform.Find("Ring")!.LocalScale.X > 0.5f ? pictures.Append("Ring").ToArray() : pictures.ToArray();
        }

        Assert.Equal(new[] { "Normal" }, Shown());
        hook.MarkAsClosest();
        Assert.Equal(new[] { "Close", "Ring" }, Shown());
        Assert.All(new[] { "Normal", "Close", "Ring", "Hooked" }, n => Assert.True(root.Transform.Find(n)!.GameObject.ActiveSelf)); // marks never switch objects off
        hook.MarkAsHooked();
        Assert.Equal(new[] { "Hooked" }, Shown());
        Assert.True(root.Transform.Find("Hooked")!.LocalScale.X > root.Transform.Find("Normal")!.LocalScale.X);
        hook.MarkNormal();
        Assert.Equal(new[] { "Normal" }, Shown());
    }

    [Fact]
    public void AHookShownAgainStartsNormal()
    {
        var root = world.Show("Target");
        var hook = root.GetComponent<TargetPoint>()!;
        hook.MarkAsHooked();

        // Switching the object off and on again stands for a hook that is hidden while hooked and
        // later reused. Both the state field and the animator parameter must be back at normal,
        // otherwise logic and picture would disagree.
        root.SetActive(false);
        root.SetActive(true);

        Assert.Equal(TargetPoint.TargetState.Normal, hook.currentState);
        Assert.Equal(0f, hook.animator!.GetFloat("State"));
    }

    [Fact]
    public void BumperIsASolidTaggedPadThatSquashesWhenHit()
    {
        var root = world.Show("Bumper");
        Assert.Equal("Bumper", root.Tag);
        var pad = root.GetComponent<Collider2D>()!;
        Assert.False(pad.IsTrigger);
        Assert.Equal(1.3f, pad.Material!.Bounciness);
        var sprite = root.Transform.Find("Sprite")!;

        root.GetComponent<Animator>()!.Play("bumper");
        // Four frames, about 0.07 s, land inside the squash; the next 30, half a second more, must
        // be enough for the clip to end, the scale to return to exactly one and the animator to
        // fall back to "idle".
        world.Frame(4);
        var squashed = sprite.LocalScale;
        world.Frame(30);

        Assert.True(squashed.Y < 0.9f, $"squashed to {squashed}");
        Assert.Equal(Vector3.One, sprite.LocalScale);
        Assert.Equal("idle", root.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void KeyIsATaggedTriggerWhosePictureBobsInPlace()
    {
        var root = world.Show("Key");
        Assert.Equal("Key", root.Tag);
        Assert.True(root.GetComponent<Collider2D>()!.IsTrigger);
        var sprite = root.Transform.Find("Sprite")!;

        var heights = new List<float>();
        // 100 frames cover about 1.7 s, and only the spread between highest and lowest sample is
        // judged, so the phase in which the bob starts does not matter. The root must stay put, as
        // only the child picture moves.
        for (var i = 0; i < 100; i++)
        {
            world.Frame();
            heights.Add(sprite.LocalPosition.Y);
        }

        Assert.True(heights.Max() - heights.Min() > 0.15f);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
    }

    /// <summary>
    /// Each row gives the template, the layer all its objects must be on, and whether particles are
    /// still alive after 7.5 s.
    /// </summary>
    public static TheoryData<string, int, bool> Effects => new()
    {
        { "Effect/WinEffect_2", Layers.Default, false },
        { "Effect/WinEffect_3", Layers.UI, true },
        { "Effect/CashDropEffect", Layers.UI, false },
        { "Effect/Sun_Shines", Layers.UI, true },
        { "Effect/NewSkinEffect", Layers.UI, false },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreParticlesOnTheirLayerThatLoopOrRunOut(string name, int layer, bool loops)
    {
        var root = world.Show(name);
        var systems = root.GetComponentsInChildren<ParticleSystem>().ToList();

        Assert.NotEmpty(systems);
        Assert.All(SelfAndBelow(root.Transform), t => Assert.Equal(layer, t.GameObject.Layer));
        Assert.All(systems, ps => Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>()!.Sprite));
        world.Frame(30);
        Assert.True(systems.Sum(ps => ps.ParticleCount) > 0);
        // With the 30 frames before, this reaches 450 frames or 7.5 s. A looping effect must still
        // have particles then, and a one-shot effect must have none left in any of its systems.
        world.Frame(60 * 7);
        Assert.Equal(loops, systems.Sum(ps => ps.ParticleCount) > 0);
    }

    private static IEnumerable<Transform> SelfAndBelow(Transform t) => new[] { t }.Concat(t.Children.SelectMany(SelfAndBelow));

    [Fact]
    public void TheFinishBurstIsOverWithinItsHalfSecond()
    {
        var root = world.Show("Effect/WinEffect_2");
        var systems = root.GetComponentsInChildren<ParticleSystem>().ToList();

        // 31 frames are about 0.517 s, the first whole frame past the half second, so a particle
        // living any longer is still counted.
        world.Frame(31);

        Assert.Equal(0, systems.Sum(ps => ps.ParticleCount));
    }
}

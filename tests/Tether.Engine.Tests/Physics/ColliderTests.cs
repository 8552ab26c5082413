/*
 * Checks how colliders turn their settings into solid shapes, mostly by asking
 * PhysicsWorld.OverlapPoint about points just inside and just outside the expected outline. Shapes
 * depend on the scale of the object and its parents, and on whether a Rigidbody2D or the collider
 * itself provides the body. Many queries run without a tick, which pins down the changes that must
 * take effect at once. Invalid geometry must throw from the property setter, while a box with no
 * height is accepted and yields no fixture.
 */
using System.Numerics;
using Tether.Engine.Physics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Maps the shape names in the inline data to colliders of known size, so the theory can state
    /// its points as plain numbers. An unknown name throws, which keeps a typo in the data from
    /// passing with no collider at all.
    /// </summary>
    private static void AddShape(GameObject g, string shape)
    {
        switch (shape)
        {
            case "circle": g.AddComponent<CircleCollider2D>().Radius = 1f; break;
            case "box": g.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f); break;
            case "offset box":
                var box = g.AddComponent<BoxCollider2D>();
                box.Offset = new Vector2(1f, 0f);
                break;
            case "polygon": g.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(0f, 1f) }; break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }

    /// <summary>
    /// Each row gives the scale, a point that must be inside and one that must be outside. The box
    /// of half size 1 scaled by (0.5, 2) reaches 0.5 in x and 2 in y, so (0.45, 1.9) hits and
    /// (0.55, 0) misses. The scaled triangle has its tip at (0, 0.2), so (0.15, 0.15) is within its
    /// bounds but beyond its slanted side.
    /// </summary>
    [Theory]
    [InlineData("circle", 0.2f, 0.2f, 0.15f, 0f, 0.25f, 0f)]
    [InlineData("circle", 0.2f, 0.5f, 0f, 0.45f, 0.55f, 0f)]   // the larger factor wins
    [InlineData("box", 0.5f, 2f, 0.45f, 1.9f, 0.55f, 0f)]
    [InlineData("offset box", -1f, 1f, -1f, 0f, 1f, 0f)]       // a mirrored object mirrors its offset
    [InlineData("polygon", 0.2f, 0.2f, 0f, 0.15f, 0.15f, 0.15f)]
    public void ColliderTakesTheScaleOfItsObjectAndItsParents(string shape, float sx, float sy, float inX, float inY, float outX, float outY)
    {
        var rig = new PhysicsRig();
        var parent = new GameObject("Parent");
        // X is scaled on the parent and Y on the child, so a collider reading only its own
        // object's scale fails.
        parent.Transform.LocalScale = new Vector3(sx, 1f, 1f);
        var child = new GameObject("Shape");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalScale = new Vector3(1f, sy, 1f);
        AddShape(child, shape);
        rig.Scene.Add(parent);

        Assert.NotNull(rig.World.OverlapPoint(new Vector2(inX, inY)));
        Assert.Null(rig.World.OverlapPoint(new Vector2(outX, outY)));
    }

    [Fact]
    public void ShapeFollowsAScaleChangedBetweenShowsAndWhileShown()
    {
        var rig = new PhysicsRig();
        var go = rig.Add("Stickman", Vector2.Zero, g => g.AddComponent<CircleCollider2D>().Radius = 1f);
        Assert.NotNull(rig.World.OverlapPoint(new Vector2(0.9f, 0f)));

        go.SetActive(false);
        go.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        go.SetActive(true);
        // Radius 1 · 0.2 = 0.2 now, so 0.9 is outside and 0.15 inside. No frame has run:
        // activation alone must bring in the new scale.
        Assert.Null(rig.World.OverlapPoint(new Vector2(0.9f, 0f)));
        Assert.NotNull(rig.World.OverlapPoint(new Vector2(0.15f, 0f)));

        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        // A scale changed while the object is shown is given two frames to reach the shape. The
        // point 0.45 lies outside the former radius of 0.2 and inside the new one of 0.5.
        rig.Frames(2);
        Assert.NotNull(rig.World.OverlapPoint(new Vector2(0.45f, 0f)));
    }

    [Fact]
    public void ConcavePolygonIsSolidInItsArmsAndEmptyInItsNotch()
    {
        var rig = new PhysicsRig();
        rig.Add("L", Vector2.Zero, g => g.AddComponent<PolygonCollider2D>().Points = new[]
        {
            new Vector2(0f, 0f), new Vector2(0f, 3f), new Vector2(1f, 3f), new Vector2(1f, 1f), new Vector2(3f, 1f), new Vector2(3f, 0f),
        });

        Assert.NotNull(rig.World.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.NotNull(rig.World.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.NotNull(rig.World.OverlapPoint(new Vector2(0.5f, 0.5f)));
        // (2, 2) lies within the 3 by 3 bounds but beyond both arms, so filling in the notch would
        // be noticed.
        Assert.Null(rig.World.OverlapPoint(new Vector2(2f, 2f)));
    }

    [Fact]
    public void EdgeLineHoldsAFallingBall()
    {
        var rig = new PhysicsRig();
        rig.Add("Floor", Vector2.Zero, g => g.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-5f, 0f), new Vector2(0f, 0f), new Vector2(5f, 0f) });
        var ball = rig.Ball(new Vector2(0.5f, 2f));

        rig.Seconds(2f);

        // The ball's radius is 0.25, so its centre rests that far above the line, give or take the
        // contact skin.
        Assert.InRange(ball.Position.Y, 0.24f, 0.27f);
    }

    [Fact]
    public void RigidbodyAddedLaterTakesOverTheStaticCollidersAndGivesThemBackWhenRemoved()
    {
        var rig = new PhysicsRig();
        var crate = rig.Add("Crate", new Vector2(0f, 5f), g => g.AddComponent<BoxCollider2D>());
        rig.Seconds(0.5f);
        Assert.Equal(5f, crate.Transform.Position.Y);
        Assert.Equal(1, rig.World.BodyCount);
        Assert.Null(crate.GetComponent<Collider2D>()!.AttachedRigidbody);

        var rb = crate.AddComponent<Rigidbody2D>();
        Assert.Same(rb, crate.GetComponent<Collider2D>()!.AttachedRigidbody);
        // The count stays at 1: the rigidbody's body replaces the static one the collider had, and
        // does not join it.
        Assert.Equal(1, rig.World.BodyCount);
        rig.Seconds(0.5f);
        var fallen = crate.Transform.Position.Y;
        Assert.True(fallen < 4f);

        rb.Destroy();
        Assert.Null(crate.GetComponent<Collider2D>()!.AttachedRigidbody);
        rig.Seconds(0.5f);
        // With the rigidbody gone the crate is static again and must hang where it had fallen to,
        // still solid at that point.
        Assert.Equal(fallen, crate.Transform.Position.Y);
        Assert.NotNull(rig.World.OverlapPoint(new Vector2(0f, fallen)));
    }

    [Fact]
    public void BadGeometryIsRefusedWithAClearMessage()
    {
        var go = new GameObject("Broken");
        var polygon = go.AddComponent<PolygonCollider2D>();
        Assert.Contains("at least 3 points", Assert.Throws<ArgumentException>(() => polygon.Points = new[] { Vector2.Zero, Vector2.One }).Message);
        // The edges (0,0)–(1,1) and (1,0)–(0,1) meet at (0.5, 0.5), so the outline crosses itself
        // even though it has enough points.
        var bowtie = new[] { new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 1f) };
        Assert.Contains("cross", Assert.Throws<ArgumentException>(() => polygon.Points = bowtie).Message);
        Assert.Contains("at least 2 points", Assert.Throws<ArgumentException>(() => go.AddComponent<EdgeCollider2D>().Points = new[] { Vector2.Zero }).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<CircleCollider2D>().Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<Rigidbody2D>().Mass = 0f);
    }

    [Fact]
    public void ZeroSizedShapeMakesNoFixtureAndBreaksNothing()
    {
        var rig = new PhysicsRig();
        var go = rig.Add("Flat", Vector2.Zero, g => g.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0f));
        go.AddComponent<Rigidbody2D>();
        rig.Seconds(0.2f);
        Assert.Empty(go.GetComponent<Collider2D>()!.Fixtures);
        // The body still falls without a fixture, so an empty shape must not keep it from being
        // simulated.
        Assert.True(go.Transform.Position.Y < 0f);
    }
}

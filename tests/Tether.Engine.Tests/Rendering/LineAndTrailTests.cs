/*
 * Renders lines and trails and compares the resulting quads with pixel positions worked out by
 * hand. A line test sets its points and renders at once; a trail test first ticks the world so
 * that a moving object lays down points, which later age out. The helpers turn world units into
 * pixels, compare with a small tolerance and move an object at a constant speed.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Rendering;

public class LineAndTrailTests
{
    /// <summary>
    /// The view is 10 units high on 960 pixels, so a unit is 96 pixels. The world's origin is the
    /// screen's centre at (270, 480), and y is flipped because pixels count downwards.
    /// </summary>
    private static Vector2 Px(float x, float y) => new(270 + x * 96, 480 - y * 96);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    private sealed class Drifter : Component
    {
        public Vector3 Velocity;
        protected internal override void Update() => Transform.LocalPosition += Velocity * Time.DeltaTime;
    }

    /// <summary>
    /// The tests count the quads of a whole frame, so the camera is told to clear nothing.
    /// </summary>
    private static RenderWorld World()
    {
        var world = new RenderWorld();
        world.AddCamera("game").ClearFlags = CameraClearFlags.Nothing;
        return world;
    }

    [Fact]
    public void LineDrawsABandPerSegmentWithWidthAndColourAlongItsLength()
    {
        var world = World();
        var go = new GameObject("rope");
        var line = go.AddComponent<LineRenderer>();
        line.Material = new Material { Texture = RenderWorld.Tex("rope") };
        // The segments are 1 and 2 long, 3 in all, so the corner lies a third of the way along.
        // Width, colour and texture coordinate are all blended by that share of the length, not by
        // the point's index.
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 2, 0)]);
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        world.Scene.Add(go);

        var quads = world.Render().Quads;

        Assert.Equal(2, quads.Count);
        Assert.All(quads, q => Assert.Equal("rope", q.TextureName));
        // First segment along +x: width 1 at its start, 2/3 at its end (a third of the length walked).
        var first = quads[0].Quad;
        Near(Px(0, 0.5f), first.P0);
        Near(Px(1, 1 / 3f), first.P1);
        Near(Px(1, -1 / 3f), first.P2);
        Near(Px(0, -0.5f), first.P3);
        Assert.Equal(Color.Red, first.C0);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 1 / 3f), first.C1);
        Assert.Equal(new Vector2(1 / 3f, 0), first.Uv1);
        // Second segment up +y ends with zero width at the last point.
        var second = quads[1].Quad;
        // Both corners at this end fall on the last point, as the width there is 0.
        Near(Px(1, 2), second.P1);
        Near(Px(1, 2), second.P2);
        Assert.Equal(Color.Blue, second.C1);
    }

    [Fact]
    public void LocalSpaceLineFollowsTheObjectAndLoopCloses()
    {
        var world = World();
        var go = new GameObject("shape");
        go.Transform.LocalPosition = new Vector3(2, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        // The count makes room for the points, so it has to be set before SetPosition.
        line.PositionCount = 3;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.SetPosition(2, new Vector3(0, 1, 0));
        line.StartWidth = line.EndWidth = 0.5f;
        world.Scene.Add(go);

        var quads = world.Render().Quads;

        // Three open points would give two segments; closing the loop adds the third.
        Assert.Equal(3, quads.Count);
        // P0 is the corner to the left of the walking direction, half the width of 0.5 away from
        // the point. The object's x of 2 is added because the points are local.
        Near(Px(2, 0.25f), quads[0].Quad.P0);
        // The closing segment runs from the last point back to the first.
        Near(Px(2.25f, 1), quads[2].Quad.P0);
        // Closing the loop adds no position, so 2 is still the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));

        line.PositionCount = 1;
        Assert.Empty(world.Render().Quads);
    }

    [Fact]
    public void TrailCoversTheLastTimeSecondsOfMovement()
    {
        var world = World();
        var go = new GameObject("stickman");
        go.AddComponent<Drifter>().Velocity = new Vector3(5, 0, 0);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.2f;
        // The object moves 5 * 0.02 = 0.1 per tick, more than this distance, so it is always far
        // enough along for a new point.
        trail.MinVertexDistance = 0.05f;
        world.Scene.Add(go);

        world.Tick(0.02f, 100);   // two seconds at 5 units per second

        var head = go.Transform.Position.X;
        Assert.Equal(10f, head, 0.01f);
        // Positions run from the oldest to the newest, so index 0 is the tail. The quads below run
        // the other way and start at the object.
        var tail = trail.GetPosition(0).X;
        // Points older than half a second are gone: the trail is about 2.5 units long.
        Assert.InRange(head - tail, 2.4f, 2.51f);
        for (var i = 1; i < trail.PositionCount; i++) Assert.True(trail.GetPosition(i).X > trail.GetPosition(i - 1).X);

        var quads = world.Render().Quads;
        // The newest point sits at the object, so the band has one piece fewer than points.
        Assert.Equal(trail.PositionCount - 1, quads.Count);
        // Full start width at the object, fading out towards the tail.
        var atHead = quads[0].Quad;
        Assert.Equal(0.4f * 96, Vector2.Distance(atHead.P0, atHead.P3), 0.01f);
        Assert.Equal(1f, atHead.C0.A);
        Assert.True(quads[^1].Quad.C1.A < 0.1f);
    }

    [Fact]
    public void TrailStopsRecordingWhenNotEmittingAndAgesOut()
    {
        var world = World();
        var go = new GameObject("stickman");
        var mover = go.AddComponent<Drifter>();
        mover.Velocity = new Vector3(0, -3, 0);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        world.Scene.Add(go);

        world.Tick(0.02f, 10);
        Assert.True(trail.PositionCount > 3);
        trail.Emitting = false;
        // 20 ticks are 0.4 s, longer than the trail's 0.3 s, so even the newest point has expired.
        world.Tick(0.02f, 20);
        Assert.Equal(0, trail.PositionCount);
        Assert.Empty(world.Render().Quads);

        // A standing object leaves one point, however long it stands.
        mover.Velocity = Vector3.Zero;
        trail.Emitting = true;
        // 0.6 s is twice the trail's time, yet the point under a standing object does not age
        // away.
        world.Tick(0.02f, 30);
        Assert.Equal(1, trail.PositionCount);

        go.SetActive(false);
        go.SetActive(true);
        // Switching the object off and on empties the trail, so no band is drawn from the old
        // place to a new one.
        Assert.Equal(0, trail.PositionCount);
    }
}

/*
 * Checks where a camera controller puts its camera after a tick, given the targets it follows, its
 * boundaries and a blend time. A shared helper builds the world, the camera and a target; each
 * test then adds the target to the controller, moves it and ticks.
 */
using System.Numerics;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Rendering;

public class CameraControllerTests
{
    /// <summary>
    /// The view is 10 units high on a 540 by 960 screen, so its half width is 5 * 540 / 960 =
    /// 2.8125. The expected clamped positions depend on these numbers.
    /// </summary>
    private static (RenderWorld world, CameraController2D rig, Transform target) Level()
    {
        var world = new RenderWorld(540, 960);
        var cam = world.AddCamera("GameCamera", 5f, position: new Vector3(0, 0, -10));
        var rig = cam.GameObject.AddComponent<CameraController2D>();
        var target = new GameObject("stickman");
        world.Scene.Add(target);
        return (world, rig, target.Transform);
    }

    /// <summary>
    /// The view's edges stay inside the boundaries, not just its centre: the leftmost x is 0 +
    /// 2.8125 and the rightmost 20 - 2.8125 = 17.1875.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, 10f, 0f)]
    [InlineData(-3f, -4f, 2.8125f, 0f)]
    [InlineData(30f, 0f, 17.1875f, 0f)]
    public void FollowsSidewaysInsideTheBoundaries(float tx, float ty, float cx, float cy)
    {
        var (world, rig, target) = Level();
        // Top and bottom exactly at the view's half height: the camera only scrolls sideways.
        var b = rig.Boundaries;
        b.UseNumericBoundaries = b.UseLeftBoundary = b.UseRightBoundary = b.UseTopBoundary = b.UseBottomBoundary = true;
        b.LeftBoundary = 0;
        b.RightBoundary = 20;
        b.BottomBoundary = -5;
        b.TopBoundary = 5;
        rig.AddCameraTarget(target, 1, 1, 0, Vector2.Zero);
        target.LocalPosition = new Vector3(tx, ty, 0);

        world.Tick();

        var p = rig.Transform.Position;
        Assert.Equal(cx, p.X, 1e-4f);
        Assert.Equal(cy, p.Y, 1e-4f);
        Assert.Equal(-10f, p.Z);
    }

    [Fact]
    public void WithoutBoundariesFollowsExactlyAndStopsWhenTargetsAreRemoved()
    {
        var (world, rig, target) = Level();
        rig.AddCameraTarget(target, 1, 1, 0, new Vector2(1, 0));
        target.LocalPosition = new Vector3(4, -2, 0);
        world.Tick();
        // The target's x of 4 plus the offset of 1 gives 5, and the camera keeps its own z.
        Assert.Equal(new Vector3(5, -2, -10), rig.Transform.Position);
        Assert.Same(rig, CameraController2D.Find(world.Runtime));

        rig.RemoveAllCameraTargets();
        target.LocalPosition = new Vector3(40, 0, 0);
        world.Tick();
        Assert.Equal(new Vector3(5, -2, -10), rig.Transform.Position);
    }

    [Fact]
    public void BlendDurationEasesTheTargetIn()
    {
        var (world, rig, target) = Level();
        target.LocalPosition = new Vector3(10, 0, 0);
        rig.AddCameraTarget(target, 1, 0, duration: 1f);
        var xs = new List<float>();
        // 60 ticks of 0.02 s last 1.2 s, longer than the 1 s blend, so the last position must be
        // the target's own.
        for (var i = 0; i < 60; i++)
        {
            world.Tick(0.02f);
            xs.Add(rig.Transform.Position.X);
        }
        // After one tick the camera has started to move but has not jumped to the target.
        Assert.InRange(xs[0], 0.01f, 1f);
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        Assert.Equal(10f, xs[^1], 1e-4f);
        // No vertical influence: y stays.
        Assert.Equal(0f, rig.Transform.Position.Y);
    }
}

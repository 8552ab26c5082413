/*
 * Checks tweens that move a point along waypoints, either in straight lines or on a Catmull-Rom
 * curve. Run starts the point at (1,1,0), advances the tween by hand in fixed steps and returns
 * the point with its trail, which the tests compare with the waypoints.
 */
using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;

namespace Tether.Engine.Tests.Tweening;

public class PathTweenTests
{
    private sealed class Point
    {
        public Vector3 Value;
        public readonly List<Vector3> Trail = new();
    }

    /// <summary>
    /// Steps times stepSeconds may exceed the duration; the point then rests at the end. The setter
    /// records each value it is given, so Trail shows the route and not just the final place.
    /// </summary>
    private static Point Run(PathType type, Vector3[] waypoints, float duration, int steps, float stepSeconds, bool relative = false)
    {
        var rt = new Runtime(ScreenInfo.Of(100, 100));
        var p = new Point { Value = new Vector3(1, 1, 0) };
        rt.Tweens.ToPath(() => p.Value, v => { p.Value = v; p.Trail.Add(v); }, waypoints, duration, type, 10)
            .SetEase(Ease.Linear).SetRelative(relative);
        for (var i = 0; i < steps; i++) rt.Tweens.Update(stepSeconds, stepSeconds);
        return p;
    }

    [Fact]
    public void LinearPathRunsAtASteadySpeedFromTheStartThroughEveryWaypoint()
    {
        // Length 3 + 4 = 7 from (1,1): half the time is 3.5 along, just past the corner.
        var half = Run(PathType.Linear, new[] { new Vector3(4, 1, 0), new Vector3(4, 5, 0) }, 2f, 1, 1f);
        Assert.Equal(new Vector3(4, 1.5f, 0), half.Value);

        var end = Run(PathType.Linear, new[] { new Vector3(4, 1, 0), new Vector3(4, 5, 0) }, 2f, 3, 1f);
        Assert.Equal(new Vector3(4, 5, 0), end.Value);
    }

    [Fact]
    public void CurvedPathPassesNearItsWaypointsAndEndsOnTheLast()
    {
        // 500 steps of 0.0025 s make 1.25 s, enough to finish the 1 s path with a finely spaced
        // trail.
        var p = Run(PathType.CatmullRom, new[] { new Vector3(4, 1, 0), new Vector3(4, 5, 0) }, 1f, 500, 0.0025f);

        Assert.Equal(new Vector3(4, 5, 0), p.Value);
        Assert.True(p.Trail.Min(v => Vector3.Distance(v, new Vector3(4, 1, 0))) < 0.05f);
        // It rounds the corner instead of touching the straight-line midpoint of the turn.
        Assert.DoesNotContain(p.Trail, v => v.X > 4.5f || v.Y < 0.5f);
        Assert.Contains(p.Trail, v => v.X > 4.001f);
    }

    [Fact]
    public void RelativeWaypointsAreOffsetsFromTheStart()
    {
        // The offset (0,2) is added to the start (1,1), which gives (1,3).
        var p = Run(PathType.Linear, new[] { new Vector3(0, 2, 0) }, 1f, 2, 1f, relative: true);
        Assert.Equal(new Vector3(1, 3, 0), p.Value);
    }
}

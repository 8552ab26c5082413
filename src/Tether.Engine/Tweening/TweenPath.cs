using System.Numerics;

namespace Tether.Engine.Tweening;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}

/// <summary>
/// A polyline through a start point and waypoints, walked at constant speed: progress 0..1 is
/// the share of its length. Curves are cut into <c>resolution</c> straight pieces per segment.
/// </summary>
internal sealed class TweenPath
{
    private readonly Vector3[] points;
    private readonly float[] lengthTo;

    public TweenPath(Vector3 start, Vector3[] waypoints, PathType type, int resolution)
    {
        var control = new Vector3[waypoints.Length + 1];
        control[0] = start;
        waypoints.CopyTo(control, 1);
        points = type == PathType.CatmullRom && control.Length > 2 ? Curve(control, Math.Max(1, resolution)) : control;
        lengthTo = new float[points.Length];
        for (var i = 1; i < points.Length; i++) lengthTo[i] = lengthTo[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public Vector3 End => points[^1];
    public float Length => lengthTo[^1];

    public Vector3 At(float progress)
    {
        if (points.Length == 1 || Length <= 0) return progress <= 0 ? points[0] : points[^1];
        var distance = progress * Length;
        if (distance <= 0) return points[0];
        if (distance >= Length) return points[^1];
        // Binary search for the piece that holds the distance.
        int lo = 1, hi = points.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (lengthTo[mid] < distance) lo = mid + 1;
            else hi = mid;
        }
        var piece = lengthTo[lo] - lengthTo[lo - 1];
        var t = piece <= 0 ? 1f : (distance - lengthTo[lo - 1]) / piece;
        return Vector3.Lerp(points[lo - 1], points[lo], t);
    }

    private static Vector3[] Curve(Vector3[] c, int resolution)
    {
        var result = new Vector3[(c.Length - 1) * resolution + 1];
        var n = 0;
        for (var i = 0; i < c.Length - 1; i++)
        {
            // The ends mirror their neighbours, so the curve starts and stops on its first and last points.
            var p0 = i == 0 ? 2 * c[0] - c[1] : c[i - 1];
            var p1 = c[i];
            var p2 = c[i + 1];
            var p3 = i + 2 < c.Length ? c[i + 2] : 2 * c[^1] - c[^2];
            for (var k = 0; k < resolution; k++)
                result[n++] = CatmullRom(p0, p1, p2, p3, k / (float)resolution);
        }
        result[n] = c[^1];
        return result;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}

/*
 * Holds every kind of value as a Vector3, so one formula, start plus a share of change, serves
 * floats and vectors, while paths take their own branch. A Setup method only stores the delegates
 * and the end; Startup then fixes start and change, and Apply writes values from them through the
 * setter. Startup must therefore run before Apply. The runner calls Reset before it pools a
 * recyclable tweener.
 */
using System.Numerics;

namespace Tether.Engine.Tweening;

/// <summary>A tween of one float, Vector2 or Vector3 value through a getter and a setter.</summary>
public sealed class Tweener : Tween
{
    private enum ValueKind { Float, Vector2, Vector3, Path }

    /// <summary>
    /// Decides which delegate pair is set, which the null-forgiving calls rely on; Path shares the
    /// Vector3 pair.
    /// </summary>
    private ValueKind kind;
    private Func<float>? getFloat;
    private Action<float>? setFloat;
    private Func<Vector2>? getVector2;
    private Action<Vector2>? setVector2;
    private Func<Vector3>? getVector3;
    private Action<Vector3>? setVector3;
    private bool hasFixedStart;
    private Vector3 fixedStart;
    private Vector3 endArgument;
    private Vector3 start;
    private Vector3 change;
    private Vector3[]? waypoints;
    private PathType pathType;
    private int pathResolution;
    private TweenPath? path;

    internal Tweener() { }

    /// <summary>
    /// The getter may be null only if SetFixedStart follows, as in DoValue; otherwise Read would
    /// call a null delegate.
    /// </summary>
    internal void SetupFloat(Func<float>? getter, Action<float> setter, float end)
    {
        kind = ValueKind.Float;
        getFloat = getter;
        setFloat = setter;
        endArgument = new Vector3(end, 0, 0);
    }

    internal void SetupVector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 end)
    {
        kind = ValueKind.Vector2;
        getVector2 = getter;
        setVector2 = setter;
        endArgument = new Vector3(end, 0);
    }

    internal void SetupVector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 end)
    {
        kind = ValueKind.Vector3;
        getVector3 = getter;
        setVector3 = setter;
        endArgument = end;
    }

    internal void SetupPath(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, PathType type, int resolution)
    {
        kind = ValueKind.Path;
        getVector3 = getter;
        setVector3 = setter;
        waypoints = points;
        pathType = type;
        pathResolution = resolution;
    }

    /// <summary>Starts from this value instead of reading the getter.</summary>
    internal void SetFixedStart(Vector3 value)
    {
        hasFixedStart = true;
        fixedStart = value;
    }

    private protected override void Startup()
    {
        // Read here, not at setup, so changes made to the property before the tween starts are
        // respected.
        start = hasFixedStart ? fixedStart : Read();
        if (kind == ValueKind.Path)
        {
            var points = waypoints!;
            if (Relative)
            {
                // Each waypoint is an offset from the start, not from the previous waypoint. The
                // new array leaves the stored offsets unchanged.
                points = new Vector3[points.Length];
                for (var i = 0; i < points.Length; i++) points[i] = start + waypoints![i];
            }
            path = new TweenPath(start, points, pathType, pathResolution);
            change = path.End - start;
            return;
        }
        // From 2 with an end of 5, change is 3; when relative, it is 5 and the tween ends at 7.
        var end = Relative ? start + endArgument : endArgument;
        change = end - start;
    }

    private Vector3 Read() => kind switch
    {
        ValueKind.Float => new Vector3(getFloat!(), 0, 0),
        ValueKind.Vector2 => new Vector3(getVector2!(), 0),
        _ => getVector3!(),
    };

    private protected override void Apply(int loop, float t)
    {
        if (kind == ValueKind.Path)
        {
            // Each completed increment shifts the path by its net displacement, so a path ending
            // at its start repeats in place.
            setVector3!(path!.At(Shape(loop, t)) + change * CompletedIncrements(loop));
            return;
        }
        // With start 0, change 10, two completed increments and a shape of 0.5, the value is 25.
        var value = start + change * (CompletedIncrements(loop) + Shape(loop, t));
        switch (kind)
        {
            case ValueKind.Float: setFloat!(value.X); break;
            case ValueKind.Vector2: setVector2!(new Vector2(value.X, value.Y)); break;
            default: setVector3!(value); break;
        }
    }

    /// <summary>
    /// Dropping the delegates keeps a pooled tweener from holding on to the objects they capture. A
    /// leftover hasFixedStart would make the next use ignore its getter. The kind can stay, since
    /// each Setup method sets it.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        getFloat = null;
        setFloat = null;
        getVector2 = null;
        setVector2 = null;
        getVector3 = null;
        setVector3 = null;
        hasFixedStart = false;
        waypoints = null;
        path = null;
        pathType = PathType.Linear;
        pathResolution = 0;
        fixedStart = endArgument = start = change = Vector3.Zero;
    }
}

using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;

namespace Tether.Engine.Animation;

/// <summary>
/// Moves its object round a closed path, for ever, by its kinematic body in the fixed physics
/// step (a body is added, or made kinematic, when the object is woken), so the simulation sees
/// the velocity that carries it and everything tied to it or touching it is carried too. The
/// path's time is the fixed-step game time since the object was last shown: showing it again
/// starts it again from its phase, and a slowed game slows it. The path lies in the parent's
/// space, round the position the object was placed at.
/// </summary>
[AddedByInclude]
public sealed class Mover : Component, ITemplateChecked
{
    private Rigidbody2D? body;
    private Vector3 placed;
    private double elapsed;

    public MoverPath Path { get; set; } = MoverPath.Line;
    /// <summary>The line's far end, from the placed position.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>The circle's radius.</summary>
    public float Radius { get; set; }
    /// <summary>Seconds of game time for one round; must be above 0.</summary>
    public float Period { get; set; }
    /// <summary>Where in its round the path starts, in rounds (0.25 is a quarter of the way).</summary>
    public float Phase { get; set; }

    /// <summary>Game seconds of fixed steps since the object was shown: the path's time now.</summary>
    public double Elapsed => elapsed;

    /// <summary>The local position the object was placed at, round which it moves.</summary>
    public Vector3 PlacedPosition => placed;

    /// <summary>How far from the placed position the path is at time <paramref name="t"/>, in the parent's space.</summary>
    public Vector2 DisplacementAt(double t) => Displacement(Path, Offset, Radius, Period, Phase, t);

    /// <summary>The path's displacement at time <paramref name="t"/>; the one formula the game and its tools share.</summary>
    public static Vector2 Displacement(MoverPath path, Vector2 offset, float radius, float period, float phase, double t)
    {
        var angle = 2 * Math.PI * (t / period + phase);
        return path switch
        {
            MoverPath.Circle => new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle))),
            _ => offset * (float)((1 - Math.Cos(angle)) / 2),
        };
    }

    /// <summary>Where the path puts the object at time <paramref name="t"/>, in world space.</summary>
    public Vector2 WorldPositionAt(double t)
    {
        var local = placed + new Vector3(DisplacementAt(t), 0);
        var parent = Transform.Parent;
        return (parent == null ? local : parent.TransformPoint(local)).XY();
    }

    string? ITemplateChecked.CheckTemplateValues(out string? member)
    {
        member = nameof(Period);
        if (!(Period > 0)) return $"period must be above 0 (the seconds of one round), not {Period}";
        if (Path == MoverPath.Line)
        {
            member = nameof(Radius);
            if (Radius != 0) return "a line path takes an offset, not a radius";
            member = nameof(Offset);
            if (Offset == Vector2.Zero) return "a line path needs an offset other than 0,0 (where the far end of the line lies)";
        }
        else
        {
            member = nameof(Offset);
            if (Offset != Vector2.Zero) return "a circle path takes a radius, not an offset";
            member = nameof(Radius);
            if (!(Radius > 0)) return $"a circle path needs a radius above 0, not {Radius}";
        }
        member = null;
        return null;
    }

    protected internal override void Awake()
    {
        placed = Transform.LocalPosition;
        body = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
    }

    protected internal override void OnEnable()
    {
        elapsed = 0;
        Transform.LocalPosition = placed + new Vector3(DisplacementAt(0), 0);
    }

    protected internal override void FixedUpdate()
    {
        elapsed += Time.FixedDeltaTime;
        body!.MovePosition(WorldPositionAt(elapsed));
    }
}

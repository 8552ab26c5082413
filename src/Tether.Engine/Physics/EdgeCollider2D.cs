using System.Numerics;

namespace Tether.Engine.Physics;

/// <summary>An open line of edges through points in the object's local space (ground, walls); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>At least two points.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 2) throw new ArgumentException($"An edge collider needs at least 2 points, got {value.Count}.", nameof(value));
            foreach (var p in value)
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"Edge point {p} is not a finite number.", nameof(value));
            points = value.ToArray();
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddLine(points, Offset);
}

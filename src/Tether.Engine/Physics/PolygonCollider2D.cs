using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Tether.Engine.Physics;

/// <summary>
/// A solid polygon given by its outline in the object's local space, in either winding.
/// Concave outlines are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline: at least three points, edges not crossing each other.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 3) throw new ArgumentException($"A polygon collider needs at least 3 points, got {value.Count}.", nameof(value));
            var outline = new Vertices(value.Count);
            foreach (var p in value)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"Polygon point {p} is not a finite number.", nameof(value));
                outline.Add(p.ToAether());
            }
            if (!outline.IsSimple()) throw new ArgumentException("The polygon's edges cross each other.", nameof(value));
            points = value.ToArray();
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddPolygon(points, Offset);
}

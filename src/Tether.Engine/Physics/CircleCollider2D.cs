using System.Numerics;

namespace Tether.Engine.Physics;

/// <summary>A circle; with a non-uniform scale it takes the larger of the two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be a finite number of at least 0.");
            if (radius != value) { radius = value; ShapeChanged(); }
        }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCircle(Offset, radius);

    internal override bool MirrorsAlike => Offset == Vector2.Zero;
}

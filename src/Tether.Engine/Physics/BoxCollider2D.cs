/*
 * Holds a box's width and height, and supplies its four corners when the base collider rebuilds
 * its fixtures.
 */
using System.Numerics;

namespace Tether.Engine.Physics;

/// <summary>A rectangle centred on the object (plus <see cref="Collider2D.Offset"/>).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Negating the comparison also rejects NaN; zero passes.
            if (!(value.X >= 0 && value.Y >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Size must be finite and not negative.");
            if (size != value) { size = value; ShapeChanged(); }
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        // Size (2, 1) gives corners from (-1, -0.5) to (1, 0.5), listed counter-clockwise from the
        // bottom left.
        var h = size * 0.5f;
        builder.AddPolygon(new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }, Offset);
    }
}

using System.Numerics;
using Tether.Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tether.Engine.Physics;

/// <summary>
/// Turns a collider's authored geometry (in its object's local space) into shapes in the local
/// space of the body it is attached to, scaled by the object's scale. Degenerate geometry (zero
/// size, a scale of zero) yields no shape rather than a broken one.
/// </summary>
internal sealed class ShapeBuilder
{
    private const float MinArea = 1e-6f;
    private readonly Matrix4x4 toBody;
    private readonly float density;

    public ShapeBuilder(Matrix4x4 toBody, Vector2 scale, float density)
    {
        this.toBody = toBody;
        Scale = scale;
        this.density = density;
    }

    public Vector2 Scale { get; }
    public List<Shape> Shapes { get; } = new();

    public AVector2 Point(Vector2 local) => Vector3.Transform(new Vector3(local, 0f), toBody).XY().ToAether();

    public void AddCircle(Vector2 centre, float radius)
    {
        var scaled = radius * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));
        if (!(scaled > Settings.Epsilon)) return;
        Shapes.Add(new CircleShape(scaled, density) { Position = Point(centre) });
    }

    public void AddPolygon(IReadOnlyList<Vector2> points, Vector2 offset)
    {
        var vertices = new Vertices(points.Count);
        foreach (var p in points) vertices.Add(Point(p + offset));
        if (MathF.Abs(vertices.GetSignedArea()) < MinArea) return;
        vertices.ForceCounterClockWise();
        if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            Shapes.Add(new PolygonShape(vertices, density));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit))
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinArea)
                Shapes.Add(new PolygonShape(part, density));
    }

    /// <summary>An open line through the points; points that fall on top of each other are merged.</summary>
    public void AddLine(IReadOnlyList<Vector2> points, Vector2 offset)
    {
        var vertices = new Vertices(points.Count);
        foreach (var p in points)
        {
            var v = Point(p + offset);
            if (vertices.Count > 0 && (v - vertices[^1]).LengthSquared() < Settings.LinearSlop * Settings.LinearSlop) continue;
            vertices.Add(v);
        }
        if (vertices.Count < 2) return;
        Shapes.Add(vertices.Count == 2 ? new EdgeShape(vertices[0], vertices[1]) : new ChainShape(vertices, false));
    }
}

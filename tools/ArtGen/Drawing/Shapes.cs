using SkiaSharp;

namespace Tether.Tools.ArtGen.Drawing;

/// <summary>Path builders for the shapes that recur across the art.</summary>
public static class Shapes
{
    /// <summary>Builds a path with the path builder and hands back the finished path.</summary>
    public static SKPath Build(Action<SKPathBuilder> build, SKPathFillType fill = SKPathFillType.Winding)
    {
        using var builder = new SKPathBuilder { FillType = fill };
        build(builder);
        return builder.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius) =>
        Build(p => p.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise));

    public static SKPath Capsule(SKRect rect) => RoundRect(rect, Math.Min(rect.Width, rect.Height) / 2);

    public static SKPath Circle(float x, float y, float radius) =>
        Build(p => p.AddCircle(x, y, radius, SKPathDirection.Clockwise));

    public static SKPath Oval(SKRect rect) => Build(p => p.AddOval(rect, SKPathDirection.Clockwise));

    /// <summary>A star; the first point is straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = 0)
    {
        var corners = new SKPoint[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            double angle = (rotationDegrees - 90 + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new SKPoint(cx + (float)(Math.Cos(angle) * r), cy + (float)(Math.Sin(angle) * r));
        }
        return Polygon(corners);
    }

    public static SKPath Polygon(params SKPoint[] points) => Build(p => p.AddPoly(points, true));

    /// <summary>A pie slice of a circle, angles in degrees clockwise from straight up.</summary>
    public static SKPath Sector(float cx, float cy, float radius, float fromDegrees, float toDegrees) => Build(p =>
    {
        p.MoveTo(cx, cy);
        p.ArcTo(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), fromDegrees - 90, toDegrees - fromDegrees, false);
        p.Close();
    });

    public static SKPath Ring(float cx, float cy, float outer, float inner) => Build(p =>
    {
        p.AddCircle(cx, cy, outer, SKPathDirection.Clockwise);
        p.AddCircle(cx, cy, inner, SKPathDirection.Clockwise);
    }, SKPathFillType.EvenOdd);

    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            var merged = result.Op(part, SKPathOp.Union) ?? throw new InvalidOperationException("Path union failed.");
            result.Dispose();
            result = merged;
        }
        return result;
    }

    public static SKPath Svg(string data) =>
        SKPath.ParseSvgPathData(data) ?? throw new FormatException($"Bad path data '{data}'.");

    /// <summary>A copy of a path moved and scaled by the given matrix.</summary>
    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var copy = new SKPath();
        path.Transform(matrix, copy);
        return copy;
    }

    /// <summary>A path drawn in a unit box, moved and scaled into <paramref name="target"/>.</summary>
    public static SKPath Fit(SKPath unitPath, SKRect target) =>
        Transformed(unitPath, SKMatrix.CreateScaleTranslation(target.Width, target.Height, target.Left, target.Top));
}

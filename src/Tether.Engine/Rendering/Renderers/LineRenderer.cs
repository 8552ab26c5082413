/*
 * Keeps a growable array of points, of which the first positionCount are in use, and draws them as
 * a run of quads. Draw walks the segments twice: once to sum their length, then to set width,
 * colour and texture coordinate by the share of that length covered. Lengths are measured in world
 * x and y, so world z plays no part.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Renderers;

/// <summary>
/// A polyline drawn as one band per segment. Width and colour run from start to end along the
/// line's length; the material's texture (if any) is stretched along the whole line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[2];
    private int positionCount = 2;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            // Doubling keeps repeated growth cheap: going from 2 points to 3 allocates 4 slots.
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            // Shrinking leaves old points in the array, so slots coming back into use are zeroed.
            for (var i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // The count is set first because its setter grows the array to hold the copy.
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{GameObject.Name}' has {positionCount} points.");
    }

    public override bool IsDrawnByPipeline => positionCount >= 2;

    public override void Draw(RenderContext context)
    {
        if (positionCount < 2) return;
        // Three points give 2 segments open and 3 looped, where the modulo brings the last one
        // back to point 0.
        var segments = Loop ? positionCount : positionCount - 1;
        var total = 0f;
        for (var i = 0; i < segments; i++) total += Vector2.Distance(WorldPoint(i), WorldPoint((i + 1) % positionCount));
        // With all points at one spot, the divisions by total below would give NaN.
        if (total <= 0) return;

        var texture = Material?.Texture;
        var tint = Material?.TopColor ?? Color.White;
        var walked = 0f;
        for (var i = 0; i < segments; i++)
        {
            var a = WorldPoint(i);
            var b = WorldPoint((i + 1) % positionCount);
            // With points at x 0, 1 and 4, the segments cover 0 to 0.25 and 0.25 to 1, so
            // neighbours share width and colour at their joint.
            var ta = walked / total;
            walked += Vector2.Distance(a, b);
            var tb = walked / total;
            if (!QuadBuilder.Segment(context.WorldToPixels, a, b,
                    Mathx.Lerp(StartWidth, EndWidth, ta), Mathx.Lerp(StartWidth, EndWidth, tb),
                    Color.Lerp(StartColor, EndColor, ta) * tint, Color.Lerp(StartColor, EndColor, tb) * tint,
                    ta, tb, out var quad)) continue;
            context.Renderer.DrawQuad(texture, quad);
        }
    }

    private Vector2 WorldPoint(int index)
    {
        var p = positions[index];
        return UseWorldSpace ? p.XY() : Transform.TransformPoint(p).XY();
    }
}

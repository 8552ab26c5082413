using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Renderers;

/// <summary>
/// Records the object's world position over the last <see cref="Time"/> seconds of game time and
/// draws a band through those points to the object. Width and colour go from start (at the object)
/// to end (the oldest point) by a point's age. Points live in a fixed ring buffer.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] points = new Vector2[256];
    private float[] stamps = new float[256];
    private int oldest;
    private int count;

    /// <summary>How long a point stays, in seconds of game time.</summary>
    public new float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the tail; transparent by default, so the trail fades out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>A new point is recorded once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>While false no points are recorded; the ones there age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Most points kept; the oldest is dropped when the buffer is full.</summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            var p = new Vector2[value];
            var s = new float[value];
            var keep = Math.Min(count, value);
            for (var i = 0; i < keep; i++)
            {
                var from = (oldest + count - keep + i) % points.Length;
                p[i] = points[from];
                s[i] = stamps[from];
            }
            points = p;
            stamps = s;
            oldest = 0;
            count = keep;
        }
    }

    /// <summary>Recorded points, oldest first (the object's own position is not among them).</summary>
    public int PositionCount => count;
    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Trail '{GameObject.Name}' has {count} points.");
        return points[(oldest + index) % points.Length];
    }

    public void Clear()
    {
        oldest = 0;
        count = 0;
    }

    // A hidden trail starts fresh when shown again (pooled entities come back somewhere else).
    protected internal override void OnDisable() => Clear();

    protected internal override void LateUpdate()
    {
        var now = Runtime.Time.Time;
        while (count > 0 && now - stamps[oldest] > Time)
        {
            oldest = (oldest + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        // The points lie where the object is drawn, which is where the band starts when drawn.
        var here = Runtime.Physics.DrawnPosition(Transform).XY();
        if (count > 0 && Vector2.Distance(points[Newest], here) < MinVertexDistance) return;
        if (count == points.Length)
        {
            oldest = (oldest + 1) % points.Length;
            count--;
        }
        var slot = (oldest + count) % points.Length;
        points[slot] = here;
        stamps[slot] = now;
        count++;
    }

    private int Newest => (oldest + count - 1) % points.Length;

    public override bool IsDrawnByPipeline => count > 0;

    public override void Draw(RenderContext context)
    {
        if (count == 0 || Time <= 0) return;
        var now = Runtime.Time.Time;
        var texture = Material?.Texture;
        var tint = Material?.TopColor ?? Color.White;
        // From the object backwards: the object is age 0, each recorded point has its own age.
        // A trail that no longer emits is cut loose from the object.
        int first;
        Vector2 a;
        float ageA;
        if (Emitting)
        {
            first = count - 1;
            a = Transform.Position.XY();
            ageA = 0f;
        }
        else
        {
            first = count - 2;
            a = points[Newest];
            ageA = Math.Clamp((now - stamps[Newest]) / Time, 0f, 1f);
        }
        for (var i = first; i >= 0; i--)
        {
            var slot = (oldest + i) % points.Length;
            var b = points[slot];
            var ageB = Math.Clamp((now - stamps[slot]) / Time, 0f, 1f);
            if (QuadBuilder.Segment(context.WorldToPixels, a, b,
                    Mathx.Lerp(StartWidth, EndWidth, ageA), Mathx.Lerp(StartWidth, EndWidth, ageB),
                    Color.Lerp(StartColor, EndColor, ageA) * tint, Color.Lerp(StartColor, EndColor, ageB) * tint,
                    ageA, ageB, out var quad))
                context.Renderer.DrawQuad(texture, quad);
            a = b;
            ageA = ageB;
        }
    }
}

using System.Numerics;
using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// How a hook or bumper moves: along a line from its place to place + offset and back, or round
/// its place at a radius; one round takes the period (seconds), starting at the phase (a share of it).
/// </summary>
public sealed record MoverPlacement(string Path, Vector2 Offset, float Radius, float Period, float Phase)
{
    public static MoverPlacement Line(Vector2 offset, float period, float phase) => new("line", offset, 0, period, phase);
    public static MoverPlacement Circle(float radius, float period, float phase) => new("circle", Vector2.Zero, radius, period, phase);

    /// <summary>The lowest and highest points the mover takes its object to, from where it is placed.</summary>
    public (Vector2 Min, Vector2 Max) Reach(Vector2 at) => Path == "circle"
        ? (at - new Vector2(Radius), at + new Vector2(Radius))
        : (Vector2.Min(at, at + Offset), Vector2.Max(at, at + Offset));
}

/// <summary>A hook point, still or moving.</summary>
public sealed record HookPlacement(Vector2 Position, MoverPlacement? Mover = null);

/// <summary>A bumper: where it stands, how it is turned (degrees), the kick it gives (world space), and how it moves.</summary>
public sealed record BumperPlacement(Vector2 Position, float Rotation, Vector2 Kick, MoverPlacement? Mover = null);

/// <summary>A cloud of the scenery; it only decorates.</summary>
public sealed record CloudPlacement(Vector2 Position, bool Small, byte Alpha);

/// <summary>Everything a generated piece holds, in piece coordinates (x from 0, the END_NODE at (Length, 0)).</summary>
public sealed class PieceLayout
{
    public PieceLayout(PieceId id, float difficulty, int variant)
    {
        Id = id;
        Difficulty = difficulty;
        Variant = variant;
    }

    public PieceId Id { get; }
    /// <summary>How hard the piece is, as written into it: the element's difficulty at the strength it was laid with.</summary>
    public float Difficulty { get; set; }
    public int Variant { get; }
    public float Length { get; set; }
    public List<Vector2> Spawns { get; } = new();
    public float? StartCamera { get; set; }
    public float? EndCamera { get; set; }
    public float? ForceFinish { get; set; }
    public List<HookPlacement> Hooks { get; } = new();
    public List<BumperPlacement> Bumpers { get; } = new();
    public List<CloudPlacement> Clouds { get; } = new();
    /// <summary>The beats the piece was built from, in order, for its header comment.</summary>
    public List<string> Beats { get; } = new();
    /// <summary>For a whole level of the first nine: what it teaches.</summary>
    public string? Lesson { get; set; }
}

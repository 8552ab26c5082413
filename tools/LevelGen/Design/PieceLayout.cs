using System.Numerics;
using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tools.LevelGen.Design;

/// <summary>A bumper: where it stands, how it is turned (degrees) and the kick it gives (world space).</summary>
public sealed record BumperPlacement(Vector2 Position, float Rotation, Vector2 Kick);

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
    public float Difficulty { get; }
    public int Variant { get; }
    public float Length { get; set; }
    public List<Vector2> Spawns { get; } = new();
    public float? StartCamera { get; set; }
    public float? EndCamera { get; set; }
    public float? ForceFinish { get; set; }
    public List<Vector2> Hooks { get; } = new();
    public List<BumperPlacement> Bumpers { get; } = new();
    public List<CloudPlacement> Clouds { get; } = new();
    /// <summary>The beats the piece was built from, in order, for its header comment.</summary>
    public List<string> Beats { get; } = new();
    /// <summary>For a whole level of the first nine: what it teaches.</summary>
    public string? Lesson { get; set; }
}

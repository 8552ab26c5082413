namespace Tether.Engine.Physics;

/// <summary>
/// Surface of a collider. Immutable: to change a surface at run time, assign a new material to the
/// collider, which updates its fixtures and the contacts they are in at once.
/// Friction of two surfaces mixes as the geometric mean, bounciness as the larger of the two.
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>The surface a collider has when it is given no material.</summary>
    public static readonly PhysicsMaterial2D Default = new();

    public float Friction { get; init; } = 0.4f;

    /// <summary>0 = no bounce, 1 = a perfectly elastic bounce; above 1 adds energy.</summary>
    public float Bounciness { get; init; }

    public override string ToString() => $"PhysicsMaterial2D(friction {Friction}, bounciness {Bounciness})";
}

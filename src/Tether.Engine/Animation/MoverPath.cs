namespace Tether.Engine.Animation;

/// <summary>The closed paths a <see cref="Mover"/> follows.</summary>
public enum MoverPath
{
    /// <summary>From the placed position to placed + offset and back, easing at both ends.</summary>
    Line,
    /// <summary>Round the placed position, anticlockwise, at the radius.</summary>
    Circle,
}

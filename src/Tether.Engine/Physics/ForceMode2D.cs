namespace Tether.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force (newtons) acting during the next physics step.</summary>
    Force = 0,
    /// <summary>An instantaneous change of momentum (newton-seconds): velocity changes by impulse / mass at once.</summary>
    Impulse = 1,
}

namespace Tether.Engine.Animation;

/// <summary>
/// A named state. With <see cref="Parameter"/> set, keys sit at values of that float parameter and
/// the pose is mixed from the two keys around its value; otherwise keys sit at times in seconds and
/// the state plays as a clip.
/// </summary>
public sealed class AnimatorState
{
    public string Name = "";
    public string Parameter = "";
    /// <summary>A clip restarts at its end.</summary>
    public bool Loop;
    /// <summary>Length of a clip; 0 means the time of its last key.</summary>
    public float Duration;
    /// <summary>State entered when a clip that does not loop ends; empty holds the last pose.</summary>
    public string Next = "";
    /// <summary>A trigger of this name plays the state.</summary>
    public string Trigger = "";
    public List<AnimatorKey> Keys = new();

    public bool IsBlend => Parameter.Length > 0;
}

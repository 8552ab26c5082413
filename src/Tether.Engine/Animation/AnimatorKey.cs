namespace Tether.Engine.Animation;

/// <summary>A pose placed at a parameter value (blend) or a time in seconds (clip).</summary>
public sealed class AnimatorKey
{
    public float At;
    public string Pose = "";
}

namespace Tether.Engine.Animation;

/// <summary>A named set of child values.</summary>
public sealed class AnimatorPose
{
    public string Name = "";
    public List<PoseTarget> Targets = new();
}

namespace Tether.Tools.ArtGen.Skins;

/// <summary>
/// Joint angles of an assembled stickman, in degrees clockwise on screen; 0 means hanging straight
/// down (limbs) or upright (head, body). "Left" and "right" are the viewer's.
/// </summary>
public sealed record StickmanPose(
    float LeftArm, float LeftForearm, float RightArm, float RightForearm,
    float LeftLeg, float LeftShank, float RightLeg, float RightShank,
    float Head = 0, float Body = 0)
{
    /// <summary>The shop card pose: right hand waving, feet apart.</summary>
    public static readonly StickmanPose Wave = new(22, 12, -140, -28, 10, -4, -10, 4, Head: -6);

    /// <summary>Both arms up as if holding the rope, legs trailing: for the loading view.</summary>
    public static readonly StickmanPose Swing = new(160, 8, -165, -8, 28, 30, 12, 38, Head: 4, Body: 14);

    /// <summary>Arms thrown up in joy: for unlocks and wins.</summary>
    public static readonly StickmanPose Cheer = new(130, 30, -130, -30, 14, -6, -14, 6);
}

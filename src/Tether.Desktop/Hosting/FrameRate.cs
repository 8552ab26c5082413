namespace Tether.Desktop.Hosting;

/// <summary>What the player asked of the frame rate: follow the display, a fixed rate, or none at all.</summary>
public readonly record struct FrameRate(int FramesPerSecond)
{
    /// <summary>Frames follow the display: held by vertical sync, or paced to the refresh where it does not hold them.</summary>
    public static readonly FrameRate FollowDisplay = new(-1);
    public static readonly FrameRate Unlimited = new(0);

    public bool Fixed => FramesPerSecond > 0;
    public bool Uncapped => FramesPerSecond == 0;
}

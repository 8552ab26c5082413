namespace Tether.Engine.Routines;

/// <summary>Yield this to resume at the end of the current frame, after tweens and late updates.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

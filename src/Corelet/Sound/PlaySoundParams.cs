namespace Corelet.Sound;

/// <summary>Play parameters; defaults are a single play at full volume.</summary>
public sealed record PlaySoundParams(bool Loop = false, float VolumeInSoundGroup = 1f)
{
    public static readonly PlaySoundParams Default = new();
}

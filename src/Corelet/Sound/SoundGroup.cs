using Tether.Engine.Audio;

namespace Corelet.Sound;

/// <summary>A named set of playing sounds sharing a mute flag and a volume.</summary>
public sealed class SoundGroup
{
    internal readonly List<PlayingSound> Playing = new();
    private bool mute;
    private float volume = 1f;

    internal SoundGroup(string name, int agentCount)
    {
        Name = name;
        AgentCount = agentCount;
    }

    public string Name { get; }
    /// <summary>How many sounds may play at once; a new one replaces the oldest.</summary>
    public int AgentCount { get; }

    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    internal float EffectiveVolume(float soundVolume) => mute ? 0f : volume * soundVolume;

    private void ApplyVolume()
    {
        foreach (var p in Playing) p.Voice.Volume = EffectiveVolume(p.Volume);
    }
}

internal sealed record PlayingSound(int SerialId, string AssetName, IVoice Voice, float Volume, bool Loop);

namespace Tether.Engine.Audio;

/// <summary>The sound output. Without a device the host passes a silent one that still tracks voices.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound can be heard (no hardware, muted host); playback is then tracked only.</summary>
    bool IsAudible { get; }
    IVoice Play(AudioClip clip, bool loop, float volume);

    /// <summary>
    /// A clip has just been loaded: a device that keeps its own copy makes it now, so the first
    /// play does not, and may release the clip's samples. Hosts that call it never read them again.
    /// </summary>
    void Adopt(AudioClip clip) { }
}

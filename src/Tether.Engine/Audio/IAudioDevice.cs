namespace Tether.Engine.Audio;

/// <summary>Decoded sound: interleaved 16-bit PCM samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        LengthSeconds = samples.Length / (double)(channels * sampleRate);
    }

    public string Name { get; }
    /// <summary>Empty once <see cref="ReleaseSamples"/> has let them go.</summary>
    public short[] Samples { get; private set; }
    public int Channels { get; }
    public int SampleRate { get; }
    public double LengthSeconds { get; }
    /// <summary>The host's own copy of the clip (e.g. a sound effect object).</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>
    /// Lets the samples go once the device holds what it needs of them: the music alone is
    /// megabytes that would otherwise be kept twice. The length stays.
    /// </summary>
    public void ReleaseSamples() => Samples = [];
}

/// <summary>A sound being played.</summary>
public interface IVoice
{
    /// <summary>True until the sound has ended or was stopped; a paused sound is still playing.</summary>
    bool IsPlaying { get; }
    float Volume { get; set; }
    /// <summary>A paused sound holds its place and goes on from there when unpaused.</summary>
    bool Paused { get; set; }
    void Stop();
}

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

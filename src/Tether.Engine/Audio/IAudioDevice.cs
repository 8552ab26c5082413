namespace Tether.Engine;

/// <summary>Decoded sound: interleaved 16-bit PCM samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public double LengthSeconds => Samples.Length / (double)(Channels * SampleRate);
    /// <summary>The host's own copy of the clip (e.g. a sound effect object).</summary>
    public object? DeviceHandle { get; set; }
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
}

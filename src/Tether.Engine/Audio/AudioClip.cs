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

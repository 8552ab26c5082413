using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Tether.Engine.Audio;

namespace Tether.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through MonoGame (OpenAL). Each clip becomes one SoundEffect, kept in
/// <see cref="AudioClip.DeviceHandle"/>; each play is a SoundEffectInstance, released once it has
/// stopped so the sound sources do not run out.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly List<SoundEffectVoice> voices = new();
    private readonly Action<string> warn;
    private bool warnedOverflow;

    private MonoGameAudioDevice(Action<string> warn) => this.warn = warn;

    public bool IsAudible => true;

    /// <summary>
    /// The sound output for this run: MonoGame's when it starts, otherwise (muted, no hardware,
    /// no OpenAL) a silent device, with one warning naming why.
    /// </summary>
    public static IAudioDevice Open(bool mute, Action<string> warn)
    {
        if (mute) return new SilentAudioDevice();
        AlsaErrors.Silence();
        try
        {
            // MonoGame starts OpenAL on first use and throws there without hardware; start it now.
            SoundEffect.MasterVolume = 1f;
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return new MonoGameAudioDevice(warn);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            warn($"No audio device: running silent ({e.GetType().Name}: {e.Message})");
            return new SilentAudioDevice();
        }
    }

    public IVoice Play(AudioClip clip, bool loop, float volume)
    {
        voices.RemoveAll(v => v.ReleaseIfStopped());
        var instance = EffectOf(clip)?.CreateInstance();
        if (instance is null) return SoundEffectVoice.Finished(volume);
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            instance.Dispose();
            if (!warnedOverflow) warn($"Too many sounds at once: '{clip.Name}' and later overflowing sounds are skipped.");
            warnedOverflow = true;
            return SoundEffectVoice.Finished(volume);
        }

        var voice = new SoundEffectVoice(instance);
        voices.Add(voice);
        return voice;
    }

    /// <summary>OpenAL copies the samples into its own buffer, so the clip's are not needed after.</summary>
    public void Adopt(AudioClip clip)
    {
        try
        {
            if (EffectOf(clip) is not null) clip.ReleaseSamples();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NoAudioHardwareException)
        {
            // The samples stay; the first play tries again and reports what goes wrong.
        }
    }

    private static SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.DeviceHandle is SoundEffect known && !known.IsDisposed) return known;
        if (clip.Channels is not (1 or 2))
            throw new ArgumentException($"Sound '{clip.Name}' has {clip.Channels} channels; only mono and stereo can be played.", nameof(clip));
        var frames = clip.Samples.Length / clip.Channels;
        if (frames == 0) return null;
        var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan(0, frames * clip.Channels)).ToArray();
        if (!BitConverter.IsLittleEndian) SwapBytes(bytes);
        var effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) { Name = clip.Name };
        clip.DeviceHandle = effect;
        return effect;
    }

    private static void SwapBytes(byte[] pcm)
    {
        for (var i = 0; i + 1 < pcm.Length; i += 2) (pcm[i], pcm[i + 1]) = (pcm[i + 1], pcm[i]);
    }
}

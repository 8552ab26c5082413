using Microsoft.Xna.Framework.Audio;
using Tether.Engine.Audio;

namespace Tether.Desktop.Audio;

/// <summary>A playing sound; after it has stopped it keeps answering (not playing) without its instance.</summary>
internal sealed class SoundEffectVoice : IVoice
{
    private SoundEffectInstance? instance;
    private float volume;

    public SoundEffectVoice(SoundEffectInstance instance)
    {
        this.instance = instance;
        volume = instance.Volume;
    }

    private SoundEffectVoice(float volume) => this.volume = volume;

    /// <summary>A voice for a sound that could not be started (empty clip, too many sounds).</summary>
    public static SoundEffectVoice Finished(float volume) => new(volume);

    public bool IsPlaying => instance is { IsDisposed: false, State: SoundState.Playing or SoundState.Paused };

    public bool Paused
    {
        get => instance is { IsDisposed: false, State: SoundState.Paused };
        set
        {
            if (instance is not { IsDisposed: false }) return;
            if (value && instance.State == SoundState.Playing) instance.Pause();
            else if (!value && instance.State == SoundState.Paused) instance.Resume();
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (instance is { IsDisposed: false }) instance.Volume = volume;
        }
    }

    public void Stop()
    {
        if (instance is null) return;
        instance.Stop();
        Release();
    }

    /// <summary>Frees the instance once it has stopped; true when this voice is done.</summary>
    public bool ReleaseIfStopped()
    {
        if (instance is { IsDisposed: false, State: not SoundState.Stopped }) return false;
        Release();
        return true;
    }

    private void Release()
    {
        instance?.Dispose();
        instance = null;
    }
}

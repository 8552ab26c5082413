namespace Tether.Engine.Audio;

/// <summary>
/// Plays clips on the host's audio device and keeps the voices that are still sounding, so a
/// sound service can stop one, stop all, or count them. A device that fails to play leaves the
/// game running: the call returns a voice that has already stopped and reports the failure.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<IVoice> voices = new();

    public AudioSystem(IAudioDevice device) => Device = device ?? throw new ArgumentNullException(nameof(device));

    public IAudioDevice Device { get; }
    public bool IsAudible => Device.IsAudible;

    /// <summary>Raised when the device throws while starting a clip (the game goes on silently).</summary>
    public event Action<AudioClip, Exception>? PlayFailed;

    /// <summary>Voices started here that are still playing.</summary>
    public IReadOnlyList<IVoice> Voices
    {
        get
        {
            PruneFinished();
            return voices;
        }
    }

    public IVoice Play(AudioClip clip, bool loop = false, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        PruneFinished();
        IVoice voice;
        try
        {
            voice = Device.Play(clip, loop, Math.Clamp(volume, 0f, 1f));
        }
        catch (Exception e)
        {
            PlayFailed?.Invoke(clip, e);
            return StoppedVoice.Instance;
        }
        voices.Add(voice);
        return voice;
    }

    public void Stop(IVoice? voice)
    {
        if (voice == null) return;
        voice.Stop();
        voices.Remove(voice);
    }

    public void StopAll()
    {
        foreach (var v in voices) v.Stop();
        voices.Clear();
    }

    /// <summary>Forgets voices that have finished by themselves; returns how many remain.</summary>
    public int PruneFinished()
    {
        voices.RemoveAll(v => !v.IsPlaying);
        return voices.Count;
    }

    private sealed class StoppedVoice : IVoice
    {
        public static readonly StoppedVoice Instance = new();
        public bool IsPlaying => false;
        public float Volume { get => 0f; set { } }
        public bool Paused { get => false; set { } }
        public void Stop() { }
    }
}

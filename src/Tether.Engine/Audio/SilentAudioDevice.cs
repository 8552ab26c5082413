namespace Tether.Engine.Audio;

/// <summary>
/// The audio device of hosts without sound (tests, servers, a machine without hardware). Nothing
/// is heard, but voices behave as if they were: a clip that does not loop stops once its length
/// has passed on this device's clock, which the host moves on with <see cref="Advance"/> by the
/// real time of each frame. Every play is recorded.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<PlayRecord> plays = new();
    private readonly List<SilentVoice> voices = new();

    public bool IsAudible => false;

    /// <summary>Seconds this device has been advanced.</summary>
    public double Now { get; private set; }

    public IReadOnlyList<PlayRecord> Plays => plays;

    /// <summary>Voices still playing, oldest first.</summary>
    public IReadOnlyList<SilentVoice> PlayingVoices
    {
        get
        {
            voices.RemoveAll(v => !v.IsPlaying);
            return voices;
        }
    }

    /// <summary>Only a clip's length matters to a silent device.</summary>
    public void Adopt(AudioClip clip) => clip.ReleaseSamples();

    public void Advance(double seconds)
    {
        if (seconds > 0) Now += seconds;
    }

    public IVoice Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        plays.Add(new PlayRecord(clip.Name, loop, volume, Now));
        var voice = new SilentVoice(this, clip, loop, volume, Now);
        voices.Add(voice);
        return voice;
    }

    public void ClearRecords() => plays.Clear();

    public sealed class SilentVoice : IVoice
    {
        private readonly SilentAudioDevice device;
        private bool stopped;
        private double pausedAt = -1;
        private double pausedFor;

        internal SilentVoice(SilentAudioDevice device, AudioClip clip, bool loop, float volume, double startedAt)
        {
            this.device = device;
            Clip = clip;
            Loop = loop;
            Volume = volume;
            StartedAt = startedAt;
        }

        public AudioClip Clip { get; }
        public bool Loop { get; }
        public double StartedAt { get; }
        public float Volume { get; set; }
        /// <summary>Seconds of the clip heard so far: the device's time since the start, less the time paused.</summary>
        public double Played => (pausedAt >= 0 ? pausedAt : device.Now) - StartedAt - pausedFor;

        public bool IsPlaying => !stopped && (Loop || Played < Clip.LengthSeconds);

        public bool Paused
        {
            get => pausedAt >= 0;
            set
            {
                if (value == Paused || stopped) return;
                if (value) pausedAt = device.Now;
                else
                {
                    pausedFor += device.Now - pausedAt;
                    pausedAt = -1;
                }
            }
        }

        public void Stop() => stopped = true;
    }
}

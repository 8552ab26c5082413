namespace Tether.Engine.Audio;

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

/*
 * Checks how long voices live, both on the silent audio device directly and through the audio
 * system above it. The device's clock moves only when a test calls Advance, so the end of a clip
 * is reached exactly and without real waiting. The last test swaps in a device that throws, to
 * follow a failed play through to the caller and the failure event.
 */
using Tether.Engine.Audio;

namespace Tether.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// One channel at 1000 Hz makes a sample last a millisecond, so 0.5 seconds gives 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new short[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void SilentVoiceOfAShortClipStopsOnceItsLengthHasPassed()
    {
        var device = new SilentAudioDevice();
        var button = Clip("button.wav", 0.5);
        device.Adopt(button); // the samples go, the length stays
        Assert.Empty(button.Samples);
        var effect = device.Play(button, loop: false, volume: 0.8f);
        var music = device.Play(Clip("bg_gameplay.wav", 0.5), loop: true, volume: 1f);

        // 0.45 s is short of the 0.5 s clip and the next step reaches 0.55 s; the looping voice
        // has the same length but plays on.
        device.Advance(0.45);
        Assert.True(effect.IsPlaying);
        device.Advance(0.1);
        Assert.False(effect.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Single(device.PlayingVoices);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.False(device.IsAudible);
        Assert.Equal(new[] { new PlayRecord("button.wav", false, 0.8f, 0), new PlayRecord("bg_gameplay.wav", true, 1f, 0) }, device.Plays);
    }

    [Fact]
    public void AudioSystemTracksVoicesUntilTheyEndOrAreStopped()
    {
        var device = new SilentAudioDevice();
        var audio = new AudioSystem(device);
        var shortOne = audio.Play(Clip("a.wav", 0.2));
        var loop = audio.Play(Clip("b.wav", 0.2), loop: true, volume: 3f);
        var third = audio.Play(Clip("c.wav", 1));
        // The requested volume of 3 reads back as 1.
        Assert.Equal(1f, loop.Volume);
        Assert.Equal(3, audio.Voices.Count);

        device.Advance(0.3);
        // 0.3 s outlasts the 0.2 s clip, and its voice leaves the list without a Stop call; the
        // loop and the 1 s clip stay in the order they were started.
        Assert.Equal(new[] { loop, third }, audio.Voices);
        Assert.False(shortOne.IsPlaying);

        audio.Stop(third);
        Assert.False(third.IsPlaying);
        audio.StopAll();
        Assert.Empty(audio.Voices);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void APausedSilentVoiceHoldsItsPlaceAndEndsThatMuchLater()
    {
        var device = new SilentAudioDevice();
        var voice = (SilentAudioDevice.SilentVoice)device.Play(Clip("win.wav", 1), loop: false, volume: 1f);

        device.Advance(0.4);
        voice.Paused = true;
        // The five seconds spent paused do not count, so the voice resumes at 0.4 s, is at 0.9 s
        // after the next step and passes its 1 s length at 1.1 s.
        device.Advance(5);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.4, voice.Played, 6);

        voice.Paused = false;
        device.Advance(0.5);
        Assert.True(voice.IsPlaying);
        device.Advance(0.2);
        Assert.False(voice.IsPlaying);
    }

    private sealed class BrokenDevice : IAudioDevice
    {
        public bool IsAudible => true;
        public IVoice Play(AudioClip clip, bool loop, float volume) => throw new InvalidOperationException("device lost");
    }

    [Fact]
    public void ADeviceThatFailsLeavesTheGameRunningSilently()
    {
        var audio = new AudioSystem(new BrokenDevice());
        var failures = new List<string>();
        audio.PlayFailed += (clip, e) => failures.Add($"{clip.Name}: {e.Message}");

        var voice = audio.Play(Clip("fail.wav", 1));

        // The exception does not reach the caller: Play still returns a voice, one that is not
        // playing and is not tracked, and the error arrives through PlayFailed.
        Assert.False(voice.IsPlaying);
        Assert.Empty(audio.Voices);
        Assert.Equal(new[] { "fail.wav: device lost" }, failures);
    }
}

using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Tether.Desktop.Audio;
using Tether.Engine.Audio;

namespace Tether.Desktop.Tests.Audio;

public partial class MonoGameAudioDeviceTests
{
    [Fact]
    public void MutedRunsUseTheSilentDeviceWithoutAWarning()
    {
        var warnings = new List<string>();
        Assert.IsType<SilentAudioDevice>(MonoGameAudioDevice.Open(mute: true, warnings.Add));
        Assert.Empty(warnings);
    }

    [LinuxFact]
    public void AClipIsMixedIntoTheOutput()
    {
        // OpenAL Soft's wave driver records the mix to a file instead of a sound card.
        var folder = Directory.CreateTempSubdirectory("tether-audio-").FullName;
        var wave = Path.Combine(folder, "mix.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\n[wave]\nfile = {wave}\n");
        // OpenAL reads the native environment, which Environment.SetEnvironmentVariable does not change on Unix.
        Assert.Equal(0, SetEnv("ALSOFT_CONF", config, 1));
        Assert.Equal(0, SetEnv("ALSOFT_DRIVERS", "wave", 1));

        var warnings = new List<string>();
        var device = MonoGameAudioDevice.Open(mute: false, warnings.Add);
        Assert.True(device is MonoGameAudioDevice, string.Join("\n", warnings));

        var samples = new short[22050];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(Math.Sin(i * 2 * Math.PI * 440 / 22050) * 12000);
        var clip = new AudioClip("tone", samples, 1, 22050);
        // As the game does on load: OpenAL takes its copy and the clip lets its samples go.
        device.Adopt(clip);
        Assert.IsType<SoundEffect>(clip.DeviceHandle);
        Assert.Empty(clip.Samples);
        var voice = device.Play(clip, loop: false, volume: 1f);
        Assert.True(voice.IsPlaying);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!Loud(wave) && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        Assert.True(Loud(wave), "the tone never reached the mix");

        voice.Stop();
        Assert.False(voice.IsPlaying);
        Directory.Delete(folder, recursive: true);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>True once the recorded mix holds a sample louder than a tenth of full scale.</summary>
    private static bool Loud(string wave)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(wave, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (FileNotFoundException)
        {
            return false;
        }

        // RIFF chunks: "fmt " gives the sample width, "data" the samples (its size stays open while recording).
        var bits = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ") bits = BitConverter.ToInt16(bytes, at + 22);
            if (id == "data")
            {
                for (var i = at + 8; i + 4 <= bytes.Length; i += bits / 8)
                {
                    var level = bits == 32 ? Math.Abs(BitConverter.ToSingle(bytes, i)) : Math.Abs(BitConverter.ToInt16(bytes, i) / 32768f);
                    if (level > 0.1f) return true;
                }

                return false;
            }

            at += 8 + size;
        }

        return false;
    }
}

/// <summary>A test that drives Linux-only machinery (the native environment of OpenAL Soft).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux: it sets OpenAL Soft's driver through the native environment.";
    }
}

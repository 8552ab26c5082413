using System.Text;

namespace Tether.Tools.SoundGen.Core;

/// <summary>16-bit PCM mono WAV at 44.1 kHz: the plain 44-byte header and the samples, rounded.</summary>
public static class WavWriter
{
    public static byte[] Encode(Signal signal)
    {
        int dataBytes = signal.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);            // PCM
        w.Write((short)1);            // mono
        w.Write(Audio.Rate);
        w.Write(Audio.Rate * 2);      // bytes per second
        w.Write((short)2);            // block align
        w.Write((short)16);           // bits per sample
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        foreach (double v in signal.Data)
            w.Write((short)Math.Clamp(Math.Round(v * 32767), -32768, 32767));
        w.Flush();
        return stream.ToArray();
    }
}

/*
 * Gives tests real asset files to load: a temporary content folder on disk, and encoders that
 * build PNG and WAV bytes in memory. Bytes from an encoder go to a write call, which returns the
 * same relative path it was given; that path resolves in a runtime made here because its asset
 * loader has the same folder as its root. Disposing the content object deletes the folder with
 * everything in it, so a runtime must finish its loading before then. The encoders keep no state
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Assets;

/// <summary>A throw-away content root with small PNG, WAV and text files written by the tests.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        // The GUID gives each instance its own folder, so tests running in parallel cannot see
        // each other's files.
        Root = Path.Combine(Path.GetTempPath(), "tether-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Write(string assetPath, byte[] bytes)
    {
        var full = Path.Combine(Root, assetPath);
        // Creates the folders in between, so a nested path such as "sounds/a.wav" can be written
        // without preparation.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return assetPath;
    }

    public string WriteText(string assetPath, string text) => Write(assetPath, Encoding.UTF8.GetBytes(text));

    /// <summary>A runtime whose asset loader reads from this folder.</summary>
    public Runtime NewRuntime()
    {
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        rt.Assets.ContentRoot = Root;
        return rt;
    }

    public void Dispose()
    {
        // Only an IOException, such as one for a file still open, is swallowed, which leaves the
        // folder behind; other exceptions reach the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Minimal encoders for test pictures and sounds.</summary>
public static class TestMedia
{
    /// <summary>An RGBA PNG; <paramref name="pixel"/> gives the colour of (x, y) with y = 0 the top row.</summary>
    public static byte[] Png(int width, int height, Func<int, int, (byte r, byte g, byte b, byte a)> pixel)
    {
        // Each row takes 1 + 4 * width bytes, the filter byte first, so a 2 x 2 picture gives 18
        // bytes before compression.
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw.WriteByte(r); raw.WriteByte(g); raw.WriteByte(b); raw.WriteByte(a);
            }
        }
        var compressed = new MemoryStream();
        // The zlib stream must be disposed before the compressed bytes are read, since closing it
        // writes the last block and the checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The three bytes left at zero select deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    public static byte[] SolidPng(int width, int height) => Png(width, height, (_, _) => (255, 255, 255, 255));

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The CRC covers the type and the data but not the length, so these two are joined first
        // and the length is written on its own.
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        s.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A WAV file; format 1 is PCM, 3 is IEEE float.</summary>
    public static byte[] Wav(short[] samples, int channels, int sampleRate, ushort format = 1, ushort bits = 16)
    {
        // Samples are stored as 16-bit words whatever format and bits say; those two arguments
        // change only the header.
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8.ToArray());
        // The RIFF size counts what follows this field: 4 for WAVE, 24 for the fmt chunk and 8 for
        // the data chunk's header make 36, so three samples give 42.
        w.Write(36 + data.Length);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8.ToArray());
        w.Write(data.Length);
        w.Write(data);
        return s.ToArray();
    }
}

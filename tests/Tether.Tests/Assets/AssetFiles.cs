/*
 * Reads an asset file whole and fails the calling test, naming the path in most checks, when the
 * file is missing or malformed. What it returns is measured from the content, so callers can
 * compare it with the documented values.
 */
using System.Text;
using StbImageSharp;

namespace Tether.Tests.Assets;

/// <summary>Decoding checks for the asset files: pictures through the engine's image decoder, WAV by its header.</summary>
public static class AssetFiles
{
    public static ImageResult DecodePng(string path)
    {
        Assert.True(File.Exists(path), $"{path} is missing.");
        byte[] bytes = File.ReadAllBytes(path);
        // The decoder also accepts other picture formats, so without this a JPEG named .png would
        // pass.
        Assert.True(bytes.Length > 8 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{path} is not a PNG.");
        return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The format and length of a PCM WAV file, after checking that its chunks add up.</summary>
    public static (int Channels, int Rate, int Bits, double Seconds) ReadWav(string path)
    {
        Assert.True(File.Exists(path), $"{path} is missing.");
        byte[] b = File.ReadAllBytes(path);
        Assert.True(b.Length >= 44, $"{path} is too short for a WAV header.");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b, 8, 4));
        // The RIFF size field counts everything after its own first 8 bytes.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        int channels = 0, rate = 0, bits = 0, blockAlign = 0, dataBytes = -1;
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, at, 4);
            int size = BitConverter.ToInt32(b, at + 4);
            // Checked before the size is used, as a negative one would send the loop backwards.
            Assert.True(size >= 0 && at + 8 + size <= b.Length, $"{path}: chunk '{id}' runs past the end of the file.");
            if (id == "fmt ")
            {
                Assert.Equal(1, BitConverter.ToInt16(b, at + 8)); // PCM
                channels = BitConverter.ToInt16(b, at + 10);
                rate = BitConverter.ToInt32(b, at + 12);
                blockAlign = BitConverter.ToInt16(b, at + 20);
                bits = BitConverter.ToInt16(b, at + 22);
            }
            else if (id == "data")
            {
                dataBytes = size;
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        Assert.True(channels > 0 && dataBytes > 0, $"{path} has no format or no sound data.");
        Assert.Equal(0, dataBytes % blockAlign);
        // For example, 88200 bytes at 4 bytes a frame and 44100 frames a second last 0.5 s.
        return (channels, rate, bits, (double)dataBytes / blockAlign / rate);
    }
}

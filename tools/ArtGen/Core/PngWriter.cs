/*
 * Turns a block of RGBA pixels into a complete PNG held in memory. Encode checks the size, then
 * writes the signature and the header, data and end chunks in that order. The pixel data first
 * passes through FilterRows, which makes it easier to compress, and then through Compress.
 * WriteChunk frames each chunk with its length and a checksum from Crc32.
 */
using System.IO.Compression;
using System.Text;

namespace Tether.Tools.ArtGen.Core;

/// <summary>
/// Writes straight (not premultiplied) 8-bit RGBA pixels as a PNG with fixed settings: no gamma,
/// colour-space or time chunks, so the same pixels always give the same bytes.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.");

        using var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(FilterRows(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Per row, the filter with the smallest sum of absolute values (the usual heuristic).</summary>
    private static byte[] FilterRows(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // Each row takes one byte more than its pixels, for the filter type in front of it.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * stride;
            // Negative for the first row, but used only when y > 0.
            int prior = row - stride;
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int raw = rgba[row + i];
                    // Neighbours are taken from the same channel of the pixel to the left, 4 bytes
                    // back; those outside the picture count as 0.
                    int left = i >= 4 ? rgba[row + i - 4] : 0;
                    int up = y > 0 ? rgba[prior + i] : 0;
                    int upLeft = y > 0 && i >= 4 ? rgba[prior + i - 4] : 0;
                    int predicted = type switch
                    {
                        0 => 0,
                        1 => left,
                        2 => up,
                        3 => (left + up) >> 1,
                        _ => Paeth(left, up, upLeft),
                    };
                    // The difference wraps modulo 256, which a decoder undoes by adding the
                    // prediction back. Raw 3 with prediction 5 gives 254.
                    byte value = (byte)(raw - predicted);
                    candidate[i] = value;
                    // Reads the byte as a signed distance from zero, so 254 costs 2, not 254.
                    score += value < 128 ? value : 256 - value;
                }
                // The strict comparison keeps the lowest filter type on a tie, so the choice is
                // deterministic.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    Array.Copy(candidate, best, stride);
                }
            }
            filtered[y * (stride + 1)] = bestType;
            Array.Copy(best, 0, filtered, y * (stride + 1) + 1, stride);
        }
        return filtered;
    }

    /// <summary>
    /// Returns whichever neighbour lies closest to a + b - c, with ties going to a, then b. For 50,
    /// 60 and 52 the estimate is 58, the distances are 8, 2 and 6, and the result is 60. The tie
    /// order must match the decoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // The inner block closes the compressor before the buffer is read, because closing writes
        // the final bytes; leaveOpen keeps the buffer usable.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        output.Write(length);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length.
        uint crc = Crc32.Compute(typeBytes, data);
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc);
        output.Write(crcBytes);
    }

    private static void WriteBigEndian(byte[] target, int offset, uint value)
    {
        target[offset] = (byte)(value >> 24);
        target[offset + 1] = (byte)(value >> 16);
        target[offset + 2] = (byte)(value >> 8);
        target[offset + 3] = (byte)value;
    }

    private static class Crc32
    {
        private static readonly uint[] Table = BuildTable();

        /// <summary>
        /// Precomputes the effect of eight single-bit steps for each byte value, so Compute needs
        /// one lookup per byte.
        /// </summary>
        private static uint[] BuildTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++)
                    c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }

        /// <summary>
        /// Runs over both arrays as if they were joined, which avoids copying the type and data
        /// into one buffer.
        /// </summary>
        public static uint Compute(byte[] first, byte[] second)
        {
            uint crc = 0xFFFFFFFFu;
            foreach (byte b in first) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            foreach (byte b in second) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc ^ 0xFFFFFFFFu;
        }
    }
}

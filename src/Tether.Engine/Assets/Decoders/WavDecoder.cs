/*
 * Walks the chunks of a RIFF file in order and builds an AudioClip from the first data chunk,
 * ignoring whatever follows it. The format chunk must come earlier, since its channel count and
 * sample rate are needed to cut and describe the samples. Chunks with other ids are stepped over.
 * FormatName and Ascii only word the error messages.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Tether.Engine.Audio;

namespace Tether.Engine.Assets.Decoders;

/// <summary>RIFF WAVE files with 16-bit PCM samples, mono or stereo, to audio clips.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(string assetPath, byte[] bytes)
    {
        var data = bytes.AsSpan();
        // Bytes 4 to 7 hold the RIFF size, which is not checked; the walk relies on the real
        // length of the array.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            throw new AssetLoadException(assetPath, "not a WAV file (no RIFF WAVE header).");

        int channels = 0, sampleRate = 0, bits;
        var haveFormat = false;
        var offset = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            // Passing this check also proves that size fits in an int, which the casts below
            // depend on.
            if (size > data.Length - body)
                throw new AssetLoadException(assetPath, $"the WAV file is cut short (chunk '{Ascii(id)}' claims {size} bytes, {data.Length - body} remain).");
            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new AssetLoadException(assetPath, "the WAV format chunk is too short.");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // A rate above int.MaxValue turns negative in this cast and is refused by the
                // check for zero or less.
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible format keeps its real encoding in the first two bytes of the
                // sub-format at offset 24. A chunk too short to hold it keeps 0xFFFE and is
                // rejected next.
                if (format == FormatExtensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                if (format != FormatPcm)
                    throw new AssetLoadException(assetPath, $"unsupported WAV encoding {FormatName(format)}; only 16-bit PCM can be played.");
                if (bits != 16)
                    throw new AssetLoadException(assetPath, $"unsupported WAV sample size of {bits} bits; only 16-bit PCM can be played.");
                if (channels is not (1 or 2))
                    throw new AssetLoadException(assetPath, $"unsupported WAV channel count {channels}; only mono and stereo can be played.");
                if (sampleRate <= 0)
                    throw new AssetLoadException(assetPath, $"the WAV sample rate {sampleRate} is not valid.");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new AssetLoadException(assetPath, "the WAV data comes before its format chunk.");
                // Drops a trailing partial frame: 10 bytes of stereo keep 8, which is two frames
                // of 4 bytes.
                var usable = chunk.Length - chunk.Length % (2 * channels);
                var samples = MemoryMarshal.Cast<byte, short>(chunk[..usable]).ToArray();
                // The cast reads samples in the machine's byte order while the file is
                // little-endian, so big-endian machines swap each one.
                if (!BitConverter.IsLittleEndian)
                    for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReverseEndianness(samples[i]);
                return new AudioClip(assetPath, samples, channels, sampleRate);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: body 20 with
            // size 5 leads to 26.
            offset = body + (int)size + (int)(size & 1);
        }
        throw new AssetLoadException(assetPath, haveFormat ? "the WAV file has no data chunk." : "the WAV file has no format chunk.");
    }

    private static string FormatName(ushort format) => format switch
    {
        2 => "2 (ADPCM)",
        3 => "3 (IEEE float)",
        6 => "6 (A-law)",
        7 => "7 (mu-law)",
        0x55 => "85 (MP3)",
        _ => format.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Keeps one character per byte and shows unprintable ones as '?', so a garbage id cannot upset
    /// the message.
    /// </summary>
    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++) chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(chars);
    }
}

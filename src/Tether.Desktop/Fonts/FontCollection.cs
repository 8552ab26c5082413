using System.Buffers.Binary;

namespace Tether.Desktop.Fonts;

/// <summary>
/// Reads one face out of a font collection (.ttc), because the glyph rasterizer only opens single
/// fonts. A plain font file is returned as it is.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The face at <paramref name="index"/> as a standalone font file.</summary>
    /// <exception cref="InvalidDataException">The data is not a font collection with that face.</exception>
    public static byte[] ExtractFace(byte[] data, int index, string fileName)
    {
        if (!IsCollection(data))
        {
            if (index != 0) throw new InvalidDataException($"Font '{fileName}' is a single font, it has no face {index}.");
            return data;
        }

        var faceCount = (int)ReadUInt32(data, 8, fileName);
        if (index < 0 || index >= faceCount)
            throw new InvalidDataException($"Font collection '{fileName}' has {faceCount} faces, not a face {index}.");

        var faceStart = (int)ReadUInt32(data, 12 + 4 * index, fileName);
        var tableCount = ReadUInt16(data, faceStart + 4, fileName);
        var headerSize = OffsetTableSize + TableRecordSize * tableCount;

        var tables = new (int Record, int Offset, int Length)[tableCount];
        var size = headerSize;
        for (var t = 0; t < tableCount; t++)
        {
            var record = faceStart + OffsetTableSize + TableRecordSize * t;
            var offset = (int)ReadUInt32(data, record + 8, fileName);
            var length = (int)ReadUInt32(data, record + 12, fileName);
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException($"Font collection '{fileName}': table {t} of face {index} lies outside the file.");
            tables[t] = (record, offset, length);
            size += Align4(length);
        }

        var face = new byte[size];
        Array.Copy(data, faceStart, face, 0, headerSize);
        var next = headerSize;
        for (var t = 0; t < tableCount; t++)
        {
            var (_, offset, length) = tables[t];
            Array.Copy(data, offset, face, next, length);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(OffsetTableSize + TableRecordSize * t + 8), (uint)next);
            next += Align4(length);
        }

        return face;
    }

    private static int Align4(int length) => (length + 3) & ~3;

    private static uint ReadUInt32(byte[] data, int at, string fileName) =>
        at >= 0 && at + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at))
            : throw new InvalidDataException($"Font collection '{fileName}' is cut short at byte {at}.");

    private static ushort ReadUInt16(byte[] data, int at, string fileName) =>
        at >= 0 && at + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at))
            : throw new InvalidDataException($"Font collection '{fileName}' is cut short at byte {at}.");
}

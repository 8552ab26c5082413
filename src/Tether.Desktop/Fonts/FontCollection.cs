using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Tether.Desktop.Fonts;

/// <summary>
/// Reads one face out of a font file. The glyph rasterizer only opens single fonts, so a face of a
/// collection (.ttc) is rebuilt as a standalone font from its own tables, read one by one: the
/// rest of the collection (several faces, 20 MB for the CJK one) is never read. A plain font file
/// is read as it is.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The face at <paramref name="index"/> of the font file as a standalone font.</summary>
    /// <exception cref="InvalidDataException">The file is not a font collection with that face.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadFace(string path, int index)
    {
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        var header = Read(file, length, 0, OffsetTableSize, path);
        if (!IsCollection(header))
        {
            if (index != 0) throw new InvalidDataException($"Font '{path}' is a single font, it has no face {index}.");
            return File.ReadAllBytes(path);
        }

        var faceCount = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        if (index < 0 || index >= faceCount)
            throw new InvalidDataException($"Font collection '{path}' has {faceCount} faces, not a face {index}.");

        var faceStart = BinaryPrimitives.ReadUInt32BigEndian(Read(file, length, 12 + 4L * index, 4, path));
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(Read(file, length, faceStart + 4, 2, path));
        var headerSize = OffsetTableSize + TableRecordSize * tableCount;
        var directory = Read(file, length, faceStart, headerSize, path);

        var tables = new (long Offset, int Length)[tableCount];
        var size = headerSize;
        for (var t = 0; t < tableCount; t++)
        {
            var record = OffsetTableSize + TableRecordSize * t;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(record + 8));
            var tableLength = BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(record + 12));
            if ((long)offset + tableLength > length || tableLength > int.MaxValue / 2)
                throw new InvalidDataException($"Font collection '{path}': table {t} of face {index} lies outside the file.");
            tables[t] = (offset, (int)tableLength);
            size += Align4((int)tableLength);
        }

        var face = new byte[size];
        directory.CopyTo(face, 0);
        var next = headerSize;
        for (var t = 0; t < tableCount; t++)
        {
            var (offset, tableLength) = tables[t];
            ReadInto(file, offset, face.AsSpan(next, tableLength), path);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(OffsetTableSize + TableRecordSize * t + 8), (uint)next);
            next += Align4(tableLength);
        }

        return face;
    }

    private static int Align4(int length) => (length + 3) & ~3;

    private static byte[] Read(SafeFileHandle file, long fileLength, long at, int count, string path)
    {
        if (at < 0 || at + count > fileLength) throw new InvalidDataException($"Font collection '{path}' is cut short at byte {at}.");
        var bytes = new byte[count];
        ReadInto(file, at, bytes, path);
        return bytes;
    }

    private static void ReadInto(SafeFileHandle file, long at, Span<byte> into, string path)
    {
        while (!into.IsEmpty)
        {
            var read = RandomAccess.Read(file, into, at);
            if (read <= 0) throw new InvalidDataException($"Font collection '{path}' is cut short at byte {at}.");
            into = into[read..];
            at += read;
        }
    }
}

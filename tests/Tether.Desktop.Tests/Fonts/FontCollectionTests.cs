/*
 * Tests reading one face out of a font collection file, using a tiny collection built by hand.
 * TwoFaceCollection lays out the bytes with WriteFace, Write puts them in a temporary folder, and
 * ReadFace gets the path. The checks cover a face rebuilt as a font of its own, a plain font
 * passed through, and errors that name the file.
 */
using System.Buffers.Binary;
using Tether.Desktop.Fonts;

namespace Tether.Desktop.Tests.Fonts;

public sealed class FontCollectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and reused names such
    /// as "test.ttc" cannot clash.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tether-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, byte[] data)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data);
        return path;
    }

    /// <summary>A collection of two faces; face 1 has tables "AAAA" (3 bytes) and "BBBB" (shared with face 0).</summary>
    private static byte[] TwoFaceCollection()
    {
        // The header and two face offsets fill bytes 0 to 19. Face 0 takes 12 + 16 = 28 bytes (20
        // to 47), face 1 takes 12 + 32 = 44 (48 to 91), and table data starts at 100. Moving one
        // part means changing the offsets that point to it.
        var data = new byte[200];
        var s = data.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x74746366); // "ttcf"
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 2);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 20); // face 0
        BinaryPrimitives.WriteUInt32BigEndian(s[16..], 48); // face 1

        // Face 0: one table "BBBB" at 120.
        WriteFace(s[20..], 0x00010000, [("BBBB", 120, 5)]);
        // Face 1: "AAAA" at 100 and the shared "BBBB".
        WriteFace(s[48..], 0x4F54544F, [("AAAA", 100, 3), ("BBBB", 120, 5)]);
        "xyz"u8.CopyTo(s[100..]);
        "hello"u8.CopyTo(s[120..]);
        return data;
    }

    /// <summary>
    /// Table offsets count from the start of the file, not from this face, which is what lets two
    /// faces share a table. Tags must be four ASCII characters; the search fields and checksums
    /// stay zero.
    /// </summary>
    private static void WriteFace(Span<byte> at, uint version, (string Tag, int Offset, int Length)[] tables)
    {
        BinaryPrimitives.WriteUInt32BigEndian(at, version);
        BinaryPrimitives.WriteUInt16BigEndian(at[4..], (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = at[(12 + 16 * i)..];
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)tables[i].Offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Length);
        }
    }

    [Fact]
    public void AFaceComesOutAsAStandaloneFontWithItsTablesMoved()
    {
        var face = FontCollection.ReadFace(Write("test.ttc", TwoFaceCollection()), 1);

        Assert.False(FontCollection.IsCollection(face));
        // The two faces have different version values, so this also shows that face 1 was read and
        // not face 0.
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        // The new offsets are read from the rebuilt directory, whose records start at 12 and 28
        // with the offset 8 bytes in, so the test does not fix where the tables land.
        var first = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        var second = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(28 + 8));
        Assert.Equal("xyz"u8.ToArray(), face.AsSpan(first, 3).ToArray());
        Assert.Equal("hello"u8.ToArray(), face.AsSpan(second, 5).ToArray());
        // "AAAA" is 3 bytes long, so packing "BBBB" straight after an aligned "AAAA" would fail
        // here.
        Assert.Equal(0, second % 4); // tables stay 4-byte aligned
    }

    [Fact]
    public void APlainFontIsReturnedAsItIs()
    {
        var plain = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Equal(plain, FontCollection.ReadFace(Write("plain.ttf", plain), 0));
    }

    /// <summary>
    /// The valid faces are 0 and 1, so the rows are the first index past the end and one below
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AMissingFaceIsAnErrorNamingTheFile(int index)
    {
        var path = Write("test.ttc", TwoFaceCollection());
        var e = Assert.Throws<InvalidDataException>(() => FontCollection.ReadFace(path, index));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void ACutShortCollectionIsAnErrorNamingTheFile()
    {
        // Both directories (up to byte 91) and "AAAA" survive the cut, so the error has to come
        // from checking the table's range, not from a broken header.
        var cut = TwoFaceCollection()[..110]; // the shared table at 120 is gone
        var path = Write("cut.ttc", cut);
        var e = Assert.Throws<InvalidDataException>(() => FontCollection.ReadFace(path, 1));
        Assert.Contains(path, e.Message);
    }
}

/*
 * Produces the valid binary input that the fuzz test round-trips and then mutates. Record encodes
 * the values in the order given and puts the payload size, not counting the four length bytes, in
 * front. Record(1, "ab") yields 07 00 00 00, 01 00 00 00, 02 61 62.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tether.Tests.Data;

/// <summary>
/// Writes binary table records by hand (4-byte little-endian length, then int32/float as
/// little-endian, strings as 7-bit UTF-8 length plus bytes), independent of the reader's library.
/// </summary>
public static class BinaryRowEncoder
{
    public static byte[] Record(params object[] values)
    {
        var data = new List<byte>();
        foreach (var value in values)
        {
            switch (value)
            {
                case int i:
                    data.AddRange(Int32(i));
                    break;
                case float f:
                    data.AddRange(Int32(BitConverter.SingleToInt32Bits(f)));
                    break;
                case string s:
                    var utf8 = Encoding.UTF8.GetBytes(s);
                    // Emits seven bits per byte, lowest first, with the high bit set on each byte
                    // except the last. Length 300 becomes AC 02, and an empty string a single 00.
                    for (var length = (uint)utf8.Length; ; length >>= 7)
                    {
                        if (length < 0x80) { data.Add((byte)length); break; }
                        data.Add((byte)(length & 0x7F | 0x80));
                    }
                    data.AddRange(utf8);
                    break;
                // Other types, such as bool or long, throw instead of being written in a guessed
                // layout.
                default:
                    throw new ArgumentException($"No binary form for {value.GetType().Name}.");
            }
        }
        return [.. Int32(data.Count), .. data];
    }

    public static byte[] Int32(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }
}

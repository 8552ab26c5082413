using System.IO.Hashing;

namespace Corelet.Resource;

/// <summary>
/// The hash code of resources and version lists: CRC-32 as a signed 32-bit number. It finds
/// damaged and cut files; that a file comes from our server is up to the https address.
/// </summary>
public static class ResourceHash
{
    public static int Of(ReadOnlySpan<byte> bytes) => unchecked((int)Crc32.HashToUInt32(bytes));

    public static int OfFile(string path)
    {
        var crc = new Crc32();
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        crc.Append(file);
        return unchecked((int)crc.GetCurrentHashAsUInt32());
    }

    /// <summary>Eight hex digits, as resource files are named on the server and on disk.</summary>
    public static string Hex(int hash) => unchecked((uint)hash).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
}

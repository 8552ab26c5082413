using System.Text;
using Corelet.DataTable;
using Corelet.Log;

namespace Tether.Data;

/// <summary>
/// Shared pieces of the row parsers' non-text forms. Binary rows hold the id and the columns in
/// order: int32 and float as 4 little-endian bytes, strings as a 7-bit-encoded UTF-8 byte count
/// followed by the bytes, which is exactly what <see cref="BinaryReader"/> reads.
/// </summary>
internal static class DataRowBinary
{
    public const string StreamNotImplemented = "Not implemented ParseDataRow(CoreletSegment<Stream>)";

    public static BinaryReader Open(CoreletSegment<byte[]> segment) =>
        new(new MemoryStream(segment.Source, segment.Offset, segment.Length, writable: false), Encoding.UTF8, leaveOpen: false);

    /// <summary>A form a row class does not read: warn and refuse the row.</summary>
    public static bool NotImplemented(ILogSink? log)
    {
        log?.Log(LogLevel.Warning, StreamNotImplemented);
        return false;
    }
}

/*
 * Turns the version file's JSON into an object with five integers and back. FromJson looks up the
 * names in Members one by one, collects the numbers in an array and copies them to the fields by
 * index; ToJson writes the same names. Malformed content gives null and a reason in the out
 * parameter.
 */
using System.Text;
using System.Text.Json;

namespace Tether.Data;

/// <summary>The update server's version file "version.txt": a UTF-8 JSON object with these five integer members.</summary>
public sealed class VersionInfo
{
    public int InternalResourceVersion;
    public int VersionListLength;
    public int VersionListHashCode;
    public int VersionListZipLength;
    public int VersionListZipHashCode;

    /// <summary>
    /// The order is part of the parsing: the value of Members[i] goes to values[i], and the
    /// initializer in FromJson picks slots 0 to 4 by number. Moving a name here means moving its
    /// slot there.
    /// </summary>
    private static readonly string[] Members =
    {
        nameof(InternalResourceVersion), nameof(VersionListLength), nameof(VersionListHashCode), nameof(VersionListZipLength), nameof(VersionListZipHashCode),
    };

    /// <summary>
    /// Reads a version file; null when it is not a JSON object holding each of the five members
    /// (matched by exact name) as a 32-bit integer. <paramref name="problem"/> says what is wrong.
    /// </summary>
    public static VersionInfo? FromJson(byte[] utf8, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(utf8);
            // Looking up a property on an array or a number throws an InvalidOperationException,
            // which the catch below does not take, so the kind is tested first.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the file holds a JSON {doc.RootElement.ValueKind}, not an object";
                return null;
            }
            var values = new int[Members.Length];
            for (var i = 0; i < Members.Length; i++)
            {
                if (!doc.RootElement.TryGetProperty(Members[i], out var member))
                {
                    problem = $"the member \"{Members[i]}\" is missing";
                    return null;
                }
                // TryGetInt32 throws on a non-number, hence the kind test before it. It returns
                // false for 1.5 or 2147483648.
                if (member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out values[i]))
                {
                    problem = $"the member \"{Members[i]}\" is not a 32-bit integer";
                    return null;
                }
            }
            return new VersionInfo
            {
                InternalResourceVersion = values[0],
                VersionListLength = values[1],
                VersionListHashCode = values[2],
                VersionListZipLength = values[3],
                VersionListZipHashCode = values[4],
            };
        }
        catch (JsonException e)
        {
            problem = $"not JSON (line {e.LineNumber + 1}): {e.Message}";
            return null;
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposal flushes its last
        // bytes.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(InternalResourceVersion), InternalResourceVersion);
            w.WriteNumber(nameof(VersionListLength), VersionListLength);
            w.WriteNumber(nameof(VersionListHashCode), VersionListHashCode);
            w.WriteNumber(nameof(VersionListZipLength), VersionListZipLength);
            w.WriteNumber(nameof(VersionListZipHashCode), VersionListZipHashCode);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}

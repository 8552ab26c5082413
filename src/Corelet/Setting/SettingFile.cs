using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corelet.Setting;

/// <summary>
/// The text form of the settings file: an indented JSON object such as
/// <c>{"version": 1, "values": {"UserData.OwnCoin": {"t": "int", "v": 100}}}</c>, keys in ordinal
/// order, numbers culture-invariant. Kinds are "bool", "int", "float" and "string"; a float that is
/// not finite is written as the string "NaN", "Infinity" or "-Infinity". A broken frame (not JSON,
/// truncated, another version) rejects the whole file; one bad entry is repaired by itself and
/// the rest is kept.
/// </summary>
internal static class SettingFile
{
    /// <summary>
    /// Written by Write and compared for equality in ReadVersion, so changing it makes files that
    /// carry the old number unreadable.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Player names may be Chinese; keep them readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Utf8JsonReader treats a byte order mark as invalid JSON, so Read has to step over it.
    /// </summary>
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Equal values give equal bytes, because the keys are sorted and not taken in dictionary
    /// order. "version" goes out first since ReadFile refuses "values" before it.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending output into the buffer;
        // the newline and ToArray below must come after that.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (string key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, values[key]);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Largest file read: far above anything the game writes, small enough to never exhaust memory.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>
    /// The values of a settings file. An entry that does not read is repaired on its own (see
    /// <see cref="SettingEntryReader"/>); only a file whose frame is broken is rejected.
    /// </summary>
    /// <exception cref="SettingFileException">The file is not a complete settings file.</exception>
    public static (Dictionary<string, SettingValue> Values, List<SettingEntryRepair> Repairs) Read(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            throw new SettingFileException(1, 1, "the file is empty");
        }

        int start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        var parser = new Parser(bytes, start);
        try
        {
            Dictionary<string, SettingValue> values = parser.ReadFile();
            return (values, parser.Repairs);
        }
        catch (JsonException e)
        {
            throw new SettingFileException((e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, "not valid JSON (" + FirstSentence(e.Message) + ")", e);
        }
    }

    /// <summary>
    /// Fills the entry object that Write has already opened. The names "t" and "v" and the kind
    /// strings must match those SettingEntryReader looks for, or the entry is dropped on the next
    /// load.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, SettingValue value)
    {
        switch (value.Kind)
        {
            case SettingKind.Bool:
                writer.WriteString("t", "bool");
                writer.WriteBoolean("v", value.Bool);
                break;
            case SettingKind.Int:
                writer.WriteString("t", "int");
                writer.WriteNumber("v", value.Int);
                break;
            case SettingKind.Float:
                writer.WriteString("t", "float");
                // JSON has no number for NaN or the infinities, and WriteNumber throws on them.
                // The invariant culture spells them just as ReadFloat expects.
                if (float.IsFinite(value.Float))
                {
                    writer.WriteNumber("v", value.Float);
                }
                else
                {
                    writer.WriteString("v", value.Float.ToString(CultureInfo.InvariantCulture));
                }

                break;
            default:
                writer.WriteString("t", "string");
                writer.WriteString("v", value.Text);
                break;
        }
    }

    /// <summary>
    /// JsonException messages end with their own position, which the caller already reports. "'x'
    /// is invalid. LineNumber: 0 | BytePositionInLine: 1." is cut to "'x' is invalid"; a message
    /// without ". " only loses its final dot.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }

    /// <summary>Reads the file token by token so that every fault can name its place.</summary>
    private ref struct Parser
    {
        /// <summary>
        /// The whole array, byte order mark included, because FaultAt counts lines from the start
        /// of the file.
        /// </summary>
        private readonly byte[] bytes;
        /// <summary>
        /// A mutable struct: if this field were readonly, Read would advance a copy and the parser
        /// would stay on the first token.
        /// </summary>
        private Utf8JsonReader reader;

        public Parser(byte[] bytes, int start)
        {
            this.bytes = bytes;
            reader = new Utf8JsonReader(bytes.AsSpan(start), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            Offset = start;
        }

        /// <summary>
        /// Bytes skipped before the reader's first byte, 3 after a byte order mark and otherwise 0.
        /// The reader's own positions do not include them.
        /// </summary>
        private int Offset { get; }

        public List<SettingEntryRepair> Repairs { get; } = new();

        public Dictionary<string, SettingValue> ReadFile()
        {
            Next();
            Expect(JsonTokenType.StartObject, "the file must hold one JSON object");
            int? version = null;
            Dictionary<string, SettingValue>? values = null;
            while (Next() == JsonTokenType.PropertyName)
            {
                string name = ReadText(reader.TokenStartIndex);
                Next();
                switch (name)
                {
                    case "version" when version is null:
                        version = ReadVersion();
                        break;
                    case "values" when values is null:
                        if (version is null)
                        {
                            throw Fault("\"version\" must come before \"values\"");
                        }

                        values = ReadValues();
                        break;
                    default:
                        throw Fault($"unexpected or repeated property \"{name}\"");
                }
            }

            if (version is null || values is null)
            {
                throw Fault("the file lacks \"version\" or \"values\"");
            }

            if (reader.Read())
            {
                throw Fault("unexpected text after the end of the settings");
            }

            return values;
        }

        private int ReadVersion()
        {
            // The token type is tested first because TryGetInt32 throws InvalidOperationException
            // on a token that is not a number, and SettingFile.Read does not catch that. A value
            // of 1.5 fails the second test.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version))
            {
                throw Fault("\"version\" must be a whole number");
            }

            if (version != Version)
            {
                throw Fault($"version {version} is not supported (this build reads version {Version})");
            }

            return version;
        }

        private Dictionary<string, SettingValue> ReadValues()
        {
            Expect(JsonTokenType.StartObject, "\"values\" must be an object");
            var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            while (Next() == JsonTokenType.PropertyName)
            {
                long entryStart = reader.TokenStartIndex;
                string key = ReadText(entryStart);
                Next();
                using JsonDocument entry = JsonDocument.ParseValue(ref reader);
                if (values.ContainsKey(key))
                {
                    Repairs.Add(new SettingEntryRepair(key, "appears twice; the first value is kept", entry.RootElement.GetRawText(), null));
                    continue;
                }

                SettingEntryRepair? repair;
                SettingValue? value;
                try
                {
                    repair = SettingEntryReader.Read(key, entry.RootElement, out value);
                }
                catch (InvalidOperationException)
                {
                    throw FaultAt(entryStart, BadText);
                }

                if (repair is not null)
                {
                    Repairs.Add(repair);
                }

                if (value is { } kept)
                {
                    values.Add(key, kept);
                }
            }

            return values;
        }

        // The reader checks the bytes of a text only when it is decoded: a hand edit in Latin-1, or
        // an escaped half of a surrogate pair, fails there.
        private const string BadText = "the text is not valid UTF-8 or holds half of a surrogate pair";

        private readonly string ReadText(long tokenStart)
        {
            try
            {
                return reader.GetString()!;
            }
            catch (InvalidOperationException)
            {
                throw FaultAt(tokenStart, BadText);
            }
        }

        /// <summary>
        /// Advances one token where the frame requires one. Malformed JSON makes the reader throw
        /// JsonException, which passes through to SettingFile.Read and is converted there.
        /// </summary>
        private JsonTokenType Next()
        {
            if (!reader.Read())
            {
                throw Fault("the file ends too early");
            }

            return reader.TokenType;
        }

        /// <summary>
        /// Checks the current token without advancing, so the caller must have called Next first.
        /// </summary>
        private readonly void Expect(JsonTokenType token, string reason)
        {
            if (reader.TokenType != token)
            {
                throw Fault(reason);
            }
        }

        /// <summary>
        /// Returns the exception for the caller to throw, which lets the compiler see that the path
        /// ends there. The place is the start of the current token.
        /// </summary>
        private readonly SettingFileException Fault(string reason) => FaultAt(reader.TokenStartIndex, reason);

        private readonly SettingFileException FaultAt(long tokenOffset, string reason)
        {
            long offset = Offset + tokenOffset;
            long line = 1;
            long lineStart = 0;
            for (long i = 0; i < offset && i < bytes.Length; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    line++;
                    lineStart = i + 1;
                }
            }

            return new SettingFileException(line, offset - lineStart + 1, reason);
        }
    }
}

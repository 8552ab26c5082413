using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corelet.Setting;

/// <summary>
/// The text form of the settings file: an indented JSON object such as
/// <c>{"version": 1, "values": {"UserData.OwnCoin": {"t": "int", "v": 100}}}</c>, keys in ordinal
/// order, numbers culture-invariant. Kinds are "bool", "int", "float" and "string"; a float that is
/// not finite is written as the string "NaN", "Infinity" or "-Infinity". Reading is strict: any
/// fault rejects the whole file, so that a half-understood file is never saved over.
/// </summary>
internal static class SettingFile
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Player names may be Chinese; keep them readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        using var buffer = new MemoryStream();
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

    /// <exception cref="SettingFileException">The file is not a complete, valid settings file.</exception>
    public static Dictionary<string, SettingValue> Read(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            throw new SettingFileException(1, 1, "the file is empty");
        }

        int start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        var parser = new Parser(bytes, start);
        try
        {
            return parser.ReadFile();
        }
        catch (JsonException e)
        {
            throw new SettingFileException((e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, "not valid JSON (" + FirstSentence(e.Message) + ")", e);
        }
    }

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

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }

    /// <summary>Reads the file token by token so that every fault can name its place.</summary>
    private ref struct Parser
    {
        private readonly byte[] bytes;
        private Utf8JsonReader reader;

        public Parser(byte[] bytes, int start)
        {
            this.bytes = bytes;
            reader = new Utf8JsonReader(bytes.AsSpan(start), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            Offset = start;
        }

        private int Offset { get; }

        public Dictionary<string, SettingValue> ReadFile()
        {
            Next();
            Expect(JsonTokenType.StartObject, "the file must hold one JSON object");
            int? version = null;
            Dictionary<string, SettingValue>? values = null;
            while (Next() == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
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
                string key = reader.GetString()!;
                if (values.ContainsKey(key))
                {
                    throw Fault($"the key \"{key}\" appears twice");
                }

                Next();
                values.Add(key, ReadEntry(key));
            }

            return values;
        }

        private SettingValue ReadEntry(string key)
        {
            Expect(JsonTokenType.StartObject, $"the entry \"{key}\" must be an object with \"t\" and \"v\"");
            string? kind = null;
            long kindOffset = 0;
            long valueOffset = 0;
            RawValue raw = default;
            while (Next() == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                Next();
                if (name == "t" && kind is null)
                {
                    Expect(JsonTokenType.String, $"the kind of \"{key}\" must be a string");
                    kindOffset = reader.TokenStartIndex;
                    kind = reader.GetString()!;
                }
                else if (name == "v" && raw.Token == JsonTokenType.None)
                {
                    valueOffset = reader.TokenStartIndex;
                    raw = ReadRaw(key);
                }
                else
                {
                    throw Fault($"unexpected or repeated property \"{name}\" in the entry \"{key}\"");
                }
            }

            if (kind is null || raw.Token == JsonTokenType.None)
            {
                throw Fault($"the entry \"{key}\" lacks \"t\" or \"v\"");
            }

            return Convert(key, kind, raw, kindOffset, valueOffset);
        }

        private RawValue ReadRaw(string key)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True:
                case JsonTokenType.False:
                case JsonTokenType.Null:
                    return new RawValue(reader.TokenType, null, 0, false, 0f, false);
                case JsonTokenType.String:
                    return new RawValue(JsonTokenType.String, reader.GetString(), 0, false, 0f, false);
                case JsonTokenType.Number:
                    bool isInt = reader.TryGetInt32(out int integer);
                    bool isFloat = reader.TryGetSingle(out float real) && float.IsFinite(real);
                    return new RawValue(JsonTokenType.Number, null, integer, isInt, real, isFloat);
                default:
                    throw Fault($"the value of \"{key}\" must be a bool, a number or a string");
            }
        }

        private readonly SettingValue Convert(string key, string kind, RawValue raw, long kindOffset, long valueOffset)
        {
            switch (kind)
            {
                case "bool" when raw.Token is JsonTokenType.True or JsonTokenType.False:
                    return SettingValue.OfBool(raw.Token == JsonTokenType.True);
                case "int" when raw.Token == JsonTokenType.Number && raw.IsInt:
                    return SettingValue.OfInt(raw.Int);
                case "float" when raw.Token == JsonTokenType.Number && raw.IsFloat:
                    return SettingValue.OfFloat(raw.Float);
                case "float" when raw.Token == JsonTokenType.String && raw.Text is "NaN" or "Infinity" or "-Infinity":
                    return SettingValue.OfFloat(float.Parse(raw.Text, CultureInfo.InvariantCulture));
                case "string" when raw.Token == JsonTokenType.String:
                    return SettingValue.OfString(raw.Text!);
                case "bool" or "int" or "float" or "string":
                    throw FaultAt(valueOffset, $"the value of \"{key}\" is not a valid {kind}");
                default:
                    throw FaultAt(kindOffset, $"the entry \"{key}\" has the unknown kind \"{kind}\"");
            }
        }

        private JsonTokenType Next()
        {
            if (!reader.Read())
            {
                throw Fault("the file ends too early");
            }

            return reader.TokenType;
        }

        private readonly void Expect(JsonTokenType token, string reason)
        {
            if (reader.TokenType != token)
            {
                throw Fault(reason);
            }
        }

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

    private readonly record struct RawValue(JsonTokenType Token, string? Text, int Int, bool IsInt, float Float, bool IsFloat);
}

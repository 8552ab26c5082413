using System.Globalization;
using System.Text.Json;

namespace Corelet.Setting;

/// <summary>
/// An entry of the settings file that did not read as written: its key, what was wrong, the text
/// it held (kept under "&lt;key&gt;.corrupt") and the value used instead (null: none, the reader's default).
/// </summary>
public sealed record SettingEntryRepair(string Key, string Problem, string RawText, string? Replacement);

/// <summary>
/// Reads one entry <c>{"t": kind, "v": value}</c>. A value of the wrong shape or out of range is
/// not a reason to lose the file: a number beyond its kind is clamped, a number written as text is
/// read, and what cannot be read at all is dropped so that its reader's default applies. Every such
/// repair is reported, with the original text.
/// </summary>
internal static class SettingEntryReader
{
    public static SettingEntryRepair? Read(string key, JsonElement entry, out SettingValue? value)
    {
        value = null;
        string raw = entry.GetRawText();
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out JsonElement kindElement) || kindElement.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("v", out JsonElement v))
        {
            return new SettingEntryRepair(key, "is not an entry with a kind \"t\" and a value \"v\"", raw, null);
        }

        string kind = kindElement.GetString()!;
        switch (kind)
        {
            case "int":
                return ReadInt(key, v, raw, out value);
            case "float":
                return ReadFloat(key, v, raw, out value);
            case "bool":
                return ReadBool(key, v, raw, out value);
            case "string":
                return ReadString(key, v, raw, out value);
            default:
                return new SettingEntryRepair(key, $"has the unknown kind \"{kind}\"", raw, null);
        }
    }

    private static SettingEntryRepair? ReadInt(string key, JsonElement v, string raw, out SettingValue? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int exact))
        {
            value = SettingValue.OfInt(exact);
            return null;
        }

        if (!TryReadNumber(v, out double number))
        {
            return new SettingEntryRepair(key, "is not a whole number", raw, null);
        }

        // Beyond the range (1e400 reads as infinity) the nearest whole number that fits is kept.
        int clamped = number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)Math.Round(number, MidpointRounding.ToZero);
        value = SettingValue.OfInt(clamped);
        string problem = number > int.MaxValue || number < int.MinValue ? "is out of the range of a whole number" : "is not written as a whole number";
        return new SettingEntryRepair(key, problem, raw, clamped.ToString(CultureInfo.InvariantCulture));
    }

    private static SettingEntryRepair? ReadFloat(string key, JsonElement v, string raw, out SettingValue? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity")
        {
            value = SettingValue.OfFloat(float.Parse(v.GetString()!, CultureInfo.InvariantCulture));
            return null;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float exact) && float.IsFinite(exact))
        {
            value = SettingValue.OfFloat(exact);
            return null;
        }

        if (!TryReadNumber(v, out double number))
        {
            return new SettingEntryRepair(key, "is not a number", raw, null);
        }

        float clamped = (float)Math.Clamp(number, float.MinValue, float.MaxValue);
        value = SettingValue.OfFloat(clamped);
        string problem = Math.Abs(number) > float.MaxValue ? "is out of the range of a number" : "is a number written as text";
        return new SettingEntryRepair(key, problem, raw, clamped.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A number, or a number written as text; beyond the range of a double it reads as an infinity.</summary>
    private static bool TryReadNumber(JsonElement v, out double number)
    {
        string text = v.ValueKind switch
        {
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.String => v.GetString()!.Trim(),
            _ => string.Empty,
        };
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && !double.IsNaN(number);
    }

    private static SettingEntryRepair? ReadBool(string key, JsonElement v, string raw, out SettingValue? value)
    {
        value = null;
        switch (v.ValueKind)
        {
            case JsonValueKind.True:
            case JsonValueKind.False:
                value = SettingValue.OfBool(v.ValueKind == JsonValueKind.True);
                return null;
            case JsonValueKind.String when bool.TryParse(v.GetString()!.Trim(), out bool parsed):
                value = SettingValue.OfBool(parsed);
                return new SettingEntryRepair(key, "is a truth value written as text", raw, parsed ? "true" : "false");
            default:
                return new SettingEntryRepair(key, "is not true or false", raw, null);
        }
    }

    private static SettingEntryRepair? ReadString(string key, JsonElement v, string raw, out SettingValue? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.String)
        {
            value = SettingValue.OfString(v.GetString()!);
            return null;
        }

        return new SettingEntryRepair(key, "is not a text", raw, null);
    }
}

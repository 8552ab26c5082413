using System.Globalization;
using Corelet.DataTable;
using Corelet.Log;

namespace Corelet.Config;

/// <summary>
/// Named tuning values read from the game's configuration file. Each value is read once into
/// its four views (bool, int, float, string); numbers are always read culture-invariantly so a
/// player's system language never changes the economy.
/// </summary>
public sealed class ConfigService
{
    /// <summary>Reported by the loader when <see cref="ParseConfig"/> fails.</summary>
    public const string LoadFailureFormat = "Load config failure in helper, asset name '{0}'.";

    private const string MissingNameFormat = "Config name '{0}' is not exist.";
    private const string BadLineFormat = "Can not parse config '{0}'.";
    private const string DuplicateNameFormat = "Can not add raw string with config name '{0}' which may be invalid or duplicate.";
    private const string ExceptionFormat = "Can not parse config '{0}' with exception '{1}'.";
    private const int CellCount = 4;
    private const int NameCell = 1;
    private const int ValueCell = 3;

    private readonly Dictionary<string, ConfigValue> m_Values = new(StringComparer.Ordinal);
    private readonly ILogSink? m_Log;

    public ConfigService(ILogSink? log = null)
    {
        m_Log = log;
    }

    public int Count => m_Values.Count;

    public bool HasConfig(string name) => m_Values.ContainsKey(name);

    /// <summary>Adds one entry; false when the name is empty or already present (the old value stays).</summary>
    public bool AddConfig(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (string.IsNullOrEmpty(name) || m_Values.ContainsKey(name)) return false;
        m_Values.Add(name, ConfigValue.Read(value));
        return true;
    }

    public bool RemoveConfig(string name) => m_Values.Remove(name);

    public void RemoveAllConfigs() => m_Values.Clear();

    public bool GetBool(string name) => Get(name).Bool;

    public bool GetBool(string name, bool defaultValue) => m_Values.TryGetValue(name, out var v) ? v.Bool : defaultValue;

    public int GetInt(string name) => Get(name).Int;

    public int GetInt(string name, int defaultValue) => m_Values.TryGetValue(name, out var v) ? v.Int : defaultValue;

    public float GetFloat(string name) => Get(name).Float;

    public float GetFloat(string name, float defaultValue) => m_Values.TryGetValue(name, out var v) ? v.Float : defaultValue;

    public string GetString(string name) => Get(name).Text;

    public string GetString(string name, string defaultValue) => m_Values.TryGetValue(name, out var v) ? v.Text : defaultValue;

    /// <summary>
    /// Reads a configuration file: one entry per line of exactly four tab-separated cells
    /// (free, name, comment, value); empty lines and lines starting with '#' are skipped.
    /// Stops at the first bad line; entries read before it stay, and an existing entry is
    /// never overwritten.
    /// </summary>
    public LoadResult ParseConfig(string assetName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lineNumber = 0;
        try
        {
            foreach (var line in DataTextLines.Split(text))
            {
                lineNumber = line.LineNumber;
                var cells = text.Substring(line.Offset, line.Length).Split('\t');
                if (cells.Length != CellCount)
                    return Fail(string.Format(BadLineFormat, text), assetName, lineNumber);
                if (!AddConfig(cells[NameCell], cells[ValueCell]))
                    return Fail(string.Format(DuplicateNameFormat, cells[NameCell]), assetName, lineNumber);
            }
            return LoadResult.Ok;
        }
        catch (Exception e)
        {
            return Fail(string.Format(ExceptionFormat, text, e.Message), assetName, lineNumber);
        }
    }

    private LoadResult Fail(string message, string assetName, int lineNumber)
    {
        var full = lineNumber > 0 ? message + DataTextLines.Where(assetName, lineNumber) : $"{message} ({assetName})";
        m_Log?.Log(LogLevel.Warning, full);
        return LoadResult.Fail(full);
    }

    private ConfigValue Get(string name) =>
        m_Values.TryGetValue(name, out var value)
            ? value
            : throw new KeyNotFoundException(string.Format(MissingNameFormat, name));

    private readonly record struct ConfigValue(bool Bool, int Int, float Float, string Text)
    {
        public static ConfigValue Read(string text)
        {
            // A text that is not a number reads as 0 (false) in that type.
            _ = bool.TryParse(text, out var b);
            _ = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i);
            _ = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f);
            return new ConfigValue(b, i, f, text);
        }
    }
}

using System.Globalization;

namespace Corelet.Localization;

/// <summary>
/// Texts of the current language by key. Keys compare exactly. A missing key reads as
/// "&lt;NoKey&gt;key", so a gap in the dictionary shows on screen instead of breaking it.
/// </summary>
public sealed class LocalizationService
{
    private const string NoKeyFormat = "<NoKey>{0}";
    private const string InvalidKey = "Key is invalid.";

    private readonly Dictionary<string, string> m_Strings = new(StringComparer.Ordinal);

    /// <summary>The language that the next dictionary parse reads; texts already added stay.</summary>
    public Language Language { get; set; } = Language.English;

    public int DictionaryCount => m_Strings.Count;

    /// <summary>Adds one text; false when the key is already present (the first text stays).</summary>
    public bool AddRawString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        return m_Strings.TryAdd(key, value);
    }

    public bool HasRawString(string key)
    {
        CheckKey(key);
        return m_Strings.ContainsKey(key);
    }

    /// <summary>The stored text, or null when the key is missing.</summary>
    public string? GetRawString(string key)
    {
        CheckKey(key);
        return m_Strings.GetValueOrDefault(key);
    }

    public bool RemoveRawString(string key)
    {
        CheckKey(key);
        return m_Strings.Remove(key);
    }

    public void RemoveAllRawStrings() => m_Strings.Clear();

    public string GetString(string key)
    {
        CheckKey(key);
        return m_Strings.TryGetValue(key, out var value) ? value : string.Format(NoKeyFormat, key);
    }

    /// <summary>
    /// The text formatted with <paramref name="args"/> (invariant culture, so "1.5" reads the same
    /// in every system language). A text whose placeholders do not fit the arguments shows as
    /// "&lt;Error&gt;key,text" rather than throwing in the middle of a screen.
    /// </summary>
    public string GetString(string key, params object?[] args)
    {
        CheckKey(key);
        if (!m_Strings.TryGetValue(key, out var value)) return string.Format(NoKeyFormat, key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, args);
        }
        catch (FormatException)
        {
            return $"<Error>{key},{value}";
        }
    }

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException(InvalidKey, nameof(key));
    }
}

namespace Corelet.Setting;

/// <summary>Where a value that did not read is kept: "&lt;key&gt;.corrupt", or the first free "&lt;key&gt;.corrupt.N".</summary>
internal static class SettingAside
{
    public const string Suffix = ".corrupt";

    // Enough to show what was there; a runaway value (a list of millions) is not carried on for ever.
    private const int MaxKeptLength = 64 * 1024;

    public static string Keep(Dictionary<string, SettingValue> values, string key, string text)
    {
        string aside = key + Suffix;
        for (int n = 2; values.ContainsKey(aside); n++)
        {
            aside = $"{key}{Suffix}.{n}";
        }

        values[aside] = SettingValue.OfString(text.Length <= MaxKeptLength ? text : text[..MaxKeptLength] + $"… ({text.Length} characters in all)");
        return aside;
    }
}

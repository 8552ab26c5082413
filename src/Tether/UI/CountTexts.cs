namespace Tether.UI;

/// <summary>
/// The texts of a whole number that a label counts through, made once for 0 to <see cref="Max"/>
/// (at most <see cref="Limit"/>), so that a label changing every second allocates nothing.
/// Numbers outside the made range are formatted anew.
/// </summary>
public sealed class CountTexts
{
    /// <summary>The most texts one table makes (4 hours of a seconds countdown, about 0.6 MB).</summary>
    public const long Limit = 14_400;

    private readonly string[] texts;
    private readonly Func<long, string> format;

    public CountTexts(long max, Func<long, string> format)
    {
        this.format = format;
        Max = Math.Max(0, max);
        texts = new string[Math.Min(Max, Limit) + 1];
        for (var n = 0; n < texts.Length; n++) texts[n] = format(n);
    }

    /// <summary>The largest number the table was asked to cover.</summary>
    public long Max { get; }

    public string this[long n] => n >= 0 && n < texts.Length ? texts[n] : format(n);

    /// <summary>The table kept in <paramref name="cache"/> when it covers the same range, else a new one kept there.</summary>
    public static CountTexts Shared(ref CountTexts? cache, long max, Func<long, string> format)
    {
        var known = cache;
        if (known != null && known.Max == Math.Max(0, max)) return known;
        return cache = new CountTexts(max, format);
    }
}

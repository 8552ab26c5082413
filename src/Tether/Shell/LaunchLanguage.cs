using Corelet.Localization;

namespace Tether.Shell;

/// <summary>
/// Which language a launch speaks: the host's one-run choice, else the stored "Setting.Language",
/// else the operating system's (Chinese for a "zh" locale, English otherwise), which is then stored
/// so that later launches keep it even if the system changes.
/// </summary>
public static class LaunchLanguage
{
    public readonly record struct Choice(Language Language, bool Store, string Source);

    public static Choice Choose(string? forced, string? stored, string? systemLocale)
    {
        if (Parse(forced) is { } f) return new Choice(f, false, "command line");
        if (Parse(stored) is { } s) return new Choice(s, false, "stored setting");
        return new Choice(FromLocale(systemLocale), true, $"system locale '{systemLocale}'");
    }

    /// <summary>The two languages the dictionary has, by their exact names; anything else is null.</summary>
    public static Language? Parse(string? name) => name switch
    {
        nameof(Language.English) => Language.English,
        nameof(Language.ChineseSimplified) => Language.ChineseSimplified,
        _ => null,
    };

    public static Language FromLocale(string? locale) =>
        locale is { Length: >= 2 } && locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) && (locale.Length == 2 || !char.IsLetter(locale[2]))
            ? Language.ChineseSimplified
            : Language.English;
}

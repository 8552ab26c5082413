using Tether.Desktop.Fonts;

namespace Tether.Desktop.Tests.Fonts;

/// <summary>The game's fonts on this machine, looked up once for the tests that measure with them.</summary>
internal static class InstalledFonts
{
    private static readonly Lazy<string?> Missing = new(() => FontFinder.Find().Problem() is { } problem
        ? $"The game's fonts are not all installed here ({problem}); Debian/Ubuntu: apt-get install fontconfig fonts-dejavu-core fonts-noto-cjk fonts-comfortaa."
        : null);

    public static string? SkipReason => Missing.Value;
}

/// <summary>A fact that needs the game's title, body and Chinese fonts; skipped, saying which are missing, elsewhere.</summary>
public sealed class InstalledFontsFactAttribute : FactAttribute
{
    public InstalledFontsFactAttribute()
    {
        if (InstalledFonts.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs the game's title, body and Chinese fonts; skipped, saying which are missing, elsewhere.</summary>
public sealed class InstalledFontsTheoryAttribute : TheoryAttribute
{
    public InstalledFontsTheoryAttribute()
    {
        if (InstalledFonts.SkipReason is { } reason) Skip = reason;
    }
}

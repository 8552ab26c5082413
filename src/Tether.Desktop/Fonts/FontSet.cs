namespace Tether.Desktop.Fonts;

/// <summary>The fonts the game draws with; any of them may be missing on a bare system.</summary>
public sealed record FontSet(FontFace? Title, FontFace? Body, FontFace? Cjk)
{
    public const string InstallHint = "Debian/Ubuntu: apt-get install fontconfig fonts-dejavu-core fonts-noto-cjk (fonts-comfortaa for rounded titles)";

    public string Describe() => $"Fonts: title={Title?.ToString() ?? "none"} body={Body?.ToString() ?? "none"} cjk={Cjk?.ToString() ?? "none"}";

    /// <summary>What is missing and how to get it, or null when every font was found.</summary>
    public string? Problem()
    {
        if (Title is null && Body is null && Cjk is null)
            return $"No fonts found: texts will not be drawn. Install fonts ({InstallHint}).";
        if (Title is null || Body is null)
            return $"No Latin sans font found for {(Title is null ? "titles" : "body text")}: using the other fonts. Install fonts ({InstallHint}).";
        if (Cjk is null)
            return $"No CJK font found: Chinese text will show as boxes. Install one ({InstallHint}).";
        return null;
    }
}

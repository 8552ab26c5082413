using Tether.Desktop.Fonts;
using Tether.Engine;

namespace Tether.Desktop.Tests.Fonts;

/// <summary>The installed fonts, measured as the game's layout measures them.</summary>
public sealed class FontLibraryTests : IDisposable
{
    private readonly FontSet set = FontFinder.Find();
    private readonly List<string> warnings = new();
    private readonly FontLibrary fonts;

    public FontLibraryTests() => fonts = new FontLibrary(set, warnings.Add);

    public void Dispose() => fonts.Dispose();

    [InstalledFontsFact]
    public void TitleBodyAndCJKFontsAreInstalled()
    {
        Assert.True(set.Problem() is null, set.Problem());
        Assert.Empty(warnings);
        Assert.True(fonts.HasFonts);
    }

    [InstalledFontsFact]
    public void TheCJKFaceIsReadOnlyWhenATextNeedsIt()
    {
        Assert.False(fonts.FallbackOpened);
        fonts.Prepare("Level 10 – 3 × 100 coins");
        Assert.InRange(fonts.MeasureWidth("Tap to play", FontKind.Title, 40), 100f, 400f);
        Assert.False(fonts.FallbackOpened);

        fonts.Prepare("设置");
        Assert.True(fonts.FallbackOpened);
        Assert.True(fonts.HasGlyph(FontKind.Title, '设'));
    }

    [InstalledFontsTheory]
    [InlineData(FontKind.Body)]
    [InlineData(FontKind.Title)]
    public void ACJKGlyphFallsBackToOneEmWideInEitherFont(FontKind kind)
    {
        // The fallback face is sized by its em like the main font, not by its much taller line.
        Assert.InRange(fonts.MeasureWidth("中文", kind, 40), 78f, 82f);
        Assert.InRange(fonts.LineHeight(kind, 40), 40f, 64f);
    }

    [InstalledFontsFact]
    public void SizesBetweenWholePixelsMeasureInProportion()
    {
        var at20 = fonts.MeasureWidth("Swing to the finish", FontKind.Body, 20);
        var at30 = fonts.MeasureWidth("Swing to the finish", FontKind.Body, 30.6f);
        Assert.True(at20 > 100, $"width {at20}");
        Assert.InRange(at30 / at20, 1.50f, 1.56f);
        Assert.Equal(0f, fonts.MeasureWidth("", FontKind.Body, 20));
    }

    [InstalledFontsTheory]
    [InlineData(FontKind.Body)]
    [InlineData(FontKind.Title)]
    public void ACJKRunSitsOnTheSameBaselineAsALatinRun(FontKind kind)
    {
        // Drawn alone (as a line of its own), a fallback run must not drop onto the line below it.
        Assert.True(fonts.TryGetFont(kind, 60, out var font, out _));
        var latin = font.TextBounds("PLAY", Microsoft.Xna.Framework.Vector2.Zero);
        var cjk = font.TextBounds("开始", Microsoft.Xna.Framework.Vector2.Zero);
        Assert.InRange(cjk.Y2 - latin.Y2, -6f, 6f);
    }
}

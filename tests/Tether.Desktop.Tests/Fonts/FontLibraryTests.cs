using Tether.Desktop.Fonts;
using Tether.Engine.Rendering;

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
    public void NewTextsOfKnownGlyphsAreMeasuredWithoutAllocatingEvenWhenTheKeptWidthsFillUp()
    {
        // A countdown's texts, made beforehand as the label's table makes them: more than the library keeps.
        static string[] Countdown(int from) => Enumerable.Range(from, 9000).Select(s => $"{s / 3600:D2}:{s / 60 % 60:D2}:{s % 60:D2}").ToArray();
        var texts = Countdown(0);
        foreach (var text in Countdown(9000)) fonts.MeasureWidth(text, FontKind.Title, 42); // the glyphs, and the measuring code, run once
        var first = fonts.MeasureWidth(texts[0], FontKind.Title, 42);
        Assert.Equal(first, fonts.MeasureWidth(texts[0].AsSpan(), FontKind.Title, 42)); // characters in place find the kept width

        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0f;
        foreach (var text in texts) total += fonts.MeasureWidth(text, FontKind.Title, 42);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(total / texts.Length, first * 0.8f, first * 1.2f);
    }

    [InstalledFontsFact]
    public void ASizeThatMeasuresADigitHasMetEveryPairOfCounterCharactersAlready()
    {
        var pairs = FontLibrary.CounterCharacters.SelectMany(a => FontLibrary.CounterCharacters.Select(b => $"{a}{b}")).ToArray();
        fonts.MeasureWidth("x", FontKind.Body, 30);
        fonts.MeasureWidth("7", FontKind.Body, 30);
        fonts.MeasureWidth("123", FontKind.Body, 30); // the measuring code, run once more

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var pair in pairs) fonts.MeasureWidth(pair, FontKind.Body, 30);
        foreach (var c in FontLibrary.CounterCharacters) fonts.MeasureWidth([c], FontKind.Body, 30); // as a layout measures each character

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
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

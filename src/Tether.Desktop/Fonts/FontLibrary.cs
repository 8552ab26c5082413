using System.Runtime.CompilerServices;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tether.Engine.Rendering;

namespace Tether.Desktop.Fonts;

/// <summary>
/// The loaded fonts, one glyph cache per <see cref="FontKind"/> with the CJK face as fallback.
/// It draws (through the renderer) and measures with the same fonts, so the UI lays out exactly
/// what the GPU shows. Sizes are em sizes in pixels; they are cached by whole pixel and the rest
/// is scaled, so a size tween does not fill the glyph atlas.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private readonly Dictionary<FontKind, FontSystem> systems = new();
    private readonly Dictionary<FontKind, List<IFontSource>> glyphSources = new();
    // One rasterizer source a face, shared by the kinds' chains and the glyph checks: each holds a
    // native copy of the whole face (16 MB for the CJK one). The face's bytes are not kept.
    private readonly ConditionalWeakTable<byte[], IFontSource> openedFor = new();
    private readonly List<IFontSource> opened = new();
    private readonly StbTrueTypeSharpLoader rasterizer = new(new StbTrueTypeSharpSettings());

    private const int MaxCachedWidths = 8192;

    private readonly Action<string> warn;
    // Layouts measure the same words every frame: each distinct text is measured once per font and
    // size. The table has its full size from the start and is emptied when full, so that a new
    // text (a countdown, every second) costs no allocation: a string is kept as it is.
    private readonly Dictionary<WidthKey, float> widths = new(MaxCachedWidths, WidthKeyComparer.Instance);
    private readonly HashSet<char> coveredByMainFaces = new();
    private readonly HashSet<(FontKind, float)> countersMeasured = new();
    private FontFace? fallbackToOpen;

    public FontLibrary(FontSet set, Action<string> warn)
    {
        this.warn = warn;
        var title = Load(set.Title);
        var body = set.Body == set.Title ? title : Load(set.Body);
        Add(FontKind.Title, title ?? body);
        Add(FontKind.Body, body ?? title);
        // The CJK face is large (16 MB of one collection): it is read the first time a text needs it.
        fallbackToOpen = set.Cjk;
        if (systems.Count == 0) OpenFallback();
    }

    /// <summary>Whether the CJK fallback face has been read (tools and tests).</summary>
    public bool FallbackOpened => fallbackToOpen is null;

    /// <summary>
    /// Opens the CJK fallback before a text with a character that the main faces lack is measured
    /// or drawn, so that the glyph is found in it from the start.
    /// </summary>
    public void Prepare(ReadOnlySpan<char> text)
    {
        if (fallbackToOpen is null) return;
        foreach (var c in text)
        {
            if (c < 0x80 || coveredByMainFaces.Contains(c)) continue;
            if (!MainFacesHave(c))
            {
                OpenFallback();
                return;
            }
            coveredByMainFaces.Add(c);
        }
    }

    public bool HasFonts => systems.Count > 0;

    /// <summary>The font for an em size, and the scale that brings its whole-pixel size to the exact one.</summary>
    public bool TryGetFont(FontKind kind, float sizePx, out DynamicSpriteFont font, out float scale)
    {
        font = null!;
        scale = 1f;
        if (!(sizePx > 0) || !float.IsFinite(sizePx)) return false;
        if (!systems.TryGetValue(kind, out var system) && !systems.TryGetValue(FontKind.Body, out system)) return false;
        var cached = MathF.Max(1f, MathF.Round(sizePx));
        font = system.GetFont(cached);
        scale = sizePx / cached;
        return true;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, FontKind font, float sizePx)
    {
        if (text.IsEmpty) return 0f;
        if (widths.GetAlternateLookup<WidthProbe>().TryGetValue(new WidthProbe(font, sizePx, text), out var known)) return known;
        return Measure(text.ToString(), font, sizePx);
    }

    public float MeasureWidth(string text, FontKind font, float sizePx)
    {
        if (text.Length == 0) return 0f;
        return widths.TryGetValue(new WidthKey(font, sizePx, text), out var known) ? known : Measure(text, font, sizePx);
    }

    private float Measure(string text, FontKind font, float sizePx)
    {
        Prepare(text);
        if (!TryGetFont(font, sizePx, out var f, out var scale))
            return ApproximateTextMeasurer.Instance.MeasureWidth(text.AsSpan(), font, sizePx);
        if (ShowsCounters(text) && countersMeasured.Add((font, sizePx))) MeasureCounters(f, font, sizePx, scale);
        var width = f.MeasureString(text, new Microsoft.Xna.Framework.Vector2(scale)).X;
        if (widths.Count >= MaxCachedWidths) ForgetWidths();
        widths[new WidthKey(font, sizePx, text)] = width;
        return width;
    }

    private void ForgetWidths()
    {
        widths.Clear();
        countersMeasured.Clear();
    }

    // A layout measures each character on its own too: the counter characters are kept at once,
    // and the font meets every pair of them.
    private void MeasureCounters(DynamicSpriteFont f, FontKind font, float sizePx, float scale)
    {
        f.MeasureString(CounterPairs);
        foreach (var one in CounterSingles) widths.TryAdd(new WidthKey(font, sizePx, one), f.MeasureString(one, new Microsoft.Xna.Framework.Vector2(scale)).X);
    }

    /// <summary>The characters of counters and timers ("1,200", "01:59:58").</summary>
    public const string CounterCharacters = "0123456789:,.";

    /// <summary>
    /// Every ordered pair of <see cref="CounterCharacters"/>. A font keeps the kerning of each pair
    /// it meets in a table that grows as it goes; a size that shows a digit meets them all at
    /// once, so that a counter ticking on to new pairs in an idle screen allocates nothing.
    /// </summary>
    public static readonly string CounterPairs = string.Concat(CounterCharacters.SelectMany(a => CounterCharacters.Select(b => $"{a}{b}")));

    private static readonly string[] CounterSingles = CounterCharacters.Select(c => c.ToString()).ToArray();

    /// <summary>Whether a text has a digit: the sign of a counter, whose other digits come later.</summary>
    public static bool ShowsCounters(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (char.IsAsciiDigit(c)) return true;
        return false;
    }

    private readonly record struct WidthKey(FontKind Font, float Size, string Text);

    private readonly ref struct WidthProbe(FontKind font, float size, ReadOnlySpan<char> text)
    {
        public readonly FontKind Font = font;
        public readonly float Size = size;
        public readonly ReadOnlySpan<char> Text = text;
    }

    /// <summary>Compares a kept text with a string or with characters in place, alike (ordinal).</summary>
    private sealed class WidthKeyComparer : IEqualityComparer<WidthKey>, IAlternateEqualityComparer<WidthProbe, WidthKey>
    {
        public static readonly WidthKeyComparer Instance = new();

        public bool Equals(WidthKey x, WidthKey y) => x.Font == y.Font && x.Size.Equals(y.Size) && string.Equals(x.Text, y.Text, StringComparison.Ordinal);
        public int GetHashCode(WidthKey key) => Hash(key.Font, key.Size, key.Text);
        public bool Equals(WidthProbe probe, WidthKey key) => probe.Font == key.Font && probe.Size.Equals(key.Size) && probe.Text.SequenceEqual(key.Text);
        public int GetHashCode(WidthProbe probe) => Hash(probe.Font, probe.Size, probe.Text);
        public WidthKey Create(WidthProbe probe) => new(probe.Font, probe.Size, probe.Text.ToString());

        private static int Hash(FontKind font, float size, ReadOnlySpan<char> text) => HashCode.Combine(font, size, string.GetHashCode(text));
    }

    public float LineHeight(FontKind font, float sizePx)
    {
        if (!TryGetFont(font, sizePx, out var f, out var scale))
            return ApproximateTextMeasurer.Instance.LineHeight(font, sizePx);
        return f.LineHeight * scale;
    }

    /// <summary>True when a font of the kind's chain has a glyph for the character (no box or blank drawn instead).</summary>
    public bool HasGlyph(FontKind kind, int codepoint)
    {
        if (fallbackToOpen is not null && codepoint >= 0x80 && !MainFacesHave(codepoint)) OpenFallback();
        if (!glyphSources.TryGetValue(kind, out var sources) && !glyphSources.TryGetValue(FontKind.Body, out sources)) return false;
        foreach (var source in sources)
            if (source.GetGlyphId(codepoint) is > 0) return true;
        return false;
    }

    public void Dispose()
    {
        glyphSources.Clear();
        foreach (var system in systems.Values) system.Dispose();
        systems.Clear();
        foreach (var source in opened) source.Dispose();
        opened.Clear();
        openedFor.Clear();
    }

    private byte[]? Load(FontFace? face)
    {
        if (face is not { } f) return null;
        try
        {
            return FontCollection.ReadFace(f.File, f.Index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            warn($"Could not read font '{f}': {e.Message}");
            return null;
        }
    }

    private bool MainFacesHave(int codepoint)
    {
        foreach (var sources in glyphSources.Values)
            if (sources.Count == 0 || sources[0].GetGlyphId(codepoint) is not > 0) return false;
        return glyphSources.Count > 0;
    }

    private void OpenFallback()
    {
        var face = fallbackToOpen;
        fallbackToOpen = null;
        // The face's bytes are garbage once the rasterizer has its copy (the host gives them back after the frame).
        var data = Load(face);
        if (data is null) return;
        if (systems.Count == 0)
        {
            // No Latin face at all: the CJK face is the main one of both kinds.
            Add(FontKind.Title, data);
            Add(FontKind.Body, data);
            return;
        }
        foreach (var kind in systems.Keys.ToArray()) Add(kind, data);
        ForgetWidths(); // texts measured before may have had boxes for the new glyphs
    }

    private IFontSource Open(byte[] data)
    {
        if (openedFor.TryGetValue(data, out var source)) return source;
        source = rasterizer.Load(data);
        openedFor.Add(data, source);
        opened.Add(source);
        return source;
    }

    /// <summary>Adds a face to the kind's chain: the first one is its main face, later ones its fallbacks.</summary>
    private void Add(FontKind kind, byte[]? data)
    {
        if (data is null) return;
        var system = systems.GetValueOrDefault(kind) ?? new FontSystem(new FontSystemSettings
        {
            FontLoader = new EmSizedFontLoader(Open),
            PremultiplyAlpha = true,
            // A page is 1 MiB in the driver; a full one opens another.
            TextureWidth = 512,
            TextureHeight = 512,
        });
        try
        {
            system.AddFont(data);
            if (!glyphSources.TryGetValue(kind, out var sources)) glyphSources[kind] = sources = new List<IFontSource>();
            sources.Add(Open(data));
            systems[kind] = system;
        }
        catch (Exception e) when (e.GetType() == typeof(Exception) || e is ArgumentException or IndexOutOfRangeException)
        {
            // The rasterizer rejects some files (bare Exception) or trips on broken ones; the chain goes on without it.
            warn($"A {kind} font could not be opened by the rasterizer: {e.Message}");
            if (!systems.ContainsKey(kind)) system.Dispose();
        }
    }
}

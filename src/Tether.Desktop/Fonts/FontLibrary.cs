using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tether.Engine;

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

    public FontLibrary(FontSet set, Action<string> warn)
    {
        var cache = new Dictionary<FontFace, byte[]?>();
        byte[]? Load(FontFace? face)
        {
            if (face is not { } f) return null;
            if (cache.TryGetValue(f, out var known)) return known;
            byte[]? data = null;
            try
            {
                data = FontCollection.ExtractFace(File.ReadAllBytes(f.File), f.Index, f.File);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                warn($"Could not read font '{f}': {e.Message}");
            }

            cache[f] = data;
            return data;
        }

        var title = Load(set.Title);
        var body = Load(set.Body);
        var cjk = Load(set.Cjk);
        Add(FontKind.Title, [title ?? body, cjk], warn);
        Add(FontKind.Body, [body ?? title, cjk], warn);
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
        if (!TryGetFont(font, sizePx, out var f, out var scale))
            return ApproximateTextMeasurer.Instance.MeasureWidth(text, font, sizePx);
        return f.MeasureString(text.ToString(), new Microsoft.Xna.Framework.Vector2(scale)).X;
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
        if (!glyphSources.TryGetValue(kind, out var sources) && !glyphSources.TryGetValue(FontKind.Body, out sources)) return false;
        foreach (var source in sources)
            if (source.GetGlyphId(codepoint) is > 0) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var list in glyphSources.Values)
            foreach (var source in list) source.Dispose();
        glyphSources.Clear();
        foreach (var system in systems.Values) system.Dispose();
        systems.Clear();
    }

    private void Add(FontKind kind, byte[]?[] chain, Action<string> warn)
    {
        FontSystem? system = null;
        var added = 0;
        foreach (var data in chain)
        {
            if (data is null) continue;
            system ??= new FontSystem(new FontSystemSettings
            {
                FontLoader = new EmSizedFontLoader(),
                PremultiplyAlpha = true,
                TextureWidth = 1024,
                TextureHeight = 1024,
            });
            try
            {
                system.AddFont(data);
                added++;
                if (!glyphSources.TryGetValue(kind, out var sources)) glyphSources[kind] = sources = new List<IFontSource>();
                sources.Add(new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(data));
            }
            catch (Exception e) when (e.GetType() == typeof(Exception) || e is ArgumentException or IndexOutOfRangeException)
            {
                // The rasterizer rejects some files (bare Exception) or trips on broken ones; the chain goes on without it.
                warn($"A {kind} font could not be opened by the rasterizer: {e.Message}");
            }
        }

        if (system is null) return;
        if (added > 0) systems[kind] = system;
        else system.Dispose();
    }
}

using System.Buffers.Binary;
using FontStashSharp.Interfaces;

namespace Tether.Desktop.Fonts;

/// <summary>
/// Makes a font size mean the em size, as the game's texts are authored. The rasterizer scales a
/// font so that its ascent-to-descent height equals the size, which differs per font (a CJK face is
/// much taller than a Latin one), so fallback glyphs would come out at another size than the main
/// font's. Each font's sizes are converted here so every font in a fallback chain shares one em.
/// </summary>
public sealed class EmSizedFontLoader : IFontLoader
{
    private readonly Func<byte[], IFontSource> open;
    private Source? primary;

    /// <param name="open">The rasterizer's source for a face's data; its owner disposes it (one face may serve several chains).</param>
    public EmSizedFontLoader(Func<byte[], IFontSource> open) => this.open = open;

    /// <summary>
    /// The first font loaded is the chain's main face. Fallback faces report its ascent and line
    /// height as theirs: the text engine puts a run's baseline at the largest ascent among the faces
    /// the run uses, so a run of CJK glyphs (a taller face) would otherwise sit lower than a Latin run
    /// on the line below it and overlap it.
    /// </summary>
    public IFontSource Load(byte[] data)
    {
        var source = new Source(open(data), PixelHeightPerEm(data), primary);
        primary ??= source;
        return source;
    }

    /// <summary>(ascender − descender) ÷ units per em from the font's "hhea" and "head" tables; 1 when they are unreadable.</summary>
    public static float PixelHeightPerEm(ReadOnlySpan<byte> font)
    {
        var head = FindTable(font, "head");
        var hhea = FindTable(font, "hhea");
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length) return 1f;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        var height = ascender - descender;
        return unitsPerEm == 0 || height <= 0 ? 1f : height / (float)unitsPerEm;
    }

    private static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12) return -1;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > font.Length) return -1;
            if (BinaryPrimitives.ReadUInt32BigEndian(font[record..]) == wanted)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
        }

        return -1;
    }

    private sealed class Source(IFontSource inner, float pixelHeightPerEm, Source? metricsFrom) : IFontSource
    {
        private float Scaled(float emSize) => emSize * pixelHeightPerEm;

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        {
            if (metricsFrom != null) metricsFrom.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
            else inner.GetMetricsForSize(Scaled(fontSize), out ascent, out descent, out lineHeight);
        }

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, Scaled(fontSize), out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            inner.RasterizeGlyphBitmap(glyphId, Scaled(fontSize), buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, Scaled(fontSize));

        public void Dispose()
        {
            // The inner source belongs to whoever opened it.
        }
    }
}

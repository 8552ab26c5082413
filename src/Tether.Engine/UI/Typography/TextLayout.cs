using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;

namespace Tether.Engine.UI.Typography;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A placed piece of a laid-out text: a run of characters in one style, or an inline sprite.</summary>
internal readonly record struct TextPiece(string? Text, int SpriteIndex, FontKind Font, float Size, Color? Color, float X, float Top, float Width, float Height);

/// <summary>A laid-out text: pieces positioned from the top-left of the text block (x right, y down).</summary>
internal sealed class TextLayoutResult
{
    public readonly List<TextPiece> Pieces = new();
    public readonly List<(float top, float height, float width, int first, int count)> Lines = new();
    public float Width;
    public float Height;
}

/// <summary>
/// Lays out parsed text: greedy word wrap, line heights from the tallest piece, pieces of a line
/// sharing its bottom. Widths come from the measurer, so the desktop's real fonts and the
/// headless approximation lay out the same way.
/// </summary>
internal static class TextLayout
{
    private struct Glyph
    {
        public char Char;
        public int Token;
        /// <summary>Index of the character in its token's text.</summary>
        public int Offset;
        public float Width;
        public bool IsSprite;
        public bool IsBreak;
    }

    /// <param name="sprites">The inline sprites, for their width over height (1 when unknown).</param>
    public static void Layout(
        IReadOnlyList<TextToken> tokens, FontKind baseFont, float baseSize, float scale, float maxWidth, bool wrap,
        float lineSpacing, ITextMeasurer measurer, TextSpriteAsset? sprites, TextLayoutResult result)
    {
        result.Pieces.Clear();
        result.Lines.Clear();
        result.Width = 0;
        result.Height = 0;

        // Kept per thread between layouts (hosts in tests run side by side on several threads).
        var glyphs = sharedGlyphs ??= new List<Glyph>();
        glyphs.Clear();
        Span<char> one = stackalloc char[1];
        for (var t = 0; t < tokens.Count; t++)
        {
            var tok = tokens[t];
            var font = FontOf(tok, baseFont);
            switch (tok.Kind)
            {
                case TextTokenKind.LineBreak:
                    glyphs.Add(new Glyph { Char = '\n', Token = t, IsBreak = true });
                    break;
                case TextTokenKind.Sprite:
                    glyphs.Add(new Glyph { Token = t, IsSprite = true, Width = tok.Size * scale * SpriteAspect(sprites, tok.SpriteIndex) });
                    break;
                default:
                    for (var i = 0; i < tok.Text.Length; i++)
                    {
                        one[0] = tok.Text[i];
                        glyphs.Add(new Glyph { Char = one[0], Token = t, Offset = i, Width = measurer.MeasureWidth(one, font, tok.Size * scale) });
                    }
                    break;
            }
        }

        var lines = sharedLines ??= new List<(int start, int end)>();
        lines.Clear();
        BreakLines(glyphs, wrap ? maxWidth : float.PositiveInfinity, lines);

        var y = 0f;
        var emptyHeight = measurer.LineHeight(baseFont, baseSize * scale);
        foreach (var (start, end) in lines)
        {
            var lineHeight = 0f;
            for (var g = start; g < end; g++)
                if (!glyphs[g].IsBreak) lineHeight = MathF.Max(lineHeight, HeightOf(tokens[glyphs[g].Token], baseFont, scale, measurer));
            if (lineHeight == 0) lineHeight = start < glyphs.Count && glyphs[start].IsBreak
                ? measurer.LineHeight(FontOf(tokens[glyphs[start].Token], baseFont), tokens[glyphs[start].Token].Size * scale)
                : emptyHeight;

            var first = result.Pieces.Count;
            var x = 0f;
            var g0 = start;
            while (g0 < end)
            {
                var glyph = glyphs[g0];
                if (glyph.IsBreak) { g0++; continue; }
                var tok = tokens[glyph.Token];
                var font = FontOf(tok, baseFont);
                var size = tok.Size * scale;
                var h = HeightOf(tok, baseFont, scale, measurer);
                if (glyph.IsSprite)
                {
                    result.Pieces.Add(new TextPiece(null, tok.SpriteIndex, font, size, tok.Color, x, lineHeight - h, glyph.Width, h));
                    x += glyph.Width;
                    g0++;
                    continue;
                }
                var g1 = g0;
                while (g1 < end && !glyphs[g1].IsBreak && !glyphs[g1].IsSprite && glyphs[g1].Token == glyph.Token) g1++;
                // The characters of a run lie side by side in their token: a whole token is its own text.
                var text = tok.Text.Substring(glyph.Offset, g1 - g0);
                var w = measurer.MeasureWidth(text, font, size);
                result.Pieces.Add(new TextPiece(text, -1, font, size, tok.Color, x, lineHeight - h, w, h));
                x += w;
                g0 = g1;
            }
            var width = TrimmedWidth(result, first);
            result.Lines.Add((y, lineHeight, width, first, result.Pieces.Count - first));
            result.Width = MathF.Max(result.Width, width);
            y += lineHeight * lineSpacing;
        }
        if (result.Lines.Count > 0)
        {
            var last = result.Lines[^1];
            result.Height = last.top + last.height;
        }
    }

    private static float SpriteAspect(TextSpriteAsset? sprites, int index) =>
        sprites?.Get(index) is { } s && s.Rect.Height > 0 ? s.Rect.Width / s.Rect.Height : 1f;

    [ThreadStatic] private static List<Glyph>? sharedGlyphs;
    [ThreadStatic] private static List<(int start, int end)>? sharedLines;

    private static FontKind FontOf(in TextToken tok, FontKind baseFont) => tok.Bold ? FontKind.Title : baseFont;

    private static float HeightOf(in TextToken tok, FontKind baseFont, float scale, ITextMeasurer measurer) =>
        measurer.LineHeight(FontOf(tok, baseFont), tok.Size * scale);

    /// <summary>Line width without trailing spaces, which do not push against the right edge.</summary>
    private static float TrimmedWidth(TextLayoutResult result, int first)
    {
        if (result.Pieces.Count == first) return 0;
        var last = result.Pieces[^1];
        if (last.Text == null) return last.X + last.Width;
        var trimmed = last.Text.TrimEnd(' ');
        if (trimmed.Length == last.Text.Length) return last.X + last.Width;
        return last.X + (last.Text.Length == 0 ? 0 : last.Width * trimmed.Length / last.Text.Length);
    }

    private static bool IsCjk(char c) => c >= 0x2E80;

    /// <summary>Splits glyphs into lines: at breaks, and before a word that would cross <paramref name="maxWidth"/>.</summary>
    private static void BreakLines(List<Glyph> glyphs, float maxWidth, List<(int start, int end)> lines)
    {
        var lineStart = 0;
        var lineWidth = 0f;
        var i = 0;
        while (i < glyphs.Count)
        {
            var g = glyphs[i];
            if (g.IsBreak)
            {
                lines.Add((lineStart, i + 1));
                lineStart = i + 1;
                lineWidth = 0;
                i++;
                continue;
            }
            if (g.Char == ' ' && !g.IsSprite)
            {
                lineWidth += g.Width;
                i++;
                continue;
            }
            // A word: up to the next space, break or CJK character (each CJK character is a word).
            var wordEnd = i + 1;
            if (!IsCjk(g.Char) || g.IsSprite)
                while (wordEnd < glyphs.Count && !glyphs[wordEnd].IsBreak && !(glyphs[wordEnd].Char == ' ' && !glyphs[wordEnd].IsSprite) && !(IsCjk(glyphs[wordEnd].Char) && !glyphs[wordEnd].IsSprite))
                    wordEnd++;
            var wordWidth = 0f;
            for (var k = i; k < wordEnd; k++) wordWidth += glyphs[k].Width;

            if (lineWidth + wordWidth > maxWidth && HasContent(glyphs, lineStart, i))
            {
                lines.Add((lineStart, i));
                lineStart = i;
                lineWidth = 0;
            }
            if (wordWidth > maxWidth)
            {
                // A word wider than the line breaks between its characters.
                for (var k = i; k < wordEnd; k++)
                {
                    if (lineWidth + glyphs[k].Width > maxWidth && k > lineStart)
                    {
                        lines.Add((lineStart, k));
                        lineStart = k;
                        lineWidth = 0;
                    }
                    lineWidth += glyphs[k].Width;
                }
            }
            else
            {
                lineWidth += wordWidth;
            }
            i = wordEnd;
        }
        lines.Add((lineStart, glyphs.Count));
        // Spaces that a wrap pushed to the start of a line are dropped.
        for (var l = 1; l < lines.Count; l++)
        {
            var (s, e) = lines[l];
            if (s > 0 && glyphs[s - 1].IsBreak) continue;
            while (s < e && glyphs[s].Char == ' ' && !glyphs[s].IsSprite) s++;
            lines[l] = (s, e);
        }
    }

    private static bool HasContent(List<Glyph> glyphs, int start, int end)
    {
        for (var k = start; k < end; k++)
            if (!(glyphs[k].Char == ' ' && !glyphs[k].IsSprite)) return true;
        return false;
    }

    /// <summary>Offset of the text block inside a rect for an anchor (x from the left, y down from the top).</summary>
    public static Vector2 AlignOffset(TextAnchor anchor, Vector2 rectSize, float blockHeight, float lineWidth)
    {
        var col = (int)anchor % 3;
        var row = (int)anchor / 3;
        return new Vector2((rectSize.X - lineWidth) * col * 0.5f, (rectSize.Y - blockHeight) * row * 0.5f);
    }
}

using System.Globalization;
using System.Text;
using Tether.Engine.Core;

namespace Tether.Engine.UI.Typography;

/// <summary>One piece of marked-up text: characters in one style, an inline sprite, or a line break.</summary>
internal readonly record struct TextToken(TextTokenKind Kind, string Text, float Size, Color? Color, bool Bold, int SpriteIndex)
{
    public static TextToken LineBreak(float size) => new(TextTokenKind.LineBreak, "\n", size, null, false, -1);
}

internal enum TextTokenKind { Chars, Sprite, LineBreak }

/// <summary>
/// Reads the inline tags of UI texts: "&lt;size=N&gt;" (or N%), "&lt;color=#RRGGBB[AA]&gt;" (or a
/// colour name), "&lt;b&gt;", "&lt;i&gt;" and their closing tags, "&lt;sprite=N&gt;", and "&lt;lt&gt;" for
/// a plain '&lt;' (see <see cref="Escape"/>). A tag it does
/// not understand stays in the text as written, so a typo shows rather than vanishes.
/// </summary>
internal static class TextMarkup
{
    /// <summary>"&lt;lt&gt;" stands for a '&lt;' that opens no tag.</summary>
    private const string LessThanTag = "lt";

    /// <summary>
    /// <paramref name="text"/> as it stands, for a text that reads markup: every '&lt;' becomes
    /// "&lt;lt&gt;", so no tag of the original survives and the only tags are those that draw a '&lt;'.
    /// </summary>
    public static string Escape(string text) => text.Replace("<", "<" + LessThanTag + ">", StringComparison.Ordinal);

    public static List<TextToken> Parse(string text, float baseSize, List<TextToken>? into = null)
    {
        var tokens = into ?? new List<TextToken>();
        tokens.Clear();
        // A plain text (a counter, a name) is one token of the text itself: a label that changes
        // every second parses without allocating.
        if (text.AsSpan().IndexOfAny('<', '\n', '\r') < 0)
        {
            if (text.Length > 0) tokens.Add(new TextToken(TextTokenKind.Chars, text, baseSize, null, false, -1));
            return tokens;
        }
        ParseMarkup(text, baseSize, tokens);
        return tokens;
    }

    // Apart from the plain case: its local functions' captures are allocated on entry.
    private static void ParseMarkup(string text, float baseSize, List<TextToken> tokens)
    {
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var bold = 0;
        var chunk = new StringBuilder();
        float Size() => sizes.Count > 0 ? sizes.Peek() : baseSize;
        Color? CurrentColor() => colors.Count > 0 ? colors.Peek() : null;
        void Flush()
        {
            if (chunk.Length == 0) return;
            tokens.Add(new TextToken(TextTokenKind.Chars, chunk.ToString(), Size(), CurrentColor(), bold > 0, -1));
            chunk.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\r') { i++; continue; }
            if (c == '\n')
            {
                Flush();
                tokens.Add(TextToken.LineBreak(Size()));
                i++;
                continue;
            }
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1).Trim();
                    if (tag.Equals(LessThanTag, StringComparison.OrdinalIgnoreCase))
                    {
                        chunk.Append('<');
                        i = close + 1;
                        continue;
                    }
                    if (TryApply(tag, baseSize, sizes, colors, ref bold, out var sprite, Flush))
                    {
                        if (sprite >= 0) tokens.Add(new TextToken(TextTokenKind.Sprite, "", Size(), CurrentColor(), bold > 0, sprite));
                        i = close + 1;
                        continue;
                    }
                }
            }
            chunk.Append(c);
            i++;
        }
        Flush();
    }

    /// <summary>Text taken as it stands: only line breaks are special.</summary>
    public static List<TextToken> Literal(string text, float size, List<TextToken> into)
    {
        into.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (i > start) into.Add(new TextToken(TextTokenKind.Chars, text[start..i], size, null, false, -1));
            if (i < text.Length) into.Add(TextToken.LineBreak(size));
            start = i + 1;
        }
        return into;
    }

    /// <summary>The text without its tags and inline sprites.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var t in Parse(text, 1f))
            if (t.Kind != TextTokenKind.Sprite) sb.Append(t.Text);
        return sb.ToString();
    }

    private static bool TryApply(ReadOnlySpan<char> tag, float baseSize, Stack<float> sizes, Stack<Color> colors, ref int bold, out int sprite, Action flush)
    {
        sprite = -1;
        var lower = tag.ToString().ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); bold++; return true;
            case "/b": flush(); if (bold > 0) bold--; return true;
            case "i" or "/i": return true;
            case "/size": flush(); if (sizes.Count > 0) sizes.Pop(); return true;
            case "/color": flush(); if (colors.Count > 0) colors.Pop(); return true;
        }
        if (TryValue(lower, "size", out var sizeText))
        {
            var percent = sizeText.EndsWith('%');
            if (!float.TryParse(percent ? sizeText[..^1] : sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0) return false;
            flush();
            sizes.Push(percent ? (sizes.Count > 0 ? sizes.Peek() : baseSize) * v / 100f : v);
            return true;
        }
        if (TryValue(tag.ToString(), "color", out var colorText))
        {
            if (!Color.TryParseHtml(colorText, out var color)) return false;
            flush();
            colors.Push(color);
            return true;
        }
        if (TryValue(lower, "sprite", out var spriteText) || TryValue(lower, "sprite index", out spriteText))
        {
            if (!int.TryParse(spriteText, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
            flush();
            sprite = index;
            return true;
        }
        return false;
    }

    /// <summary>Matches "name=value" (value optionally in quotes) and returns the value.</summary>
    private static bool TryValue(string tag, string name, out string value)
    {
        value = "";
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag.AsSpan(name.Length).TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        rest = rest[1..].Trim();
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        value = rest.ToString();
        return value.Length > 0;
    }
}

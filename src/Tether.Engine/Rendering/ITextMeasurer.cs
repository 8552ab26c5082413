namespace Tether.Engine.Rendering;

/// <summary>Font metrics the text layout needs; the desktop measures real fonts, the headless host approximates.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, FontKind font, float sizePx);

    /// <summary>The width of a whole string; a measurer that keeps widths may keep the string itself, uncopied.</summary>
    float MeasureWidth(string text, FontKind font, float sizePx) => MeasureWidth(text.AsSpan(), font, sizePx);

    float LineHeight(FontKind font, float sizePx);
}

namespace Tether.Engine.Rendering;

/// <summary>Metrics without fonts: latin glyphs half an em wide, CJK glyphs a full em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, FontKind font, float sizePx)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x2E80 ? sizePx : sizePx * 0.55f;
        return w;
    }

    public float LineHeight(FontKind font, float sizePx) => sizePx * 1.2f;
}

using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering;

/// <summary>
/// The drawing interface the engine emits its frame to. Implemented by the desktop host (GPU) and
/// by a recording renderer in tests. Renderer space: pixels of the game area, origin at the
/// TOP-left, y down; the render pipeline converts from screen space (origin bottom-left) once.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clear);
    /// <summary>Limits the following draws to a pixel rectangle (renderer space); null removes the limit.</summary>
    void SetClip(Rect? pixelRect);
    /// <summary>A textured quad; a null texture draws plain white tinted by the vertex colours.</summary>
    void DrawQuad(Texture? texture, in Quad quad);
    /// <summary>
    /// Fills a pixel rectangle (inside the clip) with one colour, as an untextured quad over it would
    /// (a camera's clear). A GPU back end clears an opaque colour on the device instead of drawing.
    /// </summary>
    void ClearRect(Rect pixelRect, Color color) => DrawQuad(null, Quad.Axis(pixelRect, color));
    void DrawText(in TextRun run);
    void EndFrame();
}

/// <summary>
/// Four corners in renderer space (top-left, top-right, bottom-right, bottom-left as seen on screen
/// for an unrotated quad), their texture coordinates (0..1, origin top-left of the texture) and
/// colours (straight alpha).
/// </summary>
public struct Quad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color C0, C1, C2, C3;

    public static Quad Axis(Rect pixels, Color color)
    {
        var q = new Quad
        {
            P0 = new(pixels.X, pixels.Y),
            P1 = new(pixels.XMax, pixels.Y),
            P2 = new(pixels.XMax, pixels.YMax),
            P3 = new(pixels.X, pixels.YMax),
            Uv0 = new(0, 0), Uv1 = new(1, 0), Uv2 = new(1, 1), Uv3 = new(0, 1),
        };
        q.C0 = q.C1 = q.C2 = q.C3 = color;
        return q;
    }
}

public enum FontKind
{
    /// <summary>Regular sans for body text.</summary>
    Body,
    /// <summary>Rounded or bold sans for titles and buttons.</summary>
    Title,
}

/// <summary>One line (or part of a line) of text in one font, size and colour.</summary>
public readonly record struct TextRun(
    string Text,
    FontKind Font,
    float SizePx,
    Vector2 TopLeft,
    Color Color,
    float RotationDegrees = 0f,
    Vector2 Origin = default);

/// <summary>Font metrics the text layout needs; the desktop measures real fonts, the headless host approximates.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, FontKind font, float sizePx);

    /// <summary>The width of a whole string; a measurer that keeps widths may keep the string itself, uncopied.</summary>
    float MeasureWidth(string text, FontKind font, float sizePx) => MeasureWidth(text.AsSpan(), font, sizePx);

    float LineHeight(FontKind font, float sizePx);
}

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

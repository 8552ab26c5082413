/*
 * Maps a target box onto a 128-unit design space and picks the routine that draws the requested
 * symbol there. Draw sets up the canvas transform, converts the outline width and hands both on as
 * an IconPen, then restores the canvas. Outlines drawn with the pen's width therefore come out
 * equally thick in pixels at any symbol size.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Icons;

/// <summary>
/// Draws symbols in a 128 × 128 design box scaled into any target box. The outline is given in
/// real pixels, so small sprites keep a bold line instead of a thinned-down one.
/// </summary>
public static partial class IconPainter
{
    private const float Design = 128f;

    public static void Draw(SKCanvas c, IconKind kind, SKRect box, float outlinePixels = Ink.Line)
    {
        // The shorter side decides, so the symbol keeps its proportions: a 200 × 100 box gives
        // scale 0.78.
        float scale = Math.Min(box.Width, box.Height) / Design;
        // Cancels the canvas scale applied below. In a 32-pixel box the scale is 0.25, so 5 pixels
        // become 20 units and are painted as 5 again. The box must have a positive size.
        float line = outlinePixels / scale;
        c.Save();
        // Comes before the scale so that the offset counts in target units; it centres the symbol
        // along the longer side.
        c.Translate(box.MidX - Design * scale / 2, box.MidY - Design * scale / 2);
        c.Scale(scale);
        var pen = new IconPen(c, line);
        switch (kind)
        {
            case IconKind.Coin: Coin(pen); break;
            case IconKind.Bill: Bill(pen, 64, 64, -12); break;
            case IconKind.Cash: Cash(pen); break;
            case IconKind.Hint: Hint(pen); break;
            case IconKind.Character: Character(pen); break;
            case IconKind.Prize: Prize(pen); break;
            case IconKind.Key: Key(pen); break;
            case IconKind.Video: Video(pen); break;
            case IconKind.Star: Star(pen, Palette.Yellow); break;
            case IconKind.StarOff: Star(pen, new SKColor(0xC9, 0xCF, 0xDD)); break;
            case IconKind.Lock: Lock(pen); break;
            case IconKind.Gift: Gift(pen); break;
            case IconKind.Trophy: Trophy(pen); break;
            case IconKind.Calendar: Calendar(pen); break;
            case IconKind.Check: Check(pen); break;
            case IconKind.Close: Close(pen); break;
            case IconKind.Gear: Gear(pen); break;
            case IconKind.Home: Home(pen); break;
            case IconKind.Next: Arrow(pen, 1); break;
            case IconKind.Back: Arrow(pen, -1); break;
            case IconKind.Menu: Menu(pen); break;
            case IconKind.Pause: Pause(pen); break;
            case IconKind.Skip: Skip(pen); break;
            case IconKind.Music: Music(pen); break;
            case IconKind.Sound: Sound(pen); break;
            // A new IconKind needs a case above, or drawing it ends here.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        c.Restore();
    }
}

/// <summary>The canvas and the outline width in design units.</summary>
public readonly record struct IconPen(SKCanvas C, float Line)
{
    public void Shape(SKPath path, SKColor fill, bool shading = true) => Ink.Shape(C, path, fill, Line, shading);

    public void Shape(SKPath path, SKShader fill, bool shading = true) => Ink.Shape(C, path, fill, Line, shading);

    public void Outline(SKPath path) => Ink.Outline(C, path, Line);
}

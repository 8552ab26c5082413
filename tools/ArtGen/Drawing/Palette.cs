/*
 * Holds the shared colours as static fields, along with helpers that parse or derive further ones.
 * Lighter and Darker both go through Mix, which blends channel by channel. Static fields are
 * initialised in textual order, so Wheel has to stay below the colours it lists; above them it
 * would pick up transparent default values.
 */
using SkiaSharp;

namespace Tether.Tools.ArtGen.Drawing;

/// <summary>The game's colours: bright, saturated fills that read on the gradient backgrounds,
/// one dark ink for every outline.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x2A, 0x24, 0x40);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE5);
    public static readonly SKColor Green = new(0x4C, 0xD9, 0x64);
    public static readonly SKColor Orange = new(0xFF, 0x9F, 0x1C);
    public static readonly SKColor Blue = new(0x2D, 0x9C, 0xFF);
    public static readonly SKColor Red = new(0xFF, 0x4D, 0x5E);
    public static readonly SKColor Yellow = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor Purple = new(0x9B, 0x5D, 0xE5);
    public static readonly SKColor Pink = new(0xFF, 0x6F, 0xB5);
    public static readonly SKColor Teal = new(0x2E, 0xC4, 0xB6);
    public static readonly SKColor Grey = new(0xA8, 0xB0, 0xC0);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor DeepGold = new(0xE0, 0x8E, 0x00);
    public static readonly SKColor Silver = new(0xD3, 0xDC, 0xE8);
    public static readonly SKColor Bronze = new(0xE0, 0x8A, 0x4E);
    public static readonly SKColor Wood = new(0xB8, 0x6B, 0x3A);
    public static readonly SKColor Money = new(0x5C, 0xC2, 0x6B);
    public static readonly SKColor Sky = new(0x8E, 0xD8, 0xFF);

    /// <summary>The eight prize-wheel sector colours, clockwise from the top.</summary>
    public static readonly SKColor[] Wheel =
        [Red, Orange, Yellow, Green, Teal, Blue, Purple, Pink];

    /// <summary>
    /// Throws on text that does not parse, so a mistyped colour stops the run instead of drawing in
    /// a default.
    /// </summary>
    public static SKColor Hex(string text) =>
        SKColor.TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>
    /// Blends linearly: t = 0 gives a and t = 1 gives b. Keep t within 0 to 1, because it is not
    /// clamped before the byte casts. For example, red 168 mixed towards 0 at 0.3 gives 117.6,
    /// rounded to 118.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White takes on c's alpha first, so the blend leaves transparency unchanged.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
}

/*
 * Holds a colour as an immutable value and offers tinting, blending and conversion from bytes or
 * text. Nothing clamps the channels on construction, so keeping them in 0..1 is up to the caller.
 * Text parsing turns hex digits into bytes and passes them through FromBytes, while names map to
 * the shared constants.
 */
using System.Globalization;

namespace Tether.Engine.Core;

/// <summary>Linear RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Multiplies alpha too, so tinting with White changes nothing and two half-transparent colours
    /// give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the blend between a and b; t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Parses "#RGB", "#RRGGBB", "#RGBA", "#RRGGBBAA" and a few colour names, as HTML colour text.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Default skips the constructor's A = 1, so a failed parse leaves all channels zero, equal
        // to Clear.
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#')
        {
            switch (text.ToLowerInvariant())
            {
                case "white": color = White; return true;
                case "black": color = Black; return true;
                case "red": color = Red; return true;
                case "green": color = Green; return true;
                case "blue": color = Blue; return true;
                case "yellow": color = Yellow; return true;
                case "clear": color = Clear; return true;
                default: return false;
            }
        }
        var hex = text.AsSpan(1);
        // Checked before parsing so that the helpers below cannot throw, and because HexNumber
        // alone would accept surrounding spaces.
        foreach (var ch in hex)
            if (!Uri.IsHexDigit(ch)) return false;
        // Times 17 doubles the digit: '8' becomes 136 (0x88), so "#F80" equals "#FF8800".
        static byte Nibble(char c) => (byte)(int.Parse(c.ToString(), NumberStyles.HexNumber) * 17);
        static byte Pair(ReadOnlySpan<char> s) => byte.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        switch (hex.Length)
        {
            case 3: color = FromBytes(Nibble(hex[0]), Nibble(hex[1]), Nibble(hex[2])); return true;
            case 4: color = FromBytes(Nibble(hex[0]), Nibble(hex[1]), Nibble(hex[2]), Nibble(hex[3])); return true;
            case 6: color = FromBytes(Pair(hex[..2]), Pair(hex[2..4]), Pair(hex[4..6])); return true;
            case 8: color = FromBytes(Pair(hex[..2]), Pair(hex[2..4]), Pair(hex[4..6]), Pair(hex[6..8])); return true;
            default: return false;
        }
    }
}

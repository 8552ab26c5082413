using EngineColor = Tether.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tether.Desktop.Rendering;

/// <summary>
/// The one place straight alpha becomes premultiplied alpha. Everything the GPU sees (texture
/// pixels, vertex colours, glyph atlases) is premultiplied and blended with BlendState.AlphaBlend.
/// </summary>
public static class Premultiplied
{
    /// <summary>RGBA8 pixels with straight alpha, premultiplied into a new array.</summary>
    public static byte[] FromStraight(ReadOnlySpan<byte> rgba)
    {
        var result = new byte[rgba.Length];
        Premultiply(rgba, result);
        return result;
    }

    /// <summary>RGBA8 pixels with straight alpha, premultiplied where they are (an array nobody else reads).</summary>
    public static byte[] InPlace(byte[] rgba)
    {
        Premultiply(rgba, rgba);
        return rgba;
    }

    private static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> result)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = Scale(rgba[i], a);
            result[i + 1] = Scale(rgba[i + 1], a);
            result[i + 2] = Scale(rgba[i + 2], a);
            result[i + 3] = (byte)a;
        }
    }

    public static XnaColor FromStraight(EngineColor color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(ToByte(color.R * a), ToByte(color.G * a), ToByte(color.B * a), ToByte(a));
    }

    // Rounded, as the pixel path rounds; MonoGame's float constructor truncates.
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static byte Scale(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);
}

using StbImageSharp;
using Tether.Engine.Rendering;

namespace Tether.Engine.Assets.Decoders;

/// <summary>PNG files to textures: RGBA8, straight alpha, row 0 at the top.</summary>
internal static class PngDecoder
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <param name="file">Where the bytes came from: the texture reads its pixels from there again if it gives them away.</param>
    public static Texture Decode(string assetPath, byte[] bytes, string? file = null)
    {
        if (!bytes.AsSpan().StartsWith(Signature))
            throw new AssetLoadException(assetPath, "not a PNG image (the file does not start with the PNG signature).");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new AssetLoadException(assetPath, $"the PNG image is damaged ({e.Message}).", e);
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            throw new AssetLoadException(assetPath, "the PNG image is damaged (its size does not match its pixels).");
        Func<byte[]>? reread = file is null ? null : () => Decode(assetPath, AssetLoader.ReadFile(assetPath, file)).Pixels;
        return new Texture(assetPath, image.Width, image.Height, image.Data, reread);
    }
}

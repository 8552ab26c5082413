/*
 * Reads a render target back from the GPU, makes its pixels opaque and encodes them to the given
 * path, replacing a file already there.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Tether.Desktop.Rendering;

/// <summary>Writes the drawn game area as a PNG, opaque as the window shows it.</summary>
public static class Screenshot
{
    public static void Save(RenderTarget2D gameArea, string path)
    {
        var pixels = new byte[gameArea.Width * gameArea.Height * 4];
        gameArea.GetData(pixels);
        // Bytes run R, G, B, A, so alpha sits at 3, 7, 11 and so on.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        using var opaque = new Texture2D(gameArea.GraphicsDevice, gameArea.Width, gameArea.Height, false, SurfaceFormat.Color);
        opaque.SetData(pixels);

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        opaque.SaveAsPng(file, gameArea.Width, gameArea.Height);
    }
}

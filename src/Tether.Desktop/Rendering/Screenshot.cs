using Microsoft.Xna.Framework.Graphics;

namespace Tether.Desktop.Rendering;

/// <summary>Writes a picture of the game area, or of the whole window as drawn, as a PNG, opaque as the window shows it.</summary>
public static class Screenshot
{
    public static void Save(RenderTarget2D gameArea, string path)
    {
        var pixels = new byte[gameArea.Width * gameArea.Height * 4];
        gameArea.GetData(pixels);
        Write(gameArea.GraphicsDevice, pixels, gameArea.Width, gameArea.Height, path);
    }

    /// <summary>The window's back buffer as drawn so far this frame, bars and all.</summary>
    public static void SaveWindow(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        var pixels = new byte[pp.BackBufferWidth * pp.BackBufferHeight * 4];
        device.GetBackBufferData(pixels);
        Write(device, pixels, pp.BackBufferWidth, pp.BackBufferHeight, path);
    }

    /// <summary>Where the window's picture of a shot goes: "shot.png" → "shot.window.png".</summary>
    public static string WindowPath(string path) => Path.ChangeExtension(path, null) + ".window.png";

    private static void Write(GraphicsDevice device, byte[] pixels, int width, int height, string path)
    {
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        using var opaque = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        opaque.SetData(pixels);

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        opaque.SaveAsPng(file, width, height);
    }
}

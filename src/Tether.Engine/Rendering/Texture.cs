using Tether.Engine.Core;

namespace Tether.Engine.Rendering;

/// <summary>
/// A picture decoded on the CPU: RGBA8 pixels with straight alpha, row 0 at the top.
/// The desktop host uploads it to the GPU and keeps its handle in <see cref="GpuHandle"/>.
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;
    private readonly Func<byte[]>? reread;

    /// <param name="reread">Decodes the same pixels again from their file (a loaded texture); lets <see cref="TakePixels"/> give them away.</param>
    public Texture(string name, int width, int height, byte[] pixels, Func<byte[]>? reread = null)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': expected {width * height * 4} bytes, got {pixels.Length}.");
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.reread = reread;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; after <see cref="TakePixels"/> they are decoded again from the file on first use.</summary>
    public byte[] Pixels => pixels ??= Reread();

    /// <summary>False while the pixels are given away and not read again yet.</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>Bumped when the pixels change, so a GPU copy can be refreshed.</summary>
    public int Version { get; private set; }
    public object? GpuHandle { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Hands the pixel array over and forgets it, for a holder that keeps its own copy (the GPU):
    /// only when the pixels can be decoded again from their file and have never been changed.
    /// Null otherwise, and the texture keeps them.
    /// </summary>
    public byte[]? TakePixels()
    {
        if (reread is null || Version != 0 || pixels is null) return null;
        var taken = pixels;
        pixels = null;
        return taken;
    }

    private byte[] Reread()
    {
        var again = reread!();
        if (again.Length != Width * Height * 4)
            throw new InvalidOperationException($"Texture '{Name}': its file now holds a picture of another size than the {Width} x {Height} loaded.");
        return again;
    }

    public static Texture Solid(string name, int width, int height, Color color)
    {
        var px = new byte[width * height * 4];
        byte r = (byte)(color.R * 255), g = (byte)(color.G * 255), b = (byte)(color.B * 255), a = (byte)(color.A * 255);
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture(name, width, height, px);
    }
}

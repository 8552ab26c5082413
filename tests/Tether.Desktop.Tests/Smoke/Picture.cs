using StbImageSharp;

namespace Tether.Desktop.Tests.Smoke;

/// <summary>A decoded PNG and the facts the smoke tests check.</summary>
internal sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width => width;
    public int Height => height;

    public static Picture Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public static Picture Solid(int width, int height, byte r, byte g, byte b)
    {
        var data = new byte[width * height * 4];
        for (var i = 0; i < data.Length; i += 4) (data[i], data[i + 1], data[i + 2], data[i + 3]) = (r, g, b, 255);
        return new Picture(width, height, data);
    }

    public int DistinctColours() =>
        Enumerable.Range(0, width * height).Select(i => BitConverter.ToInt32(rgba, i * 4)).Distinct().Count();

    /// <summary>A picture of one colour shows nothing: a blank frame, a missing game, a failed draw.</summary>
    public bool IsBlank => DistinctColours() <= 1;

    public (byte R, byte G, byte B) At(int x, int y) =>
        (rgba[(y * width + x) * 4], rgba[(y * width + x) * 4 + 1], rgba[(y * width + x) * 4 + 2]);

    public void Set(int x, int y, byte r, byte g, byte b) =>
        (rgba[(y * width + x) * 4], rgba[(y * width + x) * 4 + 1], rgba[(y * width + x) * 4 + 2]) = (r, g, b);
}

/*
 * Draws with premultiplied alpha in Render, then converts to straight alpha in StraightRgba, which
 * is the form EncodePng hands to PngWriter.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tether.Tools.ArtGen.Core;

/// <summary>Creating a transparent canvas, drawing on it, and reading it back as straight RGBA.</summary>
public static class Picture
{
    /// <summary>
    /// The canvas is disposed here, but the bitmap is returned open and belongs to the caller.
    /// </summary>
    public static SKBitmap Render(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The bitmap's pixels unpremultiplied, row by row, 4 bytes per pixel.</summary>
    public static byte[] StraightRgba(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        // ReadPixels writes through a raw address, so the array is pinned to keep the garbage
        // collector from moving it; the finally block unpins it even when reading fails.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // Rows are packed without padding, width * 4 bytes each, as PngWriter expects.
            using var source = bitmap.PeekPixels();
            if (!source.ReadPixels(info, handle.AddrOfPinnedObject(), bitmap.Width * 4))
                throw new InvalidOperationException("Could not read back the rendered pixels.");
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }

    public static byte[] EncodePng(SKBitmap bitmap) =>
        PngWriter.Encode(bitmap.Width, bitmap.Height, StraightRgba(bitmap));
}

using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Tether.Engine.Rendering.Texture;

namespace Tether.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture, kept in its <see cref="EngineTexture.GpuHandle"/>: uploaded
/// when the texture is loaded (or first drawn) and again whenever its pixels change. A texture
/// that can read its pixels again from its file gives them to the upload, so the picture is not
/// kept twice (the GPU driver keeps its own copy).
/// </summary>
public sealed class GpuTexture : IDisposable
{
    private GpuTexture(Texture2D texture, int version, bool opaque, bool solidWhite)
    {
        Texture = texture;
        Version = version;
        Opaque = opaque;
        SolidWhite = solidWhite;
    }

    public Texture2D Texture { get; }
    public int Version { get; }
    /// <summary>Every pixel is fully opaque: drawn at full alpha, it needs no blending.</summary>
    public bool Opaque { get; }

    /// <summary>Every pixel is opaque white: drawn, it only shows the vertex colours, as no texture would.</summary>
    public bool SolidWhite { get; }

    /// <summary>Whether the texture's GPU copy is fully opaque (false before it is uploaded).</summary>
    public static bool IsOpaque(EngineTexture source) => source.GpuHandle is GpuTexture { Opaque: true };

    /// <summary>Whether the texture's GPU copy is opaque white all over (false before it is uploaded).</summary>
    public static bool IsSolidWhite(EngineTexture source) => source.GpuHandle is GpuTexture { SolidWhite: true };

    public static Texture2D Get(GraphicsDevice device, EngineTexture source)
    {
        if (source.GpuHandle is GpuTexture current && current.Version == source.Version && !current.Texture.IsDisposed
            && current.Texture.GraphicsDevice == device)
            return current.Texture;

        (source.GpuHandle as GpuTexture)?.Dispose();
        var uploaded = Upload(device, source);
        source.GpuHandle = uploaded;
        return uploaded.Texture;
    }

    public void Dispose() => Texture.Dispose();

    private static GpuTexture Upload(GraphicsDevice device, EngineTexture source)
    {
        Texture2D? texture = null;
        try
        {
            texture = new Texture2D(device, source.Width, source.Height, false, SurfaceFormat.Color) { Name = source.Name };
            var pixels = source.TakePixels() is { } taken ? Premultiplied.InPlace(taken) : Premultiplied.FromStraight(source.Pixels);
            texture.SetData(pixels);
            return new GpuTexture(texture, source.Version, AllOpaque(pixels), pixels.AsSpan().IndexOfAnyExcept((byte)255) < 0);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            texture?.Dispose();
            throw new InvalidOperationException(
                $"Could not upload texture '{source.Name}' ({source.Width} x {source.Height}) to the GPU: {e.Message}", e);
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}

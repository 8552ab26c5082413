using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Tether.Engine.Texture;

namespace Tether.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture, kept in its <see cref="EngineTexture.GpuHandle"/>: uploaded
/// when the texture is loaded (or first drawn) and again whenever its pixels change. A texture
/// that can read its pixels again from its file gives them to the upload, so the picture is not
/// kept twice (the GPU driver keeps its own copy).
/// </summary>
public sealed class GpuTexture : IDisposable
{
    private GpuTexture(Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Texture2D Texture { get; }
    public int Version { get; }

    public static Texture2D Get(GraphicsDevice device, EngineTexture source)
    {
        if (source.GpuHandle is GpuTexture current && current.Version == source.Version && !current.Texture.IsDisposed
            && current.Texture.GraphicsDevice == device)
            return current.Texture;

        (source.GpuHandle as GpuTexture)?.Dispose();
        var uploaded = new GpuTexture(Upload(device, source), source.Version);
        source.GpuHandle = uploaded;
        return uploaded.Texture;
    }

    public void Dispose() => Texture.Dispose();

    private static Texture2D Upload(GraphicsDevice device, EngineTexture source)
    {
        Texture2D? texture = null;
        try
        {
            texture = new Texture2D(device, source.Width, source.Height, false, SurfaceFormat.Color) { Name = source.Name };
            texture.SetData(source.TakePixels() is { } taken ? Premultiplied.InPlace(taken) : Premultiplied.FromStraight(source.Pixels));
            return texture;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            texture?.Dispose();
            throw new InvalidOperationException(
                $"Could not upload texture '{source.Name}' ({source.Width} x {source.Height}) to the GPU: {e.Message}", e);
        }
    }
}

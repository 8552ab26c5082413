using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Tether.Engine.Texture;

namespace Tether.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture, kept in its <see cref="EngineTexture.GpuHandle"/>: uploaded
/// on first draw and again whenever the texture's pixels change.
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
            texture.SetData(Premultiplied.FromStraight(source.Pixels));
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

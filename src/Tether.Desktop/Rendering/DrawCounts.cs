namespace Tether.Desktop.Rendering;

/// <summary>
/// What one frame drew on the GPU: batches sent, quads in them, device clears, and the pixels
/// they cover in the game area's own pixels (fill), so overdraw reads as screens of fill.
/// </summary>
public struct DrawCounts(long framePixels)
{
    /// <summary>The game area's pixels: one screen.</summary>
    public long FramePixels { get; } = framePixels;
    public int DrawCalls { get; set; }
    public int Quads { get; set; }
    public int Clears { get; set; }
    /// <summary>Pixels inside the clip that the quads' triangles cover, counted only when asked for.</summary>
    public double FillPixels { get; set; }
    /// <summary>Game-area pixels the device clears wrote (the bars of a letterbox are not counted).</summary>
    public long ClearedPixels { get; set; }

    public readonly double ScreensOfFill => FramePixels > 0 ? FillPixels / FramePixels : 0;
    public readonly double ScreensCleared => FramePixels > 0 ? ClearedPixels / (double)FramePixels : 0;
}

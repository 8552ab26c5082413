namespace Tether.Engine.UI.Canvases;

/// <summary>A clipping mask that may hide its own graphic (the viewport of a scroll view).</summary>
public sealed class Mask : RectMask2D
{
    /// <summary>False draws nothing of this object's own graphics; the clip still applies.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}

namespace Tether.Engine.UI.Canvases;

public enum CanvasRenderMode
{
    /// <summary>Laid over the world camera's view: contents have positions in that camera's world.</summary>
    ScreenSpaceCamera,
    /// <summary>Laid over the screen in pixels (no camera); world units are screen pixels.</summary>
    ScreenSpaceOverlay,
}

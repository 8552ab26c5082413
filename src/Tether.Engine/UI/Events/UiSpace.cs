using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.UI.Canvases;

namespace Tether.Engine.UI.Events;

/// <summary>Conversions between screen pixels (origin bottom-left) and the spaces of UI rects.</summary>
public static class UiSpace
{
    /// <summary>A screen point in the rect's own space (its pivot is the origin).</summary>
    public static Vector2 ScreenToLocal(RectTransform rt, Vector2 screen)
    {
        var root = Canvas.Of(rt.GameObject)?.RootCanvas;
        var world = root?.ScreenToWorld(screen) ?? new Vector3(screen, 0);
        return rt.WorldToLocalPoint(world);
    }

    /// <summary>Where a world point of the rect's canvas shows on the screen.</summary>
    public static Vector2 WorldToScreen(RectTransform rt, Vector3 world)
    {
        var cam = Canvas.Of(rt.GameObject)?.RootCanvas.ActiveCamera;
        return cam != null ? cam.WorldToScreenPoint(world).XY() : world.XY();
    }

    /// <summary>The screen point of a point of the rect given in normalised rect coordinates (0.5, 0.5 is the centre).</summary>
    public static Vector2 ScreenPointOf(RectTransform rt, Vector2 normalised)
    {
        var r = rt.Rect;
        var local = new Vector3(r.X + r.Width * normalised.X, r.Y + r.Height * normalised.Y, 0);
        return WorldToScreen(rt, rt.TransformPoint(local));
    }

    public static Vector2 ScreenCenterOf(RectTransform rt) => ScreenPointOf(rt, new Vector2(0.5f, 0.5f));
}

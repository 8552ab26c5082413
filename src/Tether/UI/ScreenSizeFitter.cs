using Tether.Engine;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;

namespace Tether.UI;

/// <summary>Fits its camera's viewport to a 9 : 16 portrait area, with bars on the sides or above and below.</summary>
public sealed class ScreenSizeFitter : Component
{
    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        cam.ViewportRect = Fit(Runtime.Screen.Width, Runtime.Screen.Height);
    }

    public static Rect Fit(int width, int height)
    {
        var a = ((float)width / height) / 0.5625f;
        return a < 1f
            ? new Rect(0, (1 - a) / 2, 1, a)
            : new Rect((1 - 1 / a) / 2, 0, 1 / a, 1);
    }
}

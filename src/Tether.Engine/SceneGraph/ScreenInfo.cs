using Tether.Engine.Core;

namespace Tether.Engine.SceneGraph;

/// <summary>The game area in pixels and its safe area (pixels, origin bottom-left).</summary>
public readonly record struct ScreenInfo(int Width, int Height, Rect SafeArea)
{
    public static ScreenInfo Of(int width, int height) => new(width, height, new Rect(0, 0, width, height));
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}

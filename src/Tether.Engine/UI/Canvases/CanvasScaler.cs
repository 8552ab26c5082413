using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Canvases;

/// <summary>
/// Scales a root canvas with the screen: the canvas is laid out in reference units, and one unit
/// is <see cref="CanvasScaler.ScaleFactorFor(Vector2)"/> pixels. The blend between matching the
/// width (0) and the height (1) is taken on a log scale, so a screen twice as wide and half as
/// tall as the reference at blend 0.5 keeps scale 1.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float match;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight { get => match; set => match = Mathx.Clamp01(value); }

    /// <summary>Pixels per canvas unit for a canvas of the given pixel size.</summary>
    public float ScaleFactorFor(Vector2 pixelSize) => ScaleFactor(pixelSize, ReferenceResolution, match);

    public static float ScaleFactor(Vector2 pixelSize, Vector2 reference, float matchWidthOrHeight)
    {
        if (pixelSize.X <= 0 || pixelSize.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logWidth = MathF.Log2(pixelSize.X / reference.X);
        var logHeight = MathF.Log2(pixelSize.Y / reference.Y);
        return MathF.Pow(2f, Mathx.LerpUnclamped(logWidth, logHeight, Mathx.Clamp01(matchWidthOrHeight)));
    }
}

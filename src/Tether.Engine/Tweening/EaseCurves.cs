/*
 * Maps linear progress to eased progress with stateless formulas that start at 0 and end at 1;
 * tweens and sequences both call it.
 */
namespace Tether.Engine.Tweening;

public static class EaseCurves
{
    /// <summary>
    /// Sets how far OutBack passes its end value; at t = 0.5 the curve is already about 1.09.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for linear progress t in 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.Default:
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                var q = -2f * t + 2f;
                return 1f - q * q / 2f;
            case Ease.OutCirc:
                var c = t - 1f;
                // The clamp keeps rounding from giving Sqrt a negative number, which would yield
                // NaN.
                return MathF.Sqrt(MathF.Max(0f, 1f - c * c));
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                var b = t - 1f;
                return 1f + (BackOvershoot + 1f) * b * b * b + BackOvershoot * b * b;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}

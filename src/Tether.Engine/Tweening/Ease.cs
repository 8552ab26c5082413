namespace Tether.Engine.Tweening;

/// <summary>Shapes of a tween's progress over time.</summary>
public enum Ease
{
    /// <summary>The ease a tween gets when none is chosen: <see cref="OutQuad"/> (sequences run linear).</summary>
    Default,
    Linear,
    OutQuad,
    InOutQuad,
    OutCirc,
    InOutSine,
    OutBack,
}

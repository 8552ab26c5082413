/*
 * Shows a value as the x scale of a fill transform. Awake finds the fill and empties the bar, and
 * SetValue then replaces any running tween with one towards the new target. The value field is
 * written by the tween's updates, so it does not change at the moment SetValue is called.
 */
using System.Numerics;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;

namespace Tether.UI;

/// <summary>A bar drawn by scaling its "fill" child along x, with an animated change of value.</summary>
public sealed class SpriteSlider : Component
{
    public Transform? fill;
    public float animSpeed = 2f;
    public Action<float>? onValueUpdate;
    public Action? onValueComplete;
    public float value;
    private Tween? tween;

    public float Value
    {
        get => value;
        set => SetValue(value);
    }

    protected override void Awake()
    {
        fill ??= Transform.Find("fill");
        Reset();
    }

    public void Reset()
    {
        // A tween left running would go on writing the scale and undo the reset.
        tween?.Kill();
        value = 0f;
        if (fill != null) fill.LocalScale = new Vector3(0, 1, 1);
    }

    public void SetValue(float v)
    {
        if (fill == null) return;
        tween?.Kill();
        var t = Math.Clamp(v, 0f, 1f);
        // Both callbacks are captured here, so assigning the fields later affects only the next
        // SetValue.
        var update = onValueUpdate;
        var complete = onValueComplete;
        var target = fill;
        // The duration follows the target, not the distance left: a target of 0.5 at speed 2 takes
        // 0.25 from any starting scale.
        tween = Runtime.Tweens.To(() => target.LocalScale.X, x => target.LocalScale = new Vector3(x, target.LocalScale.Y, target.LocalScale.Z), t, t / animSpeed)
            .SetTarget(target)
            .OnUpdate(() =>
            {
                if (update != null)
                {
                    value = target.LocalScale.X;
                    update(value);
                }
                else value = v;
            })
            .OnComplete(() => complete?.Invoke());
    }
}

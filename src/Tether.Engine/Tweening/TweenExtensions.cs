using System.Numerics;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Widgets;

namespace Tether.Engine.Tweening;

/// <summary>
/// Tweens of common properties, run by the runtime of the object's scene and targeted at the
/// object tweened (the transform, the camera, the canvas group ...), so that
/// <see cref="TweenRunner.Kill"/> with that object stops them.
/// </summary>
public static class TweenExtensions
{
    public static Tweener DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform.GameObject)
            .To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration)
            .SetTarget(transform);

    public static Tweener DoLocalScale(this Transform transform, Vector3 end, float duration) =>
        RunnerOf(transform.GameObject)
            .To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration)
            .SetTarget(transform);

    /// <summary>Tweens only the x of the local scale (a bar filling sideways).</summary>
    public static Tweener DoLocalScaleX(this Transform transform, float end, float duration) =>
        RunnerOf(transform.GameObject)
            .To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, end, duration)
            .SetTarget(transform);

    /// <summary>
    /// Turns about the local z axis to <paramref name="endDegrees"/>. The angle is tweened as a
    /// plain number, so relative and incremental loops keep adding whole turns
    /// (DoLocalRotateZ(360, 1.5f).SetRelative().SetLoops(-1, LoopType.Incremental) spins for ever).
    /// </summary>
    public static Tweener DoLocalRotateZ(this Transform transform, float endDegrees, float duration) =>
        RunnerOf(transform.GameObject)
            .To(() => transform.LocalEulerZ, z => transform.LocalEulerZ = z, endDegrees, duration)
            .SetTarget(transform);

    /// <summary>Zooms an orthographic camera (half the visible height).</summary>
    public static Tweener DoOrthoSize(this Camera camera, float end, float duration) =>
        RunnerOf(camera.GameObject)
            .To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, end, duration)
            .SetTarget(camera);

    /// <summary>Fades every graphic under the canvas group.</summary>
    public static Tweener DoFade(this CanvasGroup group, float end, float duration) =>
        RunnerOf(group.GameObject)
            .To(() => group.Alpha, v => group.Alpha = v, end, duration)
            .SetTarget(group);

    public static Tweener DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        RunnerOf(rect.GameObject)
            .To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration)
            .SetTarget(rect);

    /// <summary>Moves a slider's value; each step notifies its listeners as a drag would.</summary>
    public static Tweener DoSliderValue(this Slider slider, float end, float duration) =>
        RunnerOf(slider.GameObject)
            .To(() => slider.Value, v => slider.Value = v, end, duration)
            .SetTarget(slider);

    internal static TweenRunner RunnerOf(GameObject owner) =>
        owner.Runtime?.Tweens ?? throw new InvalidOperationException($"'{owner.Name}' is not in a running scene, so nothing runs its tweens.");
}

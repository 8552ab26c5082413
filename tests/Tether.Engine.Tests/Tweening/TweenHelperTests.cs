/*
 * Checks the shortcut methods that tween a camera, canvas group, slider or transform directly.
 * Each test builds a runtime with one scene, attaches the object, starts its tweens and ticks
 * whole frames of 1/60 s, so durations can be checked as frame counts. TickUntil drives the
 * runtime until a condition holds.
 */
using System.Numerics;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Widgets;

namespace Tether.Engine.Tests.Tweening;

public class TweenHelperTests
{
    private const float Frame = 1f / 60f;

    private static (Runtime rt, Scene scene) NewScene()
    {
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        return (rt, rt.CreateScene("S"));
    }

    /// <summary>
    /// Returns how many ticks were needed, checking after each one. The cap of 1000 turns a tween
    /// that never ends into a failure instead of a hang.
    /// </summary>
    private static int TickUntil(Runtime rt, Func<bool> done)
    {
        for (var i = 1; i <= 1000; i++)
        {
            rt.Tick(Frame, default);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException("never finished");
    }

    /// <summary>
    /// 0.3 s is 18 frames at 60 per second; at half game speed each frame counts for half, which
    /// makes 36.
    /// </summary>
    [Theory]
    [InlineData(1f, 18)]
    [InlineData(0.5f, 36)]
    public void CameraZoomHalvesTheSizeWithAnOutCircEaseOnGameTime(float timeScale, int frames)
    {
        var (rt, scene) = NewScene();
        var camera = scene.Add(new GameObject("Main Camera")).AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        rt.Time.TimeScale = timeScale;
        var done = false;

        camera.DoOrthoSize(camera.OrthographicSize / 2, 0.3f).SetEase(Ease.OutCirc).OnComplete(() => done = true);
        rt.Tick(Frame, default);
        var afterOneFrame = camera.OrthographicSize;

        // The 1 is the frame already ticked above to sample the early size.
        Assert.Equal(frames, 1 + TickUntil(rt, () => done));
        Assert.Equal(5f, camera.OrthographicSize, 5);
        // Out-circ: the first frame already covers far more than its share of the way.
        Assert.True(10f - afterOneFrame > 5f / frames * 4, $"first frame reached {afterOneFrame}");
        Assert.False(rt.Tweens.IsTweening(camera));
    }

    [Fact]
    public void FormFadeRunsAlphaLinearlyToOneAndThenCompletes()
    {
        var (rt, scene) = NewScene();
        var group = scene.Add(new GameObject("Form")).AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.DoFade(1f, 0.4f).SetEase(Ease.Linear).OnComplete(() => group.Interactable = true);

        // 12 frames are 0.2 s, half of the 0.4 s fade, so a linear alpha stands at 0.5.
        for (var i = 0; i < 12; i++) rt.Tick(Frame, default);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.False(group.Interactable);
        TickUntil(rt, () => group.Interactable);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void SliderAndAnchoredPositionTweensMoveTheirWidgets()
    {
        var (rt, scene) = NewScene();
        var go = scene.Add(new GameObject("Bar", rectTransform: true));
        var slider = go.AddComponent<Slider>();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var rect = (RectTransform)go.Transform;

        slider.DoSliderValue(0.5f, 0.5f).SetEase(Ease.Linear);
        rect.DoAnchorPos(new Vector2(100, -50), 0.25f);
        // Waiting for the slider alone is enough, because the position tween takes half as long.
        TickUntil(rt, () => !rt.Tweens.IsTweening(slider));

        Assert.Equal(0.5f, slider.Value, 5);
        // Half a second is about 30 frames, so the listener must hear nearly one change per frame,
        // and in rising order.
        Assert.True(heard.Count >= 29);
        Assert.Equal(heard.OrderBy(v => v), heard);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
    }

    [Fact]
    public void ScaleXTweenFillsABarSideways()
    {
        var (rt, scene) = NewScene();
        var fill = scene.Add(new GameObject("fill")).Transform;
        fill.LocalScale = new Vector3(0, 1, 1);
        var steps = 0;
        var completed = 0;

        fill.DoLocalScaleX(0.8f, 0.4f).OnUpdate(() => steps++).OnComplete(() => completed++);
        TickUntil(rt, () => completed > 0);

        Assert.Equal(new Vector3(0.8f, 1, 1), fill.LocalScale);
        // 0.4 s is 24 frames; OnUpdate runs once in each, the finishing frame included.
        Assert.Equal(24, steps);
        Assert.Equal(1, completed);
    }
}

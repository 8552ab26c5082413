/*
 * Checks two progress bars on a bare Runtime without the booted game: the loading view, which
 * drives a UI slider and a percent text, and the sprite slider, which scales a child object. Time
 * passes only through Tick, at a sixtieth of a second each, so the positions after a given time
 * can be predicted.
 */
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.UI;

namespace Tether.Tests.Shell;

public class ProgressWidgetTests
{
    /// <summary>
    /// Builds the least the view needs: a canvas root holding bar and text, and the view on a
    /// separate object, so that hiding the root does not stop the view.
    /// </summary>
    private static (Runtime rt, ProgressViewComponent view, Slider slider, Text text) LoadingView()
    {
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        var scene = rt.CreateScene("S");
        var root = new GameObject("Loading", rectTransform: true);
        root.AddComponent<Canvas>();
        var barObject = new GameObject("Bar", rectTransform: true);
        barObject.Transform.SetParent(root.Transform);
        var slider = barObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        var textObject = new GameObject("Percent", rectTransform: true);
        textObject.Transform.SetParent(root.Transform);
        var text = textObject.AddComponent<Text>();
        var holder = new GameObject("Services");
        var view = holder.AddComponent<ProgressViewComponent>();
        view.rootNode = root;
        view.slider = slider;
        view.progressText = text;
        scene.Add(root);
        scene.Add(holder);
        rt.Tick(1 / 60f, default); // Start hooks the slider
        return (rt, view, slider, text);
    }

    private static void Run(Runtime rt, float seconds)
    {
        // The small margin absorbs float rounding in the sum, which could otherwise add a tick:
        // 0.25 s is meant to be 15 ticks.
        for (var t = 0f; t < seconds - 1e-4f; t += 1 / 60f) rt.Tick(1 / 60f, default);
    }

    [Fact]
    public void TheBarGlidesToEachValueAndReportsTheEndOnce()
    {
        var (rt, view, slider, text) = LoadingView();
        var completions = 0;
        view.Show(false, () => completions++);
        view.SetProgress(0.5f);
        Run(rt, 0.25f);
        // The bar covers its full range in about a second, so a quarter of a second brings it near
        // 0.25, and 0.55 s is enough to reach 0.5.
        Assert.InRange(slider.Value, 0.2f, 0.3f);
        Run(rt, 0.3f);
        Assert.Equal("50%", text.Value);
        Assert.Equal(0, completions);
        view.SetProgress(1f);
        Run(rt, 0.6f);
        Assert.Equal("100%", text.Value);
        Assert.Equal(1, completions);
        Assert.True(view.rootNode!.ActiveSelf);
    }

    [Fact]
    public void AutoHideHidesTheViewWhenTheBarArrives()
    {
        var (rt, view, _, _) = LoadingView();
        view.Show(true, null);
        view.SetProgress(1f);
        // The whole way from 0 to 1 takes about a second, so the run is slightly longer.
        Run(rt, 1.1f);
        Assert.False(view.rootNode!.ActiveSelf);
    }

    [Fact]
    public void SettingProgressBeforeShowOnlyWarns()
    {
        var (rt, view, slider, _) = LoadingView();
        view.Hide();
        view.SetProgress(0.7f);
        // A full second would be enough to reach 0.7, so a slider still at 0 shows that the value
        // was not taken up.
        Run(rt, 1f);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void TheSpriteSliderScalesItsFillWithTimeFollowingTheTarget()
    {
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        var bar = new GameObject("bar");
        var fill = new GameObject("fill");
        fill.Transform.SetParent(bar.Transform);
        var slider = bar.AddComponent<SpriteSlider>();
        rt.CreateScene("S").Add(bar);
        // The fill is already at zero scale before any tick.
        Assert.Equal(0f, fill.Transform.LocalScale.X);

        var completed = 0;
        slider.onValueComplete = () => completed++;
        slider.SetValue(1.5f); // clamped to 1, takes 1 / animSpeed = 0.5 s
        Run(rt, 0.25f);
        Assert.InRange(fill.Transform.LocalScale.X, 0.05f, 0.95f);
        Run(rt, 0.3f);
        Assert.Equal(1f, fill.Transform.LocalScale.X, 3);
        Assert.Equal(1.5f, slider.value); // without an update callback the value is the one asked for
        Assert.Equal(1, completed);

        // Downwards there is no glide: a single tick takes the fill from full to empty.
        slider.SetValue(0f);
        rt.Tick(1 / 60f, default);
        Assert.Equal(0f, fill.Transform.LocalScale.X, 3);
    }
}

/*
 * Checks toggles, toggle groups and sliders, both through their properties and through simulated
 * pointer input. NewToggle and NewSlider assemble the widget hierarchies by hand, and UiFixture
 * supplies the canvas, frame stepping and taps. Listeners record what the widgets announce, so the
 * tests can tell a state change from its notification. Visual state is read from the checkmark's
 * alpha, the slider's anchors and the image's fill amount.
 */
using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Widgets;

namespace Tether.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    /// <summary>
    /// Builds a 200 × 100 toggle with a checkmark child and logs its changes as "name=True" or
    /// "name=False". The listener is added after the group is set, so the log starts with what
    /// happens from then on.
    /// </summary>
    private static Toggle NewToggle(string name, Transform parent, Vector2 position, ToggleGroup? group, List<string> log)
    {
        var rt = UiFixture.Rect(name, parent, new Vector2(200, 100), position);
        rt.GameObject.AddComponent<Image>();
        var mark = UiFixture.Rect("Checkmark", rt, new Vector2(50, 50)).GameObject.AddComponent<Image>();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => log.Add($"{name}={on}"));
        return toggle;
    }

    [Fact]
    public void ToggleGroupKeepsExactlyOneOn()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        // The tabs sit at y = 300, 100 and -100; being 100 high they do not overlap, so a tap hits
        // just one.
        var tabs = Enumerable.Range(0, 3).Select(i => NewToggle($"tab{i}", ui.Canvas.Transform, new Vector2(0, 300 - i * 200), group, log)).ToArray();
        ui.Step();
        // The group's start turns the first on when none is.
        Assert.Equal(new[] { true, false, false }, tabs.Select(t => t.IsOn));
        Assert.Equal(new[] { "tab0=True" }, log);
        Assert.Equal(1f, tabs[0].Graphic!.RendererAlpha);
        Assert.Equal(0f, tabs[1].Graphic!.RendererAlpha);

        log.Clear();
        ui.Tap(UiFixture.ScreenOf(tabs[2].RectTransform));
        Assert.Equal(new[] { false, false, true }, tabs.Select(t => t.IsOn));
        // The order matters: the tab that was on reports off before the tapped one reports on.
        Assert.Equal(new[] { "tab0=False", "tab2=True" }, log);

        // The on tab cannot be clicked off.
        log.Clear();
        ui.Tap(UiFixture.ScreenOf(tabs[2].RectTransform));
        Assert.True(tabs[2].IsOn);
        Assert.Empty(log);

        // With switching off allowed, the same tap that was ignored above now turns the last tab
        // off and leaves the group with none.
        group.AllowSwitchOff = true;
        ui.Tap(UiFixture.ScreenOf(tabs[2].RectTransform));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void SetIsOnWithoutNotifyChangesStateSilently()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var t = NewToggle("t", ui.Canvas.Transform, Vector2.Zero, null, log);
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.IsOn);
        Assert.Empty(log);
        // The silent path skips the listeners but still updates the checkmark, without a frame
        // being stepped.
        Assert.Equal(1f, t.Graphic!.RendererAlpha);
        ui.Tap(UiFixture.ScreenOf(t.RectTransform));
        Assert.Equal(new[] { "t=False" }, log);
    }

    /// <summary>
    /// Builds a 600 wide slider whose fill and handle areas stretch over its whole rect, so a
    /// normalized x on the slider matches the same fraction of its range. The parts are handed over
    /// once they exist with their images.
    /// </summary>
    private static Slider NewSlider(Transform parent, out RectTransform fill, out RectTransform handle)
    {
        var rt = UiFixture.Rect("slider", parent, new Vector2(600, 60));
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        var fillArea = UiFixture.Rect("Fill Area", rt, Vector2.Zero);
        fillArea.Stretch();
        fill = UiFixture.Rect("Fill", fillArea, Vector2.Zero);
        fill.GameObject.AddComponent<Image>();
        var handleArea = UiFixture.Rect("Handle Slide Area", rt, Vector2.Zero);
        handleArea.Stretch();
        handle = UiFixture.Rect("Handle", handleArea, new Vector2(40, 0));
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// Halves round up here: 2.5 becomes 3, where .NET's default rounding to even would give 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(-4f, 120f, false, -10f, -4f)]
    [InlineData(0f, 5f, true, 3.4f, 3f)]
    [InlineData(0f, 5f, true, 2.5f, 3f)]
    [InlineData(0f, 5f, true, 7f, 5f)]
    public void ValueIsClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        var ui = new UiFixture();
        var slider = NewSlider(ui.Canvas.Transform, out _, out _);
        // Range and rounding are set before the value, so the one assignment is judged against the
        // final limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void ValueChangedHearsRealChangesOnlyAndTheFillFollows()
    {
        var ui = new UiFixture();
        var slider = NewSlider(ui.Canvas.Transform, out var fill, out var handle);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        slider.MaxValue = 200;
        slider.Value = 50;
        slider.Value = 50;
        slider.Value = 300;
        slider.SetValueWithoutNotify(10);
        // Only two of the four writes are heard: the repeated 50 changes nothing, 300 arrives
        // clamped to 200, and the 10 is set silently.
        Assert.Equal(new[] { 50f, 200f }, heard);
        // The silent write still moves the visuals: 10 / 200 = 0.05.
        Assert.Equal(0.05f, fill.AnchorMax.X, 5);
        Assert.Equal(0.05f, handle.AnchorMin.X, 5);

        // Narrowing the range clamps the value and says so.
        slider.SetValueWithoutNotify(150);
        slider.MaxValue = 100;
        Assert.Equal(100f, heard[^1]);

        slider.OnValueChanged.RemoveAllListeners();
        slider.Value = 1;
        // The three entries are 50, 200 and 100; the write after the listeners were removed adds
        // none.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void FilledFillImageShowsTheValueAsFillAmount()
    {
        var ui = new UiFixture();
        var slider = NewSlider(ui.Canvas.Transform, out var fill, out _);
        var stars = fill.GameObject.GetComponent<Image>()!;
        stars.Type = ImageType.Filled;
        stars.FillMethod = FillMethod.Horizontal;
        slider.MaxValue = 5;
        slider.WholeNumbers = true;
        slider.Value = 4;
        // A filled image shows the value through its amount, 4 / 5 = 0.8, while its anchors keep
        // spanning the whole area. Moving the anchors as well would shrink the picture a second
        // time.
        Assert.Equal(0.8f, stars.FillAmount, 5);
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    [Fact]
    public void PressAndDragSetTheValueFromThePointer()
    {
        var ui = new UiFixture();
        var slider = NewSlider(ui.Canvas.Transform, out _, out _);
        slider.MaxValue = 5;
        slider.WholeNumbers = true;
        var rt = slider.RectTransform;
        // Turns a fraction of the slider's width, at mid height, into a screen point; values above
        // 1 lie beyond the right end.
        Vector2 At(float nx) => UiSpace.ScreenPointOf(rt, new Vector2(nx, 0.5f));

        // The press alone sets the value, before any drag: 0.7 × 5 = 3.5, rounded to 4.
        ui.Step(true, At(0.7f));
        Assert.Equal(4f, slider.Value);
        ui.Step(true, At(0.35f));
        ui.Step(true, At(0.1f));
        // 0.1 × 5 = 0.5 rounds up to 1.
        Assert.Equal(1f, slider.Value);
        // Past the end the value stays at the end.
        ui.Step(true, At(1.5f));
        ui.Step(false, At(1.5f));
        Assert.Equal(5f, slider.Value);

        // A slider that is not interactable ignores the tap, which would otherwise have set 1.
        slider.Interactable = false;
        ui.Tap(At(0.1f));
        Assert.Equal(5f, slider.Value);
    }
}

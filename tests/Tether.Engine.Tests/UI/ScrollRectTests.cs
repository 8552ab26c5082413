using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Layout;
using Tether.Engine.UI.Widgets;

namespace Tether.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 × 600 view over a column of 20 rows of 100 (2000 high), top-anchored.</summary>
    private static (ScrollRect scroll, RectTransform content, List<Button> rows) NewList(UiFixture ui, List<string> clicks)
    {
        var view = UiFixture.Rect("Scroll View", ui.Canvas.Transform, new Vector2(400, 600));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiFixture.Rect("Content", view, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<Button>();
        for (var i = 0; i < 20; i++) rows.Add(UiFixture.NewButton($"row{i}", content, new Vector2(0, 100), Vector2.Zero, clicks));
        scroll.Content = content;
        ui.Step();
        return (scroll, content, rows);
    }

    [Fact]
    public void ListLaysOutItsRowsAndStartsAtTheTop()
    {
        var ui = new UiFixture();
        var (scroll, content, rows) = NewList(ui, new List<string>());
        Assert.Equal(2000, content.Rect.Height, 2);
        // Content's pivot is its top centre: row 3 spans 300..400 below it.
        Assert.Equal(new Rect(-200, -400, 400, 100), rows[3].RectTransform.RectInParent);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1400, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void DragMovesTheContentThenItGlidesToRest()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var (scroll, content, rows) = NewList(ui, clicks);
        var start = UiFixture.ScreenOf(rows[2].RectTransform);

        // Drag up 200 pixels (200 units at scale 1) over six frames; the content follows the finger.
        ui.Step(true, start);
        for (var i = 1; i <= 6; i++) ui.Step(true, start + new Vector2(0, 200 * i / 6f));
        Assert.Equal(200, content.AnchoredPosition.Y, 1);
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity.Y}");
        // Let go: the pressed row does not click and the list glides on.
        ui.Step(false);
        Assert.Empty(clicks);
        var released = content.AnchoredPosition.Y;

        var frames = 0;
        while (scroll.Velocity != Vector2.Zero && frames++ < 600) ui.Step();
        Assert.True(frames < 600, "the list never came to rest");
        var rest = content.AnchoredPosition.Y;
        Assert.True(rest > released + 20, $"no glide: {released} -> {rest}");
        ui.Steps(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    /// <summary>Frames until the list rests, and where it came to rest.</summary>
    private static (int frames, float rest) GlideToRest(UiFixture ui, ScrollRect scroll, RectTransform content)
    {
        var frames = 0;
        while (scroll.Velocity != Vector2.Zero && frames++ < 600) ui.Step();
        Assert.True(frames < 600, "the list never came to rest");
        return (frames, content.AnchoredPosition.Y);
    }

    [Fact]
    public void TheWheelGlidesTheListLikeADragThatWasLetGo()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var (scroll, content, rows) = NewList(ui, clicks);
        var over = UiFixture.ScreenOf(rows[2].RectTransform);

        // Two notches towards the player (down the list) over a row: the list moves on and slows to rest.
        ui.Runtime.Input.PostScroll(new Vector2(0, -2));
        ui.Step(false, over);
        Assert.InRange(scroll.Velocity.Y, 1.9f * scroll.WheelSpeed, 2 * scroll.WheelSpeed); // less one frame's slowing
        var (frames, rest) = GlideToRest(ui, scroll, content);
        Assert.InRange(rest, 0.8f * scroll.WheelSpeed, 1.1f * scroll.WheelSpeed); // v / −ln(0.135) ≈ half the speed per notch
        Assert.True(frames > 20, $"no glide: at rest after {frames} frames");
        Assert.Empty(clicks);

        // A touchpad's small turns add up in one direction; turning back stops the glide and goes back.
        for (var i = 0; i < 5; i++)
        {
            ui.Runtime.Input.PostScroll(new Vector2(0, -0.1f));
            ui.Step();
        }
        Assert.True(content.AnchoredPosition.Y > rest);
        ui.Runtime.Input.PostScroll(new Vector2(0, 1));
        ui.Step();
        Assert.True(scroll.Velocity.Y < 0);
        GlideToRest(ui, scroll, content);
        Assert.True(content.AnchoredPosition.Y < rest);

        // Past the top it springs back like a drag does; outside the view the wheel does nothing.
        ui.Runtime.Input.PostScroll(new Vector2(0, 20));
        ui.Step();
        ui.Steps(240);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        ui.Runtime.Input.PostScroll(new Vector2(0, -3));
        ui.Step(false, new Vector2(1000, 1900));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ASidewaysViewTakesTheWheelsTurnAsSideways()
    {
        var ui = new UiFixture();
        var (scroll, content, rows) = NewList(ui, new List<string>());
        scroll.Horizontal = true;
        scroll.Vertical = false;
        content.SizeDelta = new Vector2(800, 0); // 1200 wide in a 400 view
        ui.Step();
        ui.Runtime.Input.PostScroll(new Vector2(0, -1)); // a plain mouse wheel turned towards the player: next page
        ui.Step(false, UiFixture.ScreenOf(rows[1].RectTransform));
        Assert.InRange(scroll.Velocity.X, -scroll.WheelSpeed, -0.95f * scroll.WheelSpeed);
        Assert.Equal(0, scroll.Velocity.Y);
    }

    [Fact]
    public void PullingPastTheTopSpringsBackClampedStopsAtTheEnd()
    {
        var ui = new UiFixture();
        var (scroll, content, rows) = NewList(ui, new List<string>());
        var start = UiFixture.ScreenOf(rows[0].RectTransform);

        ui.Drag(start, start - new Vector2(0, 300));
        // Elastic: the pull shows, but less than the finger moved.
        Assert.InRange(content.AnchoredPosition.Y, -299, -1);
        ui.Steps(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);

        scroll.MovementType = ScrollMovement.Clamped;
        ui.Drag(start, start - new Vector2(0, 300));
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        // A fling towards the bottom stops exactly at the bottom end.
        scroll.VerticalNormalizedPosition = 0.05f;
        var mid = UiFixture.ScreenOf(scroll.RectTransform);
        ui.Drag(mid, mid + new Vector2(0, 250), moveFrames: 2);
        ui.Steps(300);
        Assert.Equal(1400, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void APressCatchesAGlidingList()
    {
        var ui = new UiFixture();
        var (scroll, content, rows) = NewList(ui, new List<string>());
        var start = UiFixture.ScreenOf(rows[2].RectTransform);
        ui.Drag(start, start + new Vector2(0, 200));
        ui.Steps(3);
        ui.Step(true, start);
        var caught = content.AnchoredPosition.Y;
        ui.Steps(5, held: true);
        Assert.Equal(caught, content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void TapOnAVisibleRowStillClicks()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var (_, _, rows) = NewList(ui, clicks);
        ui.Tap(UiFixture.ScreenOf(rows[1].RectTransform));
        Assert.Equal(new[] { "row1" }, clicks);
        // Row 10 lies below the viewport: masked, so the tap lands on nothing of the list.
        ui.Tap(UiFixture.ScreenOf(rows[10].RectTransform));
        Assert.Single(clicks);
    }
}

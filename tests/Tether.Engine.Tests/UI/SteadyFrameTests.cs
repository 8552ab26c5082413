/*
 * Guards against managed allocations in UI frames that have settled. Both tests build a canvas,
 * run warm-up frames so that caches and lists reach their full size, then compare the thread's
 * allocation counter before and after further Step and Render pairs. Anything that allocates for
 * the test itself, such as building label strings, has to stay outside the measured loop.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Layout;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void ASteadyUiFrameAllocatesNothing()
    {
        var ui = new UiFixture(540, 960);
        var strip = TextSpriteAsset.FromGrid(Texture.Solid("icons", 40, 10, Color.White), 4);
        var list = UiFixture.Rect("list", ui.Canvas.Transform, new Vector2(600, 800));
        list.GameObject.AddComponent<RectMask2D>();
        list.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        for (var i = 0; i < 20; i++)
        {
            var row = UiFixture.NewButton($"row{i}", list, new Vector2(0, 120), Vector2.Zero);
            var image = row.GetComponent<Image>()!;
            // Alternating the type sends both sliced and filled images through the measured
            // frames.
            image.Type = i % 2 == 0 ? ImageType.Sliced : ImageType.Filled;
            image.Sprite = Sprite.Whole(Texture.Solid("panel", 30, 30, Color.White));
            image.SliceBorder = new Vector4(10, 10, 10, 10);
            image.FillAmount = 0.6f;
            var label = UiFixture.Rect("label", row.Transform, new Vector2(500, 100)).GameObject.AddComponent<Text>();
            label.SpriteAsset = strip;
            // Mixes a sprite, a size change and a colour change over two lines, so the markup
            // yields several pieces per label.
            label.Value = $"Row {i} <sprite=1>\n<size=20><color=#FF0000>{i * 10}</color></size>";
        }
        for (var i = 0; i < 3; i++)
        {
            ui.Step();
            ui.Render();
        }

        // The counter covers the current thread only, so work done on other threads would not show
        // here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            ui.Step();
            ui.Render();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves the frames really drew text; an empty canvas would pass the zero check without
        // testing anything.
        Assert.True(ui.Recorder.Texts.Count > 10);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void LayingATextOutAgainAllocatesNothingOnceItsListsHaveGrown()
    {
        var ui = new UiFixture(540, 960);
        var rect = UiFixture.Rect("label", ui.Canvas.Transform, new Vector2(500, 100));
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = "Level 10\n<b>Tap</b> to swing";
        Span<float> widths = [500, 400, 300];
        // Two rounds over the widths let the lists grow for each layout. The last warm-up width is
        // 300, so the first measured width, 500, is again a change.
        for (var i = 0; i < 2; i++)
            foreach (var w in widths)
            {
                rect.SizeDelta = new Vector2(w, 100);
                ui.Step();
                ui.Render();
            }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var w in widths)
        {
            rect.SizeDelta = new Vector2(w, 100); // a new width lays the text out anew
            ui.Step();
            ui.Render();
        }

        // The difference is computed before the assertion runs, so the assertion's own allocations
        // are not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(ui.Recorder.Texts, t => t.Run.Text == "Tap");
    }
}

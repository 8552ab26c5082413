/*
 * Checks how a root canvas takes its scale and size from the screen, the camera and the width or
 * height match. The first test calls the scale formula directly; the others build a UiFixture and
 * read the resulting rects, world corners and pointer hits. The reference resolution is 1080 ×
 * 1920, so at scale 1 a canvas unit is one pixel. After the screen or the camera rectangle
 * changes, a Step is needed before the canvas is read again.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Graphics;

namespace Tether.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// Match 0 uses width alone and 1 uses height alone. For 2160 × 960 the ratios are 2 and 0.5,
    /// whose logarithms cancel out at 0.5 to give 1, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(1536, 2048, 1f, 1.0666667f)]
    [InlineData(1536, 2048, 0f, 1.4222222f)]
    // Halfway on the log scale: the geometric mean of the two matches.
    [InlineData(1536, 2048, 0.5f, 1.2316968f)]
    [InlineData(2160, 960, 0.5f, 1f)]
    public void ScaleFactorBlendsWidthAndHeightOnALogScale(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ScaleFactor(new Vector2(w, h), new Vector2(1080, 1920), match), 4);
    }

    /// <summary>
    /// The size is the screen divided by the scale. For 1536 × 2048 matched to height, the scale is
    /// 2048 / 1920 = 1.0667, so the width becomes 1536 / 1.0667 = 1440.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 1080, 1920)]
    [InlineData(1080, 2340, 0f, 1080, 2340)]
    [InlineData(1536, 2048, 1f, 1440, 1920)]
    public void RootCanvasTakesTheScreenInReferenceUnits(int w, int h, float match, float cw, float ch)
    {
        var ui = new UiFixture(w, h, match);
        var rect = ui.Canvas.RectTransform.Rect;
        Assert.Equal(cw, rect.Width, 2);
        Assert.Equal(ch, rect.Height, 2);
        Assert.Equal(w / cw, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void RootCanvasCornersAreTheCameraViewCornersInTheWorld()
    {
        var ui = new UiFixture(1080, 2340);
        // Corner 0 is the bottom left and corner 2 the top right, matching viewport points (0, 0)
        // and (1, 1). Only X and Y are compared, as the canvas depth may differ from the points
        // asked for.
        Span<Vector3> corners = stackalloc Vector3[4];
        ui.Canvas.RectTransform.GetWorldCorners(corners);
        var bl = ui.Camera.ViewportToWorldPoint(new Vector3(0, 0, 0));
        var tr = ui.Camera.ViewportToWorldPoint(new Vector3(1, 1, 0));
        Assert.Equal(bl.X, corners[0].X, 3);
        Assert.Equal(bl.Y, corners[0].Y, 3);
        Assert.Equal(tr.X, corners[2].X, 3);
        Assert.Equal(tr.Y, corners[2].Y, 3);

        // A child's world position is where the UI camera shows it on the screen.
        var button = UiFixture.Rect("b", ui.Canvas.Transform, new Vector2(200, 100), new Vector2(-300, 500));
        var screen = ui.Camera.WorldToScreenPoint(button.Position);
        // The screen centre is (540, 1170) and the scale is 1, so the offset adds directly. Screen
        // y runs upwards here, unlike in renderer space.
        Assert.Equal(540 - 300, screen.X, 1);
        Assert.Equal(1170 + 500, screen.Y, 1);
    }

    [Fact]
    public void ScreenResizeResizesTheCanvasAndStretchedChildrenFollow()
    {
        var ui = new UiFixture(1080, 1920);
        var form = UiFixture.Rect("form", ui.Canvas.Transform, Vector2.Zero);
        // Stretching ties the zero-sized rect to its parent's edges, so its size can only come
        // from the canvas.
        form.Stretch();
        Assert.Equal(1920, form.Rect.Height, 2);
        ui.Runtime.Screen = ScreenInfo.Of(1080, 2340);
        // The canvas picks up the new screen during the step. Width still matches the reference,
        // so the scale stays 1 and only the height grows.
        ui.Step();
        Assert.Equal(2340, form.Rect.Height, 2);
        Assert.Equal(1080, form.Rect.Width, 2);
    }

    [Fact]
    public void CameraViewportLimitsTheCanvasToTheCameraRectangle()
    {
        var ui = new UiFixture(1440, 1920);
        // Three quarters of 1440 is 1080 pixels, from x 180 to x 1260. The pointer at 720 below is
        // therefore inside and the one at 100 outside.
        ui.Camera.ViewportRect = new Rect(0.125f, 0, 0.75f, 1);
        ui.Step();
        var rect = ui.Canvas.RectTransform.Rect;
        Assert.Equal(1080, rect.Width, 2);
        Assert.Equal(1920, rect.Height, 2);
        // Outside the camera rectangle nothing of the canvas is under the pointer.
        var full = UiFixture.Rect("full", ui.Canvas.Transform, Vector2.Zero);
        full.Stretch();
        // The image gives the stretched rect something for the pointer to hit; a bare rect would
        // make both checks below false.
        full.GameObject.AddComponent<Image>();
        Assert.True(ui.Events.IsPointerOverUI(new Vector2(720, 960)));
        Assert.False(ui.Events.IsPointerOverUI(new Vector2(100, 960)));
    }
}

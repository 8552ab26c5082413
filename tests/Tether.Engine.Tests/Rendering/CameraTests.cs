/*
 * Checks a camera's conversions between viewport, world, screen and renderer pixels, and the order
 * in which live cameras are listed. Each test sets up a world with a given screen size, adds
 * cameras and compares converted points with numbers worked out by hand, often converting back as
 * well. Viewport and screen y run upwards, while the renderer's y runs downwards.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Cameras;

namespace Tether.Engine.Tests.Rendering;

public class CameraTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// The size is half the view's height, and the half width is size * w / h. In the last row that
    /// is 10 * 1080 / 1920 = 5.625, so the top-right corner is (3 + 5.625, -2 + 10) = (8.625, 8),
    /// and z is -10 + 1 = -9.
    /// </summary>
    [Theory]
    // size 5 on a 9:16 screen: the top-right corner of the view is (2.8125, 5)
    [InlineData(540, 960, 5f, 0f, 0f, 1f, 1f, 0f, 2.8125f, 5f, 0f)]
    [InlineData(540, 960, 5f, 0f, 0f, 0f, 0f, 0f, -2.8125f, -5f, 0f)]
    [InlineData(540, 960, 10f, 0f, 0f, 1f, 1f, 1f, 5.625f, 10f, 1f)]
    // the camera's position moves the view; its z is added to the viewport z
    [InlineData(1080, 1920, 10f, 3f, -2f, 0.5f, 0.5f, 0f, 3f, -2f, -10f)]
    [InlineData(1080, 1920, 10f, 3f, -2f, 1f, 1f, 1f, 8.625f, 8f, -9f)]
    public void ViewportToWorld(int w, int h, float size, float cx, float cy, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var world = new RenderWorld(w, h);
        // The camera's z is 0 in the rows where cx is 0 and -10 in the others; the expected z
        // values rely on this.
        var cam = world.AddCamera("cam", size, position: new Vector3(cx, cy, cx == 0 ? 0 : -10));
        var p = cam.ViewportToWorldPoint(new Vector3(vx, vy, vz));
        Assert.Equal(ex, p.X, Eps);
        Assert.Equal(ey, p.Y, Eps);
        Assert.Equal(ez, p.Z, Eps);
        var back = cam.WorldToViewportPoint(p);
        Assert.Equal(vx, back.X, Eps);
        Assert.Equal(vy, back.Y, Eps);
        Assert.Equal(vz, back.Z, Eps);
    }

    /// <summary>
    /// On 1080 by 2340 the height is 0.8205 * 2340 = 1920 pixels, starting at 0.0897 * 2340 =
    /// 209.9. On 1440 by 1920 the width is 0.75 * 1440 = 1080, starting at 180.
    /// </summary>
    [Theory]
    // a 9:16 area fills the screen; taller screens get bars top and bottom, wider ones at the sides
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f, 0f, 0f, 1080f, 1920f)]
    [InlineData(1080, 2340, 0f, 0.0897f, 1f, 0.8205f, 0f, 209.9f, 1080f, 1920f)]
    [InlineData(1440, 1920, 0.125f, 0f, 0.75f, 1f, 180f, 0f, 1080f, 1920f)]
    public void ViewportRectGivesPixelRectAndKeepsTheAspect(int w, int h, float vx, float vy, float vw, float vh, float px, float py, float pw, float ph)
    {
        var world = new RenderWorld(w, h);
        var cam = world.AddCamera("cam", 10f);
        cam.ViewportRect = new Rect(vx, vy, vw, vh);
        var r = cam.PixelRect;
        // The fractions above are rounded to four digits, so pixels are compared to within half a
        // pixel.
        Assert.Equal(px, r.X, 0.5f);
        Assert.Equal(py, r.Y, 0.5f);
        Assert.Equal(pw, r.Width, 0.5f);
        Assert.Equal(ph, r.Height, 0.5f);
        Assert.Equal(0.5625f, cam.Aspect, 1e-3f);
        // The aspect comes from the camera's own rectangle and not from the screen, so the right
        // edge is at 10 * 0.5625 on all three screens.
        Assert.Equal(5.625f, cam.ViewportToWorldPoint(Vector3.One).X, 1e-2f);
    }

    [Fact]
    public void ScreenPointsGoThroughTheViewportRect()
    {
        var world = new RenderWorld(1440, 1920);
        var cam = world.AddCamera("cam", 10f, position: new Vector3(4, 1, -10));
        cam.ViewportRect = new Rect(0.125f, 0f, 0.75f, 1f);

        // The left edge of the camera's rectangle is pixel x 180, its centre is the camera's position.
        Assert.Equal(new Vector3(180, 0, 0), cam.ViewportToScreenPoint(new Vector3(0, 0, 0)));
        // x 720 is 180 plus half of 1080. The z of 10 is the distance in front of the camera,
        // which stands at -10, so the point lies at world z 0.
        var centre = cam.ScreenToWorldPoint(new Vector3(720, 960, 10));
        Assert.Equal(4f, centre.X, Eps);
        Assert.Equal(1f, centre.Y, Eps);
        Assert.Equal(0f, centre.Z, Eps);

        var world2 = new Vector3(-1.5f, 7.25f, 0);
        var screen = cam.WorldToScreenPoint(world2);
        var again = cam.ScreenToWorldPoint(screen);
        Assert.Equal(world2.X, again.X, 1e-3f);
        Assert.Equal(world2.Y, again.Y, 1e-3f);
    }

    [Fact]
    public void WorldToPixelsPutsTheViewInRendererSpaceWithYDown()
    {
        var world = new RenderWorld(540, 960);
        var cam = world.AddCamera("cam", 5f, position: new Vector3(1, 2, -10));
        cam.ViewportRect = new Rect(0, 0.5f, 1, 0.5f);   // top half of the screen
        var screen = world.Runtime.Screen;
        // The rectangle is 540 by 480, so the view is 10 units high and 11.25 wide. The matrix has
        // to flip y: the top-left corner of the view goes to (0, 0) and the bottom-right to (540,
        // 480).
        var m = cam.WorldToPixelsOn(screen);

        // Renderer rect of the top half starts at y 0.
        Assert.Equal(new Rect(0, 0, 540, 480), cam.RendererRectOn(screen));
        var topLeftWorld = cam.ViewportToWorldPoint(new Vector3(0, 1, 0));
        var bottomRightWorld = cam.ViewportToWorldPoint(new Vector3(1, 0, 0));
        var tl = Vector2.Transform(topLeftWorld.XY(), m);
        var br = Vector2.Transform(bottomRightWorld.XY(), m);
        Assert.Equal(0f, tl.X, 1e-3f);
        Assert.Equal(0f, tl.Y, 1e-3f);
        Assert.Equal(540f, br.X, 1e-3f);
        Assert.Equal(480f, br.Y, 1e-3f);
    }

    [Fact]
    public void AllCamerasAreLiveCamerasByDepth()
    {
        var world = new RenderWorld();
        var ui = world.AddCamera("ui", ui: true, depth: 1);
        var game = world.AddCamera("game", depth: 0);
        var off = world.AddCamera("off", depth: -1);
        off.GameObject.SetActive(false);
        // The ui camera was added first but has the greater depth, so it comes second. The
        // inactive camera is left out although its depth is the lowest.
        Assert.Equal(new[] { game, ui }, Camera.AllCameras(world.Runtime));
    }
}

/*
 * Checks the quads that Image and RawImage build for each fill, slice and aspect mode, without a
 * canvas, a camera or a renderer. Tests make a free-standing image, set its mode and read
 * BuildMesh directly, so positions are local to the rect, centred on the origin with y up. Corners
 * run P0 top left, P1 top right, P2 bottom right, P3 bottom left for rectangular pieces, and
 * texture v runs down from the top.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Graphics;

namespace Tether.Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// The object must be created with a RectTransform, since the cast below depends on it. No
    /// sprite is set, so tests that need a texture size add one themselves.
    /// </summary>
    private static Image NewImage(Vector2 size)
    {
        var obj = new GameObject("image", rectTransform: true);
        ((RectTransform)obj.Transform).SizeDelta = size;
        return obj.AddComponent<Image>();
    }

    /// <summary>
    /// Builds the mesh afresh and copies the quads into a list, so a test can change the image and
    /// ask again without the earlier result mattering.
    /// </summary>
    private static List<Quad> Quads(Image image) => image.BuildMesh().Quads.ToList();

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Origin 0 fills from the left and 1 from the right. A quarter of 200 is 50 units, so the
    /// pieces span -100 to -50 and 50 to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, -100f, -50f)]
    [InlineData(1, 0.25f, 50f, 100f)]
    public void HorizontalFillCutsTheRectAndItsTexture(int origin, float amount, float x0, float x1)
    {
        var image = NewImage(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var q = Assert.Single(Quads(image));
        Assert.Equal(new Vector2(x0, 50), q.P0);
        Assert.Equal(new Vector2(x1, -50), q.P2);
        // The texture is cut along with the rect, not squeezed into it: for the right-hand piece u
        // runs from (50 + 100) / 200 = 0.75 to 1.
        Assert.Equal((x0 + 100) / 200, q.Uv0.X, 5);
        Assert.Equal((x1 + 100) / 200, q.Uv2.X, 5);
    }

    [Fact]
    public void VerticalFillFromTheBottom()
    {
        var image = NewImage(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0.3f;
        var q = Assert.Single(Quads(image));
        // FillOrigin keeps its default, which must mean the bottom here: 30 % of 100 units puts
        // the top edge at -20.
        Assert.Equal(-50f + 30f, q.P0.Y, 4);
        Assert.Equal(-50f, q.P3.Y, 4);
        // Texture v runs down from the top: the bottom 30 % is v 0.7 .. 1.
        Assert.Equal(0.7f, q.Uv0.Y, 4);
        Assert.Equal(1f, q.Uv3.Y, 4);
    }

    [Fact]
    public void RadialFillSweepsClockwiseFromTheTop()
    {
        var image = NewImage(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // For a radial fill, origin 2 is the top and origin 0, used in the next test, is the
        // bottom.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        var tris = Quads(image);
        // A quarter: the top-right quadrant as two triangles from the centre.
        Assert.Equal(2, tris.Count);
        Assert.All(tris, t => Near(Vector2.Zero, t.P0));
        // Triangles travel as quads whose last two corners coincide, so they can use the same path
        // as rectangles.
        Assert.All(tris, t => Assert.Equal(t.P2, t.P3));
        // The sweep is split at the corner (50, 50). A single triangle from (0, 50) to (50, 0)
        // would cut that corner off.
        Near(new Vector2(0, 50), tris[0].P1);
        Near(new Vector2(50, 50), tris[0].P2);
        Near(new Vector2(50, 50), tris[1].P1);
        Near(new Vector2(50, 0), tris[1].P2);

        // A sixteenth is 22.5° from the top: where that ray meets the top edge; the texture follows.
        image.FillAmount = 1 / 16f;
        var tri = Assert.Single(Quads(image));
        // The tangent of 22.5° is about 0.414, so the ray meets the top edge at x 20.7 and the
        // texture at u 0.707.
        var edge = MathF.Tan(22.5f * MathF.PI / 180f);
        Assert.Equal(50f * edge, tri.P2.X, 3);
        Assert.Equal(50f, tri.P2.Y, 3);
        Assert.Equal(0.5f + 0.5f * edge, tri.Uv2.X, 3);
        Assert.Equal(0f, tri.Uv2.Y, 3);

        image.FillAmount = 1;
        // A full turn is eight pieces of 45°, split at the corners and edge middles; an empty fill
        // yields no quads at all.
        Assert.Equal(8, Quads(image).Count);
        image.FillAmount = 0;
        Assert.Empty(Quads(image));
    }

    [Fact]
    public void RadialFillCounterClockwiseFromTheBottom()
    {
        // The rect is taller than wide on purpose. An eighth of a turn ends exactly at its corner,
        // although the true angle there is about 26.6°, so the sweep is measured in a rect scaled
        // to a square.
        var image = NewImage(new Vector2(100, 200));
        image.Type = ImageType.Filled;
        image.FillOrigin = 0;
        image.FillClockwise = false;
        image.FillAmount = 0.125f;
        var tri = Assert.Single(Quads(image));
        // From the bottom middle to the bottom-right corner of a tall rect.
        Near(new Vector2(0, -100), tri.P1);
        Near(new Vector2(50, -100), tri.P2);
    }

    [Fact]
    public void SlicedImageKeepsItsCorners()
    {
        var texture = Texture.Solid("panel", 30, 30, Color.White);
        var image = NewImage(new Vector2(300, 100));
        image.Sprite = Sprite.Whole(texture);
        image.Type = ImageType.Sliced;
        // A border of 10 on a 30-pixel texture divides it into thirds, so the corner's inner u is
        // 1/3 while its drawn size stays 10 × 10.
        image.SliceBorder = new Vector4(10, 10, 10, 10);
        var quads = Quads(image);
        Assert.Equal(9, quads.Count);
        // Pieces start at the bottom left, and index 4 is the middle, which takes the stretch: 300
        // - 20 = 280 wide and 100 - 20 = 80 high.
        var corner = quads[0];
        Assert.Equal(new Vector2(-150, -40), corner.P0);
        Assert.Equal(new Vector2(-140, -50), corner.P2);
        Assert.Equal(1 / 3f, corner.Uv2.X, 4);
        var centre = quads[4];
        Assert.Equal(new Vector2(-140, 40), centre.P0);
        Assert.Equal(new Vector2(140, -40), centre.P2);
    }

    [Fact]
    public void PreserveAspectAndNativeSize()
    {
        var texture = Texture.Solid("icon", 50, 100, Color.White);
        var image = NewImage(new Vector2(200, 100));
        image.Sprite = Sprite.Whole(texture);
        // The 50 × 100 sprite could grow four times in width but only once in height, so the
        // smaller factor wins and it is centred at 50 × 100.
        image.PreserveAspect = true;
        var q = Assert.Single(Quads(image));
        Assert.Equal(new Vector2(-25, 50), q.P0);
        Assert.Equal(new Vector2(25, -50), q.P2);
        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 100), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void GradientMaterialColoursTopAndBottom()
    {
        var obj = new GameObject("bg", rectTransform: true);
        var raw = obj.AddComponent<RawImage>();
        raw.Material = new Material();
        // "_Color" must reach the two top corners and "_EndColor" the two bottom ones; the
        // renderer then needs only vertex colours for the gradient.
        raw.Material.SetColor("_Color", Color.Red);
        raw.Material.SetColor("_EndColor", Color.Blue);
        var q = Assert.Single(raw.BuildMesh().Quads);
        Assert.Equal(Color.Red, q.C0);
        Assert.Equal(Color.Red, q.C1);
        Assert.Equal(Color.Blue, q.C2);
        Assert.Equal(Color.Blue, q.C3);
    }
}

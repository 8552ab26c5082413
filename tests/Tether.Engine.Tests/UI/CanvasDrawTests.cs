/*
 * Checks what the UI renderer receives when canvases, images, masks, groups and text are drawn
 * together. Tests build a scene through UiFixture, call Step so that layout and placement settle,
 * then call Render and inspect the recorded quads and text runs. Textures get distinct names,
 * since the recording is searched by texture name; the index of a name stands for draw order and
 * its count shows whether something was drawn at all. Positions are in renderer space, where y
 * runs down from the top, while UI positions run upwards.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// Adds an image with a solid white 4 × 4 sprite, so the rect alone sets the drawn size and the
    /// vertex colour is not altered by the texture. The same name goes to the object and the
    /// texture, which lets a test find the quad later.
    /// </summary>
    private static Image Box(string textureName, Transform parent, Vector2 size, Vector2 position = default)
    {
        var image = UiFixture.Rect(textureName, parent, size, position).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Whole(Texture.Solid(textureName, 4, 4, Color.White));
        return image;
    }

    /// <summary>
    /// Averages the four corners, so the result is the same whichever corner comes first and also
    /// holds for a rotated quad.
    /// </summary>
    private static Vector2 Centre(Quad q) => (q.P0 + q.P1 + q.P2 + q.P3) / 4;

    [Fact]
    public void CanvasesDrawBySortingOrderNestedWithoutOverrideDrawsWithItsParent()
    {
        var ui = new UiFixture(540, 960);
        // The higher canvas is created first on purpose: if creation order decided, "dialog" would
        // come before "form" and the last ordering check would fail.
        var high = ui.NewRootCanvas("High", 1000);
        Box("dialog", high.Transform, new Vector2(100, 100));
        var low = ui.NewRootCanvas("Low", 10);
        Box("form", low.Transform, new Vector2(100, 100));
        var inner = UiFixture.Rect("inner", low.Transform, new Vector2(50, 50));
        // This canvas leaves OverrideSorting unset, so its content must stay in hierarchy order
        // between "form" and "afterInner", both of which belong to the parent canvas.
        inner.GameObject.AddComponent<Canvas>();
        Box("innerBox", inner, new Vector2(50, 50));
        Box("afterInner", low.Transform, new Vector2(10, 10));
        ui.Step();

        var r = ui.Render();
        Assert.True(r.IndexOfTexture("form") < r.IndexOfTexture("innerBox"));
        Assert.True(r.IndexOfTexture("innerBox") < r.IndexOfTexture("afterInner"));
        Assert.True(r.IndexOfTexture("afterInner") < r.IndexOfTexture("dialog"));

        // With override sorting the nested canvas draws on its own, here above everything.
        var innerCanvas = inner.GameObject.GetComponent<Canvas>()!;
        innerCanvas.OverrideSorting = true;
        innerCanvas.SortingOrder = 2000;
        // There is no Step between the change and this render, so new sorting values must take
        // effect at draw time and not at the next update.
        r = ui.Render();
        Assert.True(r.IndexOfTexture("dialog") < r.IndexOfTexture("innerBox"));
        // A count of one proves that the nested canvas left its parent's pass when it began to
        // draw by itself; otherwise the box would appear twice.
        Assert.Equal(1, r.CountWithTexture("innerBox"));
    }

    [Fact]
    public void ImageLandsWhereTheCameraShowsItsWorldPosition()
    {
        var ui = new UiFixture(540, 960);
        Box("icon", ui.Canvas.Transform, new Vector2(200, 100), new Vector2(-300, 400));
        ui.Step();
        var q = ui.Render().QuadsWithTexture("icon")[0].Quad;
        // Half scale, renderer y down from the top: centre (270 - 150, 480 - 200), 100 × 50 pixels.
        Assert.Equal(new Vector2(120, 280), Centre(q));
        // The corner order matters here: P0 to P1 runs along the top edge and P0 to P3 down the
        // left edge, so both differences are positive with y down.
        Assert.Equal(100f, q.P1.X - q.P0.X, 3);
        Assert.Equal(50f, q.P3.Y - q.P0.Y, 3);
    }

    [Fact]
    public void UiLayerEffectAtAButtonsWorldPositionDrawsOverItWithAHigherOrder()
    {
        var ui = new UiFixture(540, 960);
        var form = ui.NewRootCanvas("Form", 100);
        var button = UiFixture.NewButton("redeem", form.Transform, new Vector2(200, 200), new Vector2(250, -600));
        button.GetComponent<Image>()!.Sprite = Sprite.Whole(Texture.Solid("button", 4, 4, Color.White));
        // This step has to come before the button's world position is read, because the new canvas
        // and its children must be in place first.
        ui.Step();

        // The effect is a plain scene object outside any canvas. It shares only the UI layer and
        // the sorting scale with the form, which is what lets a sprite be ordered against canvas
        // content.
        var fx = new GameObject("Sun_Shines") { Layer = Layers.UI };
        fx.Transform.Position = button.Transform.Position;
        var sprite = fx.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(Texture.Solid("shine", 10, 10, Color.White));
        // One above the form's 100 gives 101, enough to put the sprite after everything the form
        // draws.
        sprite.SortingOrder = form.SortingOrder + 1;
        ui.Scene.Add(fx);
        ui.Step();

        var r = ui.Render();
        var buttonQuad = r.QuadsWithTexture("button")[0].Quad;
        var shineQuad = r.QuadsWithTexture("shine")[0].Quad;
        Assert.True(r.IndexOfTexture("button") < r.IndexOfTexture("shine"));
        // Compares centres and not sizes, as the sprite and the button have unrelated extents. The
        // small tolerance allows for rounding on the two different routes from world to screen.
        Assert.True(Vector2.Distance(Centre(buttonQuad), Centre(shineQuad)) < 0.01f);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        var ui = new UiFixture(540, 960);
        var panel = UiFixture.Rect("panel", ui.Canvas.Transform, new Vector2(300, 300));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Rect("inner", panel, new Vector2(200, 200));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Box("faded", inner, new Vector2(50, 50));
        image.Color = new Color(1, 1, 1, 0.8f);
        ui.Step();
        // The image's own alpha is multiplied by both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, ui.Render().QuadsWithTexture("faded")[0].Quad.C0.A, 4);

        panel.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        // With the outer group at zero the product is zero, and the quad must be left out
        // altogether, not submitted as transparent.
        Assert.Equal(0, ui.Render().CountWithTexture("faded"));
    }

    [Fact]
    public void MaskClipsChildrenAndRestoresTheClipAfterwards()
    {
        var ui = new UiFixture(540, 960);
        var viewport = UiFixture.Rect("viewport", ui.Canvas.Transform, new Vector2(400, 200));
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Created under the viewport and then moved to the canvas, so it lies outside the mask and
        // its clip serves as the unmasked reference below.
        Box("viewportBg", viewport, new Vector2(400, 200)).Transform.SetParent(ui.Canvas.Transform);
        viewport.GameObject.AddComponent<Image>();
        // Spans y 30 to 130 while the viewport ends at 100, so the row is partly visible and must
        // be drawn with a clip.
        Box("row", viewport, new Vector2(400, 100), new Vector2(0, 80));
        // Spans y 350 to 450, wholly above the viewport, so it should produce no quad.
        Box("hidden", viewport, new Vector2(400, 100), new Vector2(0, 400));
        Box("after", ui.Canvas.Transform, new Vector2(10, 10));
        ui.Step();

        var r = ui.Render();
        var row = r.QuadsWithTexture("row")[0];
        // The viewport is 200 × 100 pixels around the screen centre.
        Assert.Equal(new Rect(170, 430, 200, 100), row.Clip);
        Assert.Equal(0, r.CountWithTexture("hidden"));
        // "after" follows the masked subtree in the hierarchy. If the mask's clip were not undone,
        // it would carry the viewport's rectangle and differ from the reference.
        Assert.Equal(r.QuadsWithTexture("viewportBg")[0].Clip, r.QuadsWithTexture("after")[0].Clip);
        // The mask's own image is hidden; only the two boxes outside it and the row were drawn.
        Assert.Equal(3, r.Quads.Count);
    }

    [Fact]
    public void RotatedTextCarriesItsAngle()
    {
        var ui = new UiFixture(1080, 1920);
        var wheel = UiFixture.Rect("wheel", ui.Canvas.Transform, new Vector2(600, 600));
        // Only the parent is turned; the label has no rotation of its own, so the angle in the run
        // must come from the whole transform chain.
        wheel.LocalEulerZ = 90;
        var label = UiFixture.Rect("label", wheel, new Vector2(200, 100), new Vector2(0, 200));
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "100";
        ui.Step();
        var run = Assert.Single(ui.Render().Texts).Run;
        // A quarter turn anticlockwise on screen is −90° in renderer space (y down).
        Assert.Equal(-90f, run.RotationDegrees, 2);
    }
}

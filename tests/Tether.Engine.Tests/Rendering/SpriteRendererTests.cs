/*
 * Checks the quad that a SpriteRenderer yields: corner positions, texture coordinates and vertex
 * colours. DrawOne renders one sprite through the real pipeline in a default RenderWorld, and Px
 * turns world units into the pixels expected there. Corners run top-left, top-right, bottom-right,
 * bottom-left as seen on the unturned sprite, and texture v runs downward from the top.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    private const float Eps = 1e-3f;

    // Size 5 on 540×960: 96 pixels per unit, world origin at pixel (270, 480).
    private static Vector2 Px(float x, float y) => new(270 + x * 96, 480 - y * 96);

    /// <summary>
    /// The callback runs after the sprite is assigned and in the scene, so it can change both.
    /// Single requires exactly one quad, which holds only because the camera draws no clearing
    /// quad.
    /// </summary>
    private static RecordedQuad DrawOne(Action<RenderWorld, SpriteRenderer> setUp, Sprite sprite)
    {
        var world = new RenderWorld();
        world.AddCamera("game").ClearFlags = CameraClearFlags.Nothing;
        var sr = world.AddSprite("s");
        sr.Sprite = sprite;
        setUp(world, sr);
        return Assert.Single(world.Render().Quads);
    }

    /// <summary>
    /// Needs four expected corners, in the order P0 to P3; the distance is measured in pixels.
    /// </summary>
    private static void AssertCorners(Quad q, params Vector2[] expected)
    {
        var actual = new[] { q.P0, q.P1, q.P2, q.P3 };
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector2.Distance(expected[i], actual[i]) < Eps, $"corner {i}: expected {expected[i]}, got {actual[i]}");
        }
    }

    /// <summary>
    /// Scale comes before rotation, and rotation before the move. The first corner goes (-0.5, 0.5)
    /// → (-1, 0.5) → (-0.5, -1) → (0.5, 0).
    /// </summary>
    [Fact]
    public void CornersFollowPivotScaleRotationAndPosition()
    {
        // 100×50 pixels at 100 per unit = 1 × 0.5 units, pivot at the bottom centre.
        var sprite = new Sprite(RenderWorld.Tex("s", 100, 50), new Rect(0, 0, 100, 50), new Vector2(0.5f, 0f));
        var q = DrawOne((_, sr) =>
        {
            sr.Transform.LocalPosition = new Vector3(1, 1, 0);
            sr.Transform.LocalEulerZ = 90;
            sr.Transform.LocalScale = new Vector3(2, 1, 1);
        }, sprite);
        // Local (-0.5,0.5) (0.5,0.5) (0.5,0) (-0.5,0), scaled ×2 in x, turned 90° and moved by (1, 1).
        AssertCorners(q.Quad, Px(0.5f, 0), Px(0.5f, 2), Px(1, 2), Px(1, 0));
        Assert.Equal(new Vector2(0, 0), q.Quad.Uv0);
        Assert.Equal(new Vector2(1, 1), q.Quad.Uv2);
    }

    [Fact]
    public void ParentChainMovesAndScalesTheSprite()
    {
        var sprite = Sprite.Whole(RenderWorld.Tex("s", 100, 100));
        var q = DrawOne((world, sr) =>
        {
            var parent = new GameObject("parent");
            parent.Transform.LocalPosition = new Vector3(1, 0, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            world.Scene.Add(parent);
            // The sprite already stands at the scene's root and moves below the parent, still
            // being drawn once. Its position is set afterwards, so it counts from the parent: 1 +
            // 2 × 1 = 3.
            sr.Transform.SetParent(parent.Transform);
            sr.Transform.LocalPosition = new Vector3(1, 0, 0);
        }, sprite);
        // Child at world x 3, size 2 × 2.
        AssertCorners(q.Quad, Px(2, 1), Px(4, 1), Px(4, -1), Px(2, -1));
    }

    /// <summary>
    /// A flip negates the extent about the pivot, so -0.25 to 0.75 becomes -0.75 to 0.25. P0
    /// remains the top-left corner on screen, and the texture coordinates swap instead, starting at
    /// u = 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, -0.25f, 0.75f, 0f, 1f, 0f, 0f)]
    [InlineData(true, false, -0.75f, 0.25f, 0f, 1f, 1f, 0f)]
    [InlineData(false, true, -0.25f, 0.75f, -1f, 0f, 0f, 1f)]
    public void FlipMirrorsAboutThePivot(bool flipX, bool flipY, float x0, float x1, float y0, float y1, float u0, float v0)
    {
        // 1 × 1 unit, pivot a quarter in from the left, at the bottom.
        var sprite = new Sprite(RenderWorld.Tex("s", 100, 100), new Rect(0, 0, 100, 100), new Vector2(0.25f, 0f));
        var q = DrawOne((_, sr) => { sr.FlipX = flipX; sr.FlipY = flipY; }, sprite);
        AssertCorners(q.Quad, Px(x0, y1), Px(x1, y1), Px(x1, y0), Px(x0, y0));
        Assert.Equal(new Vector2(u0, v0), q.Quad.Uv0);
        Assert.Equal(new Vector2(1 - u0, 1 - v0), q.Quad.Uv2);
    }

    /// <summary>
    /// U runs from 100/200 to 200/200. The rect counts y from the bottom and v from the top, so its
    /// upper half, 50 to 100, becomes v 0 to 0.5.
    /// </summary>
    [Fact]
    public void SubRectangleOfATextureMapsToItsUvs()
    {
        // The top-right quadrant of a 200×100 texture (rect origin bottom-left).
        var sprite = new Sprite(RenderWorld.Tex("atlas", 200, 100), new Rect(100, 50, 100, 50), new Vector2(0.5f, 0.5f));
        var q = DrawOne((_, _) => { }, sprite);
        Assert.Equal("atlas", q.TextureName);
        Assert.Equal(new Vector2(0.5f, 0f), q.Quad.Uv0);
        Assert.Equal(new Vector2(1f, 0.5f), q.Quad.Uv2);
        // Bounds are in local units around the pivot, 100 × 50 pixels giving 1 × 0.5, and need no
        // game object.
        Assert.Equal(new Rect(-0.5f, -0.25f, 1f, 0.5f), new SpriteRenderer { Sprite = sprite }.Bounds);
    }

    /// <summary>
    /// The tint multiplies each gradient colour by channel, so red becomes (1, 0, 0, 0.5) on the
    /// top pair of corners. Without an end colour all four corners share the material's colour.
    /// </summary>
    [Fact]
    public void GradientMaterialColoursTopAndBottomVertices()
    {
        var sprite = Sprite.Whole(RenderWorld.Tex("bg"));
        var tint = new Color(1, 1, 1, 0.5f);
        var gradient = new Material();
        gradient.SetColor("_Color", Color.Red);
        gradient.SetColor("_EndColor", Color.Blue);
        var q = DrawOne((_, sr) => { sr.Material = gradient; sr.Color = tint; }, sprite).Quad;
        Assert.Equal((Color.Red * tint, Color.Red * tint), (q.C0, q.C1));
        Assert.Equal((Color.Blue * tint, Color.Blue * tint), (q.C2, q.C3));

        var plain = new Material { Color = Color.Green };
        var p = DrawOne((_, sr) => sr.Material = plain, sprite).Quad;
        Assert.Equal(new[] { Color.Green, Color.Green, Color.Green, Color.Green }, new[] { p.C0, p.C1, p.C2, p.C3 });
        Assert.True(gradient.HasProperty("_EndColor"));
        Assert.False(plain.HasProperty("_EndColor"));
        // Asking for a colour that was never set gives white, which leaves a product unchanged.
        Assert.Equal(Color.White, plain.GetColor("_Missing"));
    }
}

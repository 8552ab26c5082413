/*
 * Checks what the render pipeline draws, in which order and into which part of the screen, by
 * reading the quads and clips that RenderWorld's recorder kept. Cameras are taken by depth; within
 * a camera, drawables go by sorting order, and ties fall back to hierarchy order. FakeCanvas lets
 * a test place a drawable that is not a sprite in that order and see the context it was given. The
 * last test measures that repeated rendering of a mixed scene allocates no managed memory.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Particles;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Rendering;

public class PipelineTests
{
    /// <summary>Stands in for a UI canvas: a drawable component that draws one quad named after it.</summary>
    private sealed class FakeCanvas : Component, IDrawable
    {
        public int Order;
        public object? DrawnBy;
        public Rect DrawnInto;
        public (int, int) Screen;
        public int SortingOrder => Order;
        public int Layer => GameObject.Layer;
        public bool IsDrawnByPipeline => true;

        /// <summary>
        /// Keeps what the context held at the latest draw, for the test to read after Render. The
        /// quad's texture takes the object's name, so the canvas appears under that name in
        /// DrawnTextures.
        /// </summary>
        public void Draw(RenderContext context)
        {
            DrawnBy = context.Camera;
            DrawnInto = context.PixelRect;
            Screen = (context.ScreenWidth, context.ScreenHeight);
            context.Renderer.DrawQuad(RenderWorld.Tex(GameObject.Name), Quad.Axis(new Rect(0, 0, 10, 10), Color.White));
        }
    }

    /// <summary>
    /// Puts the canvas on the UI layer, so a camera added with ui: true is needed to draw it. A
    /// given parent must itself be in the scene, as the canvas is then not added on its own.
    /// </summary>
    private static FakeCanvas AddCanvas(RenderWorld world, string name, int order, GameObject? parent = null)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        var canvas = go.AddComponent<FakeCanvas>();
        canvas.Order = order;
        if (parent != null) go.Transform.SetParent(parent.Transform);
        else world.Scene.Add(go);
        return canvas;
    }

    /// <summary>
    /// Camera depth outranks sorting order: the level has order 100 and is still drawn before
    /// uiSprite at -5, because its camera comes first.
    /// </summary>
    [Fact]
    public void GameCameraDrawsTheLevelThenUICameraDrawsTheUI()
    {
        var world = new RenderWorld();
        // Added in the "wrong" order: depth decides.
        world.AddCamera("ui", ui: true, depth: 1);
        world.AddCamera("game", depth: 0);
        AddCanvas(world, "form", order: 0);
        world.AddSprite("level", order: 100);
        world.AddSprite("uiSprite", order: -5, layer: Layers.UI);

        world.Render();

        // The game camera clears (untextured quad), then draws the level; the UI camera does not clear.
        Assert.Equal(new[] { "-", "level", "uiSprite", "form" }, world.DrawnTextures());
    }

    /// <summary>
    /// Equal orders follow a depth-first walk of the scene, so grandchildOfB comes between childB
    /// and childC. The sprite tieBeforeForm is added after the form and, despite its name, is drawn
    /// after it.
    /// </summary>
    [Fact]
    public void UICameraSortsCanvasesAndUILayerRenderersTogetherTiesKeepHierarchyOrder()
    {
        var world = new RenderWorld();
        world.AddCamera("ui", ui: true);
        // An effect shown at form order + 1 draws over the form even though it comes first in the scene.
        world.AddSprite("effectOverForm", order: 6, layer: Layers.UI);
        var form = AddCanvas(world, "form", order: 5);
        world.AddSprite("tieBeforeForm", order: 5, layer: Layers.UI, parent: null);
        var root = new GameObject("root") { Layer = Layers.UI };
        world.Scene.Add(root);
        world.AddSprite("childA", order: 0, layer: Layers.UI, parent: root);
        var b = world.AddSprite("childB", order: 0, layer: Layers.UI, parent: root);
        world.AddSprite("grandchildOfB", order: 0, layer: Layers.UI, parent: b.GameObject);
        world.AddSprite("childC", order: 0, layer: Layers.UI, parent: root);
        AddCanvas(world, "top", order: 30);

        world.Render();

        Assert.Equal(
            new[] { "childA", "childB", "grandchildOfB", "childC", "form", "tieBeforeForm", "effectOverForm", "top" },
            world.DrawnTextures());
        Assert.Same(world.Pipeline.LastCameras[0], form.DrawnBy);
    }

    /// <summary>
    /// Each left-out sprite fails for one reason of its own: disabled, inactive, below an inactive
    /// parent, on the UI layer, without a sprite, or outside any scene. The camera clears nothing,
    /// so "shown" is the whole list.
    /// </summary>
    [Fact]
    public void HiddenDisabledAndOtherLayerDrawablesAreLeftOut()
    {
        var world = new RenderWorld();
        var game = world.AddCamera("game");
        game.ClearFlags = CameraClearFlags.Nothing;
        world.AddSprite("shown");
        world.AddSprite("disabled").Enabled = false;
        world.AddSprite("inactive").GameObject.SetActive(false);
        var parent = new GameObject("parent");
        world.Scene.Add(parent);
        world.AddSprite("underInactiveParent", parent: parent);
        parent.SetActive(false);
        world.AddSprite("uiOnly", layer: Layers.UI);
        world.AddSprite("noSprite").Sprite = null;
        var loose = new GameObject("loose").AddComponent<SpriteRenderer>();
        loose.Sprite = Sprite.Whole(RenderWorld.Tex("notInAScene"));

        world.Render();

        Assert.Equal(new[] { "shown" }, world.DrawnTextures());
    }

    /// <summary>
    /// The viewport is given in fractions of the screen: 0.125 × 1440 = 180 for the left edge and
    /// 0.75 × 1440 = 1080 for the width, so the right edge lies at 1260.
    /// </summary>
    [Fact]
    public void EachCameraIsClippedToItsRectAndClearsIt()
    {
        var world = new RenderWorld(1440, 1920);
        var game = world.AddCamera("game", 10f);
        game.ViewportRect = new Rect(0.125f, 0, 0.75f, 1);
        game.ClearColor = Color.Blue;
        world.AddCamera("ui", ui: true, depth: 1);
        var canvas = AddCanvas(world, "form", 0);

        var rec = world.Render();

        // One clip is set per camera, and the closing null lifts the clip at the end of the frame.
        Assert.Equal(new Rect?[] { new Rect(180, 0, 1080, 1920), new Rect(0, 0, 1440, 1920), null }, rec.Clips);
        var clear = rec.Quads[0];
        Assert.Null(clear.Texture);
        Assert.Equal(Color.Blue, clear.Quad.C0);
        Assert.Equal(new Vector2(180, 0), clear.Quad.P0);
        Assert.Equal(new Vector2(1260, 1920), clear.Quad.P2);
        // The frame as a whole starts black; the camera's blue reaches only its own rect, through
        // the clearing quad.
        Assert.Equal(Color.Black, rec.ClearColor);
        Assert.Equal(new Rect(0, 0, 1440, 1920), canvas.DrawnInto);
        Assert.Equal((1440, 1920), canvas.Screen);
    }

    [Fact]
    public void ASteadyFrameOf300SpritesAllocatesNothing()
    {
        var world = new RenderWorld();
        world.AddCamera("game");
        world.AddCamera("ui", ui: true, depth: 1);
        var texture = RenderWorld.Tex("shared");
        // The fixed seed gives the same orders and positions in every run.
        var rng = new Random(7);
        var parent = new GameObject("group");
        world.Scene.Add(parent);
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("s" + i);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = Sprite.Whole(texture);
            sr.SortingOrder = rng.Next(-10, 10);
            sr.Material = i % 3 == 0 ? new Material { Color = Color.Red, EndColor = Color.Blue } : null;
            go.Transform.LocalPosition = new Vector3(rng.Next(-3, 3), rng.Next(-5, 5), 0);
            go.Transform.LocalEulerZ = i;
            if (i % 2 == 0) go.Transform.SetParent(parent.Transform);
            else world.Scene.Add(go);
        }

        // The other world renderers take part too: a rope, a trail and an effect.
        var rope = new GameObject("rope").AddComponent<LineRenderer>();
        rope.SetPositions([Vector3.Zero, new Vector3(1, 2, 0)]);
        world.Scene.Add(rope.GameObject);
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        world.Scene.Add(trail.GameObject);
        var effect = new GameObject("effect") { Layer = Layers.UI };
        // A life of 100 s keeps all emitted particles alive through the one second of ticks below.
        effect.AddComponent<ParticleSystem>().StartLifetime = 100f;
        effect.AddComponent<ParticleSystemRenderer>().Texture = texture;
        world.Scene.Add(effect);
        // The trail needs both movement and time to gather points, so each step shifts it by half
        // a unit before ticking.
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.LocalPosition = new Vector3(i * 0.5f, 0, 0);
            world.Tick(0.1f);
        }
        Assert.True(trail.PositionCount > 5);

        // Warm-up frames let buffers grow to their final size and first-call costs pass before
        // measuring. The counter covers the current thread only, so work on other threads does not
        // disturb it.
        for (var i = 0; i < 3; i++) world.Render();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) world.Render();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count is that of a single frame although 13 were rendered, so the recorder starts
        // afresh each time. No tick runs in between, which keeps ParticleCount equal to what was
        // drawn.
        Assert.Equal(300 + effect.GetComponent<ParticleSystem>()!.ParticleCount, world.Recorder.CountWithTexture("shared"));
        Assert.True(world.Recorder.Quads.Count > 300 + 10 + 5);
        Assert.Equal(0, allocated);
    }
}

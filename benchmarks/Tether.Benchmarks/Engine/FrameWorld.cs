/*
 * Builds a repeatable engine scene for the frame benchmarks and drives it without a window. The
 * constructor creates the runtime, points its assets at the game's content and adds only the
 * objects the chosen kind calls for. After that, Tick advances the runtime by a fixed time and
 * Render draws its current state to the recording renderer; Frame does both in that order. Both
 * halves work on the same Runtime, so they can be measured apart, with Render alone drawing an
 * unchanged scene again.
 */
using System.Numerics;
using Tether.Engine;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;

namespace Tether.Benchmarks.Engine;

public enum FrameScene
{
    /// <summary>One camera and nothing to draw: the fixed cost of a frame.</summary>
    EmptyWithCamera,
    /// <summary>300 sprites (a third of them turning) under a game camera and 40 rich-text labels under a UI camera.</summary>
    SpritesAndLabels,
    /// <summary>The sprites of <see cref="SpritesAndLabels"/> alone, to tell the two costs apart.</summary>
    SpritesOnly,
    /// <summary>The labels of <see cref="SpritesAndLabels"/> alone (with the UI camera).</summary>
    LabelsOnly,
}

/// <summary>
/// A runtime holding one of the benchmark scenes, with the engine's recording renderer, and one
/// frame of the engine loop: tick, then draw.
/// </summary>
public sealed class FrameWorld
{
    /// <summary>
    /// Each tick gets this same time, so the motion per frame doesn't depend on how fast the
    /// benchmark runs.
    /// </summary>
    public const float FrameTime = 1f / 60f;
    public const int SpriteCount = 300;
    public const int LabelCount = 40;

    private static readonly string[] SpriteTextures =
    {
        "Level/block.png", "Level/cloud.png", "Level/hook.png", "Level/key.png", "Level/bumper.png",
    };

    private readonly RenderPipeline pipeline = new();

    public FrameWorld(FrameScene kind)
    {
        Runtime = new Runtime(ScreenInfo.Of(540, 960));
        // Must be set before the sprites and labels are added, since both load their textures
        // through Runtime.Assets.
        Runtime.Assets.ContentRoot = GameAssets.ContentRoot;
        var scene = Runtime.CreateScene("Benchmark");
        AddCamera(scene, "GameCamera", ui: false);
        if (kind is FrameScene.SpritesAndLabels or FrameScene.SpritesOnly) AddSprites(scene);
        // The UI camera is made as the argument, so it exists before the canvas that refers to it,
        // and only in scenes with labels.
        if (kind is FrameScene.SpritesAndLabels or FrameScene.LabelsOnly) AddLabels(scene, AddCamera(scene, "UICamera", ui: true));
    }

    public Runtime Runtime { get; }
    public RecordingRenderer Renderer { get; } = new();

    /// <summary>One frame as the hosts run it.</summary>
    public void Frame()
    {
        Tick();
        Render();
    }

    public void Tick() => Runtime.Tick(FrameTime, default);

    public void Render() => pipeline.Render(Runtime, Renderer);

    private static Camera AddCamera(Scene scene, string name, bool ui)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.DrawsUILayer = ui;
        // The UI camera gets the higher depth and clears nothing, so that its labels can lie over
        // the game camera's picture.
        camera.Depth = ui ? 1 : 0;
        if (ui) camera.ClearFlags = CameraClearFlags.Nothing;
        scene.Add(obj);
        return camera;
    }

    private void AddSprites(Scene scene)
    {
        // Each texture is loaded once here, and the 300 renderers share the five sprites in turn.
        var sprites = SpriteTextures.Select(path => Runtime.Assets.Load<Sprite>(GameAssets.TexturePath(path))).ToArray();
        // The seed fixes the layout; the order of the draws in the loop is part of it, so a new
        // draw would shift every later sprite.
        var rng = new Random(11);
        var level = new GameObject("Level");
        scene.Add(level);
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = new GameObject("Sprite" + i);
            obj.Transform.SetParent(level.Transform);
            obj.Transform.LocalPosition = new Vector3(rng.NextSingle() * 5.6f - 2.8f, rng.NextSingle() * 10f - 5f, 0);
            obj.Transform.LocalEulerZ = rng.Next(0, 360);
            obj.Transform.LocalScale = new Vector3(0.3f + rng.NextSingle() * 0.7f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % sprites.Length];
            // The upper bound is exclusive, so the orders are -5 to 4, ten values mixed across the
            // five textures.
            renderer.SortingOrder = rng.Next(-5, 5);
            // Indexes 0, 3, up to 297 turn: 100 sprites, at 30 to 327 degrees a second.
            if (i % 3 == 0) obj.AddComponent<Spinner>().DegreesPerSecond = 30f + i;
        }
    }

    private void AddLabels(Scene scene, Camera uiCamera)
    {
        var canvasObject = new GameObject("Canvas", rectTransform: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.WorldCamera = uiCamera;
        canvas.DefaultSpriteAsset = TextSpriteAsset.FromGrid(Runtime.Assets.Load<Texture>(GameAssets.TexturePath("UISprite/InlineSprites.png")), 8);
        canvasObject.AddComponent<CanvasScaler>();
        scene.Add(canvasObject);
        for (var i = 0; i < LabelCount; i++)
        {
            var obj = new GameObject("Label" + i, rectTransform: true);
            // The cast holds only because the object was created with rectTransform: true.
            var rect = (RectTransform)obj.Transform;
            rect.SetParent(canvasObject.Transform);
            rect.SizeDelta = new Vector2(480, 44);
            // Two columns, with each label 45 lower than the one before, from 900 down to -855.
            rect.AnchoredPosition = new Vector2(i % 2 == 0 ? -260 : 260, 900 - i * 45);
            var text = obj.AddComponent<Text>();
            text.FontSize = 36;
            text.Alignment = TextAnchor.MiddleCenter;
            // Each label mixes bold, an inline sprite, a colour and a size change, and its text
            // differs from the others: the first shows level 1, sprite 0 and 125, the last level
            // 40, sprite 7 and 5000. The sprite index stays within 0 to 7.
            text.Value = $"<b>Level {i + 1}</b> <sprite={i % 8}> <color=#FFD23F>{(i + 1) * 125}</color> <size=70%>coins</size>";
        }
    }
}

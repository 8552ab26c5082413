/*
 * Bundles a runtime, one scene, a pipeline and a recording renderer for the rendering tests. Tests
 * add objects, move time on with Tick, then call Render, which draws the current state without
 * advancing it.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Rendering;

/// <summary>A runtime with one scene and helpers to put cameras and sprites in it.</summary>
internal sealed class RenderWorld
{
    public readonly Runtime Runtime;
    public readonly Scene Scene;
    public readonly RenderPipeline Pipeline = new();
    public readonly RecordingRenderer Recorder = new();

    /// <summary>
    /// With the default camera size of 5, the default height gives 960 / (2 × 5) = 96 pixels per
    /// unit; expected positions in tests rely on this.
    /// </summary>
    public RenderWorld(int width = 540, int height = 960)
    {
        Runtime = new Runtime(ScreenInfo.Of(width, height));
        Scene = Runtime.CreateScene("Test");
    }

    public Camera AddCamera(string name, float size = 5f, bool ui = false, float depth = 0f, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.DrawsUILayer = ui;
        cam.Depth = depth;
        // A UI camera must not clear, or it would wipe what cameras of lower depth drew.
        if (ui) cam.ClearFlags = CameraClearFlags.Nothing;
        Scene.Add(go);
        return cam;
    }

    public static Texture Tex(string name, int w = 100, int h = 100) => Texture.Solid(name, w, h, Color.White);

    public SpriteRenderer AddSprite(string texture, int order = 0, int layer = Layers.Default, GameObject? parent = null)
    {
        var go = new GameObject(texture) { Layer = layer };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Whole(Tex(texture));
        sr.SortingOrder = order;
        // A parented sprite is drawn only if its parent is in the scene.
        if (parent != null) go.Transform.SetParent(parent.Transform);
        else Scene.Add(go);
        return sr;
    }

    public void Tick(float dt = 0.02f, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(dt, default);
    }

    /// <summary>
    /// Returns the same recorder on every call, so a later render replaces the quads an earlier
    /// result showed.
    /// </summary>
    public RecordingRenderer Render()
    {
        Pipeline.Render(Runtime, Recorder);
        return Recorder;
    }

    /// <summary>Names of the textures drawn (null texture as "-"), in order.</summary>
    public string[] DrawnTextures() => Recorder.Quads.Select(q => q.TextureName ?? "-").ToArray();
}

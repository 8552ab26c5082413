/*
 * Builds a small UI world and plays it frame by frame with a simulated pointer. The constructor
 * makes the camera first, then a root canvas that draws through it, then the event system, and
 * ends with one frame so that a test starts from a world that has already ticked. Step is where
 * time advances and input enters; Steps, Tap and Drag are sequences of it and share the remembered
 * pointer position and hold. Render draws the present state into Recorder without advancing time.
 */
using System.Numerics;
using Tether.Engine.Input;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Widgets;

namespace Tether.Engine.Tests.UI;

/// <summary>
/// A runtime with a UI camera, a scaled root canvas with a raycaster and an event system; input
/// goes through the real <see cref="Runtime.Tick"/>.
/// </summary>
internal sealed class UiFixture
{
    public const float Dt = 1f / 60f;
    private readonly RenderPipeline pipeline = new();
    private Vector2 pointer;
    private bool held;

    public UiFixture(int width = 1080, int height = 1920, float match = 0f)
    {
        Runtime = new Runtime(ScreenInfo.Of(width, height));
        Scene = Runtime.CreateScene("UI");
        var cam = new GameObject("UICamera");
        cam.Transform.Position = new Vector3(3, -2, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.DrawsUILayer = true;
        Camera.OrthographicSize = 5f;
        Camera.ClearFlags = CameraClearFlags.Nothing;
        Scene.Add(cam);

        // NewRootCanvas reads Scene and Camera, so both must be set before this call.
        Canvas = NewRootCanvas("Canvas", 0);
        Scaler = Canvas.GameObject.GetComponent<CanvasScaler>()!;
        // The canvas has already been prepared once by now, so the Step at the end of the
        // constructor is the first frame run with this match value.
        Scaler.MatchWidthOrHeight = match;

        var es = new GameObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        Scene.Add(es);
        Step();
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public EventSystem Events { get; }
    public RecordingRenderer Recorder { get; } = new();

    public Canvas NewRootCanvas(string name, int sortingOrder)
    {
        var obj = new GameObject(name, rectTransform: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.WorldCamera = Camera;
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        Scene.Add(obj);
        canvas.PrepareFrame(force: true);
        return canvas;
    }

    /// <summary>A child rect anchored at the parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var obj = new GameObject(name, rectTransform: true);
        var rt = (RectTransform)obj.Transform;
        rt.SetParent(parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    public static Button NewButton(string name, Transform parent, Vector2 size, Vector2 position, List<string>? clicks = null)
    {
        var rt = Rect(name, parent, size, position);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        // The listener adds the button's name, so several buttons given one list record the order
        // in which they were clicked.
        if (clicks != null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>One frame with the pointer held or not; a change of hold is posted as a press or release.</summary>
    public void Step(bool held = false, Vector2? position = null)
    {
        // Without a position the pointer stays where the last step left it. It is updated before
        // the edge is posted, so a press or release carries the new position.
        if (position is { } p) pointer = p;
        // An edge is posted before the tick and only on a change: held steps of true, true, false
        // post one press and one release.
        if (held != this.held) Runtime.Input.Post(new PointerEdge(held, pointer));
        this.held = held;
        Runtime.Tick(Dt, new InputSnapshot(pointer));
    }

    public void Steps(int frames, bool held = false)
    {
        for (var i = 0; i < frames; i++) Step(held);
    }

    public void Tap(Vector2 screen)
    {
        // Press and release fall in two successive frames at the same point.
        Step(true, screen);
        Step(false, screen);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/>, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 6)
    {
        Step(true, from);
        // Starts at 1 because the press frame already stood at the start. From x = 0 to x = 60 in
        // 6 steps the pointer visits 10, 20 and so on to 60, then releases at 60, which makes 8
        // frames in all. With zero moveFrames the pointer jumps to the end in the release frame.
        for (var i = 1; i <= moveFrames; i++) Step(true, Vector2.Lerp(from, to, (float)i / moveFrames));
        Step(false, to);
    }

    public static Vector2 ScreenOf(RectTransform rt) => UiSpace.ScreenCenterOf(rt);

    public RecordingRenderer Render()
    {
        pipeline.Render(Runtime, Recorder);
        return Recorder;
    }
}

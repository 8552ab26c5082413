using Tether.Engine.Assets;
using Tether.Engine.Core;
using Tether.Engine.Input;
using Tether.Engine.Physics;
using Tether.Engine.Rendering;
using Tether.Engine.Routines;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using Tether.Engine.Tweening;

namespace Tether.Engine;

/// <summary>
/// One running game: scenes, clock, input and the engine subsystems, advanced one frame at a time
/// by a host (the desktop window or the headless host).
/// </summary>
public sealed class Runtime
{
    private readonly List<Scene> scenes = new();
    private readonly List<Component> updateList = new();
    // The components that move things in the fixed step, in update order: walked once a step.
    private readonly List<Component> fixedList = new();
    private readonly List<Component> pendingAdds = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBuffer = new();
    private readonly List<GameObject> destroyQueue = new();
    private static readonly AsyncLocal<Runtime?> current = new();
    private long sequence;
    private bool listDirty;

    public Runtime(ScreenInfo screen)
    {
        MakeCurrent();
        Screen = screen;
        Time = new GameClock();
        Input = new InputSystem();
        Routines = new RoutineRunner(Time);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(Time);
        Assets = new AssetLoader(this);
    }

    public GameClock Time { get; }
    public InputSystem Input { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AssetLoader Assets { get; }
    public ScreenInfo Screen { get; set; }
    /// <summary>Font metrics for UI text layout; the desktop host sets its real-font measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;
    public ListView<Scene> Scenes => new(scenes);

    /// <summary>
    /// The runtime that this flow of control made or last ran (a frame, a pause, the quit). Each
    /// test or host flow has its own, so games can run side by side in one process; the game's
    /// static registry finds its services through it.
    /// </summary>
    public static Runtime? Current => current.Value;

    /// <summary>What the game keeps per runtime (its registry of services); the engine only holds it.</summary>
    public object? GameState { get; set; }
    public bool IsQuitting { get; private set; }

    /// <summary>Creates an empty scene beside the loaded ones.</summary>
    public Scene CreateScene(string name, string assetPath = "")
    {
        MakeCurrent();
        var s = new Scene(this, name, assetPath);
        scenes.Add(s);
        return s;
    }

    public void UnloadScene(Scene scene)
    {
        if (!scenes.Remove(scene)) return;
        scene.Unload();
    }

    /// <summary>
    /// Advances one frame. The order of a frame is fixed here and nowhere else:
    /// input, starts, fixed physics steps (each after the fixed updates, with its contact callbacks), asset completions,
    /// updates (framework services first by execution order, then forms, entities and the rest),
    /// routines, late updates, tweens, end-of-frame routines, deferred destruction.
    /// Drawing follows, by the host.
    /// </summary>
    public void Tick(float realDeltaSeconds, in InputSnapshot input)
    {
        MakeCurrent();
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame(input);
        FlushAdds();
        RunStarts();

        var steps = Time.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            RunFixedUpdates();
            Physics.Step(Time.FixedDeltaTime);
        }

        Assets.CompletePending();

        FlushAdds();
        RunStarts();
        var count = updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updateList[i];
            if (c.EnabledLive && c.WantsUpdate && c.Started) c.Update();
        }

        Routines.RunFrame();

        count = updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updateList[i];
            if (c.EnabledLive && c.WantsLateUpdate && c.Started) c.LateUpdate();
        }

        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Routines.RunEndOfFrame();
        RunDestroys();
        Compact();
    }

    internal void Register(Component c)
    {
        c.Sequence = ++sequence;
        pendingAdds.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    internal void Unregister() => listDirty = true;

    internal void QueueDestroy(GameObject obj)
    {
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    private void FlushAdds()
    {
        if (pendingAdds.Count == 0) return;
        foreach (var c in pendingAdds)
        {
            if (!c.EnabledLive || updateList.Contains(c)) continue;
            var index = updateList.Count;
            // Stable order: execution order, then registration order.
            while (index > 0 && Compare(updateList[index - 1], c) > 0) index--;
            updateList.Insert(index, c);
            if (!c.WantsFixedUpdate) continue;
            index = fixedList.Count;
            while (index > 0 && Compare(fixedList[index - 1], c) > 0) index--;
            fixedList.Insert(index, c);
        }
        pendingAdds.Clear();
    }

    private void RunFixedUpdates()
    {
        var count = fixedList.Count;
        for (var i = 0; i < count; i++)
        {
            var c = fixedList[i];
            if (c.EnabledLive && c.Started) c.FixedUpdate();
        }
    }

    private static int Compare(Component a, Component b)
    {
        var o = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBuffer.Clear();
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        startBuffer.Sort(Compare);
        foreach (var c in startBuffer)
        {
            if (c.Started || !c.EnabledLive)
            {
                // Woken and put to sleep again before its first frame: it starts when it next is live.
                if (!c.Started && !c.IsDestroyed) pendingStart.Add(c);
                else c.StartQueued = false;
                continue;
            }
            c.Started = true;
            c.StartQueued = false;
            c.Start();
        }
        startBuffer.Clear();
    }

    private void RunDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var obj in batch) GameObject.DestroyImmediate(obj);
    }

    private void Compact()
    {
        if (!listDirty) return;
        listDirty = false;
        updateList.RemoveAll(c => !c.EnabledLive);
        fixedList.RemoveAll(c => !c.EnabledLive);
        pendingStart.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>The application lost or regained focus (the desktop's stand-in for pausing).</summary>
    public void NotifyApplicationPause(bool paused)
    {
        MakeCurrent();
        Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>The application is quitting: components hear it once, then every scene unloads.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        MakeCurrent();
        IsQuitting = true;
        Broadcast(c => c.OnApplicationQuit());
        foreach (var s in scenes.ToArray()) UnloadScene(s);
    }

    // Set in a plain (not async) call, so the value stays with the caller's flow after it returns.
    private void MakeCurrent()
    {
        if (current.Value != this) current.Value = this;
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in updateList.ToArray())
            if (c.EnabledLive) call(c);
        foreach (var c in pendingAdds.ToArray())
            if (c.EnabledLive && !updateList.Contains(c)) call(c);
    }

    /// <summary>Every live component of a type, in update order (tests and tools).</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        // Read-only: this may be called from inside an update, while the update list is walked.
        for (var i = 0; i < updateList.Count; i++)
            if (updateList[i].EnabledLive && updateList[i] is T t) yield return t;
        for (var i = 0; i < pendingAdds.Count; i++)
            if (pendingAdds[i].EnabledLive && pendingAdds[i] is T t && !updateList.Contains(pendingAdds[i])) yield return t;
    }
}

/*
 * Pins down the order in which the engine runs things: component callbacks, transforms under
 * parents, routines and fixed time steps. Small components write what happens to them into lists,
 * and the tests compare those lists after attaching, switching or destroying objects and after
 * each hand-driven Tick. The clock tests use a GameClock alone, where Advance adds a frame's time
 * and TakeFixedSteps then returns the steps due. No real time passes, so the frame numbers and
 * traces are exact.
 */
using System.Collections;
using System.Numerics;
using Tether.Engine.Input;
using Tether.Engine.Routines;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;

namespace Tether.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Logs each callback by name, so a test can check both the order and the absence of calls.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");
    }

    private static InputSnapshot NoInput => default;

    [Fact]
    public void DormantObjectRunsNothingUntilAttachedThenFollowsTheLifeCycle()
    {
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        var scene = rt.CreateScene("Test");
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        // A tick before the object joins a scene shows that creating it and adding a component
        // wakes nothing.
        rt.Tick(0.016f, NoInput);
        Assert.Empty(probe.Log);

        scene.Add(go);
        // Awake and OnEnable run inside Add itself, while Start waits for the next tick and comes
        // just before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Log);
        rt.Tick(0.016f, NoInput);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Log);

        go.SetActive(false);
        rt.Tick(0.016f, NoInput);
        // A tick has passed since the object was switched off, so OnDisable being last also shows
        // that no Update ran.
        Assert.Equal("OnDisable", probe.Log[^1]);
        go.SetActive(true);
        Assert.Equal("OnEnable", probe.Log[^1]);

        GameObject.Destroy(go);
        // Destroy only marks the object; the next tick carries it out, calling OnDisable before
        // OnDestroy and taking the object out of the scene.
        Assert.False(go.IsDestroyed);
        rt.Tick(0.016f, NoInput);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, probe.Log.TakeLast(2));
        Assert.Empty(scene.RootObjects);
    }

    [Fact]
    public void ChildOfInactiveParentStaysAsleep()
    {
        var rt = new Runtime(ScreenInfo.Of(100, 100));
        var scene = rt.CreateScene("S");
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        var probe = child.AddComponent<Probe>();
        child.Transform.SetParent(parent.Transform);
        scene.Add(parent);
        // The child was never switched off itself; the inactive parent alone keeps it from waking,
        // and Awake comes when the parent is activated.
        Assert.Empty(probe.Log);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Log);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
    }

    [Fact]
    public void WorldTransformsComposeThroughParents()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerZ = 90;
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale applies first, then rotation, then translation: (1, 0) becomes (2, 0), turns by 90
        // degrees to (0, 2) and moves to (10, 2).
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        // Setting a world position has to be converted back through the parent: world (0, 0) is
        // local (0, 5) here. The rotation still comes from the parent.
        child.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 3);
        Assert.Equal(0f, child.Transform.Position.Y, 3);
        Assert.Equal(90f, child.Transform.EulerZ, 2);
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Marks = new();
        /// <summary>
        /// Each mark carries the frame count, which shows the frame in which the routine resumed
        /// after each kind of yield.
        /// </summary>
        public IEnumerator Body()
        {
            Marks.Add($"start@{Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Marks.Add($"after-wait@{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Marks.Add($"end-of-frame@{Time.FrameCount}");
            yield return null;
            Marks.Add($"next@{Time.FrameCount}");
        }
    }

    [Fact]
    public void RoutinesWaitOnScaledGameTime()
    {
        var rt = new Runtime(ScreenInfo.Of(100, 100));
        var go = rt.CreateScene("S").Add(new GameObject("w"));
        var w = go.AddComponent<Waiter>();
        // At half speed a 0.1 s tick adds 0.05 s of game time, so the 0.5 s wait takes ten ticks
        // instead of five.
        rt.Time.TimeScale = 0.5f;
        w.StartRoutine(w.Body());
        // StartRoutine runs the body up to its first yield at once, before any tick.
        Assert.Equal(new[] { "start@0" }, w.Marks);
        for (var i = 0; i < 10; i++) rt.Tick(0.1f, NoInput); // 0.5 s of game time after 10 frames
        // The end-of-frame wait resumes within frame 10, whereas the null yield that follows holds
        // the routine until frame 11.
        Assert.Equal(new[] { "start@0", "after-wait@10", "end-of-frame@10" }, w.Marks);
        rt.Tick(0.1f, NoInput);
        Assert.Equal("next@11", w.Marks[^1]);
    }

    /// <summary>
    /// Fifty frames of 0.02 s make one real second. In the second case that is 0.05 s of game time,
    /// again 50 steps of 0.001 s; a step of zero must yield no steps rather than loop without end.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.001f, 0.05f, 50)] // slow motion with the step scaled keeps steps per real second
    [InlineData(0f, 1f, 0)]
    public void FixedStepsFollowTheAccumulator(float fixedStep, float timeScale, int expectedSteps)
    {
        var clock = new GameClock { FixedDeltaTime = fixedStep, TimeScale = timeScale };
        var total = 0;
        for (var i = 0; i < 50; i++)
        {
            clock.Advance(0.02f);
            total += clock.TakeFixedSteps();
        }
        // One step fewer is accepted, because float rounding can leave the accumulator just short
        // of the last step.
        Assert.InRange(total, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void SlowFrameIsCappedInSteps()
    {
        // The frame limit is raised above the 5 s frame, so the step limit is the one that takes
        // effect.
        var clock = new GameClock { MaxFrameDelta = 10f, MaxStepsPerFrame = 8 };
        clock.Advance(5f);
        Assert.Equal(8, clock.TakeFixedSteps());
        clock.Advance(0.02f);
        // Time beyond the eight steps is dropped; if it were carried over, this short frame would
        // again return eight.
        Assert.Equal(1, clock.TakeFixedSteps());
    }
}

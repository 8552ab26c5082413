/*
 * Checks the tween runner itself: timing, easing, delays, loops, sequences, killing, pooling and
 * misuse. Tests that depend on game speed or object lifetime drive the runtime with Tick at 1/60
 * s, while the others call Tweens.Update with chosen steps to land on exact moments. Plain Box
 * objects hold most of the animated values, reached through getter and setter lambdas.
 */
using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;

namespace Tether.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A class, so the tween's lambdas and the test work on the same value.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    private static Runtime NewRuntime() => new(ScreenInfo.Of(540, 960));

    /// <summary>
    /// Counts the frames until the condition holds, testing it after each tick; reaching max fails
    /// the test instead of looping forever.
    /// </summary>
    private static int FramesUntil(Runtime rt, Func<bool> done, int max = 10_000)
    {
        for (var i = 1; i <= max; i++)
        {
            rt.Tick(Frame, default);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException("never finished");
    }

    /// <summary>
    /// The expected count is 0.3 s * 60 / timeScale: 18, 36 and 72 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 18)]
    [InlineData(0.5f, 36)]
    [InlineData(0.25f, 72)]
    public void CameraSizeTweenRunsOnScaledGameTime(float timeScale, int expectedFrames)
    {
        var rt = NewRuntime();
        rt.Time.TimeScale = timeScale;
        var size = new Box { Value = 10f };
        var completions = 0;
        rt.Tweens.To(() => size.Value, v => size.Value = v, 5f, 0.3f).SetEase(Ease.OutCirc).OnComplete(() => completions++);

        var frames = FramesUntil(rt, () => completions > 0);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(5f, size.Value, 5);
        // Ticks on after the end to show that a finished tween doesn't report completion again.
        for (var i = 0; i < 10; i++) rt.Tick(Frame, default);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void OutCircTweenIsPastTwoThirdsAtHalfTime()
    {
        var rt = NewRuntime();
        var size = new Box { Value = 10f };
        rt.Tweens.To(() => size.Value, v => size.Value = v, 5f, 0.3f).SetEase(Ease.OutCirc);
        // A single step to the halfway point: out-circ has covered 0.866 of the way from 10 to 5,
        // so the value is about 5.67.
        rt.Tweens.Update(0.15f, 0.15f);
        Assert.Equal(10f - 5f * 0.8660254f, size.Value, 4);
    }

    /// <summary>
    /// With the game speed at 0 a normal tween stays at its start, while SetUpdate(true) puts the
    /// other on real time, where 18 frames finish its 0.3 s.
    /// </summary>
    [Fact]
    public void UnscaledTweenIgnoresGameSpeedWhileScaledOneWaits()
    {
        var rt = NewRuntime();
        rt.Time.TimeScale = 0f;
        var scaled = new Box();
        var real = new Box();
        rt.Tweens.To(() => scaled.Value, v => scaled.Value = v, 1f, 0.3f);
        rt.Tweens.To(() => real.Value, v => real.Value = v, 1f, 0.3f).SetUpdate(true);

        for (var i = 0; i < 18; i++) rt.Tick(Frame, default);

        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, real.Value, 5);
    }

    [Fact]
    public void SlowMotionTweenDrivingTheGameSpeedTakesLongerInRealTime()
    {
        // The finish sequence: the tween slows the very clock it runs on.
        var rt = NewRuntime();
        var done = false;
        // Each new value slows the next frame's share of the tween, so it needs more than three
        // times the usual 18 frames. It still finishes because the speed falls to 0.05 and never
        // to 0.
        rt.Tweens.DoValue(1f, 0.05f, 0.3f, t => rt.Time.TimeScale = t).SetEase(Ease.OutCirc).OnComplete(() => done = true);
        var frames = FramesUntil(rt, () => done);
        Assert.True(frames > 18 * 3, $"took {frames} frames");
        Assert.Equal(0.05f, rt.Time.TimeScale, 4);
    }

    /// <summary>
    /// An incremental loop starts each round where the last one ended. From 30, one round gives
    /// 390, one and a half give 570, and ten more add 3600.
    /// </summary>
    [Fact]
    public void IncrementalRotationLoopAddsAFullTurnEveryOneAndAHalfSeconds()
    {
        var rt = NewRuntime();
        var angle = new Box { Value = 30f };
        rt.Tweens.To(() => angle.Value, v => angle.Value = v, 360f, 1.5f)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // This is 1/64 s, which a float holds exactly, so 96 steps land on the end of a round
        // without rounding drift.
        var step = 1.5f / 96;
        for (var i = 0; i < 96; i++) rt.Tweens.Update(step, step);
        Assert.Equal(390f, angle.Value, 2);
        for (var i = 0; i < 48; i++) rt.Tweens.Update(step, step);
        Assert.Equal(570f, angle.Value, 2);
        for (var i = 0; i < 96 * 10; i++) rt.Tweens.Update(step, step);
        Assert.Equal(570f + 3600f, angle.Value, 1);
    }

    [Fact]
    public void RotateZOfATransformSpinsItAndStopsWhenKilledByTarget()
    {
        var rt = NewRuntime();
        var glow = new GameObject("GlowBG");
        // The object has to be in a scene before its transform can be tweened; without one the
        // call throws, as the misuse test shows.
        rt.CreateScene("S").Add(glow);
        glow.Transform.DoLocalRotateZ(360f, 1.5f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // 1.875 s: one full turn and a quarter.
        for (var i = 0; i < 150; i++) rt.Tweens.Update(0.0125f, 0.0125f);
        // A turn and a quarter is 450 degrees, which reads back as 90.
        Assert.Equal(90f, glow.Transform.LocalEulerZ, 2);
        Assert.True(rt.Tweens.IsTweening(glow.Transform));

        // Kill returns how many tweens it stopped, and the angle must then hold still.
        Assert.Equal(1, rt.Tweens.Kill(glow.Transform));
        for (var i = 0; i < 20; i++) rt.Tweens.Update(0.0125f, 0.0125f);
        Assert.Equal(90f, glow.Transform.LocalEulerZ, 2);
        Assert.False(rt.Tweens.IsTweening(glow.Transform));
    }

    /// <summary>
    /// Killing by target also reaches tweens still waiting out their delay and those nested in a
    /// sequence. A sequence can't go on without its step, so the whole sequence is stopped,
    /// although it has no target of its own.
    /// </summary>
    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweensAndTheSequencesDrivingIt()
    {
        var rt = NewRuntime();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        rt.Tweens.To(() => a.Value, v => a.Value = v, 1f, 1f).SetTarget(a);
        rt.Tweens.To(() => a.Value, v => a.Value = v, 2f, 1f).SetTarget(a).SetDelay(0.5f);
        rt.Tweens.To(() => b.Value, v => b.Value = v, 1f, 1f).SetTarget(b);
        var seq = rt.Tweens.Sequence();
        var inner = rt.Tweens.To(() => c.Value, v => c.Value = v, 1f, 1f).SetTarget(a);
        seq.Append(inner);
        rt.Tweens.Update(0.1f, 0.1f);
        var aBefore = a.Value;

        // The three are the running tween, the delayed one, and the sequence together with its
        // inner tween, which count as one.
        Assert.Equal(3, rt.Tweens.Kill(a));
        rt.Tweens.Update(0.1f, 0.1f);

        Assert.Equal(aBefore, a.Value);
        Assert.False(seq.IsActive);
        Assert.False(inner.IsActive);
        Assert.False(rt.Tweens.IsTweening(a));
        Assert.True(rt.Tweens.IsTweening(b));
        // Both boxes ran the same tween, so b being ahead of a's last value shows that it went on
        // after the kill.
        Assert.True(b.Value > aBefore);
    }

    /// <summary>
    /// Completing on kill writes the end value and calls OnComplete at once. The second Kill finds
    /// the tween already ended and must do nothing, or completions would reach 2.
    /// </summary>
    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletesOnce()
    {
        var rt = NewRuntime();
        var box = new Box();
        var completions = 0;
        var t = rt.Tweens.To(() => box.Value, v => box.Value = v, 4f, 2f).OnComplete(() => completions++);
        rt.Tweens.Update(0.5f, 0.5f);

        t.Kill(complete: true);
        t.Kill(complete: true);
        rt.Tweens.Update(0.5f, 0.5f);

        Assert.Equal(4f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Join starts a step together with the one appended before it. Here "a" and "b" share the
    /// first 0.5 s, the pause lasts until 0.75 s, where the callback fires, and "c" runs from there
    /// to 1.25 s.
    /// </summary>
    [Fact]
    public void SequencePlaysAppendedStepsInOrderAndJoinedOnesTogether()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var late = new Box();
        var seq = rt.Tweens.Sequence();
        seq.Append(rt.Tweens.DoValue(0, 1, 0.5f, _ => { }).OnComplete(() => log.Add("a")));
        seq.Join(rt.Tweens.DoValue(0, 1, 0.25f, _ => { }).OnComplete(() => log.Add("b")));
        seq.AppendInterval(0.25f);
        seq.AppendCallback(() => log.Add("callback"));
        seq.Append(rt.Tweens.To(() => late.Value, v => late.Value = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("c")));
        seq.OnComplete(() => log.Add("sequence"));
        // The joined 0.25 s step adds nothing, as it ends within the first: 0.5 + 0.25 + 0.5.
        Assert.Equal(1.25f, seq.Duration, 5);

        for (var i = 0; i < 40; i++) rt.Tick(Frame, default); // 0.67 s
        Assert.Equal(new[] { "b", "a" }, log);
        // The later step must not write its value before its turn comes.
        Assert.Equal(0f, late.Value);

        for (var i = 0; i < 30; i++) rt.Tick(Frame, default); // 1.17 s
        Assert.Equal(new[] { "b", "a", "callback" }, log);
        // 70 frames are 1.1667 s, so "c" is 0.4167 s into its 0.5 s, which is 0.8333 of the way.
        Assert.Equal(0.8333f, late.Value, 3);

        for (var i = 0; i < 60; i++) rt.Tick(Frame, default);
        Assert.Equal(new[] { "b", "a", "callback", "c", "sequence" }, log);
    }

    /// <summary>
    /// Steps report completion again in each of the three loops, but the sequence's own OnComplete
    /// waits for the last. The 5 s of updates far outlast the 1.5 s needed, so surplus replays
    /// would show in the log.
    /// </summary>
    [Fact]
    public void RestartingSequenceReplaysItsStepsEachLoop()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var box = new Box();
        var seq = rt.Tweens.Sequence();
        seq.Append(rt.Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f).OnComplete(() => log.Add("move")));
        seq.AppendCallback(() => log.Add("end"));
        seq.SetLoops(3).OnComplete(() => log.Add("done"));

        for (var i = 0; i < 100; i++) rt.Tweens.Update(0.05f, 0.05f);

        Assert.Equal(new[] { "move", "end", "move", "end", "move", "end", "done" }, log);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void LoopsRestartYoyoAndCompleteOnceAtTheEnd()
    {
        var rt = NewRuntime();
        var restart = new Box();
        var yoyo = new Box();
        var completions = 0;
        rt.Tweens.To(() => restart.Value, v => restart.Value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        rt.Tweens.To(() => yoyo.Value, v => yoyo.Value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // This one step crosses a loop boundary, and the extra 0.25 s must carry over: the
        // restarting tween has begun again at 0.25, and the yoyo has come back from 1 to 0.75.
        rt.Tweens.Update(1.25f, 1.25f);
        Assert.Equal(0.25f, restart.Value, 4);
        Assert.Equal(0.75f, yoyo.Value, 4);
        Assert.Equal(0, completions);

        rt.Tweens.Update(0.75f, 0.75f);
        Assert.Equal(0f, yoyo.Value, 4);
        // The total is now 3.5 s, past the third loop's end at 3 s. The value rests at 1 rather
        // than wrapping round, and completion is reported once.
        rt.Tweens.Update(1.5f, 1.5f);
        Assert.Equal(1f, restart.Value, 4);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The start is read when the delay runs out, not when the tween is made. Otherwise the outside
    /// change to 3 would be lost and the value would jump back.
    /// </summary>
    [Fact]
    public void DelayedRelativeTweenReadsItsStartWhenTheDelayEnds()
    {
        var rt = NewRuntime();
        var box = new Box { Value = 1f };
        rt.Tweens.To(() => box.Value, v => box.Value = v, 2f, 1f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);

        rt.Tweens.Update(0.4f, 0.4f);
        Assert.Equal(1f, box.Value);
        box.Value = 3f; // moved by someone else during the delay
        // Of the 0.6 s, 0.1 finish the delay and 0.5 move the value: 3 + 2 * 0.5 = 4.
        rt.Tweens.Update(0.6f, 0.6f);
        Assert.Equal(4f, box.Value, 4);
        rt.Tweens.Update(1f, 1f);
        Assert.Equal(5f, box.Value, 4);
    }

    [Fact]
    public void PausedTweenHoldsItsPlaceUntilPlayed()
    {
        var rt = NewRuntime();
        var box = new Box();
        var t = rt.Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear);
        rt.Tweens.Update(0.25f, 0.25f);
        t.Pause();
        rt.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.25f, box.Value, 4);
        Assert.Equal(0.25f, t.Elapsed, 4);
        // A paused tween is still active and can be resumed, but IsTweening counts it as not
        // running.
        Assert.True(!rt.Tweens.IsTweening(t) && t.IsActive && !t.IsPlaying);
        t.Play();
        rt.Tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.75f, box.Value, 4);
    }

    /// <summary>
    /// Once its object is destroyed, a tween must leave the runner without writing to the transform
    /// or calling OnComplete, since it didn't reach its end.
    /// </summary>
    [Fact]
    public void TweenOfADestroyedObjectStopsWithoutTouchingIt()
    {
        var rt = NewRuntime();
        var go = new GameObject("moving");
        rt.CreateScene("S").Add(go);
        var completed = false;
        go.Transform.DoLocalMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        rt.Tick(Frame, default);
        GameObject.Destroy(go);
        rt.Tick(Frame, default);
        var x = go.Transform.LocalPosition.X;
        // 90 frames are 1.5 s, longer than the tween itself, so it would have moved and completed
        // by now if it were still alive.
        for (var i = 0; i < 90; i++) rt.Tick(Frame, default);
        Assert.Equal(x, go.Transform.LocalPosition.X);
        Assert.False(completed);
        Assert.Equal(0, rt.Tweens.ActiveCount);
    }

    /// <summary>
    /// A caller may keep a tween after it ends and kill it later. If an ended tween were reused by
    /// default, that late Kill could stop an unrelated one, so pooling happens just for tweens
    /// marked recyclable.
    /// </summary>
    [Fact]
    public void EndedTweensStayEndedUnlessMarkedRecyclable()
    {
        var rt = NewRuntime();
        var kept = rt.Tweens.DoValue(0, 1, 0.1f, _ => { });
        var recyclable = rt.Tweens.DoValue(0, 1, 0.1f, _ => { }).SetRecyclable(true);
        rt.Tweens.Update(0.2f, 0.2f);
        Assert.Equal(1, rt.Tweens.PooledCount);

        var next = rt.Tweens.DoValue(0, 1, 0.1f, _ => { });
        // The pool held one tween and next took it, so this one has to be new and must not be
        // kept.
        var another = rt.Tweens.DoValue(0, 1, 0.1f, _ => { });
        Assert.Same(recyclable, next);
        Assert.NotSame(kept, another);

        // The usual pattern: kill the previous tween before starting a new one.
        kept.Kill();
        Assert.False(kept.IsActive);
        Assert.True(next.IsActive && another.IsActive);
    }

    /// <summary>
    /// Guards against garbage made in each frame. The mix covers different eases and loop types,
    /// callbacks, transform tweens and a looping sequence, all endless so that nothing ends during
    /// the measurement.
    /// </summary>
    [Fact]
    public void SteadyFrameWithRunningTweensAllocatesNothing()
    {
        var rt = NewRuntime();
        var scene = rt.CreateScene("S");
        var boxes = new Box[20];
        for (var i = 0; i < boxes.Length; i++)
        {
            // Declared inside the loop, so each pair of lambdas captures its own box.
            var box = boxes[i] = new Box();
            rt.Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f + i * 0.1f).SetLoops(-1, (LoopType)(i % 3)).SetEase((Ease)(i % 7)).OnUpdate(() => { });
        }
        for (var i = 0; i < 5; i++)
        {
            var go = scene.Add(new GameObject("spinner" + i));
            go.Transform.DoLocalRotateZ(360f, 1.5f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            go.Transform.DoLocalScale(new Vector3(2, 2, 2), 0.7f).SetLoops(-1, LoopType.Yoyo);
        }
        var seq = rt.Tweens.Sequence();
        seq.Append(rt.Tweens.DoValue(0, 1, 0.3f, _ => { }));
        seq.AppendCallback(() => { });
        seq.Append(rt.Tweens.DoValue(1, 0, 0.3f, _ => { }));
        seq.SetLoops(-1, LoopType.Yoyo);
        // Two seconds of warm-up let one-time allocations happen before counting starts.
        for (var i = 0; i < 120; i++) rt.Tweens.Update(Frame, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++) rt.Tweens.Update(Frame, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 20 box tweens, 5 objects with 2 each, and 1 sequence; its inner steps are not counted
        // separately.
        Assert.Equal(31, rt.Tweens.ActiveCount);
    }

    /// <summary>
    /// Refused are a negative duration, an endless step in a sequence, killing or looping a step
    /// its sequence owns, incremental loops on a sequence, and tweening the transform of an object
    /// in no scene.
    /// </summary>
    [Fact]
    public void MisuseIsRejectedWithAReason()
    {
        var rt = NewRuntime();
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Tweens.DoValue(0, 1, -1f, _ => { }));
        var endless = rt.Tweens.DoValue(0, 1, 1f, _ => { }).SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => rt.Tweens.Sequence().Append(endless));
        var child = rt.Tweens.DoValue(0, 1, 1f, _ => { });
        rt.Tweens.Sequence().Append(child);
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => child.SetLoops(2));
        Assert.Throws<ArgumentException>(() => rt.Tweens.Sequence().SetLoops(2, LoopType.Incremental));
        Assert.Throws<InvalidOperationException>(() => new GameObject("dormant").Transform.DoLocalMove(Vector3.One, 1f));
    }
}

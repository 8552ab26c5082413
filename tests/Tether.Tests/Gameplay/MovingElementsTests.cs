using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.SceneGraph;
using Tether.Gameplay;
using Tether.Testing;

namespace Tether.Tests.Gameplay;

/// <summary>
/// Hooks and bumpers that move, played in the real game from a level made for these tests: a
/// still hook, a hook going up and down (Hook2), one going round (Hook3), one going sideways
/// (Hook4), another going round (Hook5) and a sliding bumper.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class MovingElementsTests : IDisposable
{
    private readonly InstallCopy install = InstallCopy.WithMovingLevel();

    public void Dispose() => install.Dispose();

    private LevelPlay Start() => LevelPlay.Start(0, 2, seed: 1, contentRoot: install.Root);

    private static TargetPoint Hook(LevelPlay play, string name) => play.Player.targets.Single(t => t.Name == name);

    private static Mover[] Movers(LevelPlay play) => play.Runtime.FindAll<Mover>().OrderBy(m => m.Name, StringComparer.Ordinal).ToArray();

    /// <summary>A played stretch of the level, frame by frame: every mover's and the stickman's numbers, as bits.</summary>
    private static List<int> Play(LevelPlay play, int frames, Dictionary<string, float>? farthest = null)
    {
        var trace = new List<int>();
        for (var f = 1; f <= frames; f++)
        {
            if (f % 70 == 20) play.Press();
            if (f % 70 == 55) play.Release();
            play.Frame();
            foreach (var m in Movers(play))
            {
                AddBits(trace, m.Transform.Position.XY());
                if (farthest == null) continue;
                var away = Vector2.Distance(m.WorldPositionAt(0), m.Transform.Position.XY());
                farthest[m.Name] = MathF.Max(away, farthest.GetValueOrDefault(m.Name));
                Assert.True(Vector2.Distance(m.WorldPositionAt(m.Elapsed), m.Transform.Position.XY()) < 1e-4f, $"{m.Name} is off its path");
            }
            AddBits(trace, play.PlayerAt);
            AddBits(trace, play.Player.Body2D.Velocity);
        }
        return trace;
    }

    private static void AddBits(List<int> trace, Vector2 v)
    {
        trace.Add(BitConverter.SingleToInt32Bits(v.X));
        trace.Add(BitConverter.SingleToInt32Bits(v.Y));
    }

    [Fact]
    public void MoversFollowTheirPathsBitForBitInEveryRunAndStartAgainAfterAFall()
    {
        List<int> first, second;
        using (var play = Start()) first = Play(play, 300);
        using var again = Start();
        var atStart = Movers(again).Select(m => (m.Elapsed, m.Transform.Position)).ToList();
        // On their paths all the way (each mover where its formula puts it at its own time), and across them.
        var farthest = new Dictionary<string, float>();
        second = Play(again, 300, farthest);
        Assert.Equal(first, second);
        Assert.Equal(new[] { ("Bumper1", 2.5f), ("Hook2", 1.5f), ("Hook3", 2.4f), ("Hook4", 2f), ("Hook5", 2f) },
            farthest.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, MathF.Round(p.Value, 1))));
        var hook3 = Hook(again, "Hook3");
        Assert.Equal(1.2f, Vector2.Distance(hook3.Transform.Position.XY(), new Vector2(11.5f, 4.5f)), 3);

        // A fall reloads the level: every mover starts again from its phase, exactly as at the first start.
        again.Release();
        again.Frame();
        again.Player.Transform.Position = new Vector3(3, again.Procedure.FallLine - 1, 0);
        again.Host.RunUntil(() => again.Procedure.Player == null, 5, "the fall to restart the level");
        again.WaitUntilPlaying();
        Assert.Equal(atStart, Movers(again).Select(m => (m.Elapsed, m.Transform.Position)).ToList());
    }

    [Fact]
    public void AMovingHookIsDrawnBetweenItsLastTwoSteps()
    {
        using var play = Start();
        var hook = Hook(play, "Hook2");
        var mover = hook.GetComponent<Mover>()!;
        var probe = hook.GameObject.AddComponent<DrawnPlace>();
        var pipeline = new RenderPipeline();
        var renderer = new RecordingRenderer();
        var between = 0;
        for (var f = 0; f < 40; f++)
        {
            play.Frame();
            pipeline.Render(play.Runtime, renderer);
            var fraction = play.Runtime.Time.StepFraction;
            var step = play.Runtime.Time.FixedDeltaTime;
            var from = mover.WorldPositionAt(mover.Elapsed - step);
            var to = mover.WorldPositionAt(mover.Elapsed);
            Assert.True(Vector2.Distance(Vector2.Lerp(from, to, fraction), probe.Seen) < 1e-4f,
                $"drawn at {probe.Seen}, between {from} and {to} at {fraction} expected");
            Assert.Equal(to, hook.Transform.Position.XY(), new Vector2Near(1e-4f)); // logic still sees the stepped place
            if (fraction is > 0.1f and < 0.9f && Vector2.Distance(from, to) > 1e-3f) between++;
        }
        Assert.True(between > 10, $"only {between} frames were drawn well between two steps");
    }

    [Fact]
    public void TheNearestHookIsFoundWhereAMovingHookIsNow()
    {
        using var play = Start();
        var still = Hook(play, "Hook1");
        var moving = Hook(play, "Hook2");
        // As far from the still hook as from the moving one's low end, a little above it: the moving
        // hook is nearer while it passes that height and farther while it is high.
        var spot = new Vector3(4f, 5.2f, 0f);
        var seen = new HashSet<TargetPoint>();
        for (var f = 0; f < 200; f++)
        {
            play.Player.Transform.Position = spot;
            play.Player.Body2D.Velocity = Vector2.Zero;
            play.Frame();
            var me = play.PlayerAt;
            var nearest = play.Player.targets.OrderBy(t => Vector2.Distance(me, t.Transform.Position.XY())).First();
            Assert.Same(nearest, play.Player.closestTarget);
            Assert.Equal(TargetPoint.TargetState.Close, nearest.currentState);
            seen.Add(nearest);
        }
        Assert.Equal(new HashSet<TargetPoint> { still, moving }, seen);
    }

    [Fact]
    public void AStickmanTiedToAMovingHookIsCarriedWithIt()
    {
        using var play = Start();
        var hook = Hook(play, "Hook2");
        play.Player.Transform.Position = new Vector3(6.5f, 2f, 0f);
        play.Player.Body2D.Velocity = Vector2.Zero;
        play.Frame();
        play.Press();
        play.Frame();
        Assert.Same(hook, play.Player.hookedTarget);

        var whenHigh = new List<float>();
        var whenLow = new List<float>();
        for (var f = 0; f < 360; f++)
        {
            play.Frame();
            Assert.Same(hook, play.Player.hookedTarget);
            var hookY = hook.Transform.Position.Y;
            if (hookY > 5.8f) whenHigh.Add(play.PlayerAt.Y);
            if (hookY < 4.7f) whenLow.Add(play.PlayerAt.Y);
        }
        Assert.NotEmpty(whenHigh);
        Assert.NotEmpty(whenLow);
        Assert.True(whenHigh.Average() - whenLow.Average() > 0.8f,
            $"the stickman hangs at {whenHigh.Average()} under the high hook and {whenLow.Average()} under the low one");
    }

    [Fact]
    public void AMovingBumperKicksWithItsOwnFixedKickWhereverItIsMet()
    {
        using var play = Start();
        var bumper = play.Runtime.FindAll<Bumper>().Single();
        var kick = bumper.forceImpulse / play.Player.Body2D.Mass;
        var gravityStep = play.Runtime.Physics.Gravity * play.Runtime.Time.FixedDeltaTime;
        var kicks = 0;
        for (var drop = 0; drop < 3; drop++)
        {
            // Dropped from just above the sliding pad, each time at another place of its way.
            play.Frame(17);
            var pad = bumper.Transform.Position;
            play.Player.Transform.Position = pad + new Vector3(0, 0.8f, 0);
            play.Player.Body2D.Velocity = Vector2.Zero;
            for (var f = 0; f < 30; f++)
            {
                play.Frame();
                var v = play.Player.Body2D.Velocity;
                // The kick replaces the velocity in the step of the touch; a later step of the frame adds its gravity.
                if (Vector2.Distance(v, kick) < 1e-3f || Vector2.Distance(v, kick + gravityStep) < 1e-3f)
                {
                    kicks++;
                    break;
                }
            }
            Assert.NotEqual(pad, bumper.Transform.Position);
        }
        Assert.Equal(3, kicks);
    }

    /// <summary>Notes where its object is while it is drawn.</summary>
    private sealed class DrawnPlace : Component, IDrawable
    {
        public Vector2 Seen { get; private set; }
        public int SortingOrder => 0;
        public int Layer => GameObject.Layer;
        public bool IsDrawnByPipeline => true;
        public void Draw(RenderContext context) => Seen = Transform.Position.XY();
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}

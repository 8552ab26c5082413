/*
 * Exercises the particle system from emission to drawing, along with the text form of FloatRange.
 * Emitter builds a fresh RenderWorld holding one effect; a test then advances time in fixed steps
 * through Tick and either reads the particles back or renders them. The step that emits a particle
 * neither moves nor ages it, so a test that wants n steps of motion ticks n + 1 times. Changing a
 * step size or count therefore changes the expected numbers.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Particles;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The effect is configured before its object joins the scene, so settings such as PlayOnAwake
    /// and Seed are in place by then. The camera clears nothing, which keeps the untextured
    /// clearing quad out of the recorded quads. With a parent given, the parent joins the scene and
    /// the effect hangs below it.
    /// </summary>
    private static (RenderWorld world, ParticleSystem ps) Emitter(Action<ParticleSystem> setUp, GameObject? parent = null, string name = "sparks")
    {
        var world = new RenderWorld();
        world.AddCamera("game").ClearFlags = CameraClearFlags.Nothing;
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        go.AddComponent<ParticleSystemRenderer>().Texture = RenderWorld.Tex("spark");
        setUp(ps);
        if (parent != null)
        {
            world.Scene.Add(parent);
            go.Transform.SetParent(parent.Transform);
        }
        else world.Scene.Add(go);
        return (world, ps);
    }

    /// <summary>
    /// Sets the rate to zero so that the bursts alone decide the particle count, and replaces the
    /// whole burst list.
    /// </summary>
    private static void Burst(ParticleSystem ps, params (float time, int count)[] bursts)
    {
        ps.RateOverTime = 0;
        ps.Bursts = bursts.Select(b => new ParticleBurst(b.time, b.count)).ToList();
    }

    /// <summary>
    /// The second burst is born in the sixth step and lives 0.8 s, past the 1 s of emission. That
    /// gap is why IsEmitting turns false while IsPlaying stays true until the last particle has
    /// died.
    /// </summary>
    [Fact]
    public void BurstsFireAtTheirTimesAndParticlesDieAtTheEndOfTheirLives()
    {
        var (world, ps) = Emitter(p =>
        {
            p.Loop = false;
            p.Duration = 1f;
            p.StartLifetime = 0.8f;
            Burst(p, (0f, 12), (0.5f, 8));
        });

        world.Tick(0.1f);
        Assert.Equal(12, ps.ParticleCount);
        world.Tick(0.1f, 4);   // t = 0.5: the second burst is due in the next step
        Assert.Equal(12, ps.ParticleCount);
        world.Tick(0.1f, 2);   // t = 0.7
        Assert.Equal(20, ps.ParticleCount);
        world.Tick(0.1f, 5);   // t = 1.2: the first burst is gone, emission has ended
        Assert.Equal(8, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        world.Tick(0.1f, 4);   // t = 1.6
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.Empty(world.Render().Quads);
    }

    /// <summary>
    /// 100 steps of 0.02 s make 2 s, or four cycles, so 50 per second asks for 100 particles. None
    /// dies within its 10 s life, so the second case fills up to its cap of 30 and stays there.
    /// </summary>
    [Theory]
    [InlineData(1000, 100)]
    [InlineData(30, 30)]
    public void RateOverTimeEmitsPerSecondUpToMaxParticles(int max, int expected)
    {
        var (world, ps) = Emitter(p =>
        {
            p.RateOverTime = 50;
            p.Duration = 0.5f;   // looping: the rate carries on across cycles
            p.StartLifetime = 10f;
            p.MaxParticles = max;
        });
        world.Tick(0.02f, 100);
        // One particle fewer is accepted, since summed float steps can leave the last one just
        // short of due.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
        Assert.True(ps.IsEmitting);
    }

    /// <summary>
    /// Four cycles of 3 particles give 12; the 10 s lifetime outlasts the run, so no death lowers
    /// the count.
    /// </summary>
    [Fact]
    public void LoopingRepeatsBurstsEveryCycle()
    {
        var (world, ps) = Emitter(p =>
        {
            p.Duration = 0.25f;
            p.StartLifetime = 10f;
            Burst(p, (0.1f, 3));
        });
        world.Tick(0.05f, 20);   // one second: four cycles
        Assert.Equal(12, ps.ParticleCount);
    }

    /// <summary>
    /// Flattens five values per particle, 100 floats for the burst of 20, from a world built anew
    /// on each call. The run lasts 0.25 s and the shortest life is 1 s, so all particles are still
    /// there to compare.
    /// </summary>
    private static float[] Snapshot(uint seed, string name = "sparks")
    {
        var (world, ps) = Emitter(p =>
        {
            p.Seed = seed;
            p.StartSpeed = new FloatRange(1, 4);
            p.StartSize = new FloatRange(0.1f, 0.5f);
            p.StartLifetime = new FloatRange(1, 2);
            p.StartRotation = new FloatRange(0, 360);
            p.Shape = ParticleShape.Circle;
            Burst(p, (0f, 20));
        }, name: name);
        world.Tick(0.05f, 5);
        var values = new List<float>();
        foreach (var p in ps.Particles) values.AddRange([p.Position.X, p.Position.Y, p.StartSize, p.Lifetime, p.Rotation]);
        return values.ToArray();
    }

    [Fact]
    public void RandomChoicesAreReproducibleFromTheSeed()
    {
        Assert.Equal(Snapshot(42), Snapshot(42));
        Assert.NotEqual(Snapshot(42), Snapshot(43));
        // Seed 0: derived from the object's path, the same in every run.
        Assert.Equal(Snapshot(0, "WinEffect"), Snapshot(0, "WinEffect"));
        // Seed and settings are equal here, so the object's name alone makes the difference.
        Assert.NotEqual(Snapshot(0, "WinEffect"), Snapshot(0, "CashDrop"));
    }

    /// <summary>
    /// The parent's scale of 2 must double both size and travel in Hierarchy mode and leave both
    /// alone in Local mode: 10 units/s × 0.1 s is 1 unit, or 2 when scaled.
    /// </summary>
    [Theory]
    [InlineData(ParticleScalingMode.Local, 0.5f, 1f)]
    [InlineData(ParticleScalingMode.Hierarchy, 1f, 2f)]
    public void HierarchyScalingGrowsParticlesWithTheEffectsScale(ParticleScalingMode mode, float size, float height)
    {
        var effect = new GameObject("WinEffect");
        effect.Transform.LocalScale = new Vector3(2, 2, 2);
        var (world, ps) = Emitter(p =>
        {
            p.ScalingMode = mode;
            p.StartSize = 0.5f;
            p.StartSpeed = 10f;
            p.Shape = ParticleShape.Point;
            Burst(p, (0f, 1));
        }, effect);

        world.Tick(0.1f, 2);   // one step of movement at speed 10
        var view = ps.GetParticle(0);
        Assert.Equal(new Vector2(size, size), view.Size);
        Assert.Equal(height, view.Position.Y, 1e-4f);
        var quad = Assert.Single(world.Render().Quads).Quad;
        // The default world shows 96 pixels per unit, so a particle of size 0.5 has a 48 pixel
        // edge.
        Assert.Equal(size * 96, Vector2.Distance(quad.P0, quad.P1), 1e-2f);
    }

    /// <summary>
    /// At half of a 1 s life both ramps stand at 0.5 and multiply the start values: size 2 × 0.5 =
    /// 1, alpha 1 × 0.5 = 0.5. Green keeps its starting 0.5 because the colour ramp is white at
    /// both ends.
    /// </summary>
    [Fact]
    public void SizeAndColourChangeOverLifetime()
    {
        var (world, ps) = Emitter(p =>
        {
            p.StartLifetime = 1f;
            p.StartSpeed = 0f;
            p.StartSize = 2f;
            p.StartColor = new Color(1, 0.5f, 0, 1);
            p.SizeOverLifetimeStart = 1f;
            p.SizeOverLifetimeEnd = 0f;
            p.ColorOverLifetimeStart = Color.White;
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0);
            Burst(p, (0f, 1));
        });
        world.Tick(0.1f, 6);   // age 0.5
        var view = ps.GetParticle(0);
        Assert.Equal(1f, view.Size.X, 1e-3f);
        Assert.Equal(0.5f, view.Color.A, 1e-3f);
        Assert.Equal(0.5f, view.Color.G, 1e-3f);
        var quad = Assert.Single(world.Render().Quads);
        Assert.Equal("spark", quad.TextureName);
        Assert.Equal(0.5f, quad.Quad.C0.A, 1e-3f);
    }

    /// <summary>
    /// The particle has no speed of its own, so a change in X can come only from moving the emitter
    /// after the emission. Position is reported in world space, hence 3 for a local particle.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 3f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void LocalParticlesMoveWithTheEmitterWorldParticlesStay(ParticleSimulationSpace space, float expectedX)
    {
        var (world, ps) = Emitter(p =>
        {
            p.SimulationSpace = space;
            p.StartSpeed = 0f;
            p.Shape = ParticleShape.Point;
            Burst(p, (0f, 1));
        });
        world.Tick(0.1f);
        ps.Transform.LocalPosition = new Vector3(3, 0, 0);
        world.Tick(0.1f);
        Assert.Equal(expectedX, ps.GetParticle(0).Position.X, 1e-4f);
    }

    /// <summary>
    /// The parent is turned by 90° and halved in size, so gravity applied along local axes would
    /// show up in X, and gravity scaled with the effect would give half the fall.
    /// </summary>
    [Fact]
    public void GravityPullsParticlesDownInWorldUnits()
    {
        var effect = new GameObject("turned");
        effect.Transform.LocalEulerZ = 90;
        effect.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var (world, ps) = Emitter(p =>
        {
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.ScalingMode = ParticleScalingMode.Hierarchy;
            p.Shape = ParticleShape.Point;
            Burst(p, (0f, 1));
        }, effect);
        world.Tick(0.1f, 11);   // ten steps of falling
        var pos = ps.GetParticle(0).Position;
        // Semi-implicit Euler over 1 s: 9.81 × (1 + 2 + … + 10) × 0.01 ≈ 5.4 units, straight down.
        Assert.Equal(0f, pos.X, 1e-3f);
        Assert.Equal(-9.81f * 0.55f, pos.Y, 1e-2f);
    }

    [Fact]
    public void PlayStopClearAndShowingAgain()
    {
        var (world, ps) = Emitter(p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 5f;
            Burst(p, (0f, 5));
        });
        world.Tick(0.1f, 3);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Play();
        world.Tick(0.1f);
        Assert.Equal(5, ps.ParticleCount);
        ps.Stop();
        world.Tick(0.1f);
        Assert.Equal(5, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        // A pooled effect shown again plays afresh when it plays on awake.
        ps.PlayOnAwake = true;
        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        world.Tick(0.1f);
        Assert.Equal(5, ps.ParticleCount);
    }

    /// <summary>
    /// The effect enters the scene before the form, so hierarchy order alone would draw it first;
    /// order 6 against 5 puts both its particles on top.
    /// </summary>
    [Fact]
    public void RendererSortingOrderIsTheEffectsDrawingOrder()
    {
        var (world, ps) = Emitter(p => Burst(p, (0f, 2)));
        world.AddSprite("form", order: 5);
        ps.GetComponent<ParticleSystemRenderer>()!.SortingOrder = 6;
        world.Tick(0.1f);
        Assert.Equal(new[] { "form", "spark", "spark" }, world.Render().Quads.Select(q => q.TextureName).ToArray());
    }

    /// <summary>
    /// A single number sets both ends, and spaces around the numbers are ignored. The second
    /// assertion checks that ToString writes text which Parse reads back to the same range.
    /// </summary>
    [Theory]
    [InlineData("2", 2f, 2f)]
    [InlineData("0.5,1.5", 0.5f, 1.5f)]
    [InlineData(" -1 , 3 ", -1f, 3f)]
    public void FloatRangeParsesOneOrTwoNumbers(string text, float min, float max)
    {
        Assert.Equal(new FloatRange(min, max), FloatRange.Parse(text, null));
        Assert.Equal(new FloatRange(min, max), FloatRange.Parse(new FloatRange(min, max).ToString(), null));
    }

    /// <summary>
    /// TryParse reports failure by its result and Parse by a FormatException, and both must reject
    /// the same text, including a comma with no second number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,")]
    [InlineData("a,b")]
    public void FloatRangeRejectsOtherText(string text)
    {
        Assert.False(FloatRange.TryParse(text, null, out _));
        Assert.Throws<FormatException>(() => FloatRange.Parse(text, null));
    }
}

using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Particles;

/// <summary>
/// A particle emitter simulated in the update phase on scaled game time. Particles live in an
/// array sized to <see cref="MaxParticles"/> when the system first plays, so a running system
/// allocates nothing. Random choices come from <see cref="Seed"/> (or, when it is 0, from the
/// object's place in its hierarchy), so every play of an effect is the same in every run.
/// A <see cref="ParticleSystemRenderer"/> on the same object draws it.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>World units per second², scaled by <see cref="GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private int maxParticles = 1000;
    private float duration = 5f;
    private ParticleRandom random;
    private bool seeded;
    private bool emitting;
    private float playbackTime;
    private float rateAccumulator;
    private List<ParticleBurst> bursts = new();

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get => duration; set => duration = Math.Max(0.01f, value); }
    public bool Loop { get; set; } = true;
    /// <summary>Plays whenever the object becomes live (each time a pooled effect is shown).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Emitted at their time of every cycle.</summary>
    public List<ParticleBurst> Bursts
    {
        get => bursts;
        set => bursts = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Cone half-angle in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Size multiplier at birth and at death; linear in between.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;
    public float SizeOverLifetimeEnd { get; set; } = 1f;
    /// <summary>Colour multiplier (alpha too) at birth and at death; linear in between.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;
    /// <summary>Degrees per second, picked per particle.</summary>
    public FloatRange RotationOverLifetime { get; set; } = 0f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;
    /// <summary>Seed of the random choices; 0 derives one from the object's path.</summary>
    public uint Seed { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxParticles = value;
            if (particles.Length > 0 && particles.Length < value) Array.Resize(ref particles, value);
            if (count > value) count = value;
        }
    }

    public bool IsEmitting => emitting;
    /// <summary>Emitting, or particles are still alive.</summary>
    public bool IsPlaying => emitting || count > 0;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a cycle from the beginning; a system already emitting carries on.</summary>
    public void Play()
    {
        if (emitting) return;
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        emitting = true;
        playbackTime = 0;
        rateAccumulator = 0;
        seeded = false;
    }

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        emitting = false;
        count = 0;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by dt seconds, then emits what the cycle calls for.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var frame = EmitterFrame.Of(this);
        var gravity = GravityIn(frame) * dt;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        if (emitting) Emit(dt, frame);
    }

    private Vector2 GravityIn(in EmitterFrame frame)
    {
        if (GravityModifier == 0) return Vector2.Zero;
        var down = new Vector2(0, -Gravity * GravityModifier);
        if (SimulationSpace == ParticleSimulationSpace.World) return down;
        // Local particles are drawn through the emitter's rotation and scale: undo both.
        var local = frame.Unrotate(down);
        return new Vector2(frame.Scale.X == 0 ? 0 : local.X / frame.Scale.X, frame.Scale.Y == 0 ? 0 : local.Y / frame.Scale.Y);
    }

    private void Emit(float dt, in EmitterFrame frame)
    {
        var from = playbackTime;
        var to = from + dt;
        while (true)
        {
            var end = Math.Min(to, duration);
            rateAccumulator += RateOverTime * (end - from);
            var n = (int)rateAccumulator;
            rateAccumulator -= n;
            Spawn(n, frame);
            foreach (var burst in bursts)
                if (burst.Time >= from && burst.Time < end) Spawn(burst.Count, frame);
            if (to < duration)
            {
                playbackTime = to;
                return;
            }
            if (!Loop)
            {
                playbackTime = duration;
                emitting = false;
                return;
            }
            to -= duration;
            from = 0;
        }
    }

    private void Spawn(int n, in EmitterFrame frame)
    {
        if (n <= 0) return;
        if (!seeded)
        {
            random = new ParticleRandom(Seed != 0 ? Seed : PathSeed());
            seeded = true;
        }
        for (var k = 0; k < n && count < maxParticles; k++)
        {
            SampleShape(out var position, out var direction);
            ref var p = ref particles[count++];
            var speed = random.Range(StartSpeed);
            p.Age = 0;
            p.Lifetime = Math.Max(1e-4f, random.Range(StartLifetime));
            p.StartSize = random.Range(StartSize);
            p.Rotation = random.Range(StartRotation);
            p.AngularVelocity = random.Range(RotationOverLifetime);
            p.StartColor = StartColor;
            if (SimulationSpace == ParticleSimulationSpace.Local)
            {
                p.Position = position;
                p.Velocity = direction * speed;
            }
            else
            {
                p.Position = frame.ToWorld(position);
                p.Velocity = frame.Rotate(direction * speed * frame.Scale);
                p.Rotation += frame.AngleDegrees;
            }
        }
    }

    private void SampleShape(out Vector2 position, out Vector2 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                var x = (random.Next() * 2f - 1f) * ShapeRadius;
                // Spread from a virtual apex: the further out, the more the direction leans.
                var lean = ShapeRadius > 0 ? x / ShapeRadius : random.Next() * 2f - 1f;
                var angle = lean * ShapeAngle * Mathx.Deg2Rad;
                position = new Vector2(x, 0);
                direction = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
                return;
            }
            case ParticleShape.Circle:
            {
                var r = ShapeRadius * MathF.Sqrt(random.Next());
                var theta = random.Next() * MathF.Tau;
                direction = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
                position = direction * r;
                return;
            }
            case ParticleShape.Edge:
                position = new Vector2((random.Next() * 2f - 1f) * ShapeRadius, 0);
                direction = Vector2.UnitY;
                return;
            default:
                position = Vector2.Zero;
                direction = Vector2.UnitY;
                return;
        }
    }

    private uint PathSeed()
    {
        var hash = 2166136261u;
        for (var t = Transform; t != null; t = t.Parent) hash = ParticleRandom.Hash(t.Name, hash * 31u);
        return hash;
    }

    /// <summary>A live particle as it is drawn now: world position, size, rotation and colour.</summary>
    public ParticleView GetParticle(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{GameObject.Name}' has {count} particles.");
        return View(particles[index], EmitterFrame.Of(this));
    }

    internal EmitterFrame CurrentFrame() => EmitterFrame.Of(this);

    internal ParticleView View(in Particle p, in EmitterFrame frame)
    {
        var t = p.NormalizedAge;
        var size = p.StartSize * Mathx.Lerp(SizeOverLifetimeStart, SizeOverLifetimeEnd, t);
        var colour = p.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t);
        var scale = new Vector2(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));
        return SimulationSpace == ParticleSimulationSpace.Local
            ? new ParticleView(frame.ToWorld(p.Position), size * scale, p.Rotation + frame.AngleDegrees, colour, p.Age, p.Lifetime)
            : new ParticleView(p.Position, size * scale, p.Rotation, colour, p.Age, p.Lifetime);
    }

    /// <summary>The emitter's pose for one frame: world position, rotation and the scale its mode uses.</summary>
    internal readonly struct EmitterFrame
    {
        public readonly Vector2 Origin;
        public readonly Vector2 Scale;
        public readonly float AngleDegrees;
        private readonly float cos;
        private readonly float sin;

        private EmitterFrame(Vector2 origin, Vector2 scale, float angleDegrees)
        {
            Origin = origin;
            Scale = scale;
            AngleDegrees = angleDegrees;
            cos = MathF.Cos(angleDegrees * Mathx.Deg2Rad);
            sin = MathF.Sin(angleDegrees * Mathx.Deg2Rad);
        }

        public static EmitterFrame Of(ParticleSystem system)
        {
            var t = system.Transform;
            var scale = system.ScalingMode == ParticleScalingMode.Hierarchy ? t.LossyScale : t.LocalScale;
            return new EmitterFrame(t.Position.XY(), scale.XY(), t.EulerZ);
        }

        public Vector2 Rotate(Vector2 v) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
        public Vector2 Unrotate(Vector2 v) => new(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
        public Vector2 ToWorld(Vector2 local) => Origin + Rotate(local * Scale);
    }
}

using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

public enum ParticleScalingMode
{
    /// <summary>Only the emitter's own local scale sizes the particles.</summary>
    Local,
    /// <summary>The scale of the whole hierarchy above the emitter sizes the particles too.</summary>
    Hierarchy,
}

public enum ParticleShape
{
    /// <summary>From the emitter's origin, straight up its local y.</summary>
    Point,
    /// <summary>From a base line of width 2 × radius, in directions up to the angle either side of local up.</summary>
    Cone,
    /// <summary>From anywhere inside a circle of the radius, outwards from the centre.</summary>
    Circle,
    /// <summary>From a line of length 2 × radius along local x, straight up.</summary>
    Edge,
}

/// <summary>A number of particles emitted at once at a time of each cycle.</summary>
public sealed class ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst() { }
    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public Color StartColor;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>Small deterministic generator (xorshift32) so a seeded effect plays the same every run.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(FloatRange r) => r.At(Next());

    /// <summary>FNV-1a over a text, for seeds derived from object names.</summary>
    public static uint Hash(string text, uint hash = 2166136261u)
    {
        foreach (var ch in text)
        {
            hash ^= ch;
            hash *= 16777619u;
        }
        return hash;
    }
}

using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Particles;

/// <summary>A particle as drawn: world position, world size (x, y), rotation in degrees, colour.</summary>
public readonly record struct ParticleView(Vector2 Position, Vector2 Size, float Rotation, Color Color, float Age, float Lifetime);

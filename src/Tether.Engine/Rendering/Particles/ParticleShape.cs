namespace Tether.Engine.Rendering.Particles;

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

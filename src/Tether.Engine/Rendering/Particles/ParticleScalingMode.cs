namespace Tether.Engine.Rendering.Particles;

public enum ParticleScalingMode
{
    /// <summary>Only the emitter's own local scale sizes the particles.</summary>
    Local,
    /// <summary>The scale of the whole hierarchy above the emitter sizes the particles too.</summary>
    Hierarchy,
}

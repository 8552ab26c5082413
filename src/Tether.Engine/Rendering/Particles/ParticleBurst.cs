namespace Tether.Engine.Rendering.Particles;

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

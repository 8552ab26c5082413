namespace Tether.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when their object starts to overlap a trigger
/// (or, on a trigger, when something enters it). Same receivers and timing as collisions.
/// </summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}

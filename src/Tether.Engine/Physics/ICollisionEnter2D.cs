namespace Tether.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a solid contact of their object begins.
/// Called after the physics step, on components of the object that owns the collider and of the
/// object that owns its rigid body, when that is another object.
/// </summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}

namespace Tether.Engine.Physics;

/// <summary>
/// A component whose simulated counterpart (body, fixtures, joint) is brought in line with the
/// component's state by <see cref="Reconcile"/>. The world calls it at once, or after the step and
/// its callbacks when the change was asked for while the world was busy.
/// </summary>
internal interface IPhysicsPart
{
    void Reconcile();
}

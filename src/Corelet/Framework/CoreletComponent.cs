using Tether.Engine.SceneGraph;

namespace Corelet.Framework;

/// <summary>
/// Base of every framework service component. Services sit on the framework's root object in the
/// start-up scene and run before game components in every frame phase.
/// </summary>
public abstract class CoreletComponent : Component
{
    public override int ExecutionOrder => -1000;

    /// <summary>The framework root this service belongs to.</summary>
    public FrameworkRoot Root => GameObject.GetComponentInParent<FrameworkRoot>()
        ?? throw new InvalidOperationException($"'{GetType().Name}' must sit under a FrameworkRoot object.");
}

using Corelet.Log;
using Tether.Engine;
using Tether.Engine.Hosting;
using Tether.Engine.SceneGraph;

namespace Corelet.Framework;

/// <summary>
/// The framework's global component list: the object that carries it holds every service
/// component of the start-up scene. Services are found by type.
/// </summary>
public sealed class FrameworkRoot : Component
{
    public override int ExecutionOrder => -2000;

    /// <summary>Host facilities (sound device, folders, url opener) handed over at boot.</summary>
    public HostServices? Host { get; set; }

    /// <summary>Called to rebuild the start-up scene after a restart.</summary>
    public Action<Runtime>? Reboot { get; set; }

    /// <summary>True when this start-up scene was rebuilt by a restart, not by the process's first start.</summary>
    public bool Restarted { get; set; }

    /// <summary>The framework's log; every service writes through it.</summary>
    public ILogSink Log { get; set; } = new MemoryLogSink();

    public T Get<T>() where T : Component =>
        GameObject.GetComponent<T>() ?? GameObject.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"The framework has no '{typeof(T).Name}' component.");

    public T? Find<T>() where T : Component =>
        GameObject.GetComponent<T>() ?? GameObject.GetComponentInChildren<T>(includeInactive: true);
}

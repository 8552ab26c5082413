using System.Collections;
using System.Reflection;
using Tether.Engine.Routines;
using Tether.Engine.Timing;

namespace Tether.Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a game object. Life cycle: Awake (first time the object is live),
/// OnEnable, Start (before the first update), FixedUpdate (before each physics step), Update,
/// LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<Type, (bool update, bool late, bool fixedStep)> OverrideCache = new();
    private GameObject? gameObject;
    private bool enabled = true;
    private bool awoken;
    private bool destroyed;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed => destroyed;

    /// <summary>The runtime of the scene this component lives in; only valid while live.</summary>
    public Runtime Runtime => GameObject.Runtime ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a running scene.");
    public GameClock Time => Runtime.Time;

    /// <summary>Lower runs earlier in each frame phase; framework services use negative values.</summary>
    public virtual int ExecutionOrder => 0;

    internal bool Started { get; set; }
    /// <summary>In the runtime's list of components waiting for their Start, so it is listed once however often it wakes.</summary>
    internal bool StartQueued { get; set; }
    internal bool EnabledLive { get; private set; }
    internal long Sequence { get; set; }
    internal bool WantsUpdate { get; private set; }
    internal bool WantsLateUpdate { get; private set; }
    internal bool WantsFixedUpdate { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject == null || !gameObject.IsLive) return;
            if (value) Activate();
            else DisableLive();
        }
    }

    /// <summary>Enabled and on a live object.</summary>
    public bool IsActiveAndEnabled => EnabledLive;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        var type = GetType();
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(type, out var flags))
            {
                flags = (IsOverridden(type, nameof(Update)), IsOverridden(type, nameof(LateUpdate)), IsOverridden(type, nameof(FixedUpdate)));
                OverrideCache[type] = flags;
            }
            WantsUpdate = flags.update;
            WantsLateUpdate = flags.late;
            WantsFixedUpdate = flags.fixedStep;
        }
    }

    private static bool IsOverridden(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal void Activate()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (destroyed || !GameObject.IsLive) return;
        }
        if (enabled && !EnabledLive)
        {
            EnabledLive = true;
            GameObject.Runtime!.Register(this);
            OnEnable();
        }
    }

    internal void Deactivate()
    {
        if (!EnabledLive) return;
        GameObject.Runtime?.Routines.StopAll(this);
        DisableLive();
    }

    private void DisableLive()
    {
        if (!EnabledLive) return;
        EnabledLive = false;
        GameObject.Runtime?.Unregister();
        OnDisable();
    }

    internal void DestroyedByOwner()
    {
        if (destroyed) return;
        destroyed = true;
        if (awoken) OnDestroy();
    }

    /// <summary>Removes this component from its object (at once).</summary>
    public void Destroy()
    {
        if (destroyed || gameObject == null) return;
        Deactivate();
        DestroyedByOwner();
        gameObject.RemoveComponent(this);
    }

    /// <summary>Called once when the component is added, even on a dormant object.</summary>
    protected internal virtual void OnAdded() { }
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>Before each fixed physics step, with <see cref="GameClock.FixedDeltaTime"/> as its length.</summary>
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it stops when the component's object goes inactive.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => GameObject.Runtime?.Routines.StopAll(this);
}

using Corelet.Event;

namespace Corelet.Framework;

/// <summary>The event pool service: queued events are delivered here, first thing in the update phase.</summary>
public sealed class EventComponent : CoreletComponent
{
    private EventPool? pool;

    public override int ExecutionOrder => -1900;

    public ReferencePool.ReferencePool References => Root.Get<ReferencePoolComponent>().Pool;
    public EventPool Pool => pool ??= new EventPool(References, Root.Log);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => Pool.Subscribe(id, handler);
    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler) => Pool.Unsubscribe(id, handler);
    public bool Check(int id, EventHandler<GameEventArgs> handler) => Pool.Check(id, handler);
    /// <summary>Delivered at the next dispatch.</summary>
    public void Fire(object sender, GameEventArgs e) => Pool.Fire(sender, e);
    /// <summary>Delivered now, before this call returns.</summary>
    public void FireNow(object sender, GameEventArgs e) => Pool.FireNow(sender, e);

    /// <summary>Takes a pooled event-argument object to fill and fire.</summary>
    public T Acquire<T>() where T : GameEventArgs, new() => References.Acquire<T>();

    protected override void Update() => Pool.Update();
}

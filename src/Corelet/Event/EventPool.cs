namespace Corelet.Event;

using Corelet.Log;
using Corelet.ReferencePool;

/// <summary>
/// Delivers events by id to their handlers on the main thread. <see cref="Fire"/> queues an event
/// for the next <see cref="Update"/>; <see cref="FireNow"/> delivers at once. Either way the
/// arguments go back to the reference pool after the last handler returned.
/// </summary>
/// <remarks>
/// Handlers may subscribe, unsubscribe and fire while an event is being delivered: a handler added
/// meanwhile first hears the next event, a handler removed meanwhile is not called any more, and
/// an event queued meanwhile waits for the next update. A handler that throws is logged and the
/// remaining handlers and events still run. Steady delivery allocates nothing: queues and handler
/// snapshots are reused.
/// </remarks>
public sealed class EventPool
{
    private readonly ReferencePool referencePool;
    private readonly ILogSink log;
    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> handlersById = new();
    private readonly Stack<List<EventHandler<GameEventArgs>>> freeSnapshots = new();
    private readonly object queueGate = new();
    private readonly Queue<QueuedEvent> pending = new();
    private readonly Queue<QueuedEvent> delivering = new();

    public EventPool(ReferencePool referencePool, ILogSink log)
    {
        this.referencePool = referencePool ?? throw new ArgumentNullException(nameof(referencePool));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Events waiting for the next update.</summary>
    public int QueuedCount
    {
        get
        {
            lock (queueGate)
            {
                return pending.Count;
            }
        }
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlersById.TryGetValue(id, out List<EventHandler<GameEventArgs>>? handlers))
        {
            handlers = new List<EventHandler<GameEventArgs>>();
            handlersById.Add(id, handlers);
        }
        else if (handlers.Contains(handler))
        {
            throw new ArgumentException($"The handler '{Describe(handler)}' is already subscribed to event {id}.", nameof(handler));
        }

        handlers.Add(handler);
    }

    /// <summary>Removes the handler; false when it was not subscribed to this id.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return handlersById.TryGetValue(id, out List<EventHandler<GameEventArgs>>? handlers) && handlers.Remove(handler);
    }

    public bool Check(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return handlersById.TryGetValue(id, out List<EventHandler<GameEventArgs>>? handlers) && handlers.Contains(handler);
    }

    public int Count(int id) => handlersById.TryGetValue(id, out List<EventHandler<GameEventArgs>>? handlers) ? handlers.Count : 0;

    /// <summary>Queues the event for the next update. Safe to call from any thread.</summary>
    public void Fire(object sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (queueGate)
        {
            pending.Enqueue(new QueuedEvent(sender, e));
        }
    }

    /// <summary>Delivers the event now, on the calling (main) thread.</summary>
    public void FireNow(object sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Deliver(sender, e);
    }

    /// <summary>Delivers, in order, the events that were queued before this call.</summary>
    public void Update()
    {
        // Events left over from an update that was cut short come first, then the newly queued ones.
        lock (queueGate)
        {
            while (pending.TryDequeue(out QueuedEvent queued))
            {
                delivering.Enqueue(queued);
            }
        }

        while (delivering.TryDequeue(out QueuedEvent queued))
        {
            Deliver(queued.Sender, queued.Args);
        }
    }

    /// <summary>Drops every handler and gives queued arguments back undelivered.</summary>
    public void Shutdown()
    {
        lock (queueGate)
        {
            while (delivering.TryDequeue(out QueuedEvent queued) || pending.TryDequeue(out queued))
            {
                referencePool.Release(queued.Args);
            }
        }

        handlersById.Clear();
    }

    private void Deliver(object sender, GameEventArgs e)
    {
        try
        {
            if (handlersById.TryGetValue(e.Id, out List<EventHandler<GameEventArgs>>? handlers) && handlers.Count > 0)
            {
                CallAll(handlers, sender, e);
            }
        }
        finally
        {
            referencePool.Release(e);
        }
    }

    private void CallAll(List<EventHandler<GameEventArgs>> handlers, object sender, GameEventArgs e)
    {
        // A handler may change the list while we walk it, so walk a copy and skip the removed ones.
        List<EventHandler<GameEventArgs>> snapshot = freeSnapshots.Count > 0 ? freeSnapshots.Pop() : new List<EventHandler<GameEventArgs>>();
        snapshot.AddRange(handlers);
        try
        {
            foreach (EventHandler<GameEventArgs> handler in snapshot)
            {
                if (!handlers.Contains(handler))
                {
                    continue;
                }

                try
                {
                    handler(sender, e);
                }
                catch (Exception exception)
                {
                    log.Error("Handler '{0}' of event {1} ({2}) failed: {3}", Describe(handler), e.Id, e.GetType().Name, exception);
                }
            }
        }
        finally
        {
            snapshot.Clear();
            freeSnapshots.Push(snapshot);
        }
    }

    private static string Describe(EventHandler<GameEventArgs> handler) =>
        handler.Method.DeclaringType is { } type ? type.Name + "." + handler.Method.Name : handler.Method.Name;

    private readonly record struct QueuedEvent(object Sender, GameEventArgs Args);
}

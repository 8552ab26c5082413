namespace Corelet.Event;

using Corelet.ReferencePool;

/// <summary>
/// Arguments of an event in the <see cref="EventPool"/>. They come from the reference pool and go
/// back to it after delivery, so a handler must not keep them after it returns.
/// </summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    /// <summary>The event kind; handlers subscribe to it. See <see cref="EventIds"/>.</summary>
    public abstract int Id { get; }

    public abstract void Clear();
}

/*
 * Reports a shown entity, fired after its OnInit and OnShow have run.
 */
using Corelet.Event;

namespace Corelet.Entity;

public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ShowEntitySuccessEventArgs>();
    public override int Id => EventId;
    public Type EntityLogicType { get; private set; } = typeof(object);
    public Entity Entity { get; private set; } = null!;
    /// <summary>
    /// Unscaled seconds from request to arrival of the asset; 0 when the instance came from the
    /// pool.
    /// </summary>
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    internal ShowEntitySuccessEventArgs Fill(Type logicType, Entity entity, float duration, object? userData)
    {
        EntityLogicType = logicType;
        Entity = entity;
        Duration = duration;
        UserData = userData;
        return this;
    }

    /// <summary>
    /// Releases the entity and user data, which a reused object would otherwise keep reachable.
    /// </summary>
    public override void Clear()
    {
        EntityLogicType = typeof(object);
        Entity = null!;
        Duration = 0;
        UserData = null;
    }
}

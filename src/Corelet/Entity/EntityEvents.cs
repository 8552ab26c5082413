/*
 * Carries the outcome of showing or hiding an entity to event handlers. EntityComponent acquires
 * an instance, calls Fill and fires the result; Fill returns the instance so this fits in one
 * expression. Clear puts back the initial values, which drops references to entities and user data
 * and readies the object for another Fill. A property added to a class must be handled in both
 * methods.
 */
using Corelet.Event;

namespace Corelet.Entity;

public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    /// <summary>
    /// Derived from the class's full name, so renaming the class or its namespace changes the id.
    /// </summary>
    public static readonly int EventId = EventIds.Of<ShowEntitySuccessEventArgs>();
    public override int Id => EventId;
    public Type EntityLogicType { get; private set; } = typeof(object);
    public Entity Entity { get; private set; } = null!;
    /// <summary>
    /// Unscaled seconds from request to arrival for a loaded instance, 0 for a pooled one.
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

    public override void Clear()
    {
        EntityLogicType = typeof(object);
        Entity = null!;
        Duration = 0;
        UserData = null;
    }
}

public sealed class ShowEntityFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ShowEntityFailureEventArgs>();
    public override int Id => EventId;
    public int EntityId { get; private set; }
    public string EntityAssetName { get; private set; } = "";
    public string EntityGroupName { get; private set; } = "";
    /// <summary>
    /// The complete sentence built by OnFailed, which already includes the asset name.
    /// </summary>
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    internal ShowEntityFailureEventArgs Fill(int id, string asset, string group, string error, object? userData)
    {
        EntityId = id;
        EntityAssetName = asset;
        EntityGroupName = group;
        ErrorMessage = error;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = EntityGroupName = ErrorMessage = "";
        UserData = null;
    }
}

/// <summary>
/// Holds the id and asset name, not the entity, whose instance is recycled right after the event is
/// fired.
/// </summary>
public sealed class HideEntityCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<HideEntityCompleteEventArgs>();
    public override int Id => EventId;
    public int EntityId { get; private set; }
    public string EntityAssetName { get; private set; } = "";
    public object? UserData { get; private set; }

    internal HideEntityCompleteEventArgs Fill(int id, string asset, object? userData)
    {
        EntityId = id;
        EntityAssetName = asset;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = "";
        UserData = null;
    }
}

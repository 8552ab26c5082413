/*
 * Reports that an entity was hidden, carrying its id and asset name rather than the Entity, whose
 * instance is recycled right after the event is fired.
 */
using Corelet.Event;

namespace Corelet.Entity;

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

    /// <summary>
    /// Drops the caller's user data so a reused object does not keep it alive.
    /// </summary>
    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = "";
        UserData = null;
    }
}

/*
 * Reports a show whose asset failed to load; the service acquires an instance, sets it through
 * Fill and fires it.
 */
using Corelet.Event;

namespace Corelet.Entity;

public sealed class ShowEntityFailureEventArgs : GameEventArgs
{
    /// <summary>
    /// Derived from the class's full name, so renaming the class or its namespace changes the id.
    /// </summary>
    public static readonly int EventId = EventIds.Of<ShowEntityFailureEventArgs>();
    public override int Id => EventId;
    public int EntityId { get; private set; }
    public string EntityAssetName { get; private set; } = "";
    public string EntityGroupName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    /// <summary>
    /// Returns this so that acquiring, filling and firing fit in one expression.
    /// </summary>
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

/*
 * Tells subscribers that a config load failed, with the reason in ErrorMessage.
 */
using Corelet.Event;

namespace Corelet.Framework;

public sealed class LoadConfigFailureEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadConfigFailureEventArgs>();
    public override int Id => EventId;
}

/*
 * Reports a failed table load: ErrorMessage holds the reason and Duration is 0.
 */
using Corelet.Event;

namespace Corelet.Framework;

public sealed class LoadDataTableFailureEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDataTableFailureEventArgs>();
    public override int Id => EventId;
}

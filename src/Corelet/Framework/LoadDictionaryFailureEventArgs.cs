/*
 * Reports a failed dictionary load, whether the asset did not load or the reader refused it.
 */
using Corelet.Event;

namespace Corelet.Framework;

public sealed class LoadDictionaryFailureEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDictionaryFailureEventArgs>();
    public override int Id => EventId;
}

/*
 * Reports a dictionary read successfully; Duration is unscaled time and includes the parsing.
 */
using Corelet.Event;

namespace Corelet.Framework;

public sealed class LoadDictionarySuccessEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDictionarySuccessEventArgs>();
    public override int Id => EventId;
}

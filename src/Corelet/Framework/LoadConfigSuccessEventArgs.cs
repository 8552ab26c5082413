/*
 * Tells subscribers that a config was parsed and its values can be read.
 */
using Corelet.Event;

namespace Corelet.Framework;

public sealed class LoadConfigSuccessEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadConfigSuccessEventArgs>();
    public override int Id => EventId;
}

/*
 * Reports a parsed data table, with its row class in DataRowType.
 */
using Corelet.Event;

namespace Corelet.Framework;

public sealed class LoadDataTableSuccessEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDataTableSuccessEventArgs>();
    public override int Id => EventId;
}

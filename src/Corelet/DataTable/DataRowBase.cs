using Corelet.Log;

namespace Corelet.DataTable;

/// <summary>
/// One row of a data table. Row classes need a public parameterless constructor: the service
/// creates one instance per row segment and hands it the segment to parse.
/// A parse returns false when the row cannot be read in that form; any exception it throws
/// fails the whole table.
/// </summary>
public abstract class DataRowBase
{
    public abstract int Id { get; }

    /// <summary>Where row classes write their warnings; set by the service before parsing.</summary>
    protected ILogSink? Log { get; private set; }

    public abstract bool ParseDataRow(CoreletSegment<string> dataRowSegment);

    public abstract bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment);

    public abstract bool ParseDataRow(CoreletSegment<Stream> dataRowSegment);

    internal void AttachLog(ILogSink? log) => Log = log;
}

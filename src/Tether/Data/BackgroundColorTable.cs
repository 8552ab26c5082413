using Corelet.DataTable;

namespace Tether.Data;

/// <summary>One background gradient per row; levels cycle through the rows, the menu picks one of rows 1 to 3.</summary>
public sealed class BackgroundColorTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>HTML colour of the gradient's first end (material colour "_Color").</summary>
    public string StartColor { get; set; } = "";

    /// <summary>HTML colour of the gradient's other end (material colour "_EndColor").</summary>
    public string EndColor { get; set; } = "";

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        var cells = new DataRowCells(dataRowSegment);
        m_Id = cells.Id();
        StartColor = cells.NextString(nameof(StartColor));
        EndColor = cells.NextString(nameof(EndColor));
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        using var reader = DataRowBinary.Open(dataRowSegment);
        m_Id = reader.ReadInt32();
        StartColor = reader.ReadString();
        EndColor = reader.ReadString();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

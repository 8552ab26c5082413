/*
 * Gives the data table tests a row that can fail in different ways. The text and byte overloads
 * fill the same members; text throws on a missing cell or a bad number, while the stream overload
 * logs a warning and refuses.
 */
using System.Text;
using Corelet.DataTable;
using Corelet.Log;

namespace Corelet.Tests.DataTable;

/// <summary>A small row: id in cell 1, a text in cell 3 and a number in cell 4. The text "refuse" makes the parse return false.</summary>
public sealed class NoteRow : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public string Text { get; private set; } = "";

    public int Number { get; private set; }

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        // Cuts this row out of the larger source first; cell 0 is whatever precedes the first tab.
        var cells = dataRowSegment.Source.Substring(dataRowSegment.Offset, dataRowSegment.Length).Split('\t');
        m_Id = int.Parse(cells[1]);
        Text = cells[3];
        Number = int.Parse(cells[4]);
        return Text != "refuse";
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        // Limited to this record, so a read past its end throws instead of running into the next.
        using var reader = new BinaryReader(new MemoryStream(dataRowSegment.Source, dataRowSegment.Offset, dataRowSegment.Length), Encoding.UTF8);
        m_Id = reader.ReadInt32();
        Text = reader.ReadString();
        Number = reader.ReadInt32();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment)
    {
        Log?.Log(LogLevel.Warning, "no stream form");
        return false;
    }
}

using System.Globalization;
using Corelet.DataTable;

namespace Tether.Data;

/// <summary>
/// Reads the cells of one text row in column order: the id from cell 1, the columns from cell 3
/// on (cells 0 and 2 are the designers' notes). Errors name the cell and the column, so the
/// table's failure message points at the exact spot.
/// </summary>
internal sealed class DataRowCells
{
    private const int IdCell = 1;
    private const int FirstColumnCell = 3;

    private readonly string[] m_Cells;
    private int m_Next = FirstColumnCell;

    public DataRowCells(CoreletSegment<string> segment)
    {
        var row = segment.Source.Substring(segment.Offset, segment.Length);
        m_Cells = row.Split(DataTableExtension.DataSplitSeparators, StringSplitOptions.None);
        for (var i = 0; i < m_Cells.Length; i++) m_Cells[i] = m_Cells[i].Trim(DataTableExtension.DataTrimSeparators);
    }

    public int Id() => ParseInt(IdCell, "Id");

    public string NextString(string column) => Cell(m_Next++, column);

    public int NextInt(string column) => ParseInt(m_Next++, column);

    public float NextFloat(string column)
    {
        var index = m_Next++;
        var text = Cell(index, column);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"Cell {index} ({column}) '{text}' is not a number.");
    }

    public System.Numerics.Vector2 NextVector2(string column)
    {
        var index = m_Next++;
        var text = Cell(index, column);
        try
        {
            return DataTableExtension.ParseVector2(text);
        }
        catch (FormatException e)
        {
            throw new FormatException($"Cell {index} ({column}) '{text}' is not two numbers separated by ',': {e.Message}", e);
        }
    }

    private int ParseInt(int index, string column)
    {
        var text = Cell(index, column);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"Cell {index} ({column}) '{text}' is not a whole number.");
    }

    private string Cell(int index, string column) =>
        index < m_Cells.Length
            ? m_Cells[index]
            : throw new FormatException($"Cell {index} ({column}) is missing: the row has {m_Cells.Length} cells.");
}

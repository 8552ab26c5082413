using System.Collections;

namespace Corelet.DataTable;

/// <summary>
/// Rows of one table. The service fills it only with a fully parsed file, so readers never
/// see half a table; a reload swaps the rows inside the same object, keeping references valid.
/// </summary>
internal sealed class DataTable<TRow> : IDataTable<TRow>, IDataTableRows where TRow : DataRowBase
{
    private TRow[] m_Rows = [];
    private Dictionary<int, TRow> m_RowsById = new();

    public DataTable(string name)
    {
        Name = name;
    }

    public Type RowType => typeof(TRow);

    public string Name { get; }

    public string FullName => DataTableService.MakeFullName(typeof(TRow), Name);

    public int Count => m_Rows.Length;

    public TRow? MinIdDataRow => m_Rows.Length == 0 ? null : m_Rows.MinBy(row => row.Id);

    public TRow? MaxIdDataRow => m_Rows.Length == 0 ? null : m_Rows.MaxBy(row => row.Id);

    public TRow? GetDataRow(int id) => m_RowsById.GetValueOrDefault(id);

    public bool HasDataRow(int id) => m_RowsById.ContainsKey(id);

    public TRow[] GetAllDataRows() => (TRow[])m_Rows.Clone();

    public TRow[] GetDataRows(Predicate<TRow> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Array.FindAll(m_Rows, condition);
    }

    public IEnumerator<TRow> GetEnumerator() => ((IEnumerable<TRow>)m_Rows).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void IDataTableRows.ReplaceRows(IReadOnlyList<DataRowBase> rows)
    {
        var byId = new Dictionary<int, TRow>(rows.Count);
        var ordered = new TRow[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var row = (TRow)rows[i];
            ordered[i] = row;
            byId.Add(row.Id, row);
        }
        m_Rows = ordered;
        m_RowsById = byId;
    }
}

/// <summary>Lets the service commit rows without knowing the row type at compile time.</summary>
internal interface IDataTableRows
{
    void ReplaceRows(IReadOnlyList<DataRowBase> rows);
}

namespace Corelet.DataTable;

/// <summary>What every table tells about itself, whatever its row class.</summary>
public interface IDataTable
{
    Type RowType { get; }

    /// <summary>The table's own name within its row class; empty when it has none.</summary>
    string Name { get; }

    /// <summary>Row class name, plus "." and the own name when there is one.</summary>
    string FullName { get; }

    int Count { get; }
}

/// <summary>A loaded table of rows keyed by id. Lists and enumeration keep file order.</summary>
public interface IDataTable<TRow> : IDataTable, IEnumerable<TRow> where TRow : DataRowBase
{
    TRow? GetDataRow(int id);

    bool HasDataRow(int id);

    /// <summary>The row with the lowest id, or null for an empty table.</summary>
    TRow? MinIdDataRow { get; }

    /// <summary>The row with the highest id, or null for an empty table.</summary>
    TRow? MaxIdDataRow { get; }

    TRow[] GetAllDataRows();

    TRow[] GetDataRows(Predicate<TRow> condition);
}

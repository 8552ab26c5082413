namespace Corelet.DataTable;

/// <summary>A table asset was loaded and its table now holds the file's rows.</summary>
public sealed class DataTableLoadSuccessEventArgs(IDataTable dataTable, string assetPath, object? userData) : EventArgs
{
    public IDataTable DataTable { get; } = dataTable;

    public string AssetPath { get; } = assetPath;

    /// <summary>Whatever the caller passed to the load, so handlers can tell their own loads apart.</summary>
    public object? UserData { get; } = userData;
}

/// <summary>A table asset could not be read or parsed; any table loaded before is unchanged.</summary>
public sealed class DataTableLoadFailureEventArgs(Type rowType, string ownName, string assetPath, string errorMessage, object? userData)
    : EventArgs
{
    public Type RowType { get; } = rowType;

    public string OwnName { get; } = ownName;

    public string AssetPath { get; } = assetPath;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;
}

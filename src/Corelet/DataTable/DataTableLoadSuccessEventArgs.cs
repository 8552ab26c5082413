namespace Corelet.DataTable;

/// <summary>A table asset was loaded and its table now holds the file's rows.</summary>
public sealed class DataTableLoadSuccessEventArgs(IDataTable dataTable, string assetPath, object? userData) : EventArgs
{
    public IDataTable DataTable { get; } = dataTable;

    public string AssetPath { get; } = assetPath;

    /// <summary>Whatever the caller passed to the load, so handlers can tell their own loads apart.</summary>
    public object? UserData { get; } = userData;
}

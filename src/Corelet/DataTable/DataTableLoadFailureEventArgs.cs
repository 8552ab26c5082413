namespace Corelet.DataTable;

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

namespace Corelet.DataTable;

/// <summary>How an asset is handed to its parser.</summary>
public enum LoadType
{
    Text,
    Bytes,
    Stream,
}

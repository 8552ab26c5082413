using Corelet.DataTable;
using Corelet.Log;

namespace Corelet.Framework;

/// <summary>The data-table service: one table per row class, loaded from text files.</summary>
public sealed class DataTableComponent : CoreletComponent
{
    private DataTableService? service;
    public DataTableService Service => service ??= new DataTableService(Root.Log);

    /// <summary>Loads a table asset as text; the outcome arrives as a load success or failure event.</summary>
    public void LoadDataTable(Type rowType, string? ownName, string assetPath, object? userData = null) =>
        TextAssetLoading.Load<LoadDataTableSuccessEventArgs, LoadDataTableFailureEventArgs>(this, assetPath, userData, text =>
        {
            var result = Service.AddFromText(rowType, ownName, assetPath, text);
            if (result.Success) return null;
            Root.Log.Warning(result.Message!);
            return result.Message;
        }, text => new DataTableService().AddFromText(rowType, ownName, assetPath, text).Message, rowType);

    public IDataTable<T>? GetDataTable<T>(string? name = null) where T : DataRowBase => Service.GetDataTable<T>(name);
    public bool HasDataTable<T>(string? name = null) where T : DataRowBase => Service.HasDataTable<T>(name);
}

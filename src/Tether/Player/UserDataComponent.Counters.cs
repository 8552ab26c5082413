using Corelet.DataTable;
using Corelet.Log;

namespace Tether.Player;

// In-memory counters of one run (advert pacing, trials, guides) and table access.
public sealed partial class UserDataComponent
{
    /// <summary>The integer under <paramref name="key"/>; a counter never set is created with 0.</summary>
    public int GetCounterNum(string key)
    {
        var value = DataNode.GetData<int>(key);
        if (value.HasValue) return value.Value;
        DataNode.SetData(key, 0);
        return 0;
    }

    public void SetCounterNum(string key, int value) => DataNode.SetData(key, value);

    public void AddCounterNum(string key, int num) => SetCounterNum(key, GetCounterNum(key) + num);

    public float GetFloatValue(string key) => DataNode.GetData<float>(key).GetValueOrDefault(0f);

    public void SetFloatValue(string key, float v) => DataNode.SetData(key, v);

    private IDataTable<T>? Table<T>() where T : DataRowBase
    {
        var table = DataTable.GetDataTable<T>();
        if (table == null) Log.Error("Data table '{0}' is not loaded; it reads as empty.", typeof(T).Name);
        return table;
    }

    /// <summary>Rows in file order; none when the table is not loaded.</summary>
    private IReadOnlyList<T> Rows<T>() where T : DataRowBase => Table<T>()?.GetAllDataRows() ?? [];
}

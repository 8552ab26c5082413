/*
 * Wraps one DataNodeService, created with the component, in calls that get, set, test and remove
 * values by path; nothing here writes them to disk.
 */
using Corelet.DataNode;

namespace Corelet.Framework;

/// <summary>In-memory named values that live until the application ends.</summary>
public sealed class DataNodeComponent : CoreletComponent
{
    public DataNodeService Service { get; } = new();

    public DataValue<T> GetData<T>(string path) => Service.GetData<T>(path);
    public void SetData<T>(string path, T value) => Service.SetData(path, value);
    public bool HasNode(string path) => Service.HasNode(path);
    public bool RemoveNode(string path) => Service.RemoveNode(path);
}

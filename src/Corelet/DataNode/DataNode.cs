/*
 * Forms a tree in which each node owns its children by name and may hold one typed value.
 * DataNodeService walks a dotted path through GetChild or GetOrAddChild, one segment per level,
 * then reads or writes the value on the last node. Name and parent are fixed at construction.
 */
namespace Corelet.DataNode;

/// <summary>One named node of the in-memory data tree: an optional typed value and named children.</summary>
public sealed class DataNode
{
    private readonly Dictionary<string, DataNode> children = new(StringComparer.Ordinal);
    /// <summary>
    /// A view over the same dictionary, not a second index, so it follows every change to children.
    /// It finds a path segment without making a string.
    /// </summary>
    private readonly Dictionary<string, DataNode>.AlternateLookup<ReadOnlySpan<char>> childrenBySpan;
    private ValueSlot? slot;

    internal DataNode(string name, DataNode? parent)
    {
        Name = name;
        Parent = parent;
        childrenBySpan = children.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Name { get; }

    public DataNode? Parent { get; }

    /// <summary>The dotted path from the root, e.g. "UserData.OwnCoin"; empty for the root.</summary>
    public string FullName => Parent is null || Parent.Parent is null ? Name : Parent.FullName + DataNodeService.PathSeparator + Name;

    public bool HasValue => slot is not null;

    public int ChildCount => children.Count;

    public IEnumerable<DataNode> Children => children.Values;

    public DataValue<T> GetData<T>() => ValueSlot.Read<T>(slot, this);

    public void SetData<T>(T value) => ValueSlot.Write(ref slot, value);

    public void ClearData() => slot = null;

    public DataNode? GetChild(ReadOnlySpan<char> name) => childrenBySpan.TryGetValue(name, out DataNode? child) ? child : null;

    public DataNode GetOrAddChild(ReadOnlySpan<char> name)
    {
        if (!childrenBySpan.TryGetValue(name, out DataNode? child))
        {
            // Only a new child costs a string; the dictionary key and the node's Name are that
            // same instance.
            child = new DataNode(name.ToString(), this);
            children.Add(child.Name, child);
        }

        return child;
    }

    public bool RemoveChild(ReadOnlySpan<char> name) => childrenBySpan.Remove(name);

    internal void Clear()
    {
        slot = null;
        children.Clear();
    }

    public override string ToString() => HasValue ? $"{FullName} = {slot!.BoxedValue}" : FullName;
}

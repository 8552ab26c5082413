namespace Corelet.DataNode;

/// <summary>
/// The in-memory value tree of one run, addressed by dotted paths: "UserData.OwnCoin" is the child
/// "OwnCoin" of the node "UserData". Nothing here is saved. A typed read of a missing node, or of a
/// node that holds no value, gives none, so callers say what "none" means (usually 0).
/// </summary>
public sealed class DataNodeService
{
    public const char PathSeparator = '.';

    public DataNodeService()
    {
        Root = new DataNode(string.Empty, null);
    }

    public DataNode Root { get; }

    public DataValue<T> GetData<T>(string path) => GetNode(path) is { } node ? node.GetData<T>() : DataValue<T>.None;

    public void SetData<T>(string path, T value) => GetOrAddNode(path).SetData(value);

    public DataNode? GetNode(string path)
    {
        DataNode? node = Root;
        foreach (Range segment in Segments(path))
        {
            node = node.GetChild(path.AsSpan(segment));
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    public DataNode GetOrAddNode(string path)
    {
        DataNode node = Root;
        foreach (Range segment in Segments(path))
        {
            node = node.GetOrAddChild(path.AsSpan(segment));
        }

        return node;
    }

    public bool HasNode(string path) => GetNode(path) is not null;

    /// <summary>Removes the node with all its children; false when there was none.</summary>
    public bool RemoveNode(string path)
    {
        DataNode? node = GetNode(path);
        return node?.Parent is { } parent && parent.RemoveChild(node.Name);
    }

    public void Clear() => Root.Clear();

    private static PathSegments Segments(string path)
    {
        ArgumentNullException.ThrowIfNull(path);

        // Checked before walking, so that a bad path adds no nodes on its way.
        if (path.Length == 0 || path[0] == PathSeparator || path[^1] == PathSeparator || path.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"The data node path '{path}' has an empty name in it.", nameof(path));
        }

        return new PathSegments(path);
    }

    /// <summary>Walks the segments of a checked dotted path without allocating.</summary>
    private readonly struct PathSegments(string path)
    {
        public Enumerator GetEnumerator() => new(path);

        public struct Enumerator(string path)
        {
            private int start = -1;
            private int end = -1;

            public readonly Range Current => new(start, end);

            public bool MoveNext()
            {
                if (end >= path.Length)
                {
                    return false;
                }

                start = end + 1;
                int separator = path.IndexOf(PathSeparator, start);
                end = separator < 0 ? path.Length : separator;
                return true;
            }
        }
    }
}

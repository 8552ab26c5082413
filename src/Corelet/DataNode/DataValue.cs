namespace Corelet.DataNode;

/// <summary>The result of a typed read: a value, or none when nothing is stored there.</summary>
public readonly struct DataValue<T>
{
    private readonly T value;

    public DataValue(T value)
    {
        this.value = value;
        HasValue = true;
    }

    public static DataValue<T> None => default;

    public bool HasValue { get; }

    /// <summary>The stored value; reading it when there is none is a programming error.</summary>
    public T Value => HasValue ? value : throw new InvalidOperationException($"No {typeof(T).Name} value is stored here.");

    public T? GetValueOrDefault() => HasValue ? value : default;

    public T GetValueOrDefault(T fallback) => HasValue ? value : fallback;

    public bool TryGetValue(out T result)
    {
        result = value;
        return HasValue;
    }

    public override string ToString() => HasValue ? value?.ToString() ?? "null" : "none";
}

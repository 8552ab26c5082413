namespace Corelet.DataNode;

/// <summary>
/// A typed value kept without boxing; writing the same type again reuses the slot, so steady
/// writes of counters allocate nothing. Shared by data nodes and procedure owner data.
/// </summary>
internal abstract class ValueSlot
{
    public abstract Type ValueType { get; }

    public abstract object? BoxedValue { get; }

    /// <summary>Stores <paramref name="value"/> in <paramref name="slot"/>, reusing it when the type matches.</summary>
    public static void Write<T>(ref ValueSlot? slot, T value)
    {
        if (slot is ValueSlot<T> typed)
        {
            typed.Value = value;
        }
        else
        {
            slot = new ValueSlot<T>(value);
        }
    }

    /// <summary>
    /// Reads <paramref name="slot"/> as <typeparamref name="T"/>; <paramref name="place"/> names it in
    /// errors, by its text, which is only made then (screens read data nodes every frame).
    /// </summary>
    public static DataValue<T> Read<T>(ValueSlot? slot, object place)
    {
        switch (slot)
        {
            case null:
                return DataValue<T>.None;
            case ValueSlot<T> typed:
                return new DataValue<T>(typed.Value);
            case { BoxedValue: T converted }:
                return new DataValue<T>(converted);
            default:
                throw new InvalidOperationException($"'{(place is DataNode node ? node.FullName : place)}' holds a {slot.ValueType.Name} value, not a {typeof(T).Name}.");
        }
    }
}

internal sealed class ValueSlot<T> : ValueSlot
{
    public ValueSlot(T value)
    {
        Value = value;
    }

    public T Value { get; set; }

    public override Type ValueType => typeof(T);

    public override object? BoxedValue => Value;
}

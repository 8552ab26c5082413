using System.Collections;

namespace Tether.Engine.Core;

/// <summary>
/// A read-only view of a list that the scene hands out (children, components, roots, scenes).
/// Unlike an <see cref="IReadOnlyList{T}"/> property, <c>foreach</c> over it takes the list's own
/// struct enumerator, so walking the scene in a frame allocates nothing.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    public ListView(List<T> items) => this.items = items;

    public int Count => items.Count;
    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}

using System.Collections;

namespace Borewall.Engine.Core;

/// <summary>
/// A read-only view of an engine list (an object's children or components). <c>foreach</c> over
/// it uses the list's own struct enumerator, so walking it every frame allocates nothing; it
/// still passes anywhere an <see cref="IReadOnlyList{T}"/> is wanted.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    internal ListView(List<T> items) => _items = items;

    /// <summary>Number of items.</summary>
    public int Count => _items.Count;

    /// <summary>Item at <paramref name="index"/>; throws outside 0..<see cref="Count"/>-1.</summary>
    public T this[int index] => _items[index];

    /// <summary>The list's enumerator, by value: no allocation.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}

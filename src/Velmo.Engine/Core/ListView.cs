using System.Collections;

namespace Velmo.Engine;

/// <summary>
/// A read-only view of a list (an object's children or components) that <c>foreach</c> walks with the list's
/// own struct enumerator, so walking it every frame allocates nothing, where an <see cref="IReadOnlyList{T}"/>
/// would box an enumerator each time.
/// </summary>
public sealed class ListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>A copy, for walking while the list may change.</summary>
    public T[] ToArray() => items.ToArray();

    public bool Contains(T item) => items.Contains(item);

    public int IndexOf(T item) => items.IndexOf(item);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}

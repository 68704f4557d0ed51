using System.Collections;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// A read-only window on a list the scene keeps (children, components, root objects). Its enumerator is
/// a struct, so a <c>foreach</c> over it allocates nothing, where one over an <see cref="IReadOnlyList{T}"/>
/// boxes the list's enumerator: the scene walks run many times a frame.
/// </summary>
public readonly struct ReadOnlyListView<T>(List<T> items) : IReadOnlyList<T>
{
    /// <summary>How many items the list holds.</summary>
    public int Count => items.Count;

    /// <summary>The item at <paramref name="index"/>.</summary>
    public T this[int index] => items[index];

    /// <summary>The list's own struct enumerator, which <c>foreach</c> uses without boxing.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}

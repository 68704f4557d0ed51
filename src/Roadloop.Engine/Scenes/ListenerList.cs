namespace Roadloop.Engine.Scenes;

/// <summary>
/// Copy-on-write listener storage: adding or removing replaces the array, so a raise that is under way
/// keeps calling the listeners it started with, and raising allocates nothing.
/// </summary>
internal struct ListenerList<T>
    where T : class
{
    private T[]? items;

    public readonly T[] Snapshot => items ?? [];

    public readonly int Count => items?.Length ?? 0;

    public void Add(T item)
    {
        var old = Snapshot;
        var next = new T[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = item;
        items = next;
    }

    /// <summary>Removes the last entry equal to <paramref name="item"/>, as delegates compare.</summary>
    public void Remove(T item)
    {
        var old = Snapshot;
        int index = Array.LastIndexOf(old, item);
        if (index < 0)
        {
            return;
        }

        var next = new T[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        items = next;
    }

    public void Clear() => items = null;

    public void SetAll(T[] all) => items = all;
}

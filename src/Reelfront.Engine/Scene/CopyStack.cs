namespace Reelfront.Engine.Scene;

/// <summary>
/// Copies of lists that a walk iterates while its callbacks may change them (an object's components and children as
/// they go live), kept on one stack: nested walks push and pop in turn, and taking a copy allocates nothing and
/// touches no pool.
/// </summary>
internal sealed class CopyStack<T> where T : class
{
    private T[] _items = new T[64];
    private int _top;

    public T this[int index] => _items[index];

    /// <summary>Copies <paramref name="list"/> onto the stack; its items are then at the returned index on.</summary>
    public int Push(List<T> list)
    {
        var first = _top;
        var count = list.Count;
        if (first + count > _items.Length)
            Array.Resize(ref _items, Math.Max(_items.Length * 2, first + count));
        list.CopyTo(_items, first);
        _top = first + count;
        return first;
    }

    /// <summary>Drops the copy pushed at <paramref name="first"/> (and any above it), so it holds no objects alive.</summary>
    public void Pop(int first)
    {
        Array.Clear(_items, first, _top - first);
        _top = first;
    }
}

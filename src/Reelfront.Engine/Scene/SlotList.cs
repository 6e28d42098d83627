namespace Reelfront.Engine.Scene;

/// <summary>Where an item of a <see cref="SlotList{T, TSlot}"/> keeps its slot (-1 while it is not in the list).</summary>
internal interface ISlotOf<in T>
{
    static abstract ref int Slot(T item);
}

/// <summary>
/// Items in the order they were added, where adding and removing take constant time: a removed item leaves a hole
/// that <see cref="Compact"/> closes later, keeping the others in order. Each item remembers its slot through
/// <typeparamref name="TSlot"/>, so one object can sit in several such lists.
/// </summary>
internal sealed class SlotList<T, TSlot>
    where T : class
    where TSlot : ISlotOf<T>
{
    private T?[] _items = new T?[16];
    private int _holes;
    // The lowest slot a removal emptied since the last compaction: the items before it keep their slots.
    private int _firstHole = int.MaxValue;
    // A walk's view of the items: the list's own array until the list changes during the walk, then a copy of the
    // items as they stood when it began.
    private T?[] _walked = [];
    private T?[] _walkCopy = [];
    private int _walkSpan = -1;
    private bool _walkCopied;

    /// <summary>Slots in use, holes included; read items through the indexer and skip nulls.</summary>
    public int Span { get; private set; }

    public int Count => Span - _holes;

    public T? this[int slot] => _items[slot];

    /// <summary>
    /// Starts a walk over the span, holes included, as it stands now: until <see cref="EndWalk"/>, <see cref="Walked"/>
    /// holds these items in their slots whatever is added, removed or compacted meanwhile. The items are copied only
    /// if the list changes during the walk. Returns the span walked.
    /// </summary>
    public int BeginWalk()
    {
        _walked = _items;
        _walkSpan = Span;
        _walkCopied = false;
        return Span;
    }

    /// <summary>The items of the walk under way, read by slot below the span <see cref="BeginWalk"/> returned.</summary>
    public T?[] Walked => _walked;

    public void EndWalk()
    {
        if (_walkCopied)
            Array.Clear(_walkCopy, 0, _walkSpan);
        _walked = [];
        _walkSpan = -1;
        _walkCopied = false;
    }

    /// <summary>Before the items change, a walk under way that still reads them gets its own copy.</summary>
    private void KeepWalkedItems()
    {
        if (_walkSpan < 0 || _walkCopied || !ReferenceEquals(_walked, _items))
            return;
        if (_walkCopy.Length < _walkSpan)
            _walkCopy = new T?[Math.Max(_walkSpan, _walkCopy.Length * 2)];
        Array.Copy(_items, _walkCopy, _walkSpan);
        _walked = _walkCopy;
        _walkCopied = true;
    }

    /// <summary>Makes room for <paramref name="capacity"/> slots, so that adding up to that many allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        if (_items.Length < capacity)
            Array.Resize(ref _items, capacity);
    }

    public void Add(T item)
    {
        ref var slot = ref TSlot.Slot(item);
        if (slot >= 0)
            return;
        KeepWalkedItems();
        if (_holes > 32 && _holes > Span / 2)
            Compact();
        if (Span == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        slot = Span;
        _items[Span++] = item;
    }

    public void Remove(T item)
    {
        ref var slot = ref TSlot.Slot(item);
        if (slot < 0 || slot >= Span || !ReferenceEquals(_items[slot], item))
            return;
        KeepWalkedItems();
        _items[slot] = null;
        if (slot < _firstHole)
            _firstHole = slot;
        slot = -1;
        _holes++;
    }

    /// <summary>Closes the holes, keeping the items' order.</summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        KeepWalkedItems();
        var kept = _firstHole;
        for (var i = _firstHole + 1; i < Span; i++)
        {
            var item = _items[i];
            if (item is null)
                continue;
            TSlot.Slot(item) = kept;
            _items[kept++] = item;
        }
        Array.Clear(_items, kept, Span - kept);
        Span = kept;
        _holes = 0;
        _firstHole = int.MaxValue;
    }
}

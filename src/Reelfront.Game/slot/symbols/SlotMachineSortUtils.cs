namespace Reelfront.Game.Slot;

public static partial class SlotMachineUtils
{
    /// <summary>
    /// Sorts the items chosen by <paramref name="isSortable"/> by key (stable, ascending) and writes them back
    /// into the places they occupied; every other item keeps its place. An insertion sort in place: the lists
    /// it serves are short, and it needs no buffer. Both delegates must answer the same for an item every time.
    /// </summary>
    public static void SortSpecificImplementations<T>(IList<T> items, Func<T, bool> isSortable, Func<T, int> key)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!isSortable(item))
                continue;
            var itemKey = key(item);
            // Move every earlier sortable item with a greater key one sortable place to the right.
            var hole = i;
            for (var j = i - 1; j >= 0; j--)
            {
                var earlier = items[j];
                if (!isSortable(earlier))
                    continue;
                if (key(earlier) <= itemKey)
                    break;
                items[hole] = earlier;
                hole = j;
            }
            items[hole] = item;
        }
    }
}

namespace Reelfront.Game.Slot;

public static partial class SlotMachineUtils
{
    /// <summary>
    /// Sorts the items chosen by <paramref name="isSortable"/> by key (stable, ascending) and writes them back
    /// into the places they occupied; every other item keeps its place.
    /// </summary>
    public static void SortSpecificImplementations<T>(IList<T> items, Func<T, bool> isSortable, Func<T, int> key)
    {
        var places = new List<int>();
        for (var i = 0; i < items.Count; i++)
        {
            if (isSortable(items[i]))
                places.Add(i);
        }
        var sorted = places.Select(place => items[place]).OrderBy(key).ToArray();
        for (var i = 0; i < places.Count; i++)
            items[places[i]] = sorted[i];
    }
}

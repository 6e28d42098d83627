/*
 * Checks a list whose items each carry their own slot number, with holes left by removals and
 * closed by compacting. One test removes and compacts in two rounds, the other changes the list
 * during a walk. Both mirror the changes in ordinary lists and hand the outcome to AssertHolds,
 * which compares the order and each item's slot.
 */
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tests.Scene;

public class SlotListTests
{
    private sealed class Item(int id)
    {
        public readonly int Id = id;
        /// <summary>
        /// -1 stands for being in no list; removed items are expected to come back to it.
        /// </summary>
        public int Slot = -1;
    }

    private readonly struct SlotOfItem : ISlotOf<Item>
    {
        /// <summary>
        /// Returned by reference so that the list can write the item's own field.
        /// </summary>
        public static ref int Slot(Item item) => ref item.Slot;
    }

    // Removals in the middle, at both ends, one after another, twice over a compaction, and a removal of a slot below
    // the holes left by an earlier round.
    [Theory]
    [InlineData(new[] { 5 }, new int[0])]
    [InlineData(new[] { 0 }, new[] { 3 })]
    [InlineData(new[] { 9 }, new[] { 0 })]
    [InlineData(new[] { 7, 2, 3 }, new[] { 6, 1 })]
    [InlineData(new[] { 4, 5, 6, 7, 8, 9 }, new[] { 3 })]
    [InlineData(new[] { 8, 1 }, new[] { 0, 6, 7 })]
    public void Compacting_keeps_the_remaining_items_in_order_each_at_its_own_slot(int[] firstRemoved, int[] thenRemovedByIndex)
    {
        var list = new SlotList<Item, SlotOfItem>();
        var items = Enumerable.Range(0, 10).Select(i => new Item(i)).ToList();
        foreach (var item in items)
            list.Add(item);

        foreach (var id in firstRemoved)
            list.Remove(items[id]);
        list.Compact();
        var expected = items.Where(i => !firstRemoved.Contains(i.Id)).ToList();
        AssertHolds(list, expected);

        // Picked by position among the survivors, not by id: with 7, 2 and 3 gone, positions 6 and
        // 1 are items 9 and 1, and the list ends as 0, 4, 5, 6, 8, 10.
        var removedNow = thenRemovedByIndex.Select(i => expected[i]).ToList();
        foreach (var item in removedNow)
            list.Remove(item);
        var added = new Item(10);
        list.Add(added);
        list.Compact();
        expected = [.. expected.Except(removedNow), added];
        AssertHolds(list, expected);
        Assert.All(items.Except(expected), gone => Assert.Equal(-1, gone.Slot));
    }

    // Adding compacts a list that is more than half holes; here it does so during a walk, from the lowest hole on,
    // and the list grows after.
    [Fact]
    public void A_walk_keeps_its_items_while_adding_compacts_and_grows_the_list()
    {
        var list = new SlotList<Item, SlotOfItem>();
        var items = Enumerable.Range(0, 40).Select(i => new Item(i)).ToList();
        foreach (var item in items)
            list.Add(item);

        var span = list.BeginWalk();
        for (var id = 39; id >= 5; id--)
            list.Remove(items[id]);
        // 35 of the 40 slots are holes now, so this addition compacts while the walk is open, and
        // item 20 returns behind item 4.
        list.Add(items[20]);
        var added = Enumerable.Range(40, 70).Select(i => new Item(i)).ToList();
        foreach (var item in added)
            list.Add(item);

        Assert.Equal(40, span);
        Assert.Equal(items, list.Walked.Take(span));
        list.EndWalk();
        list.Compact();
        AssertHolds(list, [.. items.Take(5), items[20], .. added]);
    }

    /// <summary>
    /// Call it only after Compact: Span equals Count just when no holes are left.
    /// </summary>
    private static void AssertHolds(SlotList<Item, SlotOfItem> list, List<Item> expected)
    {
        Assert.Equal(expected.Count, list.Span);
        Assert.Equal(expected.Count, list.Count);
        for (var slot = 0; slot < expected.Count; slot++)
        {
            Assert.Same(expected[slot], list[slot]);
            Assert.Equal(slot, expected[slot].Slot);
        }
    }
}

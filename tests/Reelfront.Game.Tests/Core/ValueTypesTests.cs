/*
 * Checks the small collection and value types: a three-slot array, sorted floor-lookup trees and
 * maps, a list that starts empty, and a 64-bit flag mask. The tests rely on these being usable in
 * their default state, on exact bounds and on copying by value. Each test builds its own instances
 * and shares no state with the others.
 */
namespace Reelfront.Game.Tests.Core;

public class ValueTypesTests
{
    /// <summary>
    /// All six orders of three distinct values, so each path through the comparisons ends in the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(3, 2, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 2, 3)]
    public void Three_slots_sort_ascending(int a, int b, int c)
    {
        var array = new StackArray3<int>(a, b, c);
        array.Sort();
        Assert.Equal("[1, 2, 3]", array.ToString());

        // Equal elements must survive sorting without being lost or overwritten.
        var same = new StackArray3<int>(1, 1, 1);
        same.Sort();
        Assert.Equal(new StackArray3<int>(1, 1, 1), same);
    }

    [Fact]
    public void Three_slots_compare_hash_and_index_element_by_element()
    {
        var array = new StackArray3<int>(1, 2, 3);

        Assert.True(array == new StackArray3<int>(1, 2, 3));
        Assert.Equal(array.GetHashCode(), new StackArray3<int>(1, 2, 3).GetHashCode());
        Assert.True(array != new StackArray3<int>(3, 2, 1));
        // The first slots tie and the second decides, 2 < 3, so the smaller last slot of the other
        // array must not matter.
        Assert.True(array.CompareTo(new StackArray3<int>(1, 3, 0)) < 0);
        Assert.Equal(0, array.CompareTo(array));
        Assert.False(array.Equals(null));
        Assert.False(array.Equals("[1, 2, 3]"));
        Assert.Equal("Index was outside the bounds of the array.", Assert.Throws<IndexOutOfRangeException>(() => array[3]).Message);
        Assert.Throws<IndexOutOfRangeException>(() => array[-1] = 0);
    }

    [Fact]
    public void Three_slots_enumerate_a_copy_and_map_in_slot_order()
    {
        var array = new StackArray3<int>(1, 2, 3);
        var enumerator = array.GetEnumerator();
        // Written after the enumerator was taken: the enumerator still yields 1, while Map, called
        // later, sees 9.
        array[0] = 9;
        var seen = new List<int>();
        while (enumerator.MoveNext())
            seen.Add(enumerator.Current);
        var mapped = new List<int>();

        array.Map(x => { mapped.Add(x); return x.ToString(); });

        Assert.Equal([1, 2, 3], seen);
        Assert.Equal([9, 2, 3], mapped);
    }

    [Fact]
    public void Trees_find_the_exact_or_the_lower_closest_element()
    {
        var tree = ImmutableBinTree.From([0.75f, 0f, 0.25f]);

        // The input is sorted first to 0, 0.25, 0.75. The lookup then takes the greatest element
        // not above the value, so 0.5 finds 0.25 at index 1.
        Assert.Equal(1, tree.FindExactOrLowestOfClosestIndex(0.5f));
        Assert.True(tree.TryFindExactOrLowestOfClosest(0.25f, out var exact) && exact == 0.25f);
        Assert.Equal(2, tree.FindExactOrLowestOfClosestIndex(1f));
        // A value below the smallest element has no floor and falls back to the first index
        // instead of failing.
        Assert.Equal(0, tree.FindExactOrLowestOfClosestIndex(-0.1f));
        // A default tree has no elements; the index is null and the Try form returns false with a
        // zero value.
        Assert.Null(default(ImmutableBinTree<float>).FindExactOrLowestOfClosestIndex(1f));
        Assert.False(default(ImmutableBinTree<float>).TryFindExactOrLowestOfClosest(1f, out var none) || none != 0f);
        // Building a tree sorts but keeps duplicates.
        Assert.Equal([1, 2, 2], ImmutableBinTree.From([2, 1, 2]));
    }

    [Fact]
    public void Tree_maps_look_values_up_by_floor_and_an_empty_map_fails()
    {
        var map = ImmutableBinTreeMap.From([new KeyValuePair<float, string>(0.5f, "B"), new(0f, "A"), new(0.8f, "C")]);

        // The keys in use are 0, 0.5 and 0.8, so 0.2 falls to A, 0.6 to B and 0.9 to C.
        Assert.Equal(["A", "B", "C"], new[] { 0.2f, 0.6f, 0.9f }.Select(map.FindExactOrLowerClosest));
        // Unlike the tree, an empty map has no value to fall back on and throws.
        Assert.Equal("TreeMap is empty.", Assert.Throws<IndexOutOfRangeException>(() => default(ImmutableBinTreeMap<float, string>).FindExactOrLowerClosest(1f)).Message);
    }

    [Fact]
    public void A_non_null_list_is_empty_until_its_first_add()
    {
        var list = new NonNullList<string>();
        Assert.Empty(list);

        list.Add("a");
        list.Add("b");

        Assert.Equal(["a", "b"], list);
    }

    [Fact]
    public void Bit_masks_address_64_flags()
    {
        var mask = new BitMask64();
        mask[63] = true;
        // Clearing a flag that was not set must leave the rest alone, so the value stays at bit 63
        // only.
        mask[5] = false;

        Assert.True(mask[63]);
        Assert.Equal(1UL << 63, mask.Value);
        // Without a bounds check, a 64-bit shift by 64 would wrap round to flag 0.
        Assert.Throws<IndexOutOfRangeException>(() => mask[64]);
        Assert.Throws<IndexOutOfRangeException>(() => mask[-1] = true);
    }
}

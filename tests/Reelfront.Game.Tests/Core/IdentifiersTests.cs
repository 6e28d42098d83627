/*
 * Checks the identifier helpers: ids made from string keys, translation between unit kinds and
 * their counterparts in the slot, store, upgrade and battle enums, the per-kind collection and the
 * random GUID source. The tests call these directly and need no game host. Ids from keys are
 * shared through static calls, so the key tests use distinctive names and compare the order of raw
 * values, not exact numbers.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Slot;
using Reelfront.Game.Store;
using Reelfront.Game.Store.InBattle;

namespace Reelfront.Game.Tests.Core;

public class IdentifiersTests
{
    [Fact]
    public void Equal_keys_give_equal_ids_numbered_in_first_request_order()
    {
        var a = HashId.GetOrCreate("identifier-test-A");
        var b = HashId.GetOrCreate("identifier-test-B");
        // Builds a separate string object with the same characters, so the key has to be matched
        // by content and not by reference.
        var again = HashId.GetOrCreate(new string("identifier-test-A".ToCharArray()));

        Assert.True(b.Raw > a.Raw);
        Assert.Equal(a, again);
        Assert.Equal(a.GetHashCode(), again.GetHashCode());
        Assert.Equal("identifier-test-A", a.ToString());
        // An id is not equal to its own key text, although ToString returns that text.
        Assert.False(a.Equals("identifier-test-A"));
        // Equality rests on the raw number alone; the differing source text plays no part.
        Assert.Equal(a, new HashId(a.Raw, "another source"));
        Assert.Equal(a, HashId.GetOrCreate(a));
    }

    [Fact]
    public void An_absent_key_gives_the_invalid_id()
    {
        var invalid = HashId.GetOrCreate(null);

        Assert.False(invalid.IsValid);
        Assert.Equal(default(HashId), invalid);
        // Passing the invalid id back in returns it unchanged and does not register a new one.
        Assert.Equal(invalid, HashId.GetOrCreate(invalid));
        Assert.Equal("", invalid.ToString());
    }

    /// <summary>
    /// Each row ties one unit kind to its counterparts in five other enums. A new kind needs its
    /// own row, or its translations go untested.
    /// </summary>
    [Theory]
    [InlineData(UnitType.TypeA, UnitTypes.Type1, SpinSymbol.UnitType1, UpgradeType.UnitA, SpinRewardType.UnitWeak, BattleRvRewardType.UnitType1)]
    [InlineData(UnitType.TypeB, UnitTypes.Type2, SpinSymbol.UnitType2, UpgradeType.UnitB, SpinRewardType.UnitMedium, BattleRvRewardType.UnitType2)]
    [InlineData(UnitType.TypeC, UnitTypes.Type3, SpinSymbol.UnitType3, UpgradeType.UnitC, SpinRewardType.UnitStrong, BattleRvRewardType.UnitType3)]
    public void Unit_kinds_translate_by_the_table(UnitType unit, UnitTypes flag, SpinSymbol symbol, UpgradeType upgrade, SpinRewardType reward, BattleRvRewardType ad)
    {
        Assert.Equal(flag, UnitTypeUtils.ToUnitTypes(unit));
        Assert.Equal(symbol, UnitTypeUtils.ToUnitSpinSymbol(unit));
        Assert.Equal(upgrade, UnitTypeUtils.ToUpgradeType(unit));
        Assert.Equal(unit, UnitTypeUtils.ToUnitType(symbol));
        Assert.Equal(unit, UnitTypeUtils.TryToUnitType(reward));
        Assert.Equal(unit, UnitTypeUtils.ToUnitType(ad));
        Assert.True(UnitTypeUtils.Contains(flag, unit));
    }

    [Fact]
    public void Values_outside_the_table_give_nothing_or_name_the_argument()
    {
        // The Try forms answer null for a value that is not a unit, while the plain forms throw
        // and name their own parameter.
        Assert.Null(UnitTypeUtils.TryToUnitType(SpinRewardType.UnitWeakCoinReward));
        Assert.Null(UnitTypeUtils.TryToUnitType(SpinRewardType.Spins));
        Assert.Null(UnitTypeUtils.TryToUnitType(SpinSymbol.Coin));
        Assert.Equal("symbol", Assert.Throws<ArgumentOutOfRangeException>(() => UnitTypeUtils.ToUnitType(SpinSymbol.Coin)).ParamName);
        var ad = Assert.Throws<ArgumentOutOfRangeException>(() => UnitTypeUtils.ToUnitType(BattleRvRewardType.AttackBooster));
        Assert.Equal("battleRvRewardType", ad.ParamName);
        Assert.StartsWith("Need to add UnitType to converter or it is not a Unit reward", ad.Message);
        // The casts 3 and -1 lie on either side of the defined kinds, so both ends of the range
        // are covered.
        Assert.Equal("unitType", Assert.Throws<ArgumentOutOfRangeException>(() => UnitTypeUtils.ToUnitTypes((UnitType)3)).ParamName);
        Assert.Equal("unitType", Assert.Throws<ArgumentOutOfRangeException>(() => UnitTypeUtils.Contains(UnitTypes.Type1, (UnitType)(-1))).ParamName);
    }

    [Fact]
    public void Flag_sets_list_and_walk_their_kinds_in_ascending_order()
    {
        Assert.Equal([UnitType.TypeA, UnitType.TypeC], UnitTypeUtils.ToUnitTypeList(UnitTypes.Type1 | UnitTypes.Type3));
        Assert.Empty(UnitTypeUtils.ToUnitTypeList(0));
        // Bit 8 belongs to no unit kind. It is passed over silently, whereas an unknown single
        // UnitType throws.
        Assert.Empty(UnitTypeUtils.ToUnitTypeList((UnitTypes)8));
        Assert.True(UnitTypeUtils.IntersectsWith(UnitTypes.Type1 | UnitTypes.Type2, UnitTypes.Type2));

        var walked = new List<UnitType>();
        foreach (var unit in UnitTypes.Type2 | UnitTypes.Type3)
            walked.Add(unit);
        // An empty set yields no steps, so this loop must add nothing to the list.
        foreach (var unit in (UnitTypes)0)
            walked.Add(unit);
        // Driven by hand because foreach does not call Reset. One flag allows one step, and after
        // Reset the walk must start again at TypeA.
        var enumerator = UnitTypes.Type1.GetEnumerator();
        Assert.True(enumerator.MoveNext());
        Assert.False(enumerator.MoveNext());
        enumerator.Reset();

        Assert.Equal([UnitType.TypeB, UnitType.TypeC], walked);
        Assert.True(enumerator.MoveNext());
        Assert.Equal(UnitType.TypeA, enumerator.Current);
    }

    [Fact]
    public void A_unit_type_collection_holds_one_value_per_kind()
    {
        var collection = new UnitTypeCollection<int>();
        collection[UnitType.TypeB] = 5;

        Assert.Equal(5, collection[UnitType.TypeB]);
        // Untouched kinds keep the default 0, so a write that landed in another slot as well would
        // show up in this sum.
        Assert.Equal(0, collection.UnitA + collection.UnitC);
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => collection[(UnitType)3]).ParamName);
    }

    [Fact]
    public void Random_ids_are_version_four_and_none_repeats_across_refills()
    {
        var ids = Enumerable.Range(0, 1000).Select(_ => Reelfront.Game.Core.Ids.RandomIds.NewGuid()).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Variant holds four bits, of which only the top two are fixed: 0b1010 >> 2 gives 0b10,
        // and so do the other three permitted values.
        Assert.All(ids, id => Assert.Equal((4, 0b10), (id.Version, id.Variant >> 2)));
        // The round trip through the "N" form, 32 hex digits without hyphens, must lose nothing.
        Assert.All(ids, id => Assert.Equal(id, Guid.ParseExact(id.ToString("N"), "N")));
    }
}

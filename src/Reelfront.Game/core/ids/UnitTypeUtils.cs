/*
 * Converts unit kinds to and from the enumerations of the spin, upgrade, reward and ad code,
 * without state that changes. Conversions into a kind are switches: the Try forms give null for a
 * value that is no unit, and the To forms build on them and throw instead. Conversions out of a
 * kind use its number, as an array index or with an offset, after IsKnown has checked it. The
 * flag-set helpers rest on that same kind-to-flag step.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Progression;
using Reelfront.Game.Slot;
using Reelfront.Game.Store;
using Reelfront.Game.Store.InBattle;

namespace Reelfront.Game.Core.Ids;

/// <summary>
/// The one place where unit kinds translate between the game's enumerations: kind TypeA/TypeB/TypeC,
/// flag 1/2/4, spin symbol UnitType1..3, upgrade UnitA..C, spin rewards UnitWeak/Medium/Strong and the
/// in-battle ad rewards UnitType1..3.
/// </summary>
public static class UnitTypeUtils
{
    /// <summary>
    /// Indexed by the number of the unit kind, so the order here must follow the enumeration's
    /// values 0, 1 and 2.
    /// </summary>
    private static readonly UnitTypes[] Flags = [UnitTypes.Type1, UnitTypes.Type2, UnitTypes.Type3];

    public static readonly IReadOnlyList<UnitType> UnitTypeValues = EnumUtils.GetValues<UnitType>();

    public static UnitType? TryToUnitType(SpinRewardType spinReward) => spinReward switch
    {
        SpinRewardType.UnitWeak => UnitType.TypeA,
        SpinRewardType.UnitMedium => UnitType.TypeB,
        SpinRewardType.UnitStrong => UnitType.TypeC,
        _ => null,
    };

    public static UnitType? TryToUnitType(SpinSymbol symbol) => symbol switch
    {
        SpinSymbol.UnitType1 => UnitType.TypeA,
        SpinSymbol.UnitType2 => UnitType.TypeB,
        SpinSymbol.UnitType3 => UnitType.TypeC,
        _ => null,
    };

    public static UnitType ToUnitType(SpinSymbol symbol) =>
        TryToUnitType(symbol) ?? throw new ArgumentOutOfRangeException(nameof(symbol), symbol, null);

    public static UnitType? TryToUnitType(BattleRvRewardType battleRvRewardType) => battleRvRewardType switch
    {
        BattleRvRewardType.UnitType1 => UnitType.TypeA,
        BattleRvRewardType.UnitType2 => UnitType.TypeB,
        BattleRvRewardType.UnitType3 => UnitType.TypeC,
        _ => null,
    };

    public static UnitType ToUnitType(BattleRvRewardType battleRvRewardType) =>
        TryToUnitType(battleRvRewardType) ?? throw new ArgumentOutOfRangeException(
            nameof(battleRvRewardType), battleRvRewardType, "Need to add UnitType to converter or it is not a Unit reward");

    public static UnitTypes ToUnitTypes(UnitType unitType) =>
        IsKnown(unitType) ? Flags[(int)unitType] : throw new ArgumentOutOfRangeException(nameof(unitType), unitType, null);

    /// <summary>
    /// Relies on the three unit symbols having consecutive values from 6, in the order of the
    /// kinds: kind 0 gives 6, kind 2 gives 8. Renumbering either enumeration breaks this without a
    /// compile error.
    /// </summary>
    public static SpinSymbol ToUnitSpinSymbol(UnitType unitType) =>
        IsKnown(unitType) ? (SpinSymbol)((int)unitType + 6) : throw new ArgumentOutOfRangeException(nameof(unitType), unitType, null);

    /// <summary>
    /// The same kind of offset, by one: kind 0 gives upgrade value 1, kind 2 gives 3.
    /// </summary>
    public static UpgradeType ToUpgradeType(UnitType unitType) =>
        IsKnown(unitType) ? (UpgradeType)((int)unitType + 1) : throw new ArgumentOutOfRangeException(nameof(unitType), unitType, null);

    /// <summary>
    /// Throws for an unknown kind, through ToUnitTypes, rather than answering false.
    /// </summary>
    public static bool Contains(UnitTypes unitTypes, UnitType unitType) => (unitTypes & ToUnitTypes(unitType)) != 0;

    public static bool IntersectsWith(UnitTypes lhs, UnitTypes rhs) => (lhs & rhs) != 0;

    /// <summary>
    /// The result follows the order of UnitTypeValues, not of the flags; an empty set gives an
    /// empty list.
    /// </summary>
    public static List<UnitType> ToUnitTypeList(UnitTypes unitTypes)
    {
        var list = new List<UnitType>(UnitTypeValues.Count);
        foreach (var unitType in UnitTypeValues)
        {
            if (Contains(unitTypes, unitType))
                list.Add(unitType);
        }
        return list;
    }

    /// <summary>
    /// As uint a negative value becomes huge, so one comparison covers both ends of the array.
    /// </summary>
    private static bool IsKnown(UnitType unitType) => (uint)unitType < (uint)Flags.Length;
}

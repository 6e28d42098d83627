/*
 * Translates between the enums that name the three kinds of unit: battle unit, flag set, spin
 * reward, spin symbol and upgrade. The To methods throw on a value outside the three, while the
 * Try methods return null, since many rewards and symbols may stand for something other than a
 * unit. A new unit kind needs an arm in each switch.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Slot;

namespace Reelfront.Game.Core.Ids;

// Stand-in until the application core lands.
public static class UnitTypeUtils
{
    public static UnitTypes ToUnitTypes(UnitType unitType) => unitType switch
    {
        UnitType.TypeA => UnitTypes.Type1,
        UnitType.TypeB => UnitTypes.Type2,
        UnitType.TypeC => UnitTypes.Type3,
        _ => throw new ArgumentOutOfRangeException(nameof(unitType), unitType, null),
    };

    /// <summary>
    /// Keeps only the unit's own flag from the set, so an empty set gives false; an undefined unit
    /// throws in ToUnitTypes instead of giving false.
    /// </summary>
    public static bool Contains(UnitTypes unitTypes, UnitType unitType) => (unitTypes & ToUnitTypes(unitType)) != 0;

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

    public static Progression.UpgradeType ToUpgradeType(UnitType unitType) => unitType switch
    {
        UnitType.TypeA => Progression.UpgradeType.UnitA,
        UnitType.TypeB => Progression.UpgradeType.UnitB,
        UnitType.TypeC => Progression.UpgradeType.UnitC,
        _ => throw new ArgumentOutOfRangeException(nameof(unitType), unitType, null),
    };
}

/*
 * Numbers the upgrade kinds explicitly, so reordering members changes no value.
 */
namespace Reelfront.Game.Progression;

/// <summary>The upgrade kinds.</summary>
public enum UpgradeType
{
    BaseHp = 0,
    UnitA = 1,
    UnitB = 2,
    UnitC = 3,
    Attack = 4,
    Shield = 5,
}

namespace Reelfront.Game.Progression;

/// <summary>The reward of an upgrades milestone (upgrades version 4).</summary>
public enum UpgradesRewardTypeV4
{
    UnlockUnitB = 0,
    UnlockUnitC = 1,
    UnitADamageHp = 2,
    UnitBDamageHp = 3,
    UnitCDamageHp = 4,
    AllUnitsDamageHp = 5,
    BaseHp = 6,
    Shield = 7,
    Attack = 8,
    BaseHpAttackShield = 9,
    Spins = 10,
}

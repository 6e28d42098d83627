/*
 * Fixes a number for each skill kind; an unset value reads as AttackBoosterPowerByPercent, because
 * that member is 0.
 */
namespace Reelfront.Game.Progression;

/// <summary>The kind of a rogue-like skill.</summary>
public enum RogueLikeRewardType
{
    AttackBoosterPowerByPercent = 0,
    ShieldBoosterPowerByPercent = 1,
    BaseMaxHpByPercent = 2,
    Coins = 3,
    SpawnCurrency = 4,
    SpawnUnit1 = 5,
    SpawnUnit2 = 6,
    SpawnUnit3 = 7,
    Units1PerSpawn = 8,
    Units2PerSpawn = 9,
}

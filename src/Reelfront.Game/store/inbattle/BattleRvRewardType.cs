namespace Reelfront.Game.Store.InBattle;

/// <summary>The rewards of a rewarded ad watched in battle.</summary>
public enum BattleRvRewardType
{
    UnitType1 = 0,
    UnitType2 = 1,
    UnitType3 = 2,
    AttackBooster = 3,
    ShieldBooster = 4,
    SpawnCurrency = 5,
}

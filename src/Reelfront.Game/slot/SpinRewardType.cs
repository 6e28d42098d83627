/*
 * Numbers the kinds of spin reward from 1, so a default value of 0 matches no member.
 */
namespace Reelfront.Game.Slot;

/// <summary>What a spin's pay-table result grants.</summary>
public enum SpinRewardType
{
    Spins = 1,
    UnitWeak = 2,
    UnitMedium = 3,
    UnitStrong = 4,
    UnitWeakCoinReward = 5,
    UnitMediumCoinReward = 6,
    UnitStrongCoinReward = 7,
    AttackBooster = 8,
    ShieldBooster = 9,
    SpawnCurrency = 10,
}

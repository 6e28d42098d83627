/*
 * Pairs a reward type with its amount, compared by value.
 */
namespace Reelfront.Game.Slot.Symbols;

public readonly record struct SpinReward(SpinRewardType RewardType, int Amount);

namespace Reelfront.Game.Slot;

public readonly record struct SpinReward(SpinRewardType RewardType, int Amount);

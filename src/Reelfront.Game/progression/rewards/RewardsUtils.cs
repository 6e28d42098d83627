using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.Rewards;

public static class RewardsUtils
{
    public static bool IsImmediateBattleReward(RewardData data) =>
        Game.DataManager.SessionData.Battle.BattleState != BattleState.NoBattle && data.DisplayType == RewardDisplayType.Immediate;

    public static bool IsImmediateBattleSpinReward(RewardData data) => IsImmediateBattleReward(data) && data.RewardType == RewardType.Spins;

    public static bool IsImmediateBattleCoinsReward(RewardData data) => IsImmediateBattleReward(data) && data.RewardType == RewardType.Coins;

    public static bool IsImmediateSpawnCurrencyReward(RewardData data) =>
        IsImmediateBattleReward(data) && data.RewardType == RewardType.SpawnCurrency;
}

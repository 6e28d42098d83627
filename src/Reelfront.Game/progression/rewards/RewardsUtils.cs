using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.Rewards;

public static class RewardsUtils
{
    // The reward's own fields are asked first: a lobby reward, or one of another type, never reads the battle's state.
    public static bool IsImmediateBattleReward(RewardData data) =>
        data.DisplayType == RewardDisplayType.Immediate && Game.DataManager.SessionData.Battle.BattleState != BattleState.NoBattle;

    public static bool IsImmediateBattleSpinReward(RewardData data) => data.RewardType == RewardType.Spins && IsImmediateBattleReward(data);

    public static bool IsImmediateBattleCoinsReward(RewardData data) => data.RewardType == RewardType.Coins && IsImmediateBattleReward(data);

    public static bool IsImmediateSpawnCurrencyReward(RewardData data) =>
        data.RewardType == RewardType.SpawnCurrency && IsImmediateBattleReward(data);
}

using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.SpawnCurrency;

namespace Reelfront.Game.Progression.Rewards;

/// <summary>Keeps lobby rewards pending in the player data until they are claimed.</summary>
public sealed class RewardsLifecycleController : BaseController
{
    public RewardsLifecycleController()
    {
        Subscribe<NewRewardEvent>(AddReward);
        Subscribe<ClaimedRewardEvent>(e => RemoveReward(e.ID));
    }

    private static void AddReward(NewRewardEvent e)
    {
        if (e.DisplayType == RewardDisplayType.Immediate)
            return;
        // A reward without an id of its own is given one that costs the frame no system call.
        var id = (e.Id ?? RandomIds.NewGuid()).ToString("D");
        var data = Game.DataManager;
        data.PersistentData!.Rewards.PendingRewards.Dict[id] = new PendingReward(id, e.Data);
        data.Save();
    }

    // The lobby claim takes its rewards off the list in the save that pays them: a reward already gone asks no save.
    private static void RemoveReward(string id)
    {
        var data = Game.DataManager;
        if (data.PersistentData!.Rewards.PendingRewards.Dict.Remove(id))
            data.Save();
    }
}

/// <summary>Credits immediate rewards while a battle runs or has just ended.</summary>
public sealed class BattleRewardsClaimController : BaseController
{
    public BattleRewardsClaimController() => Subscribe<NewRewardEvent>(e => ClaimImmediateBattleSpinReward(e.Data));

    public static BalanceChangedContext GetBattleSpinsContext(ulong amount) =>
        new(default, checked((long)amount), "slot_machine_reward", "battle");

    /// <summary>Adds to the balance through its setter, which announces the change; the balance stops at its largest value.</summary>
    public static void ClaimSpawnCurrencyReward(SpawnCurrencyBalanceModel balance, ulong amount) =>
        balance.Amount = (int)Math.Min(int.MaxValue, balance.Amount + (long)Math.Min(amount, int.MaxValue));

    private static void ClaimImmediateBattleSpinReward(RewardData reward)
    {
        if (!RewardsUtils.IsImmediateBattleReward(reward))
            return;
        var data = Game.DataManager;
        var battle = data.SessionData.Battle;
        switch (reward.RewardType)
        {
            case RewardType.SpawnCurrency:
                ClaimSpawnCurrencyReward(battle.SpawnCurrency, reward.Amount);
                break;
            case RewardType.Coins:
                Battle.Coins.BattleCoinsController.AddBattleCoins(battle, reward.Amount, nameof(BattleRewardsClaimController));
                Game.EventHub.Notify(new BattleCoinsChangedEvent(new VisualBalanceChangeOptions(0.8f, 0f), reward.Amount));
                break;
            case RewardType.Spins:
                data.PersistentData!.Spins.Change(GetBattleSpinsContext(reward.Amount));
                data.Save();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(reward), reward.RewardType, null);
        }
    }
}

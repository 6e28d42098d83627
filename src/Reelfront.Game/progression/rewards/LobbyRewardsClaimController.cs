using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.Rewards;

/// <summary>
/// Credits the pending lobby rewards, grouped by type, once the player is back in the lobby with nothing
/// on screen: whenever the battle end popup or any window closes.
/// </summary>
public sealed class LobbyRewardsClaimController : BaseController
{
    private const string LogPrefix = "LobbyRewardsClaimController - ";

    /// <summary>How long the top bar's coins animation runs after a coins claim.</summary>
    public const float CoinsClaimAnimationSeconds = 1.8f;

    public LobbyRewardsClaimController()
    {
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => TryClaimLobbyRewards());
        Subscribe<WindowCloseEvent>(_ => TryClaimLobbyRewards());
    }

    public static BalanceChangedContext GetBalanceChangedByLobbyRewardContext(ulong amount) =>
        new(new VisualBalanceChangeOptions(0.8f, 1.0f), checked((long)amount), "lobby_reward", "lobby");

    public static bool IsReadyToClaimLobbyReward() =>
        Game.DataManager.SessionData.Battle.BattleState == BattleState.NoBattle && Game.WindowsManager.IsScreenClear;

    private static void TryClaimLobbyRewards()
    {
        if (IsReadyToClaimLobbyReward())
            ClaimLobbyRewards();
    }

    private static void ClaimLobbyRewards()
    {
        var pending = Game.DataManager.PersistentData!.Rewards.GetPendingRewardsByDisplayType(RewardDisplayType.Lobby);
        if (pending.Count == 0)
        {
            Game.EventHub.Notify(new LobbyRewardAnimationFinishedEvent());
            return;
        }
        var grouped = GroupAndClaimRewards(pending);
        ClaimGroupedRewards(grouped);
        ClaimRewardsFinished(grouped).Forget(nameof(LobbyRewardsClaimController));
    }

    /// <summary>Totals per reward type in the order types first occur; only coins and spins are claimed, the rest stays pending.</summary>
    private static Dictionary<RewardType, ulong> GroupAndClaimRewards(List<PendingReward> pending)
    {
        var grouped = new Dictionary<RewardType, ulong>();
        foreach (var reward in pending)
        {
            Log.Info(LogPrefix + "grouping reward " + string.Format("{0}: {1} - {2}", reward.ID, reward.RewardType, reward.Amount));
            if (reward.RewardType is not (RewardType.Coins or RewardType.Spins))
                continue;
            grouped[reward.RewardType] = checked(grouped.GetValueOrDefault(reward.RewardType) + reward.Amount);
            Game.EventHub.Notify(new ClaimedRewardEvent(reward.ID));
        }
        return grouped;
    }

    private static void ClaimGroupedRewards(Dictionary<RewardType, ulong> grouped)
    {
        var data = Game.DataManager;
        foreach (var (type, total) in grouped)
        {
            Log.Info(LogPrefix + string.Format("claiming {0} ", type) + string.Format("{0}", total));
            var context = GetBalanceChangedByLobbyRewardContext(total);
            if (type == RewardType.Spins)
                data.PersistentData!.Spins.Change(context);
            else
                data.PersistentData!.Wallet.Change(context);
            data.Save();
            Game.EventHub.Notify(new ReceivedLobbyRewardEvent(total, type));
        }
    }

    private static async Task ClaimRewardsFinished(Dictionary<RewardType, ulong> grouped)
    {
        if (grouped.ContainsKey(RewardType.Coins))
            await EngineTasks.Delay(CoinsClaimAnimationSeconds);
        Game.EventHub.Notify(new LobbyRewardAnimationFinishedEvent());
    }
}

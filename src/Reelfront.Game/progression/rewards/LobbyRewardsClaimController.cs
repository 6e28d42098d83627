using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;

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
        var credited = ClaimGroupedRewards(GroupRewards(pending));
        ClaimRewardsFinished(credited).Forget(nameof(LobbyRewardsClaimController));
    }

    /// <summary>Totals per reward type in the order types first occur; only coins and spins are claimed, the rest stays pending.</summary>
    private static Dictionary<RewardType, RewardGroup> GroupRewards(List<PendingReward> pending)
    {
        var grouped = new Dictionary<RewardType, RewardGroup>();
        foreach (var reward in pending)
        {
            Log.Info($"{LogPrefix}grouping reward {reward.ID}: {reward.RewardType} - {reward.Amount}");
            if (reward.RewardType is not (RewardType.Coins or RewardType.Spins))
                continue;
            if (!grouped.TryGetValue(reward.RewardType, out var group))
                grouped[reward.RewardType] = group = new RewardGroup();
            group.Total = checked(group.Total + reward.Amount);
            group.Ids.Add(reward.ID);
        }
        return grouped;
    }

    /// <summary>
    /// Credits each group, then takes its rewards off the pending list in the same save: a reward leaves the
    /// list only once it is paid, and a credit the balance refuses leaves its rewards pending. Returns the
    /// types that were credited.
    /// </summary>
    private static List<RewardType> ClaimGroupedRewards(Dictionary<RewardType, RewardGroup> grouped)
    {
        var data = Game.DataManager;
        var player = data.PersistentData!;
        var credited = new List<RewardType>();
        foreach (var (type, group) in grouped)
        {
            Log.Info($"{LogPrefix}claiming {type} {group.Total}");
            if (!TryCredit(player, type, group.Total))
            {
                Log.Warning($"{LogPrefix}the {type} credit of {group.Total} was refused; its {group.Ids.Count} rewards stay pending.");
                continue;
            }

            foreach (var id in group.Ids)
                player.Rewards.PendingRewards.Dict.Remove(id);
            data.Save();
            foreach (var id in group.Ids)
                Game.EventHub.Notify(new ClaimedRewardEvent(id));
            Game.EventHub.Notify(new ReceivedLobbyRewardEvent(group.Total, type));
            credited.Add(type);
        }
        return credited;
    }

    private static bool TryCredit(PlayerDataModel player, RewardType type, ulong total)
    {
        if (total > long.MaxValue)
            return false;
        var context = GetBalanceChangedByLobbyRewardContext(total);
        if (type == RewardType.Coins)
            return player.Wallet.Change(context);
        player.Spins.Change(context);
        return true;
    }

    private sealed class RewardGroup
    {
        public ulong Total;
        public readonly List<string> Ids = [];
    }

    private static async Task ClaimRewardsFinished(List<RewardType> credited)
    {
        if (credited.Contains(RewardType.Coins))
            await EngineTasks.Delay(CoinsClaimAnimationSeconds);
        Game.EventHub.Notify(new LobbyRewardAnimationFinishedEvent());
    }
}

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
        // A handler of a claim's events may close a window and claim again: that claim groups in lists of its own.
        var groups = _spareGroups ?? new RewardGroups();
        _spareGroups = null;
        try
        {
            if (!GroupRewards(Game.DataManager.PersistentData!.Rewards, groups))
            {
                Game.EventHub.Notify(new LobbyRewardAnimationFinishedEvent());
                return;
            }
            var creditedCoins = ClaimGroupedRewards(groups);
            if (creditedCoins)
                AnimationWait.Start(CoinsClaimAnimationSeconds);
            else
                Game.EventHub.Notify(new LobbyRewardAnimationFinishedEvent());
        }
        finally
        {
            groups.Clear();
            _spareGroups = groups;
        }
    }

    private static RewardGroups? _spareGroups;

    /// <summary>
    /// Totals per reward type in the order types first occur; only coins and spins are claimed, the rest stays pending.
    /// False when no lobby reward is pending.
    /// </summary>
    private static bool GroupRewards(RewardsModel rewards, RewardGroups groups)
    {
        var any = false;
        // Each line names a reward's own id, so it is made only for a log that keeps it.
        var logs = Log.Keeps(LogLevel.Info);
        foreach (var reward in rewards.PendingRewards.Dict.Values)
        {
            if (reward.DisplayType != RewardDisplayType.Lobby)
                continue;
            any = true;
            if (logs)
                Log.Info($"{LogPrefix}grouping reward {reward.ID}: {reward.RewardType} - {reward.Amount}");
            if (reward.RewardType is not (RewardType.Coins or RewardType.Spins))
                continue;
            var group = groups.For(reward.RewardType);
            group.Total = checked(group.Total + reward.Amount);
            group.Ids.Add(reward.ID);
        }
        return any;
    }

    /// <summary>
    /// Credits each group, then takes its rewards off the pending list in the same save: a reward leaves the
    /// list only once it is paid, and a credit the balance refuses leaves its rewards pending. True when coins
    /// were credited.
    /// </summary>
    private static bool ClaimGroupedRewards(RewardGroups groups)
    {
        var data = Game.DataManager;
        var player = data.PersistentData!;
        var creditedCoins = false;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var type = group.Type;
            // A handler of an earlier group's events may have claimed this group's rewards in a claim of its own.
            if (!KeepStillPending(player.Rewards, group))
                continue;
            Log.Info(ClaimLine.For(type, group.Total));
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
            creditedCoins |= type == RewardType.Coins;
        }
        return creditedCoins;
    }

    /// <summary>Drops the group's rewards that are no longer pending and totals the rest; false when none is left.</summary>
    private static bool KeepStillPending(RewardsModel rewards, RewardGroup group)
    {
        var pending = rewards.PendingRewards.Dict;
        var ids = group.Ids;
        group.Total = 0;
        for (var i = ids.Count - 1; i >= 0; i--)
        {
            if (pending.TryGetValue(ids[i], out var reward))
                group.Total = checked(group.Total + reward.Amount);
            else
                ids.RemoveAt(i);
        }
        return ids.Count > 0;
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

    /// <summary>The line of a claim, made once for the type and total the last claim had: repeated claims of one size share it.</summary>
    private sealed record ClaimLine(RewardType Type, ulong Total, string Line)
    {
        private static ClaimLine? _last;

        public static string For(RewardType type, ulong total)
        {
            if (_last is { } last && last.Type == type && last.Total == total)
                return last.Line;
            var made = new ClaimLine(type, total, $"{LogPrefix}claiming {type} {total}");
            _last = made;
            return made.Line;
        }
    }

    private sealed class RewardGroup
    {
        public RewardType Type;
        public ulong Total;
        public readonly List<string> Ids = [];
    }

    /// <summary>At most a group for coins and one for spins, in the order their types first occur; kept for the next claim.</summary>
    private sealed class RewardGroups
    {
        private readonly RewardGroup[] _groups = [new(), new()];

        public int Count { get; private set; }

        public RewardGroup this[int index] => _groups[index];

        public RewardGroup For(RewardType type)
        {
            for (var i = 0; i < Count; i++)
            {
                if (_groups[i].Type == type)
                    return _groups[i];
            }
            var group = _groups[Count++];
            group.Type = type;
            return group;
        }

        public void Clear()
        {
            for (var i = 0; i < Count; i++)
            {
                _groups[i].Total = 0;
                _groups[i].Ids.Clear();
            }
            Count = 0;
        }
    }

    /// <summary>
    /// The wait for the top bar's coins animation, over the scheduler's pooled wait in place of a task. It ends where
    /// an awaited delay's continuation would run, in the scheduler's pass at the wait's turn, so the finished event
    /// keeps its place among the frame's other waits.
    /// </summary>
    private sealed class AnimationWait
    {
        private static readonly Stack<AnimationWait> Pool = new();
        private static readonly SendOrPostCallback NotifyFinished = static _ => Game.EventHub.Notify(new LobbyRewardAnimationFinishedEvent());

        private readonly Action _resume;
        private System.Runtime.CompilerServices.ConfiguredValueTaskAwaitable.ConfiguredValueTaskAwaiter _wait;
        private SynchronizationContext? _context;

        private AnimationWait() => _resume = Resume;

        public static void Start(float seconds)
        {
            var wait = Pool.Count > 0 ? Pool.Pop() : new AnimationWait();
            wait._context = SynchronizationContext.Current;
            // Consumed once, by the awaiter kept here: Resume reads its result.
#pragma warning disable CA2012
            wait._wait = EngineTasks.WaitDelay(seconds).ConfigureAwait(false).GetAwaiter();
#pragma warning restore CA2012
            wait._wait.UnsafeOnCompleted(wait._resume);
        }

        private void Resume()
        {
            var wait = _wait;
            var context = _context;
            _wait = default;
            _context = null;
            Pool.Push(this);
            // Reading the result hands the waiter back to the scheduler's pool; a wait without a token always ends well.
            wait.GetResult();
            // Where an awaited delay resumes: at once on the context it was awaited on, posted back to it from any other.
            if (context is null || context == SynchronizationContext.Current)
                NotifyFinished(null);
            else
                context.Post(NotifyFinished, null);
        }
    }
}

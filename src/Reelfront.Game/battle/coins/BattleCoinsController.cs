using System.Globalization;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Limits;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;

namespace Reelfront.Game.Battle.Coins;

/// <summary>
/// Earns the battle's coins (enemy kills, damage to the enemy base, the first-win bonus) and hands them to the wallet
/// as one pending lobby reward that always carries the latest total.
/// </summary>
public sealed class BattleCoinsController : BaseController
{
    public static readonly VisualBalanceChangeOptions BattleCoinsVisualOptions = new(0.8f, 0f);

    public BattleCoinsController()
    {
        Subscribe<DamageAppliedEvent>(e => IncreaseCoinBalanceFromBaseDamage(e.Target));
        Subscribe<UnitEntityDefeatedEvent>(e => IncreaseCoinBalanceFromUnitDeath(e.Entity));
        Subscribe<BattleStateChangedEvent>(OnBattleStateChanged);
        Subscribe<WindowCloseEvent>(e =>
        {
            if (e.WindowType == typeof(BattleEndPopup))
                UpdateExistingOrCreateNewCoinTransferReward();
        });
        Subscribe<RewardAdGrantedEvent>(OnRewardAdGranted);
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    public static void IncreaseBattleCoins(ulong coins)
    {
        AddBattleCoins(Battle, coins, "BattleCoinsController");
        Game.EventHub.Notify(new BattleCoinsChangedEvent(BattleCoinsVisualOptions, coins));
    }

    /// <summary>Adds to the battle's coins, stopping at the largest amount rather than wrapping to a few coins.</summary>
    public static void AddBattleCoins(BattleModel battle, ulong coins, string logPrefix)
    {
        battle.BattleCoins = Saturating.Add(battle.BattleCoins, coins, out var saturated);
        if (saturated)
            LimitsLog.Current.WarnOnce(string.Create(CultureInfo.InvariantCulture, $"{logPrefix} - The battle's coins are at their largest amount, {ulong.MaxValue}; more coins are not counted."));
    }

    private static void IncreaseCoinBalanceFromUnitDeath(EntityId id)
    {
        var battle = Battle;
        if (battle.BattleState != BattleState.InBattle || !battle.Entities.TryGet(id, out var entity))
            return;
        if (!entity.TryGet<TeamEntityComponent>(out var team) || team.Team == Team.Player || !entity.TryGet<UnitTypeEntityComponent>(out var unitType))
            return;
        IncreaseBattleCoins((ulong)Math.Max(0, battle.EnemyCharacteristics.Units[unitType.UnitType].Coins));
    }

    private static void IncreaseCoinBalanceFromBaseDamage(EntityId id)
    {
        var battle = Battle;
        if (!battle.Entities.TryGet(id, out var entity) || !entity.TryGet<BaseEntityComponent>(out _))
            return;
        if (!entity.TryGet<TeamEntityComponent>(out var team) || team.Team == Team.Player || !entity.TryGet<HealthEntityComponent>(out var health))
            return;
        var ratio = HealthShare.Of(health.Health, health.MaxHealth);
        var left = (ulong)MathF.Ceiling(ratio * Math.Max(0, battle.EnemyCharacteristics.BaseCoinValue));
        // The base's health only falls within a battle; a left-over above the old one pays nothing.
        var payout = battle.CoinsInsideEnemyBaseLeft > left ? battle.CoinsInsideEnemyBaseLeft - left : 0;
        battle.CoinsInsideEnemyBaseLeft = left;
        IncreaseBattleCoins(payout);
    }

    private static void OnBattleStateChanged(BattleStateChangedEvent e)
    {
        var battle = Battle;
        switch (e.NewState)
        {
            case BattleState.InBattle:
                battle.IsFirstEvolutionWin = false;
                battle.CoinsInsideEnemyBaseLeft = (ulong)Math.Max(0, battle.EnemyCharacteristics.BaseCoinValue);
                // Each battle hands its coins over under an id of its own, made when it first hands any over.
                battle.CoinsPendingRewardId = null;
                break;
            case BattleState.AfterBattle:
                PayWinBonus(battle);
                if (battle.BattleCoins > 0)
                    UpdateExistingOrCreateNewCoinTransferReward();
                break;
        }
    }

    private static void PayWinBonus(BattleModel battle)
    {
        var data = Game.DataManager;
        var evolution = data.PersistentData!.Evolution;
        var opponentEvolutionId = data.SessionData.Evolution.CurrentOpponentEvolutionId;
        if (!battle.WasBattleSuccessful || opponentEvolutionId != evolution.CurrentEvolutionID
            || evolution.IsOpponentDefeated(opponentEvolutionId))
            return;
        IncreaseBattleCoins((ulong)Math.Max(0, battle.EnemyCharacteristics.WinCoinBonus));
        battle.IsFirstEvolutionWin = true;
        evolution.AddDefeatedOpponent(opponentEvolutionId);
        data.Save();
    }

    /// <summary>
    /// An ad paid out: the battle's pending coin reward takes the new total. When the end popup's ad pays after the
    /// lobby already claimed that reward (a window closed while the ad showed), the coins before the ad are in the
    /// wallet: only what the ad added is still owed.
    /// </summary>
    private static void OnRewardAdGranted(RewardAdGrantedEvent e)
    {
        var battle = Battle;
        if (battle.BattleState == BattleState.NoBattle && battle.CoinsPendingRewardId is { } id
            && !Game.DataManager.PersistentData!.Rewards.PendingRewards.Dict.ContainsKey(id.ToString("D")))
        {
            if (e.Source == Lifecycle.BattleEndGamePopupRewardCollectController.Source && e.RewardAmount > 0)
                Game.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, e.RewardAmount), Guid.NewGuid()));
            return;
        }
        UpdateExistingOrCreateNewCoinTransferReward();
    }

    /// <summary>Announces the battle's coins as the pending coin reward of this battle, replacing its earlier amount.</summary>
    public static void UpdateExistingOrCreateNewCoinTransferReward()
    {
        var battle = Battle;
        if (battle.BattleCoins == 0)
            return;
        battle.CoinsPendingRewardId ??= Guid.NewGuid();
        Game.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, battle.BattleCoins), battle.CoinsPendingRewardId));
    }
}

/*
 * Drives the displayed balances of lobby and battle coins, which are kept apart from the real
 * ones. A change event sets the start and target in the session's balance model and has
 * VisualBalanceUtils start the roll-up, which each UpdateEvent then advances. Lobby changes
 * without a roll-up duration shift the displayed value directly, and loaded player data overwrites
 * it. VisualBalanceFeature adds both controllers.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.UI.Balance;

/// <summary>Keeps the lobby coins' displayed value: rolls it up on changes that ask for it, shifts it at once on the others.</summary>
public sealed class CoinsVisualBalanceController : BaseController
{
    public CoinsVisualBalanceController()
    {
        Subscribe<CoinsBalanceChangedEvent>(UpdateVisualCoinBalance);
        Subscribe<PersistentDataLoadedEvent>(_ => UpdateVisualCoinBalanceOnPersistentDataLoaded());
        Subscribe<UpdateEvent>(_ => VisualBalanceUtils.Advance(VisualCoinBalance));
    }

    public static VisualBalanceSessionModel VisualCoinBalance => Game.DataManager.SessionData.VisualCoinsBalance;

    private static void UpdateVisualCoinBalanceOnPersistentDataLoaded()
    {
        var coins = Game.DataManager.PersistentData!.Wallet.Coins;
        var balance = VisualCoinBalance;
        // All three values are set together, so no old start or target is left for a later step or
        // shift to work from.
        balance.CurrentDisplayedBalance = coins;
        balance.RollUpStartDisplayedBalance = coins;
        balance.RollUpTargetDisplayedBalance = coins;
    }

    private static void UpdateVisualCoinBalance(CoinsBalanceChangedEvent e)
    {
        var options = e.Context.VisualBalanceChangeOptions;
        if (options.RollUpDuration > 0f)
            ChangeVisualCoinBalanceByRollUp(e.CurrentBalance, options);
        else
            ChangeVisualCoinBalance(e.Context.ChangeValue);
    }

    private static void ChangeVisualCoinBalanceByRollUp(ulong target, VisualBalanceChangeOptions options)
    {
        var balance = VisualCoinBalance;
        // Starting from the value on screen lets a change that arrives in the middle of a roll-up
        // carry on from there without a jump.
        balance.RollUpStartDisplayedBalance = balance.CurrentDisplayedBalance;
        balance.RollUpTargetDisplayedBalance = target;
        VisualBalanceUtils.RollUpVisualCoinBalance(balance, options);
    }

    private static void ChangeVisualCoinBalance(long change)
    {
        var balance = VisualCoinBalance;
        // A negative change wraps to a large unsigned number, and the unchecked additions wrap
        // back: 100 with a change of -30 gives 70.
        var shift = unchecked((ulong)change);
        balance.CurrentDisplayedBalance = unchecked(balance.CurrentDisplayedBalance + shift);
        // Start and target move too, so a roll-up under way keeps its pace: 100 to 200, now at
        // 150, becomes 70 to 170 at 120 after -30.
        balance.RollUpStartDisplayedBalance = unchecked(balance.RollUpStartDisplayedBalance + shift);
        balance.RollUpTargetDisplayedBalance = unchecked(balance.RollUpTargetDisplayedBalance + shift);
    }
}

/// <summary>Rolls the battle coins' displayed value to the battle's coins on every change.</summary>
public sealed class BattleCoinsVisualBalanceController : BaseController
{
    public BattleCoinsVisualBalanceController()
    {
        Subscribe<BattleCoinsChangedEvent>(UpdateBattleCoinVisualBalance);
        Subscribe<UpdateEvent>(_ => VisualBalanceUtils.Advance(Game.DataManager.SessionData.VisualBattleCoinsBalance));
    }

    private static void UpdateBattleCoinVisualBalance(BattleCoinsChangedEvent e)
    {
        var session = Game.DataManager.SessionData;
        var balance = session.VisualBattleCoinsBalance;
        // Both ends must be set before the call below, because without a delay the first step runs
        // inside it and reads them.
        balance.RollUpStartDisplayedBalance = balance.CurrentDisplayedBalance;
        balance.RollUpTargetDisplayedBalance = session.Battle.BattleCoins;
        VisualBalanceUtils.RollUpVisualCoinBalance(balance, e.VisualBalanceChangeOptions);
    }
}

public sealed class VisualBalanceFeature : BaseFeature
{
    public VisualBalanceFeature()
    {
        AddController<CoinsVisualBalanceController>();
        AddController<BattleCoinsVisualBalanceController>();
    }
}

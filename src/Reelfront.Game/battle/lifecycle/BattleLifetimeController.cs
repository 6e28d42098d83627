using Reelfront.Game.Core.Features;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>
/// Moves the battle through its states: the first spin outside a battle starts one, a base's defeat or the player
/// leaving ends it, and the dismissed end screens bring it back to no battle.
/// </summary>
public sealed class BattleLifetimeController : BaseController
{
    public BattleLifetimeController()
    {
        Subscribe<SlotMachineSpinStartedEvent>(_ => StartBattle());
        Subscribe<BattleStartRequestedEvent>(_ => StartBattle());
        Subscribe<BaseEntityDefeatedEvent>(FireBattleEndEvent);
        Subscribe<ConfirmLeaveBattleButtonClickedEvent>(_ => ForfeitBattle());
        Subscribe<BattleSequenceCompletedEvent>(_ => EndBattle());
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static void StartBattle()
    {
        if (Battle.BattleState == BattleState.NoBattle)
            TryUpdateBattleState(BattleState.InBattle);
    }

    private static void FireBattleEndEvent(BaseEntityDefeatedEvent e)
    {
        var battle = Battle;
        var team = battle.Entities.TryGet(e.Entity, out var entity) && entity.TryGet<Entities.TeamEntityComponent>(out var teamComponent)
            ? teamComponent.Team
            : Team.Player;
        battle.WasBattleSuccessful = team != Team.Player;
        TryUpdateBattleState(BattleState.AfterBattle);
    }

    /// <summary>
    /// The game is closing: a battle still running ends as Leave would end it, so its coins wait in the player file
    /// for the next start instead of being lost with the session. With the end screens up, the coins that came in
    /// after the end (the last spin's) are handed over with the rest, as dismissing the screen would.
    /// </summary>
    public static void KeepBattleOnQuit()
    {
        if (Game.DataManager?.PersistentData is null)
            return;
        switch (Battle.BattleState)
        {
            case BattleState.InBattle:
                ForfeitBattle();
                break;
            case BattleState.AfterBattle:
                Coins.BattleCoinsController.UpdateExistingOrCreateNewCoinTransferReward();
                break;
            default:
                return;
        }
        Game.DataManager.Save();
    }

    private static void ForfeitBattle()
    {
        var battle = Battle;
        battle.WasBattleSuccessful = false;
        battle.WasBattleForceQuit = true;
        TryUpdateBattleState(BattleState.AfterBattle);
    }

    private static void EndBattle()
    {
        Battle.WasBattleForceQuit = false;
        TryUpdateBattleState(BattleState.NoBattle);
    }

    /// <summary>Stores and announces a new state; the current state changes nothing.</summary>
    public static bool TryUpdateBattleState(BattleState newState)
    {
        var battle = Battle;
        var oldState = battle.BattleState;
        if (oldState == newState)
            return false;
        if (newState == BattleState.InBattle)
            Scene.BattleAssetsController.EnsureBuilt();
        battle.BattleState = newState;
        Game.EventHub.Notify(new BattleStateChangedEvent(oldState, newState));
        return true;
    }
}

/*
 * Forwards game changes to the live-ops service as named events. The constructor ties each hub
 * event to a handler, which gathers a few values from the event or the player data and sends them
 * through SendEvent, or through Send for the full player state as JSON. Sending is not awaited: a
 * handler goes on while the service may still be working, and its result does not come back here.
 * The feature at the end adds the controller to the game.
 */
using System.Text.Json.Nodes;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Store;
using Reelfront.Game.Analytics.Purchases;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Services.LiveOps;
using LiveOpsEvents = Reelfront.Game.Consts.Kinoa.Events;
using M = Reelfront.Game.Services.LiveOps.LiveOpsMember;

namespace Reelfront.Game.Analytics.LiveOps;

/// <summary>Sends the live-ops service a game event for each change of interest, and the player state when it changes.</summary>
public sealed class KinoaEventController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public KinoaEventController()
    {
        Subscribe<KinoaPlayerStateChangedEvent>(_ => UpdatePlayerState());
        Subscribe<EvolutionPurchasedEvent>(_ => SendLevelUpEvent());
        Subscribe<ProgressChangedEvent>(_ => SendWorldProgressEvent());
        Subscribe<SampleShowRewardedAdEvent>(_ => SendWatchAdEvent());
        Subscribe<BattleStateChangedEvent>(SendBattleEndEvent);
        Subscribe<SpinBalanceChangedEvent>(SendSpinChangedEvent);
        Subscribe<UpgradePurchasedEvent>(SendUpgradeEvent);
        Subscribe<PurchaseResultEvent>(e => SendPaymentEvent(e.PurchaseResult.ProductID, e.PurchaseResult.IsSuccess));
        Subscribe<ClaimItemEvent>(_ => SendInGamePurchaseEvent());
    }

    /// <summary>
    /// The player data is refreshed first, so the JSON made from the state afterwards holds current
    /// values. Until GameSessionEventManager has a state, the refresh still runs but nothing is
    /// sent. That manager also raises this event just before it serialises the state for a session
    /// start, so the refresh must finish within the notification for the start to carry it.
    /// </summary>
    private static void UpdatePlayerState()
    {
        KinoaUtils.UpdatePlayerData();
        if (Game.GameSessionEventManager.KinoaPlayerState is { } state)
            Send(LiveOpsEvents.PLAYER_STATE_UPDATE_EVENT, KinoaPlayerStateJson.ToJson(state));
    }

    /// <summary>
    /// One purchase sends two events: a level-up without members, then the evolution with the ids
    /// that the player data holds at this moment.
    /// </summary>
    private void SendLevelUpEvent()
    {
        SendEvent(LiveOpsEvents.LEVEL_UP_EVENT);
        var evolution = _data.PersistentData!.Evolution;
        SendEvent(LiveOpsEvents.EVOLUTION_EVENT, new(M.Of("new_evolution", evolution.CurrentEvolutionID), M.Of("worldId", evolution.CurrentWorldID)));
    }

    private void SendWorldProgressEvent()
    {
        SendEvent(LiveOpsEvents.PROGRESS_EVENT);
        SendEvent(LiveOpsEvents.TELEPORT_EVENT, new(M.Of("new_world", _data.PersistentData!.Evolution.CurrentWorldID)));
    }

    private static void SendWatchAdEvent() => SendEvent(LiveOpsEvents.WATCH_AD_EVENT);

    /// <summary>A platform purchase's result, with the configured price of the product (failed purchases too).</summary>
    public void SendPaymentEvent(string productId, bool isSuccess)
    {
        // The product is needed for its price. TryFind has already logged an unknown id, so the
        // return adds no message.
        if (!PurchaseAnalytics.TryFind(_data.SessionData, productId, out var product))
            return;
        SendEvent(LiveOpsEvents.PAYMENT_EVENT, new(M.Of("product_id", productId), M.Of("spent.usd", product.Price), M.Of("success", isSuccess)));
    }

    public static void SendInGamePurchaseEvent() => SendEvent(LiveOpsEvents.IN_GAME_PURCHASE_EVENT);

    /// <summary>
    /// Reacts to NoBattle, not to AfterBattle, so the event goes out once the end phase has been
    /// left. The session must still hold that battle's outcome by then.
    /// </summary>
    private void SendBattleEndEvent(BattleStateChangedEvent change)
    {
        if (change.NewState != BattleState.NoBattle)
            return;
        SendEvent(LiveOpsEvents.BATTLE_END_EVENT, new(M.Of("didWin", _data.SessionData.Battle.WasBattleSuccessful)));
        // Spent spins are not reported as they go, so this brings the service's balance up to date
        // after the battle.
        SendSpinsEvent();
    }

    private void SendSpinChangedEvent(SpinBalanceChangedEvent change)
    {
        // Only gains are reported: a change of 5 sends the balance, a change of 0 or -1 sends
        // nothing. The value sent is the whole balance, not the change.
        if (change.Context.ChangeValue > 0)
            SendSpinsEvent();
    }

    private void SendSpinsEvent() => SendEvent(LiveOpsEvents.SPINS_CHANGED_EVENT, new(M.Of("Balance", _data.PersistentData!.Spins.Amount)));

    /// <summary>
    /// The level comes from the version 2 progress when there is one. The subtraction belongs to
    /// the fallback alone: with no such progress and milestone 4 next available, the level sent is
    /// 3, while a version 2 level is sent as it stands.
    /// </summary>
    private void SendUpgradeEvent(UpgradePurchasedEvent purchased)
    {
        var player = _data.PersistentData!;
        // In a milestone build the level is the number of milestones bought.
        var level = player.UpgradesV2.CurrentUpgradesProgress?[purchased.UpgradeType].Level ?? player.UpgradesV4.CurrentAvailableMilestoneId - 1;
        SendEvent(LiveOpsEvents.UPGRADE_EVENT, new(M.Of("upgraded_item", purchased.UpgradeType.ToString()), M.Of("upgraded_level", level)));
    }

    // A few plain members, held without a JSON tree; the service may write the line later, off the frame.
    private static void SendEvent(string name, LiveOpsPayload payload = default) =>
        Game.KinoaManager.Service.SendGameEventAsync(name, payload).Forget(nameof(KinoaEventController));

    // Each payload is made for its one event and never touched after.
    private static void Send(string name, JsonObject payload) =>
        Game.KinoaManager.Service.SendGameEventAsync(name, payload).Forget(nameof(KinoaEventController));
}

public sealed class KinoaFeature : BaseFeature
{
    public KinoaFeature() => AddController<KinoaEventController>();
}

/*
 * Connects version 4's upgrade rules to the game through events: each controller subscribes in its
 * constructor and works on the shared Game.DataManager. The two config controllers turn loaded
 * rows into mapped configuration and announce it. A press on the purchase button goes to
 * MilestonePurchaseV4, and the rewards arrive as separate unlock and upgrade events, whose
 * handlers change the player's data, save it and then notify the views. A progress change both
 * restarts the milestone track and sets the new evolution's default units.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>Opens the milestone screen from the lobby, closes it, and opens the evolution window on the evolve button.</summary>
public sealed class UpgradesWindowNavigationControllerV4 : BaseController
{
    /// <summary>
    /// The handlers ignore the events' contents; the event type alone decides which window opens or
    /// closes.
    /// </summary>
    public UpgradesWindowNavigationControllerV4()
    {
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => LobbyScreens.OpenFromLobby<UpgradesWindowV4>());
        Subscribe<UpgradesWindowCloseButtonClickedEvent>(_ => Game.WindowsManager.Close<UpgradesWindowV4>());
        Subscribe<EvolveButtonClickedEvent>(_ => Game.WindowsManager.Open<EvolutionWindow>());
    }
}

/// <summary>Buys the current milestone on its button and starts the track again on a new evolution.</summary>
public sealed class UpgradesRewardsControllerV4 : BaseController
{
    public UpgradesRewardsControllerV4()
    {
        Subscribe<UpgradesMilestoneRewardPurchaseButtonClickedEvent>(_ => ProcessMilestoneRewardPurchase());
        Subscribe<ProgressChangedEvent>(_ => ResetMilestoneRewardsProgress());
    }

    /// <summary>
    /// Reads the player data afresh on each access, so it must be loaded before anything here is
    /// used.
    /// </summary>
    public static ProgressModelV4 Progress => Game.DataManager.PersistentData!.UpgradesV4;

    public static int CurrentMilestoneRewardId => Progress.CurrentAvailableMilestoneId;

    private static void ProcessMilestoneRewardPurchase()
    {
        var data = Game.DataManager;
        var player = data.PersistentData!;
        // The milestones, progress, wallet and spins are passed in with the hub, and the result
        // decides whether to save: a purchase that returns false writes nothing.
        if (MilestonePurchaseV4.ProcessMilestoneRewardPurchase(GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution(),
                player.UpgradesV4, player.Wallet, player.Spins, Game.EventHub))
            data.Save();
    }

    private static void ResetMilestoneRewardsProgress()
    {
        // The id is set before the event goes out, so listeners that read it back see 1. Milestone
        // ids are counted per evolution, so the old id would point into the wrong track.
        Progress.CurrentAvailableMilestoneId = 1;
        Game.EventHub.Notify(new UpgradesCurrentMilestoneIdChangedEvent());
    }
}

/// <summary>Unlocks the units milestones give, and gives a new evolution its own units.</summary>
public sealed class UpgradesUnitsUnlockControllerV4 : BaseController
{
    public UpgradesUnitsUnlockControllerV4()
    {
        Subscribe<UnlockUnitFromMilestoneRewardEvent>(e => UnlockUnitFromMilestoneReward(e.UnitType));
        Subscribe<ProgressChangedEvent>(_ => SetDefaultUnlockUnitsForCurrentEvolution());
        Subscribe<LoadingCompleteEvent>(_ => OnLoadingComplete());
    }

    /// <summary>
    /// The order matters: the unit is unlocked and saved before UnitUnlockedEvent, because views
    /// such as UpgradeItemViewV4 redraw from the player data when they hear it.
    /// </summary>
    private static void UnlockUnitFromMilestoneReward(Battle.UnitType unit)
    {
        MilestonePurchaseV4.UnlockUnit(Game.DataManager.PersistentData!.Upgrades, unit);
        Game.DataManager.Save();
        Game.EventHub.Notify(new UnitUnlockedEvent(unit));
    }

    private static void SetDefaultUnlockUnitsForCurrentEvolution()
    {
        // The hub is passed along, and saving comes after the call, so the units it sets are what
        // gets stored.
        MilestonePurchaseV4.SetDefaultUnlockUnits(Game.DataManager.PersistentData!.Upgrades, GameUpgradeUtilsV4.GetCurrenEvolutionUpgradesConfig(), Game.EventHub);
        Game.DataManager.Save();
    }

    private static void OnLoadingComplete()
    {
        // Zero means no unit is unlocked yet, as for a player without earlier progress. With any
        // unit unlocked the defaults are left alone, so units bought from milestones survive a
        // restart.
        if (Game.DataManager.PersistentData!.Upgrades.UnlockedUnits == 0)
            SetDefaultUnlockUnitsForCurrentEvolution();
    }
}

/// <summary>Applies the upgrade multipliers that milestones give.</summary>
public sealed class UpgradesControllerV4 : BaseController
{
    public UpgradesControllerV4()
    {
        Subscribe<UpgradeFromMilestoneRewardEvent>(e => UpgradeFromMilestoneRewardPurchasing(e.UpgradeType, e.UpgradeValue));
        // Passes the news on: once the milestones are mapped, the upgrades count as initialized
        // for those listening to the general event.
        Subscribe<UpgradesConfigUpdatedEvent>(_ => Game.EventHub.Notify(new UpgradesProgressInitializedEvent()));
    }

    private static void UpgradeFromMilestoneRewardPurchasing(UpgradeType type, float value)
    {
        // The multiplier must be stored before UpgradePurchasedEvent, since the item views read
        // UpgradedMultipliers again on it.
        MilestonePurchaseV4.ApplyUpgrade(Game.DataManager.PersistentData!.Upgrades, type, value);
        Game.DataManager.Save();
        Game.EventHub.Notify(new UpgradePurchasedEvent(type, 0));
    }
}

/// <summary>Maps the evolution costs for version 4.</summary>
public sealed class EvolutionCostConfigControllerV4 : BaseController
{
    public EvolutionCostConfigControllerV4() => Subscribe<ConfigLoadedEvent>(e =>
    {
        // ConfigLoadedEvent is raised for other keys too, so the key is checked first; rows that
        // cannot be had under it leave the mapped costs as they were.
        if (e.Key != Consts.Config.EVOLUTION_COST_CONFIG_KEY
            || !Game.DataManager.SessionData.Config.TryGet<EvolutionCostRawConfig>(e.Key, out var rows))
            return;
        // Stored before the event, so listeners find the new costs. If the mapping throws, neither
        // step happens and the earlier mapping stays.
        Game.DataManager.SessionData.MappedConfig.Set(UpgradesConfigMapperV4.MapEvolutionCosts(rows));
        Game.EventHub.Notify(new EvolutionConfigUpdatedEvent());
    });
}

/// <summary>Maps the milestones for version 4.</summary>
public sealed class UpgradesConfigControllerV4 : BaseController
{
    public UpgradesConfigControllerV4() => Subscribe<ConfigLoadedEvent>(e =>
    {
        if (e.Key != Consts.Config.UPGRADES_MILESTONE_CONFIG_KEY
            || !Game.DataManager.SessionData.Config.TryGet<UpgradesRewardValuesRawConfigV4>(e.Key, out var rows))
            return;
        // A single bad row throws out of MapMilestones before Set, so the milestones are replaced
        // as a whole or not at all. UpgradesControllerV4 reacts to the event that follows.
        Game.DataManager.SessionData.MappedConfig.Set(UpgradesConfigMapperV4.MapMilestones(rows));
        Game.EventHub.Notify(new UpgradesConfigUpdatedEvent());
    });
}

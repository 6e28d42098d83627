/*
 * Runs the version 2 upgrade economy in response to events. When the mapped configuration changes,
 * the first controller rebuilds the live items from the saved levels, or resets the player to
 * world 1, evolution 1 if no configuration matches. The second keeps the UnlockedUnits mask and
 * refills it with the evolution's defaults when progress is set. Both sell in the same order:
 * check, enter the session's shared purchase guard, pay, apply, save, and only then notify, so
 * listeners hear of a purchase after it has been applied and saved.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>Prepares the live upgrade items on every configuration update, repairs invalid progress and sells levels.</summary>
public sealed class UpgradesControllerV2 : BaseController
{
    public UpgradesControllerV2()
    {
        Subscribe<UpgradeButtonClickedEvent>(e => OnUpgradeButtonClicked(e.UpgradeType));
        Subscribe<UpgradesConfigUpdatedEvent>(_ => OnUpgradesConfigUpdated());
    }

    public static BalanceChangedContext GetPurchaseUpgradesContext(long changeValue) => new(default, changeValue, "upgrade_item", "upgrades");

    private static void OnUpgradesConfigUpdated()
    {
        var prepared = TryToPrepareUpgradesProgressDataForUsing();
        Game.DataManager.Save();
        // The reset must come before the event below, which tells listeners that live items exist.
        // If world 1, evolution 1 is not configured either, SetProgress throws and the event is
        // not raised.
        if (!prepared)
            HandleInvalidSavedProgress();
        Game.EventHub.Notify(new UpgradesProgressInitializedEvent());
    }

    public static bool TryToPrepareUpgradesProgressDataForUsing()
    {
        var player = Game.DataManager.PersistentData!;
        var (world, evolution) = (player.Evolution.CurrentWorldID, player.Evolution.CurrentEvolutionID);
        if (!GameUpgradeUtilsV2.TryGetTargetEvolutionUpgradesConfig(world, evolution, out var target))
        {
            Log.Error($"UpgradesControllerV2 - There is no config for WorldID {world} and EvolutionID {evolution}.");
            return false;
        }
        // Building the items also writes their multipliers into player.Upgrades, so strength
        // follows the new configuration without a separate step.
        player.UpgradesV2.CurrentUpgradesProgress =
            UpgradeUtilsV2.CreateUpgradesProgress(player.UpgradesV2.UpgradeItemLevels, target!, player.Upgrades);
        return true;
    }

    public static void HandleInvalidSavedProgress()
    {
        // SetProgress also raises ProgressChangedEvent, to which the unlock controller responds by
        // replacing the unlocked units with the defaults of this evolution.
        UpgradeUtils.SetProgress(1, 1);
        Game.DataManager.Save();
    }

    private static void OnUpgradeButtonClicked(UpgradeType type)
    {
        var data = Game.DataManager;
        var player = data.PersistentData!;
        // Needs the live items to be prepared; an upgrade left out for lack of configuration has
        // no entry here and the indexer throws.
        var item = player.UpgradesV2.CurrentUpgradesProgress![type];
        // Checks the coins as well, so the spend below can never take the wallet below zero.
        if (!GameUpgradeUtilsV2.CanBeUpgraded(item))
            return;
        // A null result means another purchase holds the guard. Once entered, it is held until the
        // method returns, so it also covers the save and the event handlers.
        using var purchase = data.SessionData.Purchase.TryEnter();
        if (purchase is null)
        {
            Log.Warning($"UpgradesControllerV2 - Another purchase is being paid; the upgrade {type} is not bought.");
            return;
        }
        // Read before Upgrade, which overwrites item.Cost with the price of the next level; the
        // event has to report what was paid.
        var cost = item.Cost;
        // A price of 150 becomes a change of -150. A price above long.MaxValue throws in the
        // checked cast, before the wallet or the level is touched.
        player.Wallet.Change(GetPurchaseUpgradesContext(-checked((long)cost)));
        UpgradeUtilsV2.Upgrade(item, player.Upgrades);
        data.Save();
        Game.EventHub.Notify(new UpgradePurchasedEvent(type, cost));
    }
}

/// <summary>Keeps the unlocked units: the defaults of the current evolution, and the ones bought with coins.</summary>
public sealed class UpgradesUnitsUnlockControllerV2 : BaseController
{
    public UpgradesUnitsUnlockControllerV2()
    {
        Subscribe<UnlockUnitButtonClickedEvent>(e => UnlockUnit(e.UnitType));
        Subscribe<ProgressChangedEvent>(_ => SetDefaultUnlockUnitsForCurrentEvolution());
        Subscribe<LoadingCompleteEvent>(_ => OnLoadingComplete());
    }

    public static BalanceChangedContext GetBalanceChangedByUnlockUnitContext(long changeValue) => new(default, changeValue, "unlock_unit", "upgrades_tab");

    public static bool IsUnitType(UpgradeType type) => type is UpgradeType.UnitA or UpgradeType.UnitB or UpgradeType.UnitC;

    public static bool ShouldBeUnlockedByDefault(UpgradeItemConfigDataV2 config) => !config.IsLockedByDefault && IsUnitType(config.UpgradeType);

    /// <summary>
    /// Relies on each unit's UnitType value being exactly one below its UpgradeType value, so
    /// renumbering either enum breaks the mapping.
    /// </summary>
    public static UnitType GetUnitTypeFromUpgradeType(UpgradeType type) => IsUnitType(type)
        ? (UnitType)((int)type - 1)
        : throw new ArgumentException(string.Format("Upgrade type: {0} can't be converted to {1}!", type, nameof(UnitType)), nameof(type));

    private static void OnLoadingComplete()
    {
        // Only an empty mask gets the defaults; otherwise units bought earlier would be lost at
        // each loading.
        if (Game.DataManager.PersistentData!.Upgrades.UnlockedUnits == 0)
            SetDefaultUnlockUnitsForCurrentEvolution();
    }

    private static void UnlockUnit(UnitType unitType)
    {
        var data = Game.DataManager;
        var player = data.PersistentData!;
        // Tested before the price is looked up, so a repeated click cannot charge twice for the
        // same unit.
        if (UnitTypeUtils.Contains(player.Upgrades.UnlockedUnits, unitType))
        {
            Log.Warning($"UpgradesUnitsUnlockControllerV2 - The unit {unitType} is unlocked already; nothing is paid.");
            return;
        }
        var cost = UnlockUtilsV2.GetUnlockUnitCost(unitType);
        if (player.Wallet.Coins < cost)
        {
            Log.Error($"Not enough coins to unlock unit: {unitType}!");
            return;
        }
        using var purchase = data.SessionData.Purchase.TryEnter();
        if (purchase is null)
        {
            Log.Warning($"UpgradesUnitsUnlockControllerV2 - Another purchase is being paid; the unit {unitType} is not unlocked.");
            return;
        }
        player.Wallet.Change(GetBalanceChangedByUnlockUnitContext(-checked((long)cost)));
        player.Upgrades.UnlockedUnits |= UnitTypeUtils.ToUnitTypes(unitType);
        data.Save();
        Game.EventHub.Notify(new UnitUnlockedEvent(unitType));
    }

    private static void SetDefaultUnlockUnitsForCurrentEvolution()
    {
        // Resolved before the mask is cleared: a missing configuration throws and leaves the
        // unlocked units as they were.
        var config = EvolutionUtilsV2.GetCurrentEvolutionUpgradesConfig()
            ?? throw new InvalidOperationException("UpgradesUnitsUnlockControllerV2 - No upgrades configuration for the current evolution.");
        // A loop, not Where and Select: LINQ over unit types is compiled on first use even in the precompiled build,
        // and a new player's loading complete runs this.
        var defaults = new List<UnitType>();
        foreach (var item in config.UpgradesConfigData.Values)
            if (ShouldBeUnlockedByDefault(item))
                defaults.Add(GetUnitTypeFromUpgradeType(item.UpgradeType));
        var data = Game.DataManager;
        var upgrades = data.PersistentData!.Upgrades;
        upgrades.UnlockedUnits = 0;
        // Units are announced one at a time. With defaults UnitA and UnitB, the first event is
        // raised while only UnitA is in the mask.
        foreach (var unitType in defaults)
        {
            upgrades.UnlockedUnits |= UnitTypeUtils.ToUnitTypes(unitType);
            // An unlock reaches the player's file before anybody hears of it.
            data.Save();
            Game.EventHub.Notify(new UnitUnlockedEvent(unitType));
        }
        // Needed when the evolution has no default units: the loop then saves nothing, and the
        // cleared mask would not reach the file.
        data.Save();
    }
}

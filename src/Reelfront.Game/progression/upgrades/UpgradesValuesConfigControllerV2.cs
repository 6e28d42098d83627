/*
 * Turns two raw tables, upgrade values and evolution costs, into the nested configuration used by
 * the version 2 rules. A load of either table starts the work, which goes ahead only when both are
 * present. The rows are joined by world and evolution, grouped by world and converted into one
 * item per upgrade type. The result is stored in the session's MappedConfig before the update
 * event is raised, because handlers of that event read it from there.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>A cost row with the values row of the same world and evolution.</summary>
public sealed record GroupedUpgradesRawConfig(int WorldId, int EvolutionId, UpgradeValuesRawConfigV2 UpgradeValuesRawConfig, EvolutionCostRawConfig EvolutionCostRawConfig);

/// <summary>Joins the upgrade values and the evolution costs into the mapped upgrades configuration.</summary>
public sealed class UpgradesValuesConfigControllerV2 : BaseController
{
    public const string ValuesKey = "EvolutionUpgradesConfigOptionA";
    public const string CostKey = "EvolutionCostConfigOptionA";

    public UpgradesValuesConfigControllerV2() => Subscribe<ConfigLoadedEvent>(e => OnConfigLoaded(e.Key));

    private static void OnConfigLoaded(string key)
    {
        // The tables may arrive in either order. The first to load finds the other missing and
        // changes nothing; the second completes the pair, and a later reload of either maps both
        // again.
        if (key is ValuesKey or CostKey)
            UpdateUpgradesConfigData();
    }

    private static void UpdateUpgradesConfigData()
    {
        if (!TryProcessUpgradesConfigData(out var config))
            return;
        // Reached only after the whole mapping has succeeded, so a row that fails to join or a
        // duplicate id throws while the previous configuration is still in place.
        Game.DataManager.SessionData.MappedConfig.Set(config);
        Game.EventHub.Notify(new UpgradesConfigUpdatedEvent());
    }

    private static bool TryProcessUpgradesConfigData(out UpgradesConfigDataV2 config)
    {
        // The null stands only for the false result; callers must check the return value before
        // using config.
        config = null!;
        var configs = Game.DataManager.SessionData.Config;
        if (!configs.TryGet<UpgradeValuesRawConfigV2>(ValuesKey, out var values) || !configs.TryGet<EvolutionCostRawConfig>(CostKey, out var costs))
            return false;
        config = ProcessUpgradesFromConfigs(GroupUpgradeRawConfigs(values, costs));
        return true;
    }

    /// <summary>Each cost row takes the first values row of its world and evolution; a cost row without one fails.</summary>
    public static List<GroupedUpgradesRawConfig> GroupUpgradeRawConfigs(
        IReadOnlyList<UpgradeValuesRawConfigV2> values, IReadOnlyList<EvolutionCostRawConfig> costs) =>
        costs.Select(cost => new GroupedUpgradesRawConfig(cost.WorldId, cost.EvolutionId,
            values.First(value => value.WorldId == cost.WorldId && value.EvolutionId == cost.EvolutionId), cost)).ToList();

    /// <summary>The worlds in the order they first appear, each with its rows in table order.</summary>
    public static UpgradesConfigDataV2 ProcessUpgradesFromConfigs(IReadOnlyList<GroupedUpgradesRawConfig> grouped)
    {
        // A loop, not GroupBy: its lookup over int keys is compiled on first use even in the precompiled build.
        var worlds = new List<List<GroupedUpgradesRawConfig>>();
        foreach (var row in grouped)
        {
            // Reading rows[0] is valid because a new list receives its first row in the same pass
            // that creates it. Rows of worlds 1, 2, 1 give two lists: world 1 with two rows, then
            // world 2 with one.
            var world = worlds.Find(rows => rows[0].WorldId == row.WorldId);
            if (world is null)
            {
                world = [];
                worlds.Add(world);
            }
            world.Add(row);
        }
        var mapped = new List<WorldUpgradesConfigDataV2>(worlds.Count);
        // Each list holds rows of a single world, so its first row supplies the id for all of
        // them.
        foreach (var world in worlds)
            mapped.Add(ProcessWorldUpgradesFromConfigs(world[0].WorldId, world));
        return new(mapped);
    }

    public static WorldUpgradesConfigDataV2 ProcessWorldUpgradesFromConfigs(int worldId, IReadOnlyList<GroupedUpgradesRawConfig> grouped) =>
        new(worldId, ProcessEvolutionUpgradesFromConfigs(grouped));

    /// <summary>
    /// Two cost rows with the same world and evolution both get this far; the world's constructor
    /// then throws on the repeated evolution id.
    /// </summary>
    public static List<EvolutionUpgradesConfigDataV2> ProcessEvolutionUpgradesFromConfigs(IReadOnlyList<GroupedUpgradesRawConfig> grouped) =>
        grouped.Select(row => CreateEvolutionUpgradeConfigData(row.UpgradeValuesRawConfig, row.EvolutionCostRawConfig)).ToList();

    /// <summary>
    /// The cost row supplies the base prices, unlock prices and the price of evolving; the values
    /// row supplies the caps and multipliers. The evolution id comes from the cost row, and the
    /// join has already made it equal in both.
    /// </summary>
    public static EvolutionUpgradesConfigDataV2 CreateEvolutionUpgradeConfigData(UpgradeValuesRawConfigV2 values, EvolutionCostRawConfig cost)
    {
        var items = new Dictionary<UpgradeType, UpgradeItemConfigDataV2>();
        // Covers the same six types as UpgradesConsts.AllTypes. A type missing here would be
        // dropped from the live items with a warning, and a type listed twice would make Add
        // throw.
        foreach (var item in new[]
                 {
                     CreateBaseHpUpgradeItemConfigData(values, cost), CreateAttackUpgradeItemConfigData(values, cost),
                     CreateShieldUpgradeItemConfigData(values, cost), CreateUnitAUpgradeItemConfigData(values, cost),
                     CreateUnitBUpgradeItemConfigData(values, cost), CreateUnitCUpgradeItemConfigData(values, cost),
                 })
            items.Add(item.UpgradeType, item);
        return new EvolutionUpgradesConfigDataV2(cost.EvolutionId, cost.CoinsRequiredToEvolve, items);
    }

    /// <summary>
    /// Base health, attack and shield are not units, so they carry an unlock price of 0 and are not
    /// marked as locked. That flag does not make them default unlocks, since
    /// ShouldBeUnlockedByDefault also requires a unit type; attack and shield are gated by
    /// evolution in IsUpgradeLocked instead.
    /// </summary>
    public static UpgradeItemConfigDataV2 CreateBaseHpUpgradeItemConfigData(UpgradeValuesRawConfigV2 v, EvolutionCostRawConfig c) =>
        new(UpgradeType.BaseHp, c.BasicBaseHPUpgradesCost, v.BaseHPUpgradesCap, v.BaseHPUpgradeMultiplier, v.BaseHPCostMultiplier, 0, false);

    public static UpgradeItemConfigDataV2 CreateAttackUpgradeItemConfigData(UpgradeValuesRawConfigV2 v, EvolutionCostRawConfig c) =>
        new(UpgradeType.Attack, c.BasicAttackUpgradeCost, v.AttackUpgradesCap, v.AttackUpgradeMultiplier, v.AttackCostMultiplier, 0, false);

    public static UpgradeItemConfigDataV2 CreateShieldUpgradeItemConfigData(UpgradeValuesRawConfigV2 v, EvolutionCostRawConfig c) =>
        new(UpgradeType.Shield, c.BasicShieldUpgradeCost, v.ShieldUpgradesCap, v.ShieldUpgradeMultiplier, v.ShieldCostMultiplier, 0, false);

    /// <summary>
    /// The table says whether the unit starts unlocked, while the item stores the opposite:
    /// IsUnitAUnlocked true gives IsLockedByDefault false, which makes the unit a default unlock.
    /// The three units share one cap but have their own prices and multipliers.
    /// </summary>
    public static UpgradeItemConfigDataV2 CreateUnitAUpgradeItemConfigData(UpgradeValuesRawConfigV2 v, EvolutionCostRawConfig c) =>
        new(UpgradeType.UnitA, c.BasicUnitAUpgradeCost, v.UnitsUpgradesCap, v.UnitAUpgradeMultiplier, v.UnitAUpgradeCostMultiplier, c.UnitAUnlockCost, !c.IsUnitAUnlocked);

    public static UpgradeItemConfigDataV2 CreateUnitBUpgradeItemConfigData(UpgradeValuesRawConfigV2 v, EvolutionCostRawConfig c) =>
        new(UpgradeType.UnitB, c.BasicUnitBUpgradeCost, v.UnitsUpgradesCap, v.UnitBUpgradeMultiplier, v.UnitBUpgradeCostMultiplier, c.UnitBUnlockCost, !c.IsUnitBUnlocked);

    public static UpgradeItemConfigDataV2 CreateUnitCUpgradeItemConfigData(UpgradeValuesRawConfigV2 v, EvolutionCostRawConfig c) =>
        new(UpgradeType.UnitC, c.BasicUnitCUpgradeCost, v.UnitsUpgradesCap, v.UnitCUpgradeMultiplier, v.UnitCUpgradeCostMultiplier, c.UnitCUnlockCost, !c.IsUnitCUnlocked);
}

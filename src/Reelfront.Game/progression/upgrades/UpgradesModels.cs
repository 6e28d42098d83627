/*
 * Holds the upgrade state kept with the player: multipliers, unlocked units and version 2 levels.
 * During play the level lives in the UpgradeItemV2 objects, and the saved map catches up only when
 * OnSerializing copies it over. Code that reads UpgradeItemLevels between saves can therefore see
 * older levels than CurrentUpgradesProgress holds.
 */
using Reelfront.Game.Battle;
using System.Text.Json.Serialization;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Ids;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>Persistent strength multipliers and unlocked units, shared by every upgrades version.</summary>
public sealed class UpgradesModel
{
    public SerializableDictionary<UpgradeType, float> _upgradedMultipliers = CreateMultipliers();

    /// <summary>
    /// A bit mask: units are added with OR, and 0 means that none is unlocked.
    /// </summary>
    public UnitTypes UnlockedUnits;

    /// <summary>
    /// Returns the inner dictionary itself, so recalculating an item writes straight into the
    /// persistent field.
    /// </summary>
    public Dictionary<UpgradeType, float> UpgradedMultipliers => _upgradedMultipliers.Dict;

    private static SerializableDictionary<UpgradeType, float> CreateMultipliers()
    {
        var multipliers = new SerializableDictionary<UpgradeType, float>();
        // Starts every type at the neutral factor 1, so a lookup succeeds before any live item has
        // been created.
        foreach (var type in UpgradesConsts.AllTypes)
            multipliers.Dict[type] = 1f;
        return multipliers;
    }
}

/// <summary>Version 2 levels: live items (not saved) and the saved level of each upgrade.</summary>
public sealed class ProgressModelV2 : IJsonOnSerializing
{
    [JsonIgnore]
    public Dictionary<UpgradeType, UpgradeItemV2>? CurrentUpgradesProgress;

    public SerializableDictionary<UpgradeType, int> _upgradeItemLevels = CreateInitialLevels();

    [JsonIgnore]
    public Dictionary<UpgradeType, int> UpgradeItemLevels
    {
        get => _upgradeItemLevels.Dict;
        set
        {
            // Copies the entries into a new map, so later changes to the caller's dictionary do
            // not reach the saved levels.
            _upgradeItemLevels = new SerializableDictionary<UpgradeType, int>();
            foreach (var (type, level) in value)
                _upgradeItemLevels.Dict[type] = level;
        }
    }

    /// <summary>Copies the live levels into the saved map; runs just before the player file is written.</summary>
    public void OnSerializing()
    {
        // Before the items are prepared, the saved levels are the only record and stay untouched.
        if (CurrentUpgradesProgress is null)
            return;
        // Overwrites only types with a live item; a saved upgrade left out for lack of
        // configuration keeps its level.
        foreach (var (type, item) in CurrentUpgradesProgress)
            UpgradeItemLevels[type] = item.Level;
    }

    public static SerializableDictionary<UpgradeType, int> CreateInitialLevels()
    {
        var levels = new SerializableDictionary<UpgradeType, int>();
        foreach (var type in UpgradesConsts.AllTypes)
            levels.Dict[type] = 1;
        return levels;
    }
}

public sealed class UpgradesProgressModelV2
{
    public SerializableDictionary<UpgradeType, int> _upgradeItemLevels = ProgressModelV2.CreateInitialLevels();

    public Dictionary<UpgradeType, int> UpgradeItemLevels => _upgradeItemLevels.Dict;

    /// <summary>
    /// Leaves the map empty, not back at level 1, so a lookup by type fails afterwards.
    /// </summary>
    public void ClearUpgradesProgress() => _upgradeItemLevels.Dict.Clear();
}

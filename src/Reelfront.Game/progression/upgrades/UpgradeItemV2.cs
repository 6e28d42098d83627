namespace Reelfront.Game.Progression.Upgrades;

/// <summary>
/// One live upgrade: its level, the price of the next level and its configuration. Creating an item
/// computes its multiplier and cost at once and writes the multiplier into the upgrades model.
/// </summary>
public sealed class UpgradeItemV2
{
    public UpgradeItemV2(int level, UpgradeItemConfigDataV2 configData, UpgradesModel upgrades)
    {
        Level = level;
        ConfigData = configData;
        UpgradeUtilsV2.RecalculateCurrentUpgradeValues(this, upgrades);
    }

    public int Level { get; set; }

    public ulong Cost { get; set; }

    public UpgradeItemConfigDataV2 ConfigData { get; }

    /// <summary>Strictly above the cap: an item with cap 5 is at its maximum at level 6.</summary>
    public bool IsMaxLevel => Level > ConfigData.Cap;

    public int MaxLevel => ConfigData.Cap;
}

/// <summary>The player's world or evolution was set and every upgrade was reset.</summary>
public readonly record struct ProgressChangedEvent : Events.Hub.IEvent;

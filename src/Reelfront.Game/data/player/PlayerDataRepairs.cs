using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Progression;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// Values a player data file may hold but the game cannot use, put right just after reading: an upgrade type
/// the game does not know is dropped, an upgrade level below 1 is read as 1. Each repair is logged; the caller
/// keeps the file as it was found before it is written over.
/// </summary>
public static class PlayerDataRepairs
{
    public static void Apply(PlayerDataModel data)
    {
        DropUnknownTypes(data.Upgrades._upgradedMultipliers, "Upgrades._upgradedMultipliers");
        DropUnknownTypes(data.UpgradesV2._upgradeItemLevels, "UpgradesV2._upgradeItemLevels");
        RaiseLevelsBelowOne(data.UpgradesV2._upgradeItemLevels.Dict);
    }

    private static void DropUnknownTypes<T>(SerializableDictionary<UpgradeType, T> map, string member)
    {
        foreach (var type in map.Dict.Keys.Where(type => !Enum.IsDefined(type)).ToList())
        {
            map.Dict.Remove(type);
            Log.Warning($"DataManager - {member} holds the unknown upgrade type {(int)type}; it is dropped.");
        }
    }

    private static void RaiseLevelsBelowOne(Dictionary<UpgradeType, int> levels)
    {
        foreach (var (type, level) in levels.Where(pair => pair.Value < 1).ToList())
        {
            levels[type] = 1;
            Log.Warning($"DataManager - The saved level {level} of the upgrade {type} is below 1; it is read as 1.");
        }
    }
}

using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// Values a player data file may hold but the game cannot use, put right just after reading: an upgrade type
/// the game does not know is dropped, an upgrade level below 1 is read as 1, a pending reward saved without its id
/// takes its key. Each repair is logged; the caller keeps the file as it was found before it is written over.
/// </summary>
public static class PlayerDataRepairs
{
    /// <summary>Puts right what <paramref name="data"/> holds; true when anything was.</summary>
    public static bool Apply(PlayerDataModel data)
    {
        // Every repair runs, each one logging its own.
        var repaired = DropUnknownTypes(data.Upgrades._upgradedMultipliers, "Upgrades._upgradedMultipliers");
        repaired |= DropUnknownTypes(data.UpgradesV2._upgradeItemLevels, "UpgradesV2._upgradeItemLevels");
        repaired |= RaiseLevelsBelowOne(data.UpgradesV2._upgradeItemLevels.Dict);
        repaired |= MoveToShippedContent(data.Evolution, Progression.Evolution.Content.ShippedContentCatalogue.Worlds);
        repaired |= GiveRewardsTheirKeys(data.Rewards.PendingRewards.Dict);
        return repaired;
    }

    // A pending reward is claimed and taken off the list by its id, which is its key.
    private static bool GiveRewardsTheirKeys(Dictionary<string, PendingReward> rewards)
    {
        List<string>? withoutId = null;
        foreach (var (key, reward) in rewards)
        {
            if (reward.ID is null)
                (withoutId ??= []).Add(key);
        }
        if (withoutId is null)
            return false;
        foreach (var key in withoutId)
            rewards[key] = new PendingReward(key, rewards[key]._data);
        return true;
    }

    /// <summary>
    /// A world or evolution the game has no content for (a hand-edited or hostile file) would fail on every start:
    /// the player is moved to the nearest world there is, and to its nearest evolution.
    /// </summary>
    public static bool MoveToShippedContent(Progression.Evolution.EvolutionPersistentModel evolution, IReadOnlyList<(int WorldId, int EvolutionCount)> worlds)
    {
        if (worlds.Count == 0)
            return false;
        var (worldId, evolutionId) = (evolution.CurrentWorldID, evolution.CurrentEvolutionID);
        var world = worlds.OrderBy(w => Math.Abs((long)w.WorldId - worldId)).ThenBy(w => w.WorldId).First();
        var nearestEvolution = Math.Clamp(evolutionId, 1, Math.Max(1, world.EvolutionCount));
        if (world.WorldId == worldId && nearestEvolution == evolutionId)
            return false;
        Log.Warning($"DataManager - The saved world {worldId}, evolution {evolutionId} has no content; the player is moved to world {world.WorldId}, evolution {nearestEvolution}.");
        evolution.SetPositionQuietly(world.WorldId, nearestEvolution);
        return true;
    }

    private static bool DropUnknownTypes<T>(SerializableDictionary<UpgradeType, T> map, string member)
    {
        var dropped = false;
        foreach (var type in map.Dict.Keys.Where(type => !Enum.IsDefined(type)).ToList())
        {
            map.Dict.Remove(type);
            Log.Warning($"DataManager - {member} holds the unknown upgrade type {(int)type}; it is dropped.");
            dropped = true;
        }
        return dropped;
    }

    private static bool RaiseLevelsBelowOne(Dictionary<UpgradeType, int> levels)
    {
        var raised = false;
        foreach (var (type, level) in levels.Where(pair => pair.Value < 1).ToList())
        {
            levels[type] = 1;
            Log.Warning($"DataManager - The saved level {level} of the upgrade {type} is below 1; it is read as 1.");
            raised = true;
        }
        return raised;
    }
}

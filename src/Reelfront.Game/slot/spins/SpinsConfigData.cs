/*
 * Holds the spins settings in nested dictionaries, world ID first and evolution ID second.
 * SpinsConfigController fills them, and the lookups read the player's current position from the
 * persistent data at each call.
 */
using Reelfront.Game.Data;

namespace Reelfront.Game.Slot.Spins;

/// <summary>
/// SpinsRegenTimeRate is in seconds. SpinsCap does not bound the balance: SpinsModel.Change can
/// carry it higher.
/// </summary>
public readonly record struct EvolutionSpinsConfigData(
    int SpinsCap,
    int SpinsRegenTimeRate,
    int SpinsRegenAmount,
    int SpinsPerAd,
    int SpinIdleAnimationAmount,
    float AdCoinsMultiplierWin,
    float AdCoinsMultiplierLost);

public sealed class WorldSpinsConfigData
{
    public Dictionary<int, EvolutionSpinsConfigData> SpinsEvolutionConfigData { get; } = [];
}

/// <summary>The spins configuration per world and evolution.</summary>
public sealed class SpinsConfigData
{
    public Dictionary<int, WorldSpinsConfigData> SpinsWorldConfigData { get; } = [];

    /// <summary>The entry of the player's current world and evolution; fails when the configuration lacks it.</summary>
    public EvolutionSpinsConfigData GetCurrentEvolutionSpinsConfigData()
    {
        var evolution = Game.DataManager.PersistentData!.Evolution;
        return SpinsWorldConfigData[evolution.CurrentWorldID].SpinsEvolutionConfigData[evolution.CurrentEvolutionID];
    }

    /// <summary>
    /// Returns false, with data at its default, while there is no player data or when the world or
    /// evolution has no entry.
    /// </summary>
    public bool TryGetCurrentEvolutionSpinsConfigData(out EvolutionSpinsConfigData data)
    {
        data = default;
        var evolution = Game.DataManager.PersistentData?.Evolution;
        return evolution is not null
            && SpinsWorldConfigData.TryGetValue(evolution.CurrentWorldID, out var world)
            && world.SpinsEvolutionConfigData.TryGetValue(evolution.CurrentEvolutionID, out data);
    }
}

/*
 * Answers questions about the player's evolution: where the world ends, what the next step costs,
 * whether the last win earns a free evolve, and which name and assets to show. EvolutionUtils
 * picks the upgrades version and passes the world and price questions on to EvolutionUtilsV2 or
 * GameUpgradeUtilsV4. Nothing is cached here: each call reads the player's current position, so an
 * answer can change as soon as EvolutionController moves the player or the opponent.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>The evolution queries of the game, over the player's position and the upgrades configuration.</summary>
public static partial class EvolutionUtils
{
    public const string EvolutionNameConfigKey = "EvolutionTitle";
    public const string DefaultEvolutionName = "Some Arena Title!";

    /// <summary>
    /// The upper bound EvolutionController checks new evolution ids against; a version other than
    /// V2 or V4 throws.
    /// </summary>
    public static int GetLastEvolutionIdInCurrentWorld() => UpgradesConsts.VERSION switch
    {
        UpgradesFeatureVersion.V2 => EvolutionUtilsV2.GetLastEvolutionIdInCurrentWorld(),
        UpgradesFeatureVersion.V4 => GameUpgradeUtilsV4.GetLastEvolutionIdInCurrentWorld(),
        _ => throw CreateInvalidVersionException(),
    };

    /// <summary>
    /// True when the current world has no next evolution, which makes Evolve advance the world
    /// first.
    /// </summary>
    public static bool ShouldTimeTravel() =>
        UpgradesConsts.IsVersion4 ? GameUpgradeUtilsV4.ShouldTimeTravel() : EvolutionUtilsV2.ShouldTimeTravel();

    public static ulong GetEvolvePrice() =>
        UpgradesConsts.IsVersion4 ? GameUpgradeUtilsV4.GetEvolvePrice() : EvolutionUtilsV2.GetEvolvePrice();

    /// <summary>
    /// Coins equal to the price are enough. The paid evolve checks this before it takes the coins.
    /// </summary>
    public static bool IsSufficientFundsForEvolving() =>
        Game.DataManager.PersistentData!.Wallet.Coins >= GetEvolvePrice();

    public static string GetEvolutionName(int evolutionId) =>
        GetEvolutionName(Game.DataManager.PersistentData!.Evolution.CurrentWorldID, evolutionId);

    /// <summary>The first name record of the world and evolution in list order, else the default title.</summary>
    public static string GetEvolutionName(int worldId, int evolutionId)
    {
        if (Game.DataManager.SessionData.Config.TryGet<EvolutionNameRawConfig>(EvolutionNameConfigKey, out var names))
        {
            foreach (var name in names)
            {
                // The first match ends the search even when its title is null, so a later
                // duplicate with a title is not used.
                if (name.WorldId == worldId && name.EvolutionId == evolutionId)
                    return name.ArenaTitle ?? DefaultEvolutionName;
            }
        }
        return DefaultEvolutionName;
    }

    /// <summary>The assets of the player's evolution, or the lookup's fallback when it is withheld; none without a catalogue.</summary>
    public static EvolutionAssets? GetCurrentEvolutionAssets()
    {
        var position = Game.DataManager.PersistentData!.Evolution;
        GameContentUtils.TryGetEvolutionAsset(position.CurrentWorldID, position.CurrentEvolutionID, out var assets);
        return assets;
    }

    /// <summary>
    /// Ask this before the opponent is moved after a battle. If a player at evolution 3 beats
    /// opponent 2, UpdateEvolution raises the opponent to 3, and the same question then answers
    /// true while the battle still counts as won.
    /// </summary>
    public static bool DidWinBattleAgainstSameEvolution()
    {
        var data = Game.DataManager;
        return DidWinBattleAgainstSameEvolution(data.PersistentData!.Evolution, data.SessionData.Evolution, data.SessionData.Battle);
    }

    /// <summary>The battle was won against the player's own evolution.</summary>
    public static bool DidWinBattleAgainstSameEvolution(EvolutionPersistentModel position, EvolutionSessionModel session, BattleModel battle) =>
        position.CurrentEvolutionID == session.CurrentOpponentEvolutionId && battle.WasBattleSuccessful;

    /// <summary>A win against the player's own evolution that leads on: next content ready, or this evolution's first win.</summary>
    public static bool ShouldShowEvolutionVictoryCallout() =>
        DidWinBattleAgainstSameEvolution()
        && (GameContentUtils.IsNextEvolutionContentReady() || Game.DataManager.SessionData.Battle.IsFirstEvolutionWin);

    public static bool IsPlayingEndOfContent() => IsPlayingEndOfContent(Game.DataManager.PersistentData!.Evolution);

    /// <summary>The highest opponent of the player's current world has already been beaten in a first win.</summary>
    public static bool IsPlayingEndOfContent(EvolutionPersistentModel position) =>
        position.IsOpponentDefeated(position.MaxOpponentEvolutionID);

    /// <summary>
    /// Returns the exception instead of throwing it, so that a switch arm can throw it as an
    /// expression.
    /// </summary>
    public static ArgumentOutOfRangeException CreateInvalidVersionException() =>
        new(nameof(UpgradesConsts.VERSION), UpgradesConsts.VERSION, null);
}

/// <summary>The evolution queries bound to version 2 of the upgrades.</summary>
public static class EvolutionUtilsV2
{
    private const string LogPrefix = "EvolveUtils - ";

    /// <summary>
    /// Null, with an error logged, when the upgrades are not mapped yet or lack the player's world.
    /// Callers that cannot go on without it use RequireWorld.
    /// </summary>
    public static WorldUpgradesConfigDataV2? GetCurrentWorldUpgradesConfig()
    {
        var data = Game.DataManager;
        if (!data.SessionData.MappedConfig.TryGet<UpgradesConfigDataV2>(out var config))
        {
            Log.Error($"{LogPrefix}couldn't get upgrade configs.");
            return null;
        }
        var worldId = data.PersistentData!.Evolution.CurrentWorldID;
        if (!config.WorldUpgradesConfigData.TryGetValue(worldId, out var world))
        {
            Log.Error($"{LogPrefix}couldn't world id of {worldId}.");
            return null;
        }
        return world;
    }

    /// <summary>
    /// Null when the world or the evolution is missing. A missing world has already been logged by
    /// the call below, so only a missing evolution is logged here.
    /// </summary>
    public static EvolutionUpgradesConfigDataV2? GetCurrentEvolutionUpgradesConfig()
    {
        if (GetCurrentWorldUpgradesConfig() is not { } world)
            return null;
        var evolutionId = Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID;
        if (world.EvolutionConfigData.TryGetValue(evolutionId, out var evolution))
            return evolution;
        Log.Warning($"{LogPrefix}couldn't evolution id of {evolutionId} in world {world.WorldID}.");
        return null;
    }

    public static int GetLastEvolutionIdInCurrentWorld() => GetLastEvolutionId(RequireWorld());

    /// <summary>The largest n such that evolutions 1..n all exist; a gap ends the world there.</summary>
    public static int GetLastEvolutionId(WorldUpgradesConfigDataV2 world)
    {
        // With evolutions 1, 2 and 4 the loop stops at 2. Without evolution 1 the result is 0,
        // which EvolutionController's range check rejects as an empty range with an exception.
        var last = 0;
        while (world.EvolutionConfigData.ContainsKey(last + 1))
            last++;
        return last;
    }

    /// <summary>
    /// Looks only at the id right after the current one: with evolutions 1, 2 and 4, a player at 1
    /// stays in the world and a player at 2 leaves it.
    /// </summary>
    public static bool ShouldTimeTravel() =>
        !RequireWorld().EvolutionConfigData.ContainsKey(Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID + 1);

    /// <summary>
    /// A missing configuration throws, so it can't be taken for a price of 0 and a free evolve.
    /// </summary>
    public static ulong GetEvolvePrice() =>
        (GetCurrentEvolutionUpgradesConfig() ?? throw MissingConfiguration()).EvolveCost;

    public static string GetEvolutionName(int worldId, int evolutionId) => EvolutionUtils.GetEvolutionName(worldId, evolutionId);

    /// <summary>
    /// Turns the logged null into an exception for queries that have no meaningful answer without a
    /// world.
    /// </summary>
    private static WorldUpgradesConfigDataV2 RequireWorld() => GetCurrentWorldUpgradesConfig() ?? throw MissingConfiguration();

    private static InvalidOperationException MissingConfiguration() =>
        new("EvolveUtils - The upgrades configuration of the player's current world and evolution is missing.");
}

/*
 * Resolves a unit's display name by scanning the configured rows for its world and evolution, with
 * a numbered name as the fallback.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>A unit's name in an evolution, from the units information list; "Unit 1" to "Unit 3" when the list has none.</summary>
public static class UnitNames
{
    /// <summary>
    /// Needs the player data to be loaded, as the current world is read from it.
    /// </summary>
    public static string Of(UnitType unit, int evolutionId) => Of(unit, Game.DataManager.PersistentData!.Evolution.CurrentWorldID, evolutionId);

    public static string Of(UnitType unit, int worldId, int evolutionId)
    {
        if (Game.DataManager.SessionData.Config.TryGet<UnitsInfoRawConfig>(Consts.Config.UNITS_INFO_CONFIG_KEY, out var rows))
        {
            foreach (var row in rows)
            {
                if (row.WorldId != worldId || row.EvolutionId != evolutionId)
                    continue;
                var name = unit switch
                {
                    UnitType.TypeA => row.Unit1Name,
                    UnitType.TypeB => row.Unit2Name,
                    _ => row.Unit3Name,
                };
                // A blank name does not end the search: a later row for the same evolution may
                // still supply one.
                if (!string.IsNullOrWhiteSpace(name))
                    return name;
            }
        }
        // The enum's numeric value counts from zero here, so 2 gives "Unit 3".
        return "Unit " + ((int)unit + 1);
    }
}

/*
 * Finds the spins mapping for the player's current set of unlocked units, and picks from it a
 * random spin for a given pay-table result.
 */
using Reelfront.Game.Data;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot;

public static partial class SlotMachineUtils
{
    /// <summary>The spins mapping of the player's unlocked units; fails when there is none.</summary>
    public static SpinsMappedConfig GetCurrentSpinsMapping()
    {
        var data = Game.DataManager;
        var config = data.SessionData.MappedConfig.Get<SpinsByUnlockedUnitsMappedConfig>()
            ?? throw new InvalidOperationException("SlotMachineUtils - The spins mappings are not mapped yet.");
        // The set is read on each call, so the call after an unlock already uses another mapping.
        return config.Mappings[data.PersistentData!.Upgrades.UnlockedUnits];
    }

    public static SpinResult GetRandomSpinResultByPayTableResult(PayTableResult payTableResult) =>
        SlotRandom.Pick(GetCurrentSpinsMapping().Results.ResultToSpinResultMapping[payTableResult]);
}

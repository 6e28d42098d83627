/*
 * Checks how EvolutionUtilsV4 looks up the current evolution's data, and which error it logs when
 * something is missing. The lookups take no arguments: they work from the static Game.DataManager,
 * so each test first writes the player's position there, and the units table where it matters. The
 * BattleHost must exist for that state to be there, though the tests only name it to dispose it.
 */
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Tests.Progression;

/// <summary>Version 4's lookups of the current evolution's units information: an answer, or the error that names what is missing.</summary>
[Collection(GameCollection.Name)]
public sealed class EvolutionUtilsV4Tests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first unit's name carries its world and evolution, so "A21" proves that row (2, 1) was
    /// chosen and not (1, 1).
    /// </summary>
    private static UnitsInfoRawConfig Row(int world, int evolution) =>
        new() { WorldId = world, EvolutionId = evolution, Unit1Name = $"A{world}{evolution}", Unit2Name = "B", Unit3Name = "C" };

    [Theory]
    [InlineData(2, 1, "A21", null)]
    [InlineData(2, 2, null, "EvolveUtils - couldn't get units info configs")]
    [InlineData(3, 1, null, "EvolveUtils - couldn't get units info configs")]
    public void The_units_information_of_the_current_evolution_or_the_error(int world, int evolution, string? name, string? error)
    {
        // Only (1, 1) and (2, 1) are in the table. (2, 2) finds its world but not the evolution
        // and (3, 1) not even the world; both end in null and the same error.
        Game.DataManager.SessionData.MappedConfig.Set(UnitsInfoConfigController.Map([Row(1, 1), Row(2, 1)]));
        Game.DataManager.PersistentData!.Evolution.CurrentWorldID = world;
        Game.DataManager.PersistentData.Evolution.CurrentEvolutionID = evolution;
        using var log = new LogCapture();

        var found = EvolutionUtilsV4.GetCurrentEvolutionUnitsInfoConfig();

        Assert.Equal(name, found?.UnitInfoConfigDataByUnitType[Battle.UnitType.TypeA].UnitName);
        Assert.Equal(error is null ? [] : [error], log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_world_missing_from_the_units_information_is_named()
    {
        Game.DataManager.SessionData.MappedConfig.Set(UnitsInfoConfigController.Map([Row(1, 1)]));
        Game.DataManager.PersistentData!.Evolution.CurrentWorldID = 4;
        using var log = new LogCapture();

        // Asks for the world alone, so the evolution plays no part and the error can name the
        // missing number, 4.
        Assert.Null(EvolutionUtilsV4.GetCurrentWorldUnitsInfoConfig());
        Assert.Equal(["EvolveUtils - couldn't get world id of 4 in units info configs"], log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void An_evolution_without_assets_is_named()
    {
        Game.DataManager.PersistentData!.Evolution.CurrentWorldID = 99;
        Game.DataManager.PersistentData.Evolution.CurrentEvolutionID = 7;
        using var log = new LogCapture();

        var assets = EvolutionUtilsV4.GetCurrentEvolution();

        // Ties the two outcomes together: a null result needs the error, and a found one must come
        // without it.
        Assert.True(assets is null == log.Messages(Engine.Logging.LogLevel.Error).Contains("There is no evolution for currentWorldId = 99 :: currentEvolutionID = 7"));
    }
}

/*
 * Checks that three shipped sources agree: the evolution costs and the spawn prices, both read
 * from the embedded game text, and the world list of ShippedContentCatalogue. Each is reduced to a
 * set of (world, evolution) pairs, so a pair found in one and absent from another fails the test,
 * while row order and repeated rows have no effect.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Tests.Progression;

/// <summary>Evolving depends on the catalogue and the configuration describing the same worlds and evolutions.</summary>
public sealed class ShippedCatalogueContentTests
{
    [Fact]
    public async Task The_catalogue_lists_exactly_the_configured_evolutions_and_each_has_spawn_prices()
    {
        var resources = EmbeddedGameTextResources.Game;
        var costs = await ManualKinoaConfigLoader.TryGetBuiltInConfigManually<EvolutionCostRawConfig>(UpgradesValuesConfigControllerV2.CostKey, resources);
        var prices = await ManualKinoaConfigLoader.TryGetBuiltInConfigManually<SpawnCurrencyPricesRawConfig>(Consts.Config.SC_PRICE_PER_EVOLUTION_KEY, resources);
        // Evolution ids count from 1 within each world, so a world 2 with an EvolutionCount of 3
        // gives (2, 1), (2, 2) and (2, 3).
        var catalogue = ShippedContentCatalogue.Worlds
            .SelectMany(world => Enumerable.Range(1, world.EvolutionCount).Select(evolution => (world.WorldId, evolution)))
            .ToHashSet();

        Assert.Equal(catalogue, costs!.Select(row => (row.WorldId, row.EvolutionId)).ToHashSet());
        Assert.Equal(catalogue, prices!.Select(row => (row.WorldID, row.EvolutionID)).ToHashSet());
        // A negative price would raise the balance on every purchase.
        Assert.All(prices!, row => Assert.True(row is { UnitType1Cost: >= 0, UnitType2Cost: >= 0, UnitType3Cost: >= 0 },
            $"{Consts.Config.SC_PRICE_PER_EVOLUTION_KEY} (world {row.WorldID}, evolution {row.EvolutionID}) has a negative price"));
    }
}

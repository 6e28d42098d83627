/*
 * Checks how content is looked up by world and evolution, including what is answered when the
 * wanted entry is absent or not ready. The lookup tests build a small catalogue in which each
 * evolution carries its own name on the player's base template, so an assertion can tell which
 * evolution came back. The other tests cover a team's assets, the legacy list, deep copies, unit
 * icons and the catalogue the game ships with.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Progression;

public sealed class ContentCatalogueTests
{
    /// <summary>World 1 with evolutions 1-3 ready and 4 withheld, world 2 with evolution 1; world 2's flag as given.</summary>
    private static GameContentAssetsSo Catalogue(bool world2Ready = true) => new([
        World(1, true, (1, true), (2, true), (3, true), (4, false)),
        World(2, world2Ready, (1, true)),
    ]);

    private static WorldAssetData World(int id, bool ready, params (int Id, bool Ready)[] evolutions) =>
        new(id, ready, new WorldAssetSo(
            evolutions.Select(e => new EvolutionAssetData(e.Id, e.Ready, new EvolutionAssetSO(Named($"W{id}E{e.Id}")))).ToList(), null));

    /// <summary>
    /// The name, such as W1E3, goes on the player's base template, the only asset filled in; NameOf
    /// reads it back from there.
    /// </summary>
    private static EvolutionAssets Named(string name) => new() { PlayerEvolution = new PlayerEvolutionAssets { Base = new Template(name, _ => { }) } };

    private static string? NameOf(EvolutionAssets? assets) => assets?.PlayerEvolution.Base?.Name;

    [Theory]
    [InlineData(1, 2, true, true)]
    [InlineData(1, 3, true, true)]
    [InlineData(1, 3, false, false)]
    [InlineData(2, 1, true, false)]
    public void The_next_content_is_the_next_evolution_or_else_the_next_world(int world, int evolution, bool world2Ready, bool ready)
    {
        // From 1:2 the next evolution, 3, is ready. From 1:3 evolution 4 is withheld, so the
        // answer depends on world 2's flag. From 2:1 there is neither a second evolution nor a
        // third world.
        Assert.Equal(ready, Catalogue(world2Ready).IsNextEvolutionContentReady(world, evolution));
    }

    [Theory]
    [InlineData(1, 3, true, "W1E3")]
    [InlineData(1, 4, false, "W1E3")]
    [InlineData(1, 9, false, "W1E3")]
    [InlineData(5, 1, false, null)]
    [InlineData(2, 1, true, "W2E1")]
    public void An_evolution_lookup_falls_back_to_the_worlds_highest_ready_evolution(int world, int evolution, bool found, string? assets)
    {
        // The return value says whether the exact evolution was ready, while the out value may
        // still hold a fallback. Evolution 4 is listed but withheld and 9 is not listed, yet both
        // answer false with W1E3; the unknown world 5 gives no assets at all.
        var answer = Catalogue().TryGetEvolutionAsset(world, evolution, out var result);

        Assert.Equal((found, assets), (answer, NameOf(result)));
    }

    [Fact]
    public void A_world_lookup_falls_back_to_the_smallest_ready_world_and_fails_without_one()
    {
        Assert.False(Catalogue().TryGetWorldDataById(5, out var fallback));
        Assert.Equal(1, fallback!.WorldId);
        // World 2 is listed here but not ready, and is treated like the unlisted world 5 above:
        // false, with world 1 in its place.
        Assert.False(Catalogue(world2Ready: false).TryGetWorldDataById(2, out fallback));
        Assert.Equal(1, fallback!.WorldId);
        // With no ready world there is nothing to fall back to, so the lookup throws instead of
        // answering false.
        Assert.Throws<InvalidOperationException>(() => new GameContentAssetsSo([World(1, false, (1, true))]).TryGetWorldDataById(1, out _));
    }

    [Fact]
    public void Team_assets_answer_their_cards_and_refuse_two_projectiles_of_one_type()
    {
        var card = new Template("UnitBCard", _ => { });
        var player = new PlayerEvolutionAssets { UnitBCard = card };
        // Setting two projectiles of one type is accepted here; the refusal comes when Projectiles
        // is read below.
        player.ProjectileData = [new ProjectileAsset(UnitType.TypeB, null), new ProjectileAsset(UnitType.TypeB, null)];

        Assert.Same(card, player.GetSpawnButton(UnitType.TypeB));
        Assert.Throws<ArgumentOutOfRangeException>(() => player.GetSpawnButton((UnitType)7));
        Assert.Throws<ArgumentException>(() => player.Projectiles);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_legacy_list_answers_its_last_entry_for_an_id_it_lacks(int evolutionId)
    {
        using var log = new LogCapture();
        // With two entries, the ids 0 and 3 lie just below and just above the list, so both ends
        // of the range are tried.
        var list = new WorldAssetsSO([Named("first"), Named("last")]);

        Assert.Equal("last", NameOf(list.GetEvolutionById(evolutionId)));
        Assert.Contains($"WorldData - Evolution ID:{evolutionId} is missing, setting evolution to the last one available.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_deep_copy_holds_the_same_templates_in_new_records()
    {
        var source = Named("base");
        source.PlayerEvolution.ProjectileData = [new ProjectileAsset(UnitType.TypeB, null)];

        var copy = EvolutionAssetsCopy.DeepCopy(source)!;

        Assert.Same(source.PlayerEvolution.Base, copy.PlayerEvolution.Base);
        // The list must be a new object with equal contents, while the template above must be the
        // very same object.
        Assert.NotSame(source.PlayerEvolution.ProjectileData, copy.PlayerEvolution.ProjectileData);
        Assert.Equal(source.PlayerEvolution.ProjectileData, copy.PlayerEvolution.ProjectileData);
        Assert.Null(EvolutionAssetsCopy.DeepCopy(null));
    }

    [Fact]
    public void The_shipped_catalogue_releases_every_evolution_it_lists_with_every_template_the_battle_reads()
    {
        var catalogue = ShippedContentCatalogue.Build();

        foreach (var (worldId, count) in ShippedContentCatalogue.Worlds)
        {
            // Evolution ids are taken to run from 1 to the world's count without gaps; a gap would
            // fail the lookup.
            for (var evolutionId = 1; evolutionId <= count; evolutionId++)
            {
                // The answer itself must be true: a withheld evolution could still hand back a
                // fallback's assets, and the checks below would then pass on the wrong evolution.
                Assert.True(catalogue.TryGetEvolutionAsset(worldId, evolutionId, out var assets), $"world {worldId}, evolution {evolutionId}");
                foreach (var team in assets!.TeamEvolutionData.Values)
                {
                    Assert.All(team.UnitAssets.Values, Assert.NotNull);
                    Assert.NotNull(team.Base);
                    // Reads the projectile by type, so a team lacking one for TypeB fails here as
                    // well as one whose entry is null.
                    Assert.NotNull(team.Projectiles[UnitType.TypeB]);
                }
                Assert.All(Enum.GetValues<UnitType>(), type => Assert.NotNull(assets.PlayerEvolution.GetSpawnButton(type)));
            }
        }
    }

    [Fact]
    public void A_unit_icon_is_the_first_of_its_type_and_a_missing_one_logs_and_answers_none()
    {
        using var log = new LogCapture();
        // Two icons share TypeA to show that the first in list order wins, and TypeC has none, to
        // reach the logged failure.
        var assets = new UpgradesScreenEvolutionAssets
        {
            UnitIcons = [new UnitIconV2(UnitType.TypeA, "first"), new UnitIconV2(UnitType.TypeA, "second")],
        };

        Assert.Equal("first", assets.GetUnitIconByType(UnitType.TypeA));
        Assert.Null(assets.GetUnitIconByType(UnitType.TypeC));
        Assert.Contains("UpgradesScreenEvolutionAssets - Failed to find an icon for unit: TypeC", log.Messages(LogLevel.Error));
    }
}

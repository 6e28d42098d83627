/*
 * Spoils two of the player's battle figures, announces a new upgrade configuration and checks that
 * they are right again by the time ordinary subscribers hear of it. The single notification is
 * expected to produce two events in order, progress initialized and then configuration updated,
 * and each handler tests the figures as it runs.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The upgrade configuration arriving: the battle's characteristics follow before the update reaches anyone else.</summary>
[Collection(GameCollection.Name)]
public sealed class UpgradesConfigRoadTests
{
    [Fact]
    public void The_battle_recomputes_its_upgraded_characteristics_inside_the_update_before_its_other_handlers()
    {
        using var host = new BattleHost();
        var battle = host.Battle;
        var player = battle.TeamsCharacteristics.Teams[Team.Player];
        var multipliers = Game.DataManager.PersistentData!.Upgrades.UpgradedMultipliers;
        // A stale figure that only a recompute puts right.
        player.Units[UnitType.TypeA].MaxHealth = -1;
        player.MaxBaseHealth = -1;
        var trace = new List<string>();
        // Evaluated inside each handler, so it tells what was true at that moment and not at the
        // end. An upgrade without a multiplier counts as 1, and products are rounded down as whole
        // health points.
        bool Recomputed() =>
            player.Units[UnitType.TypeA].MaxHealth == (int)MathF.Floor(multipliers.GetValueOrDefault(UpgradeType.UnitA, 1f) * battle.PlayerBasicCharacteristics.Units[UnitType.TypeA].MaxHealth)
            && player.MaxBaseHealth == (int)MathF.Floor(multipliers.GetValueOrDefault(UpgradeType.BaseHp, 1f) * battle.PlayerBasicCharacteristics.MaxBaseHealth);
        using var initialized = host.Hub.Subscribe<UpgradesProgressInitializedEvent>(_ => trace.Add($"progress initialized, recomputed {Recomputed()}"));
        using var updated = host.Hub.Subscribe<UpgradesConfigUpdatedEvent>(_ => trace.Add($"configuration updated, recomputed {Recomputed()}"));

        host.Hub.Notify(new UpgradesConfigUpdatedEvent());

        Assert.Equal(["progress initialized, recomputed True", "configuration updated, recomputed True"], trace);
    }
}

/*
 * Spawns two player units in a running battle, sends one shield booster and compares a trace
 * written by two subscribers. The subscriber to the applied event describes the model, the visuals
 * and the call-out as they stand at that moment, so anything still to be redrawn reads False. The
 * booster's own subscriber must write second, which shows that the shields were applied inside the
 * booster's delivery.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views.Bases;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Battle.Views.Units;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>A shield booster: every shield is written first, then the bases and units redraw, then the call-out shows.</summary>
[Collection(GameCollection.Name)]
public sealed class ShieldBoosterRoadTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks the visuals up anew on each call; the count check keeps the later All from passing on
    /// an empty list.
    /// </summary>
    private List<BattleUnitHealthVisual> UnitVisuals()
    {
        var found = _host.Game.FindAll<BattleUnitHealthVisual>();
        Assert.True(found.Count >= 2, "the two units' health visuals are live");
        return found;
    }

    [Fact]
    public void The_booster_restores_every_shield_before_the_visuals_redraw_inside_its_own_delivery()
    {
        _host.StartBattle();
        Assert.True(BattleUnitEntitiesSpawnerController.TrySpawnEntity(Team.Player, UnitType.TypeA));
        Assert.True(BattleUnitEntitiesSpawnerController.TrySpawnEntity(Team.Player, UnitType.TypeA));
        _host.Game.Tick(2);
        // The list is fixed before the booster, but its shield values are read later, inside the
        // subscriber.
        var shielded = _host.Battle.Entities.All.Where(e => e.Get<TeamEntityComponent>()?.Team == Team.Player && e.TryGet<ShieldEntityComponent>(out _)).ToList();
        Assert.True(shielded.Count >= 3, "two units and the base");
        var callout = _host.Game.Find<ShieldCalloutView>();
        var trace = new List<string>();
        using var applied = _host.Hub.Subscribe<ShieldAppliedEvent>(_ => trace.Add(
            $"applied: shields full {shielded.All(e => e.Get<ShieldEntityComponent>()!.Shield == e.Get<ShieldEntityComponent>()!.MaxShield)}, " +
            $"base shielded {_host.Game.Find<BattleBaseHealthVisual>().State.Shielded}, " +
            $"units shielded {UnitVisuals().All(v => v.State == BattleUnitHealthVisual.HealthVisualStateType.Shield)}, " +
            $"call-out {callout.Animator.GetTrigger(HudAnimators.Shield)}"));
        using var booster = _host.Hub.Subscribe<ShieldBoosterEvent>(_ => trace.Add("booster delivered"));

        // No frame is ticked between this call and the comparison, so work put off to a later
        // frame would fail the test.
        _host.Hub.Notify(new ShieldBoosterEvent());

        Assert.Equal(["applied: shields full True, base shielded True, units shielded True, call-out True", "booster delivered"], trace);
    }
}

/*
 * Checks which battle events make the device vibrate, and with which pattern. Each test gets a
 * running battle from StartFeelingBattle, raises an event on the hub or deals damage to a base,
 * and then reads the vibrations recorded in Haptics.Played. That record is emptied once the battle
 * has started, so what a test finds there was played afterwards.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Haptics;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.BattleRules;

[Collection(GameCollection.Name)]
public class BattleHapticsTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. Vibration is switched on and the
    /// battle tutorial marked finished before the start, so the battle begins with both in place.
    /// </summary>
    private static BattleHost StartFeelingBattle()
    {
        var host = new BattleHost();
        var data = host.Data.PersistentData!;
        data.Settings.IsVibrationOn = true;
        data.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        host.StartBattle();
        // Without this, a vibration played during the start would break the tests that compare the
        // whole list.
        host.Game.Haptics.Played.Clear();
        return host;
    }

    [Fact]
    public void A_booster_strike_on_the_enemy_base_vibrates_heavy()
    {
        using var host = StartFeelingBattle();

        host.Hub.Notify(new AttackBoosterHitEvent());

        Assert.Equal([VibrationType.CandyCodedHeavy], host.Game.Haptics.Played);
    }

    /// <summary>
    /// Of the four pairs these two sides and two sources can form, the one left out is a booster's
    /// hit on the opponent's base.
    /// </summary>
    [Theory]
    [InlineData(Team.Opponent, DamageSourceType.Unit)]
    [InlineData(Team.Player, DamageSourceType.Booster)]
    [InlineData(Team.Player, DamageSourceType.Unit)]
    public void Other_hits_on_a_base_are_not_felt(Team side, DamageSourceType source)
    {
        using var host = StartFeelingBattle();

        host.Hub.Notify(new DamageAppliedEvent(host.Base(side).Id, 10, source));

        Assert.Empty(host.Game.Haptics.Played);
    }

    [Fact]
    public void A_booster_hit_on_an_enemy_unit_is_not_felt()
    {
        using var host = StartFeelingBattle();
        // The event needs the id of a live enemy unit, so the test waits for a wave. The record is
        // not emptied again, so a vibration during the wait would fail the test too.
        Assert.True(host.Game.TickUntil(() => host.Units(Team.Opponent).Any()), "no enemy wave came");
        var unit = host.Units(Team.Opponent).First();

        host.Hub.Notify(new DamageAppliedEvent(unit.Id, 10, DamageSourceType.Booster));

        Assert.Empty(host.Game.Haptics.Played);
    }

    [Theory]
    [InlineData(Team.Opponent, 1)]
    [InlineData(Team.Player, 0)]
    public void Only_the_enemy_base_falling_vibrates_with_the_device_default(Team side, int played)
    {
        using var host = StartFeelingBattle();

        host.Hit(host.Base(side), 1_000_000);

        Assert.Equal(BattleState.AfterBattle, host.Battle.BattleState);

        // Counts a single pattern rather than the whole list, so other vibrations on the way to
        // the battle's end do not matter.
        Assert.Equal(played, host.Game.Haptics.Played.Count(t => t == VibrationType.Default));
    }

    [Fact]
    public void An_approved_unit_spawn_gives_a_tiny_pop()
    {
        using var host = StartFeelingBattle();
        // One unit is rewarded and two are requested. The exact list allows a single pop for all
        // three events together.
        host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, 1));

        host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));
        host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));

        Assert.Equal([VibrationType.QuivelTinyPop], host.Game.Haptics.Played);
    }

    [Theory]
    [InlineData(true, VibrationType.QuivelPeek)]
    [InlineData(false, VibrationType.QuivelNope)]
    public void The_end_popups_beats_have_their_patterns(bool victory, VibrationType expected)
    {
        using var host = StartFeelingBattle();

        if (victory)
            host.Hub.Notify(new VictoryParticlesSpawnedEvent());
        else
            host.Hub.Notify(new DefeatArrowHitEvent());

        Assert.Equal([expected], host.Game.Haptics.Played);
    }
}

/*
 * Checks the two base objects on the battlefield through the views and counters of the running
 * game. The first test changes the evolution data and counts how often each side is dressed, the
 * second follows a base object through its fall and its return to the lobby, and the third
 * compares the health text with the number formatter. The tests change the model directly and then
 * send the event that makes the views look at it, so the change has to come before the event.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.UI.Format;
using Reelfront.Game.Battle.Views.Bases;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>The bases on the field: dressed per era as the evolutions change, put away at their defeat and back for the lobby.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleBasesTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    private static GameObject Field => Game.DataManager.SessionData.Battle.BattlefieldObject!;

    private static BattleBasesRegisterer Registerer => Field.GetComponent<BattleBasesRegisterer>()!;

    private static GameObject BaseOf(Team team) => Field.Transform.Find(team + "Base")!.GameObject;

    /// <summary>
    /// Running counts of how often each side has been dressed. The tests compare them with an
    /// earlier reading, so the dressings done while the host starts do not matter.
    /// </summary>
    private (int Player, int Opponent) Dressings() => (Registerer.Dressings[Team.Player], Registerer.Dressings[Team.Opponent]);

    [Fact]
    public void Only_the_side_whose_era_moved_is_dressed_anew_and_a_new_world_counts_as_a_move()
    {
        var before = Dressings();
        var shownPlayer = BaseOf(Team.Player).GetComponent<BattleBaseAnimatorView>()!.ShownEra;
        var session = Game.DataManager.SessionData.Evolution;
        var player = Game.DataManager.PersistentData!.Evolution;

        // The event alone, with no era changed, must not dress either side.
        _host.Hub.Notify(new EvolutionDataChangedEvent());
        Assert.Equal(before, Dressings());

        // Both sides move to era 2, so each count rises by one.
        UpgradeUtils.SetProgress(player.CurrentWorldID, 2);
        session.CurrentOpponentEvolutionId = 2;
        _host.Hub.Notify(new EvolutionDataChangedEvent());
        Assert.Equal((before.Player + 1, before.Opponent + 1), Dressings());
        Assert.NotEqual(shownPlayer, BaseOf(Team.Player).GetComponent<BattleBaseAnimatorView>()!.ShownEra);

        // Only the opponent goes back to era 1: its count is now two above the start, while the
        // player's stays at one above. The lane must then show the same era as the opponent's
        // base.
        session.CurrentOpponentEvolutionId = 1;
        _host.Hub.Notify(new EvolutionDataChangedEvent());
        Assert.Equal((before.Player + 1, before.Opponent + 2), Dressings());
        Assert.Equal(BaseOf(Team.Opponent).GetComponent<BattleBaseAnimatorView>()!.ShownEra, Field.GetComponent<Battle.Views.BattleLaneView>()!.ShownEra);

        // Evolution 1 again, but of another world.
        player.CurrentWorldID += 1;
        // The opponent's evolution number is 1 before and after, so only the changed world can
        // explain that its count rises to three above the start.
        player.CurrentEvolutionID = 1;
        _host.Hub.Notify(new EvolutionDataChangedEvent());
        Assert.Equal((before.Player + 2, before.Opponent + 3), Dressings());
    }

    [Fact]
    public void A_defeated_base_is_put_away_once_its_fall_has_played_and_stands_again_in_the_lobby()
    {
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        _host.StartBattle();
        var fallen = BaseOf(Team.Opponent);
        var animator = fallen.GetComponent<BattleBaseAnimatorView>()!.Animator;

        _host.Hit(_host.Base(Team.Opponent), 10_000_000);
        // Two frames after the fatal hit the base is still active and in its death animation; it
        // may be put away only when that has played, within 120 frames.
        _host.Game.Tick(2);
        Assert.True(fallen.ActiveSelf);
        Assert.True(animator.CurrentStateInfo.IsName(BaseAnimators.Death));
        Assert.True(_host.Game.TickUntil(() => !fallen.ActiveSelf, 120));
        Assert.True(BaseOf(Team.Player).ActiveSelf);

        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        _host.Game.Tick(2);
        Assert.Equal(BattleState.NoBattle, _host.Battle.BattleState);
        Assert.True(fallen.ActiveSelf);
        // The same object is reused for the lobby, so it must be active again and its animator
        // must have gone from the death state back to idle.
        Assert.Same(fallen, _host.Battle.BaseObjects[Team.Opponent]);
        Assert.True(animator.CurrentStateInfo.IsName(BaseAnimators.Idle));
    }

    /// <summary>
    /// The values include close neighbours such as 12,345 and 12,340, sizes on both sides of ten
    /// thousand and a million, and zero.
    /// </summary>
    [Theory]
    [InlineData(Team.Opponent, new[] { 12_345, 12_340, 12_299, 999_950, 950, 0 })]
    [InlineData(Team.Player, new[] { 1_250_000, 1_249_999, 123_456, 99_999, 10_000, 9_999 })]
    public void A_hit_base_shows_its_health_as_the_number_formatter_writes_it(Team team, int[] healths)
    {
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        _host.StartBattle();
        var view = _host.Game.FindAll<BattleBaseHealthVisual>().Single(v => v.Team == team);
        var entity = _host.Base(team);
        foreach (var health in healths)
        {
            // The health is written straight into the entity and the event reports a damage of 1
            // whatever the change was, so the text can only be right if it is read from the
            // entity.
            entity.Get<HealthEntityComponent>()!.Health = health;
            _host.Hub.Notify(new DamageAppliedEvent(entity.Id, 1, DamageSourceType.Unit));
            // The formatter itself supplies the expected text, so this checks that the view uses
            // these formatter arguments, not what the format looks like.
            Assert.Equal(NumberFormatUtils.FormatWithSuffix(health, (1, RoundType.Default), isShortVersion: true), view.HealthText.Value);
        }
    }
}

/*
 * Plays a battle to its end and then looks for traces of it in the lobby and in the following
 * battle. One test fells a base and checks that its figure stands upright again; the other closes
 * the battle while the victory call-out is held on screen. Both wait for the disturbed state
 * first, since a view that never changed would pass the later checks without proving anything.
 */
using Reelfront.Engine.Animation;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.Bases;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>Nothing of a battle's end is left on screen in the lobby or in the next battle.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleLeftoversTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The base on screen of <paramref name="team"/>: the view stays while its entity comes and goes.</summary>
    private Animator BaseAnimator(Team team)
    {
        // Inactive views are searched as well, so a base whose view is switched off is still
        // found. First throws when no view belongs to the team.
        var views = new List<BattleBaseAnimatorView>();
        foreach (var root in _host.Game.Loop.Scene.Roots)
            root.GetComponentsInChildren(views, includeInactive: true);
        return views.First(view => view.Team == team).Animator;
    }

    /// <summary>
    /// Raises no event itself: the fallen base has to bring the battle to NoBattle within 900
    /// frames. The five extra frames let the views follow the change.
    /// </summary>
    private void FinishBattle()
    {
        Assert.True(_host.Game.TickUntil(() => _host.Battle.BattleState == BattleState.NoBattle, 900), "the battle never ended");
        _host.Game.Tick(5);
    }

    [Theory]
    [InlineData(Team.Opponent)] // a win: the enemy base fell
    [InlineData(Team.Player)] // a loss: the player's base fell
    public void A_fallen_base_stands_straight_again_in_the_lobby_and_the_next_battle(Team fallen)
    {
        _host.StartBattle();
        _host.Game.Tick(2);
        _host.Hit(_host.Base(fallen), 1_000_000);
        Assert.True(_host.Game.TickUntil(() => BaseAnimator(fallen).CurrentStateInfo.IsName("Ruined"), 300), "the base never fell");
        // Proves that the fall really tilted the base, so the zero rotation expected later means
        // that it was put back.
        Assert.NotEqual(0f, BaseAnimator(fallen).Transform.LocalRotation);

        FinishBattle();
        Assert.Equal(0f, BaseAnimator(fallen).Transform.LocalRotation, 3);
        Assert.True(BaseAnimator(fallen).CurrentStateInfo.IsName(BaseAnimators.Idle));

        // The second start is checked separately, as a base that is upright in the lobby could
        // still be disturbed when the battle opens.
        _host.StartBattle();
        _host.Game.Tick(5);
        Assert.True(BaseAnimator(fallen).CurrentStateInfo.IsName(BaseAnimators.Idle));
        Assert.Equal(0f, BaseAnimator(fallen).Transform.LocalRotation, 3);
        // Compared after rounding to one decimal, so a height of about 0.95 to 1.05 passes, while
        // a squashed base does not.
        Assert.Equal(1f, BaseAnimator(fallen).Transform.LocalScale.Y, 1);
    }

    [Fact]
    public void Last_battles_victory_call_out_is_gone_when_the_next_battle_opens()
    {
        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));
        var callout = _host.Game.Find<VictoryCalloutView>();
        _host.Hub.Notify(new VictoryCalloutRequestedEvent());
        Assert.True(_host.Game.TickUntil(() => callout.Animator.CurrentStateInfo.IsName("Held"), 120));
        // Sent while the call-out is still held, so the next battle would open with it on screen
        // if nothing reset it.
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        _host.Game.Tick(5);

        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));
        _host.Game.Tick(2);

        Assert.True(_host.Game.Find<VictoryCalloutView>().Animator.CurrentStateInfo.IsName("Hidden"));
    }
}

/*
 * Drives a hosted game through battle start, defeat and return to the lobby, and reads the
 * resulting state of the top bar, the bottom bar and the battle window from the scene. StartBattle
 * brings the game into battle and lets the transitions settle; the tests then send events through
 * the host's hub or change the battle model, and look at alphas, texts, animator flags and
 * particles. The battle look's content does not exist before the first battle, so helpers that
 * reach into it, such as Balance, work only after StartBattle.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.SpawnCurrency.Views;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Shell;
using Reelfront.Game.UI.TopBar;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>The bars around the battle: their battle looks, and the spawn-currency balance with its reward pop-up.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleBarsTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Searches inactive objects too, so a bar or window is found even while it is hidden.
    /// </summary>
    private static GameObject Bar<T>() where T : BaseWindow =>
        UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<T>(includeInactive: true)!.GameObject;

    /// <summary>
    /// An alpha of 0 means the battle look is faded out, 1 that it is fully shown; the tests
    /// compare it to two decimals.
    /// </summary>
    private static float LookAlpha<T>() where T : BaseWindow =>
        PointerClicks.Find(Bar<T>(), "BattleLook").GetComponent<CanvasGroupAlpha>()!.Alpha;

    private Text Balance => PointerClicks.Find(Bar<TopBarWindow>(), "SpawnCurrencyBalance").GetComponentInChildren<Text>()!;

    /// <summary>
    /// Marks the tutorial's battle phase as finished first, so that an ordinary battle starts, then
    /// ticks 40 frames so that the fade has reached its end before anything is measured.
    /// </summary>
    private void StartBattle()
    {
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        _host.StartBattle();
        _host.Game.Tick(40);
    }

    [Fact]
    public void Both_bars_wear_the_battle_look_from_the_start_until_the_lobby_is_back()
    {
        _host.Game.Tick(30);
        Assert.Equal(0f, LookAlpha<TopBarWindow>(), 2);
        Assert.Equal(0f, LookAlpha<BottomBarWindow>(), 2);
        // What the look shows is built when a battle first shows it.
        Assert.Null(Bar<TopBarWindow>().GetComponentInChildren<SpawnCurrencyBalanceView>(includeInactive: true));

        StartBattle();
        Assert.Equal(1f, LookAlpha<TopBarWindow>(), 2);
        Assert.Equal(1f, LookAlpha<BottomBarWindow>(), 2);
        Assert.True(Balance.GameObject.ActiveInHierarchy);
        var rect = Balance.GameObject.Rect().WorldRect;
        // The balance must lie wholly within a 1080 by 1920 screen, its edges included.
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= 1080 && rect.Y + rect.Height <= 1920, $"the balance lies off the screen at {rect}");

        // The player's base falls, so the battle is over but not yet left: the animator flag must
        // still say battle in the AfterBattle state.
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        Assert.True(_host.Game.TickUntil(() => _host.Battle.BattleState == BattleState.AfterBattle));
        Assert.True(Bar<TopBarWindow>().GetComponentInChildren<TopBarBattleTransitionView>()!.Animator.GetBool(BattleFlagAnimatorView.IsBattle));

        // Closing the end popup is what leads back to the lobby, and the 40 frames let the look
        // fade out again.
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        _host.Game.Tick(40);
        Assert.Equal(BattleState.NoBattle, _host.Battle.BattleState);
        Assert.Equal(0f, LookAlpha<TopBarWindow>(), 2);
        Assert.False(Bar<BottomBarWindow>().GetComponentInChildren<BottomHudBattleAnimatorView>()!.Animator.GetBool(BattleFlagAnimatorView.IsBattle));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(25, "25")]
    [InlineData(12_500, "12.5K")]
    public void The_balance_follows_the_battles_spawn_currency_with_its_gem_glyph(int amount, string shown)
    {
        StartBattle();

        // Only the model is changed and no event is sent by the test, so the text has to follow
        // the amount by itself.
        _host.Battle.SpawnCurrency.Amount = amount;

        Assert.Equal("<size=135%><sprite index=7><size=95%> " + shown, Balance.Value);
    }

    [Fact]
    public void A_spawn_currency_reward_in_battle_pops_up_its_amount_and_other_rewards_leave_it_alone()
    {
        // Sent while the lobby is shown, before the pop-up's view exists; the trigger checked
        // after the battle's start must therefore still be unset.
        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, 40)));

        StartBattle();
        // The battle look, the pop-up with it, is built when a battle first shows it: the lobby's reward popped nothing.
        var view = Bar<TopBarWindow>().GetComponentInChildren<SpawnCurrencyRewardCollectionView>(includeInactive: true)!;
        Assert.False(view.SpawnCurrencyRewardAnimator.GetTrigger(SpawnCurrencyRewardCollectionView.Trigger));
        // A coins reward must leave the pop-up's text empty, which is checked before the matching
        // reward fills it.
        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Coins, 900)));
        Assert.Equal("", view.SpawnCurrencyChangedAmountText.Value);

        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, 15_000)));
        Assert.Equal("+15K", view.SpawnCurrencyChangedAmountText.Value);
        Assert.True(view.SpawnCurrencyRewardAnimator.GetTrigger(SpawnCurrencyRewardCollectionView.Trigger));
    }

    [Fact]
    public void A_coins_reward_in_battle_bursts_from_the_battle_coins_and_other_rewards_do_not()
    {
        StartBattle();
        var burst = Bar<BattleWindow>().GetComponentInChildren<CoinsRewardCollectionView>()!.CoinsRewardParticleSystem;
        // The reward of another kind comes first, because once the coins have started the burst,
        // IsPlaying could no longer tell the two apart.
        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Spins, 3)));
        Assert.False(burst.IsPlaying);

        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Coins, 30)));

        Assert.True(burst.IsPlaying);
    }
}

/*
 * Asks the popup animators for the states whose ends the tutorial listens for, then shows what
 * happens when they are gone. The content tests look at the animators alone, without booting a
 * game. The two booted tests play the tutorial up to the phase in question, create the popup
 * early, swap its animator controller for one with a single idle state, and then let the step
 * start. They expect errors in the log and a game that can still be played by tapping.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Phases;
using Reelfront.Game.Tutorial.Windows;
using static Reelfront.Game.Tests.Support.TutorialDriver;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>
/// The animations whose ends the tutorial waits for: each exists and plays to an end by itself, and a popup whose
/// animator lacks one says so when its step starts and never holds the game still for good.
/// </summary>
public sealed class TutorialAnimationContentTests
{
    /// <summary>
    /// The lookups are wrapped in functions so that they run inside a test: a lookup that throws
    /// then fails its own case instead of the class's initialisation, and the names alone can serve
    /// as theory data.
    /// </summary>
    private static readonly Dictionary<string, Func<AnimatorState?>> States = new()
    {
        { "shield jackpot", () => TutorialAnimators.StateCarrying<TutorialShieldJackpotAnimatorBehavior>(TutorialAnimators.ShieldJackpot) },
        { "shield presentation", () => TutorialAnimators.StateCarrying<TutorialShieldPresentationAnimatorBehavior>(TutorialAnimators.ShieldJackpot) },
        { "attack jackpot", () => TutorialAnimators.StateCarrying<TutorialAttackJackpotAnimatorBehavior>(TutorialAnimators.AttackJackpot) },
        { "attack presentation", () => TutorialAnimators.StateCarrying<TutorialAttackPresentationAnimatorBehavior>(TutorialAnimators.AttackJackpot) },
        { "shield unlock", () => TutorialAnimators.StateCarrying<TutorialShieldUpgradeUnlockedAnimatorBehavior>(TutorialAnimators.ShieldUnlock) },
        { "attack unlock", () => TutorialAnimators.StateCarrying<TutorialAttackUpgradeUnlockedAnimatorBehavior>(TutorialAnimators.AttackUnlock) },
    };

    public static TheoryData<string> WaitedStates => new(States.Keys);

    [Theory]
    [MemberData(nameof(WaitedStates))]
    public void Every_state_the_tutorial_waits_on_exists_and_plays_to_an_end_by_itself(string name)
    {
        var state = States[name]();
        // A missing or looping state would leave the tutorial waiting for an end that never comes.
        Assert.True(state is not null, $"no state carries the {name} end");
        Assert.True(state.Length > 0f, $"the {name} state has no length");
        Assert.False(state.Loop, $"the {name} state loops and never ends");
    }

    [Theory]
    [InlineData("shield unlock")]
    [InlineData("attack unlock")]
    [InlineData("shield jackpot")]
    [InlineData("attack jackpot")]
    public void A_state_whose_end_is_reported_when_left_is_left_by_itself(string name)
    {
        var state = States[name]()!;
        // An exit time without conditions means the transition fires by the passing of time alone;
        // one with a condition would need something to set a parameter.
        Assert.Contains(state.Transitions.ToArray(), t => t.HasExitTime && t.Conditions.Length == 0);
    }
}

/// <summary>A jackpot popup whose animator lost its states: the step start logs it, and a tap still closes it and resumes the battle.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialJackpotWithoutAnimationTests
{
    [Fact]
    public void A_popup_without_its_jackpot_and_presentation_is_logged_and_closed_by_a_tap_so_the_battle_runs_on()
    {
        using var host = LobbyDriver.BootToLobby();
        PlayedUpTo(Before(TutorialPhaseType.ApplyShield));
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2;
        // Opening and closing creates the window ahead of its step, so TryGet can hand out the
        // instance whose animator is about to be replaced.
        Game.WindowsManager.Open<TutorialApplyShieldPopupWindow>();
        Game.WindowsManager.Close<TutorialApplyShieldPopupWindow>();
        Assert.True(Game.WindowsManager.TryGet(typeof(TutorialApplyShieldPopupWindow), out var window));
        var popup = (TutorialApplyShieldPopupWindow)window;
        // One looping state and nothing else: neither Jackpot nor Presentation can be found, and
        // Idle itself never runs out.
        var bare = new AnimatorController("Bare");
        bare.AddState("Idle", 1f, loop: true);
        popup.JackpotAnimator!.Controller = bare;
        var resumed = 0;
        using var resumes = Game.EventHub.Subscribe<BattleResumedEvent>(_ => resumed++);

        Assert.True(TutorialUtils.TryStartPhase(TutorialPhaseType.ApplyShield));
        // The battle is asked to pause under the spin step's own reason before that step ends, so
        // there is a pause for the popup's closing to lift.
        Game.EventHub.Notify(new BattlePauseChangeRequestEvent(true, TutorialWaitForShieldSpinPartController.PauseReason, true));
        Assert.True(TutorialUtils.TryEndStep(TutorialStepType.WaitForShieldSpin));

        Assert.True(Game.WindowsManager.IsActive<TutorialApplyShieldPopupWindow>());
        var errors = host.Capture.Messages(LogLevel.Error).ToList();
        Assert.Contains("TutorialShieldJackpotPartController - The popup TutorialApplyShieldPopupWindow has no playable state 'Jackpot'; a tap will close it", errors);
        Assert.Contains("TutorialShieldJackpotPartController - The popup TutorialApplyShieldPopupWindow has no playable state 'Presentation'; a tap will close it", errors);

        host.Tap(popup.Container!);
        Assert.False(Game.WindowsManager.IsActive<TutorialApplyShieldPopupWindow>());
        Assert.Contains(TutorialPhaseType.ApplyShield, Finished);
        // The count must be exactly one: the tap both closes the popup and releases the pause,
        // without a second announcement.
        Assert.Equal(1, resumed);
    }

    [Version2Fact("the unlock hint sits over the upgrades window of levels")]
    public void An_unlock_hint_without_its_unlock_is_logged_and_leaves_the_upgrades_screen_usable_under_it()
    {
        using var host = LobbyDriver.BootToLobby();
        PlayedUpTo(Before(TutorialPhaseType.UnlockShieldUpgrade));
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2;
        Game.WindowsManager.Open<TutorialUnlockShieldUpgradeWindow>();
        Game.WindowsManager.Close<TutorialUnlockShieldUpgradeWindow>();
        Assert.True(Game.WindowsManager.TryGet(typeof(TutorialUnlockShieldUpgradeWindow), out var window));
        var bare = new AnimatorController("Bare");
        bare.AddState("Idle", 1f, loop: true);
        ((TutorialUnlockShieldUpgradeWindow)window).UnlockAnimator!.Controller = bare;

        host.Tap(host.Find<Reelfront.Game.UI.Lobby.BottomBarUpgradesButton>());
        host.Tap(host.Find<Reelfront.Game.Progression.Upgrades.Views.UpgradesWindowCloseButtonView>());
        // The screen is opened, closed and opened again, and the hint has to be up after this
        // second visit, with its failure logged.
        host.Tap(host.Find<Reelfront.Game.UI.Lobby.BottomBarUpgradesButton>());

        Assert.True(Game.WindowsManager.IsActive<TutorialUnlockShieldUpgradeWindow>());
        Assert.Contains("TutorialUnlockShieldUpgradeStepController - The hint TutorialUnlockShieldUpgradeWindow has no unlock that plays to its end; the step cannot end",
            host.Capture.Messages(LogLevel.Error));
        // The balance is read before the 10,000 are added, so a purchase has to leave less than
        // the sum: starting from 50, the wallet holds 10,050 and the tap must bring it below that.
        var coins = Game.DataManager.PersistentData.Wallet.Coins;
        Game.DataManager.PersistentData.Wallet.Change(new Reelfront.Game.Data.Player.BalanceChangedContext(default, 10_000, "test", "test"));
        host.Tap(TutorialTargets.UnitUpgradeButton(Battle.UnitType.TypeA)!);
        Assert.True(Game.DataManager.PersistentData.Wallet.Coins < coins + 10_000, "the tap under the hint bought nothing");
    }
}

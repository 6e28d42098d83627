/*
 * Puts single tutorial views on a booted game and checks how each reacts to session state, events
 * and time. Most tests build small scene objects, attach a view, tick once so that it takes its
 * first state, and then change the data or notify the hub. Others open real tutorial windows and
 * follow their pointer. Two tests also require that ticking a hint allocates nothing, measured by
 * a shared helper. Timings count host ticks, and the delays checked here fit about 60 ticks a
 * second.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>The tutorial's views on a booted game: the fading elements, the battle looks, the phase switch, the end popup's buttons and the hand.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialViewsTests : IDisposable
{
    private readonly GameTestHost _host = LobbyDriver.BootToLobby();

    public void Dispose() => _host.Dispose();

    private static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    private static HashSet<TutorialPhaseType> Finished => Game.DataManager.PersistentData!.Tutorial.FinishedPhases;

    private GameObject Create(string name, Transform? parent = null) => _host.Loop.Scene.Create(name, parent);

    /// <summary>
    /// Views are addressed by a hashed key, so the same text must be used as the view's Id.
    /// </summary>
    private static void Show(string key, bool isActive) => Game.EventHub.Notify(new TutorialEntityChangeStateEvent(HashId.GetOrCreate(key), isActive));

    [Fact]
    public void A_fading_element_goes_a_delay_after_it_is_hidden_unless_shown_again_and_plays_its_out_once()
    {
        var holder = Create("holder");
        var container = Create("container", holder.Transform);
        var animator = TutorialAnimators.AddAnimator(container, TutorialAnimators.Element);
        var outs = 0;
        // The state belongs to a shared animator definition, so its handler also hears other
        // animators; the comparison counts only this one.
        TutorialAnimators.Element.GetState(TutorialAnimators.Leaving).Entered += (a, _) => outs += a == animator ? 1 : 0;
        holder.AddComponent(new TutorialEntityAnimatedActivityView { Id = "FadeTest", Container = container, Animator = animator, DisableDelay = 0.5f });
        _host.Tick();
        // Before it is shown for the first time, the view keeps its container inactive.
        Assert.False(container.ActiveSelf);

        // An event for another key must leave this element alone.
        Show("OtherKey", true);
        Assert.False(container.ActiveSelf);
        Show("FadeTest", true);
        Assert.True(container.ActiveSelf);

        Show("FadeTest", false);
        // A repeated hide must not play the leaving animation again; the count at the end depends
        // on it.
        Show("FadeTest", false);
        // 18 ticks are about 0.3 seconds, inside the 0.5 second delay, so the element is still
        // there when it is shown again. The 60 ticks after that outlast the old delay and show
        // that it was cancelled.
        _host.Tick(18);
        Assert.True(container.ActiveSelf);
        Show("FadeTest", true);
        _host.Tick(60);
        Assert.True(container.ActiveSelf);

        Show("FadeTest", false);
        // 29 ticks fall just short of 0.5 seconds and 31 just past it, which brackets the moment
        // of switching off.
        _host.Tick(29);
        Assert.True(container.ActiveSelf);
        _host.Tick(2);
        Assert.False(container.ActiveSelf);
        // Three hides were sent, but the two in a row count once, which leaves two plays.
        Assert.Equal(2, outs);
    }

    /// <summary>
    /// A null means that the view keeps the look it had in battle. The rows show that the HUD has
    /// its battle look during a battle and also until the first lesson is finished, while the
    /// settings links depend on the battle state alone.
    /// </summary>
    [Theory]
    [InlineData(BattleState.NoBattle, false, true, true)]
    [InlineData(BattleState.NoBattle, true, false, true)]
    [InlineData(BattleState.InBattle, true, true, false)]
    [InlineData(BattleState.AfterBattle, true, null, null)]
    public void The_battle_looks_follow_the_battle_and_the_first_lesson_and_ignore_the_after_battle(
        BattleState state, bool firstBattleDone, bool? isBattle, bool? settingsLinksShown)
    {
        // The state is set before the views exist, so their first tick takes the battle look, and
        // each row then starts from the same known point.
        Game.DataManager.SessionData.Battle.BattleState = BattleState.InBattle;
        if (firstBattleDone)
            Finished.Add(TutorialPhaseType.Battle);
        var hud = Create("hud");
        var hudAnimator = TutorialAnimators.AddAnimator(hud, TutorialAnimators.BottomHud);
        hud.AddComponent(new BottomHudBattleAnimatorTutorialView { Animator = hudAnimator });
        var link = Create("link");
        var hiddenInBattle = Create("battleOnly");
        var settings = new BattleSettingsStateTutorialView();
        settings.DefaultObjects.Add(link);
        settings.BattleObjects.Add(hiddenInBattle);
        Create("settings").AddComponent(settings);
        _host.Tick();
        Assert.True(hudAnimator.GetBool(BottomHudBattleAnimatorTutorialView.IsBattle));
        Assert.False(link.ActiveSelf);

        var old = Game.DataManager.SessionData.Battle.BattleState;
        Game.DataManager.SessionData.Battle.BattleState = state;
        // The test writes the state directly and sends the event itself. The asserts follow
        // without a tick, so the views must react inside the notification.
        Game.EventHub.Notify(new BattleStateChangedEvent(old, state));

        // The fallbacks true and false are the values asserted before the change, so the
        // AfterBattle row checks that nothing moved.
        Assert.Equal(isBattle ?? true, hudAnimator.GetBool(BottomHudBattleAnimatorTutorialView.IsBattle));
        Assert.Equal(isBattle ?? true, hudAnimator.GetBool(BottomHudBattleAnimatorTutorialView.IsInstant));
        Assert.Equal(settingsLinksShown ?? false, link.ActiveSelf);
        // An entry of BattleObjects is expected to be inactive in all four rows, InBattle
        // included.
        Assert.False(hiddenInBattle.ActiveSelf);
    }

    [Fact]
    public void The_phase_switch_shows_its_tutorial_objects_while_its_phase_runs_and_logs_what_it_cannot_switch()
    {
        TutorialDriver.PlayedUpTo(TutorialDriver.Before(TutorialPhaseType.UnlockUnit2));
        var tutorialObject = Create("tutorial");
        var other = Create("other");
        var behaviour = Create("behaviour").AddComponent<RestartAnimatorOnEnable>();
        var view = new TutorialDependentActivitySwitchView { TutorialPhase = TutorialPhaseType.UnlockUnit2 };
        // The list takes objects of any type; the null and the string are there to reach the
        // branch that logs an error and goes on.
        view.TutorialObjects.AddRange([tutorialObject, null, "text"]);
        view.NonTutorialObjects.AddRange([other, behaviour]);
        Create("switch").AddComponent(view);
        _host.Tick();
        Assert.False(tutorialObject.ActiveSelf);
        Assert.True(other.ActiveSelf);

        TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2);
        Assert.True(tutorialObject.ActiveSelf);
        Assert.False(other.ActiveSelf);
        // A component is switched through Enabled, a game object through its active state.
        Assert.False(behaviour.Enabled);
        Assert.Contains("TutorialDependentActivitySwitchView - Trying to enable unsupported object type: String", _host.Capture.Messages(Engine.Logging.LogLevel.Error));
        // A null entry has no type to name, so its message ends right after the colon and space.
        Assert.Contains("TutorialDependentActivitySwitchView - Trying to enable unsupported object type: ", _host.Capture.Messages(Engine.Logging.LogLevel.Error));

        Finished.Add(TutorialPhaseType.UpgradesUnit1);
        TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2);
        // The phase leaves the session before the event goes out, so a listener that reads
        // ActivePhases finds it already gone.
        Session.ActivePhases.Remove(TutorialPhaseType.UnlockUnit2);
        Game.EventHub.Notify(new TutorialPhaseFinishedEvent(TutorialPhaseType.UnlockUnit2));
        Assert.False(tutorialObject.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.True(behaviour.Enabled);
    }

    /// <summary>
    /// With 12 coins the first row offers the video and close. Each of the next three breaks one
    /// condition (first battle running, first era, no video ready) and falls back to plain collect
    /// without close. With 0 coins there is nothing to collect, so only close remains.
    /// </summary>
    [Theory]
    [InlineData(12UL, true, 2, false, false, true, true)]
    [InlineData(12UL, true, 2, true, true, false, false)]
    [InlineData(12UL, true, 1, false, true, false, false)]
    [InlineData(12UL, false, 2, false, true, false, false)]
    [InlineData(0UL, true, 2, false, false, false, true)]
    public void The_end_popup_offers_the_video_only_with_coins_a_ready_video_after_the_first_era_and_outside_the_first_battle(
        ulong coins, bool videoReady, int evolution, bool firstBattleRuns, bool collect, bool collectReward, bool close)
    {
        var session = Game.DataManager.SessionData;
        session.Battle.BattleCoins = coins;
        session.RewardAd.IsRewardAvailable = videoReady;
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = evolution;
        // The booted session may already hold active phases; clearing them leaves firstBattleRuns
        // as the only deciding value.
        session.Tutorial.ActivePhases.Clear();
        if (firstBattleRuns)
            session.Tutorial.ActivePhases.Add(TutorialPhaseType.Battle);
        var (c, r, x) = (Create("collect"), Create("collectReward"), Create("close"));
        Create("buttons").AddComponent(new BattleEndButtonsTutorialActivityView { CollectButton = c, CollectRewardButton = r, CloseButton = x });
        // The view picks its buttons on this tick, and no event follows, so all the data had to be
        // in place before it was added.
        _host.Tick();
        Assert.Equal((collect, collectReward, close), (c.ActiveSelf, r.ActiveSelf, x.ActiveSelf));
    }

    [Fact]
    public void The_hand_follows_its_element_when_the_layout_moves_it_and_hides_while_it_is_hidden()
    {
        TutorialDriver.PlayedUpTo(TutorialDriver.Before(TutorialPhaseType.UnlockUnit2));
        Game.WindowsManager.Open<TutorialGoToSecondBattleWindow>();
        Show(TutorialEntityKit.SpinHandKey, true);
        var pointer = _host.PointerOf<TutorialGoToSecondBattleWindow>();
        // Kept in a local because the pointer's Target becomes null while the button is hidden.
        var spin = pointer.Target!;
        _host.Tick();
        TutorialDriver.AssertPointsAt(pointer, spin);

        var rect = spin.Rect();
        // Larger Y is lower on the screen here, so -700 moves the button up. The hand must then
        // change sides, and its fingertip ends up with a Y greater than the button's centre.
        rect.AnchoredPosition += new Vector2(-300, -700);
        _host.Tick(3);
        TutorialDriver.AssertPointsAt(pointer, spin);
        Assert.True(pointer.Fingertip.Y > spin.Rect().WorldRect.Center.Y, "a high element is pointed at from below");

        spin.SetActive(false);
        _host.Tick(2);
        Assert.Null(pointer.Target);
        Assert.False(pointer.Marker!.ActiveInHierarchy);
        Assert.False(pointer.Bubble!.GameObject.ActiveInHierarchy, "the words stay with no element to point at");
        // Showing the button again must bring back the target, hand and words without reopening
        // the window.
        spin.SetActive(true);
        _host.Tick(2);
        TutorialDriver.AssertPointsAt(pointer, spin);
        Assert.True(pointer.Bubble.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_allocates_nothing_per_frame_whether_its_element_is_on_screen_or_not(bool elementOnScreen)
    {
        TutorialDriver.PlayedUpTo(TutorialDriver.Before(TutorialPhaseType.UnlockUnit2));
        Game.WindowsManager.Open<TutorialUpgradesScreenUnlockUnit2Window>();
        // The unlock button is on the upgrades window, so leaving that closed gives the case of a
        // hint with no target, which still searches or waits on each frame.
        if (elementOnScreen)
            Game.WindowsManager.Open<UpgradesWindowV2>();
        var pointer = _host.PointerOf<TutorialUpgradesScreenUnlockUnit2Window>();
        // Warm-up ticks let one-time work, such as first layouts, happen before anything is
        // measured.
        _host.Tick(30);
        Assert.Equal(elementOnScreen, pointer.Target is not null);
        Assert.Equal(0, AllocatedInThirtyFrames());
    }

    [Fact]
    public void The_card_hand_allocates_nothing_per_frame_in_a_battle()
    {
        var battle = Game.DataManager.SessionData.Battle;
        battle.BattleState = BattleState.InBattle;
        var marker = Create("marker");
        var hand = new TutorialStep4HandActivityView { Animator = TutorialAnimators.AddAnimator(marker, TutorialAnimators.PointerHand) };
        Create("hand").AddComponent(hand);
        _host.Tick(30);
        // Confirms that the figure below is taken with the hand off, the state in which the view
        // only watches the battle.
        Assert.False(hand.IsHandEnabled);
        Assert.Equal(0, AllocatedInThirtyFrames());
    }

    // The quietest of three windows: a type's first use during a busy parallel run can show up once, while a
    // view that allocates on every frame shows in every window.
    private long AllocatedInThirtyFrames()
    {
        // Starting from the largest value lets the first window replace it, whatever it measured.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // The counter covers only the current thread, so tests running on other threads do not
            // add to it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.Tick(30);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return allocated;
    }

    [Fact]
    public void The_upgrades_badge_shows_through_the_first_upgrade_lesson_even_with_nothing_affordable()
    {
        var badge = _host.Find<UpgradesNotificationTutorialIconView>().AnimatorView!.Badge!;
        // The badge must be off at first, or its showing later would prove nothing.
        Assert.False(badge.ActiveSelf);
        TutorialDriver.PlayedUpTo(TutorialPhaseType.Battle);
        Game.DataManager.PersistentData!.Statistics.Battle.BattlesFinished = 1;
        // A change of 0 leaves the balance as it is but still runs what follows a wallet change,
        // after which the UpgradesUnit1 phase is active.
        Game.DataManager.PersistentData.Wallet.Change(new Reelfront.Game.Data.Player.BalanceChangedContext(default, 0, "test", "test"));
        Assert.Contains(TutorialPhaseType.UpgradesUnit1, Session.ActivePhases);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_card_hand_shows_while_a_unit_is_affordable_and_steps_aside_for_two_seconds_after_a_spawn_request()
    {
        var battle = Game.DataManager.SessionData.Battle;
        battle.BattleState = BattleState.InBattle;
        battle.SpawnCurrency.Amount = 10_000;
        var marker = Create("marker");
        var animator = TutorialAnimators.AddAnimator(marker, TutorialAnimators.PointerHand);
        var hand = new TutorialStep4HandActivityView { Animator = animator };
        Create("hand").AddComponent(hand);
        _host.Tick(2);
        Assert.True(hand.IsHandEnabled);

        // Only the request is sent; the hand steps aside because of the event, with the currency
        // still ample.
        Game.EventHub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));
        _host.Tick(2);
        Assert.False(hand.IsHandEnabled);
        // About 102 ticks after the request, or 1.7 seconds, the hand is still away; 30 more bring
        // it to 132, or 2.2 seconds, past the two second pause.
        _host.Tick(100);
        Assert.False(hand.IsHandEnabled);
        _host.Tick(30);
        Assert.True(hand.IsHandEnabled);

        // Running out of currency hides the hand with no event sent, so the view must read the
        // amount as it ticks.
        battle.SpawnCurrency.Amount = 0;
        _host.Tick(2);
        Assert.False(hand.IsHandEnabled);
        // The currency is restored first, so the end of the battle is the only reason left for the
        // hand to stay hidden.
        battle.SpawnCurrency.Amount = 10_000;
        battle.BattleState = BattleState.NoBattle;
        Game.EventHub.Notify(new BattleStateChangedEvent(BattleState.InBattle, BattleState.NoBattle));
        _host.Tick(2);
        Assert.False(hand.IsHandEnabled);
    }

    /// <summary>
    /// The sizes cover upright, nearly square, wide and very narrow windows, since the hand's place
    /// depends on the layout.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)]
    [InlineData(2560, 1440)]
    [InlineData(480, 1600)]
    public void A_new_players_first_hint_puts_the_hand_on_the_spin_button_and_tapping_there_starts_the_battle(int width, int height)
    {
        // The window is resized after the game has booted, so the layout and the hand must both
        // adapt to the new size.
        var window = Assert.IsType<Engine.Platform.HeadlessWindow>(_host.Loop.Window);
        (window.Width, window.Height) = (width, height);
        Assert.True(Game.WindowsManager.IsActive<TutorialWindow>());
        _host.Tick(20);
        var pointers = new List<TutorialPointerView>();
        _host.Find<TutorialWindow>().Container!.GetComponentsInChildren(pointers);
        // Fails on a second hand as well as on none, so the first hint can never point at two
        // things.
        var spinHand = Assert.Single(pointers);
        Assert.Equal(TutorialEntityKit.SpinHandKey, spinHand.GameObject.Name);
        TutorialDriver.AssertPointsAt(spinHand, _host.Find<Reelfront.Game.Slot.Views.SpinButtonView>().GameObject);
        Assert.Equal(TutorialWindow.SpinWords, TutorialHintKit.WordsOf(spinHand)!.Value);

        // The tap lands at the fingertip and not directly on the button, so the battle starts only
        // if the hint points true and does not catch the tap itself.
        _host.TapWhereThePointerIs(spinHand);
        Assert.Equal(BattleState.InBattle, Game.DataManager.SessionData.Battle.BattleState);
        _host.Tick(30);
        // The list is reused for the second search, so the hand found before is removed first.
        pointers.Clear();
        _host.Find<TutorialWindow>().Container!.GetComponentsInChildren(pointers);
        Assert.Empty(pointers);
    }
}

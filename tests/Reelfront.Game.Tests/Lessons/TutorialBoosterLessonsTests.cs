/*
 * Plays the same lesson scenario for two boosters, with their differences held in the Booster
 * record. ReachEvolution boots the host and edits the player data, and only then is the Recorder
 * made, since it subscribes on the static Game.EventHub. After that the helpers form a chain: the
 * visit to the upgrades screen starts the unlock lesson, WatchTheUnlock ends back in the lobby,
 * and SpinUntilTheJackpot leaves the popup's step active. They share state through the static Game
 * and the Session and Finished of TutorialDriver, so each relies on where the previous one left
 * the game.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Phases;
using Reelfront.Game.Tutorial.Windows;
using static Reelfront.Game.Tests.Support.TutorialDriver;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>
/// The shield and attack lessons, played through the pointer: the new upgrade is shown on the upgrades screen, then
/// won on the slot machine in a battle that stands still for its jackpot popup.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialBoosterLessonsTests
{
    /// <summary>
    /// Evolution is written to the player's CurrentEvolutionID, and NeedsUnitsOnLane makes the spin
    /// helper send three units first. Helpers branch on booster == Shield, which for a record
    /// compares every property, not the reference.
    /// </summary>
    public sealed record Booster(string Name, int Evolution, TutorialPhaseType Unlock, TutorialPhaseType Apply, TutorialStepType Jackpot,
        Type UnlockWindow, Type Popup, bool NeedsUnitsOnLane)
    {
        /// <summary>
        /// A record's generated ToString would list all the properties; this one keeps text made
        /// from a Booster down to "shield" or "attack".
        /// </summary>
        public override string ToString() => Name;
    }

    public static readonly Booster Shield = new("shield", 2, TutorialPhaseType.UnlockShieldUpgrade, TutorialPhaseType.ApplyShield,
        TutorialStepType.ShieldJackpot, typeof(TutorialUnlockShieldUpgradeWindow), typeof(TutorialApplyShieldPopupWindow), NeedsUnitsOnLane: true);

    public static readonly Booster Attack = new("attack", 3, TutorialPhaseType.UnlockAttackUpgrade, TutorialPhaseType.ApplyAttack,
        TutorialStepType.AttackJackpot, typeof(TutorialUnlockAttackUpgradeWindow), typeof(TutorialApplyAttackPopupWindow), NeedsUnitsOnLane: false);

    /// <summary>
    /// Built on each read, so it doesn't depend on the order in which the static fields are
    /// initialized.
    /// </summary>
    public static TheoryData<Booster> Boosters => new() { Shield, Attack };

    /// <summary>
    /// Turns events into plain lines whose order and number can be checked. Both boosters' events
    /// map to the same words, so a count of 1 also shows that the other booster's event did not
    /// fire.
    /// </summary>
    private sealed class Recorder : IDisposable
    {
        private readonly List<IDisposable> _subscriptions = [];

        public Recorder()
        {
            // The step is part of the line, as in "finished ShieldJackpot", so other steps
            // finishing along the way don't disturb the jackpot's count.
            _subscriptions.Add(Game.EventHub.Subscribe<TutorialStepFinishedEvent>(e => Lines.Add($"finished {e.Step}")));
            _subscriptions.Add(Game.EventHub.Subscribe<TutorialShieldUpgradeUnlockedEvent>(_ => Lines.Add("unlocked")));
            _subscriptions.Add(Game.EventHub.Subscribe<TutorialAttackUpgradeUnlockedEvent>(_ => Lines.Add("unlocked")));
            _subscriptions.Add(Game.EventHub.Subscribe<TutorialApplyShieldPresentationEndedEvent>(_ => Lines.Add("presented")));
            _subscriptions.Add(Game.EventHub.Subscribe<TutorialApplyAttackPresentationEndedEvent>(_ => Lines.Add("presented")));
            _subscriptions.Add(Game.EventHub.Subscribe<BattlePausedEvent>(_ => Lines.Add("paused")));
            _subscriptions.Add(Game.EventHub.Subscribe<BattleResumedEvent>(_ => Lines.Add("resumed")));
        }

        public List<string> Lines { get; } = [];

        public int Count(string line) => Lines.Count(l => l == line);

        public void Dispose()
        {
            foreach (var subscription in _subscriptions)
                subscription.Dispose();
        }
    }

    /// <summary>
    /// Writes the evolution and units straight into the player data, after marking the earlier
    /// phases as played. The caller owns the returned host and must dispose it.
    /// </summary>
    private static GameTestHost ReachEvolution(Booster booster)
    {
        var host = LobbyDriver.BootToLobby();
        PlayedUpTo(Before(booster.Unlock));
        var player = Game.DataManager.PersistentData!;
        player.Evolution.CurrentEvolutionID = booster.Evolution;
        player.Upgrades.UnlockedUnits = UnitTypeUtils.ToUnitTypes(UnitType.TypeA) | UnitTypeUtils.ToUnitTypes(UnitType.TypeB) | UnitTypeUtils.ToUnitTypes(UnitType.TypeC);
        return host;
    }

    /// <summary>Into the upgrades screen and out again: back in the lobby at the new evolution, the lesson starts.</summary>
    private static void VisitTheUpgradesScreen(GameTestHost host)
    {
        host.Tap(host.Find<BottomBarUpgradesButton>());
        host.Tap(host.Find<UpgradesWindowCloseButtonView>());
    }

    /// <summary>
    /// Starts in the lobby with the unlock phase as the only active one and returns there once it
    /// has finished. The recorder must already be listening, as the unlock event is published
    /// during this method.
    /// </summary>
    private static void WatchTheUnlock(GameTestHost host, Booster booster, Recorder recorder)
    {
        Assert.Equal([booster.Unlock], Session.ActivePhases);
        var toUpgrades = host.PointerOf<TutorialOpenUpgradesScreenWindow>();
        AssertPointsAt(toUpgrades, host.Find<BottomBarUpgradesButton>().GameObject);
        Assert.Equal(TutorialOpenUpgradesScreenWindow.ForBoosterUpgrade, TutorialHintKit.WordsOf(toUpgrades)!.Value);
        // Taps at the hint's own position instead of on the button, so the pointer must really
        // lead to the upgrades screen.
        host.TapWhereThePointerIs(toUpgrades);

        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        Assert.True(Game.WindowsManager.IsActive(booster.UnlockWindow));
        Assert.False(Game.WindowsManager.IsActive<TutorialOpenUpgradesScreenWindow>());
        host.Tick(2);
        var row = booster == Shield ? TutorialTargets.ShieldUpgradeRow()! : TutorialTargets.AttackUpgradeRow()!;
        // While the unlock plays, the row's own icon is hidden and the window's card takes its
        // place, on exactly the same world rectangle. The icon must be back once the phase has
        // finished.
        Assert.False(row.Transform.Find("Icon")!.GameObject.ActiveSelf);
        var card = host.Find<TutorialBoosterUnlockWindow>().Container!.Transform.Find("UnlockedRow")!.GameObject;
        Assert.Equal(row.Rect().WorldRect, card.Rect().WorldRect);

        Assert.True(host.TickUntil(() => Finished.Contains(booster.Unlock), 400), "the unlock never ended");
        Assert.Equal(1, recorder.Count("unlocked"));
        Assert.False(Game.WindowsManager.IsActive(booster.UnlockWindow));
        Assert.True(row.Transform.Find("Icon")!.GameObject.ActiveSelf);
        host.Tap(host.Find<UpgradesWindowCloseButtonView>());
    }

    /// <summary>Spins (and, for the shield, sends three warriors) until the jackpot popup opens.</summary>
    private static void SpinUntilTheJackpot(GameTestHost host, Booster booster)
    {
        // The first spin also starts the battle, and with it the apply phase.
        host.Tap(host.Find<SpinButtonView>());
        Assert.Equal(BattleState.InBattle, Game.DataManager.SessionData.Battle.BattleState);
        Assert.Contains(booster.Apply, Session.ActivePhases);
        if (booster.NeedsUnitsOnLane)
        {
            // Enough currency for three cards at once, so the taps below don't have to wait for
            // spins to pay for them.
            Game.DataManager.SessionData.Battle.SpawnCurrency.Amount = 10_000;
            var card = TutorialTargets.SpawnCard(UnitType.TypeA)!;
            for (var i = 0; i < 3; i++)
                host.Tap(card);
            Assert.True(host.TickUntil(() => PlayerUnitsOnLane() >= 3, 300), "three warriors never reached the lane");
        }
        // Each pass waits for the button's release (up to 30 ticks), then for the jackpot (up to
        // 240), and spins again only if none came. The first pass waits on the spin already tapped
        // above. A wait that runs out is normal here, so the results are ignored and the assertion
        // after the loop decides.
        for (var spins = 0; spins < 12 && !Session.ActiveSteps.Contains(booster.Jackpot); spins++)
        {
            host.TickUntil(() => Session.ActiveSteps.Contains(booster.Jackpot) || !host.Find<SpinButtonView>().IsPressed, 30);
            host.TickUntil(() => Session.ActiveSteps.Contains(booster.Jackpot), 240);
            if (!Session.ActiveSteps.Contains(booster.Jackpot))
                host.Tap(host.Find<SpinButtonView>());
        }
        Assert.True(Session.ActiveSteps.Contains(booster.Jackpot), "no spin paid the booster");
    }

    /// <summary>
    /// Looks the window up by the booster's popup type and returns it as the shared base class, so
    /// the test can treat both popups alike. It fails if the popup isn't there.
    /// </summary>
    private static TutorialApplyBoosterPopupWindow PopupOf(Booster booster)
    {
        Assert.True(Game.WindowsManager.TryGet(booster.Popup, out var window));
        return (TutorialApplyBoosterPopupWindow)window;
    }

    /// <summary>
    /// Sends the same event type that the Recorder listens to, so each call adds another
    /// "presented" line. Count those lines before calling this.
    /// </summary>
    private static void PublishPresentationEnded(Booster booster)
    {
        if (booster == Shield)
            Game.EventHub.Notify(new TutorialApplyShieldPresentationEndedEvent());
        else
            Game.EventHub.Notify(new TutorialApplyAttackPresentationEndedEvent());
    }

    /// <summary>
    /// Counts with the step controller's own predicate, so the test holds no second copy of the
    /// lane rule.
    /// </summary>
    private static int PlayerUnitsOnLane() =>
        Game.DataManager.SessionData.Battle.Entities.All.Count(TutorialWaitForShieldSpinPartController.DoesEntityMeetsShieldRequirements);

    /// <summary>
    /// One run per booster. The popup must survive a tap during its opening animation and close on
    /// a tap after it, while the battle stays paused until the end.
    /// </summary>
    [Version2Theory("the booster unlock plays over the upgrades window of levels")]
    [MemberData(nameof(Boosters))]
    public void The_new_booster_is_shown_unlocking_then_won_in_battle_in_a_popup_that_holds_the_battle_until_tapped(Booster booster)
    {
        using var host = ReachEvolution(booster);
        // Declared after the host, so it is disposed first and unsubscribes while the host still
        // exists.
        using var recorder = new Recorder();
        VisitTheUpgradesScreen(host);
        WatchTheUnlock(host, booster, recorder);

        SpinUntilTheJackpot(host, booster);
        Assert.True(Game.WindowsManager.IsActive(booster.Popup));
        Assert.Contains("paused", recorder.Lines);
        var popup = PopupOf(booster);
        Assert.Empty(popup.MissingAnimationStates());

        // This tap comes too early: the animation must go on and the popup stay open. Only the
        // second tap, after DidInAnimationFinish, may close it.
        host.Tap(popup.Container!);
        Assert.False(popup.DidInAnimationFinish);
        Assert.True(Game.WindowsManager.IsActive(booster.Popup));
        Assert.True(host.TickUntil(() => popup.DidInAnimationFinish, 200), "the jackpot never ended");
        host.Tap(popup.Container!);
        Assert.True(host.TickUntil(() => !Game.WindowsManager.IsActive(booster.Popup), 200), "the presentation never ended");

        // Leaves time for a late or repeated event to arrive before the counts are taken.
        host.Tick(60);
        Assert.Contains(booster.Apply, Finished);
        Assert.Equal(1, recorder.Count("presented"));
        Assert.Equal(1, recorder.Count($"finished {booster.Jackpot}"));
        // Only the last of the pause and resume lines matters; the battle may have paused more
        // than once on the way.
        Assert.Equal("resumed", recorder.Lines.Last(l => l is "paused" or "resumed"));

        // A presentation end that comes again (a later frame of the same animation) finishes nothing more.
        PublishPresentationEnded(booster);
        Assert.Equal(1, recorder.Count($"finished {booster.Jackpot}"));
    }
}

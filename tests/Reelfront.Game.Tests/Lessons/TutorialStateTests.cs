/*
 * Checks the bookkeeping of the tutorial: which phases and steps may start or end, which events
 * that publishes, and what reaches the player file. Each test gets a freshly booted new player,
 * whose Battle phase is already running, and then calls TutorialUtils or notifies the hub as the
 * game would. Results are read from three places that can differ: the session's active and
 * completed sets, the finished phases in memory, and the same phases parsed back from the saved
 * file. Recorders subscribed in the constructor turn phase and step events into text, so tests can
 * also check that nothing was published.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>The shared rules by which phases and steps start, end, are saved and are skipped.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialStateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game has booted and begun its
    /// Battle phase before the recorders subscribe. That is why _events starts empty although a
    /// phase and a step are already active.
    /// </summary>
    private readonly GameTestHost _host = GameTestHost.Boot();
    private readonly List<string> _events = [];
    private readonly List<IDisposable> _recorders = [];

    public TutorialStateTests()
    {
        _recorders.Add(_host.Hub.Subscribe<TutorialPhaseStartedEvent>(e => _events.Add($"phase started {e.Phase}")));
        _recorders.Add(_host.Hub.Subscribe<TutorialPhaseFinishedEvent>(e => _events.Add($"phase finished {e.Phase}")));
        _recorders.Add(_host.Hub.Subscribe<TutorialStepStartedEvent>(e => _events.Add($"step started {e.Step}")));
        _recorders.Add(_host.Hub.Subscribe<TutorialStepFinishedEvent>(e => _events.Add($"step finished {e.Step}")));
    }

    /// <summary>
    /// The recorders are subscriptions on the host's hub, so they are released before the host
    /// itself.
    /// </summary>
    public void Dispose()
    {
        foreach (var recorder in _recorders)
            recorder.Dispose();
        _host.Dispose();
    }

    private static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    private static HashSet<TutorialPhaseType> Finished => Game.DataManager.PersistentData!.Tutorial.FinishedPhases;

    /// <summary>
    /// Reads the disk on each access, so it shows what was really saved and not the model in
    /// memory.
    /// </summary>
    private static string SavedText => File.ReadAllText(Game.DataManager.File!.Path);

    /// <summary>The finished phases as the player file holds them.</summary>
    public static List<TutorialPhaseType> SavedPhases() =>
        System.Text.Json.Nodes.JsonNode.Parse(SavedText)!["Tutorial"]!["_finishedPhases"]!["_hashSet"]!.AsArray()
            .Select(n => (TutorialPhaseType)n!.GetValue<int>()).ToList();

    [Fact]
    public void A_new_player_starts_the_battle_phase_once_at_the_end_of_loading()
    {
        Assert.Equal([TutorialPhaseType.Battle], Session.ActivePhases);
        Assert.Equal([TutorialStepType.Battle1WelcomeWarrior], Session.ActiveSteps);
        Assert.Empty(Finished);
        Assert.Equal(Consts.Tutorial.SPINS_REWARD_AMOUNT, Game.DataManager.PersistentData!.Spins.Amount);
        Assert.Equal(0, Game.DataManager.SessionData.Battle.SpawnCurrency.Amount);
        Assert.True(Game.WindowsManager.IsActive<TutorialWindow>());

        // The phase is active since loading, so a second start is refused, and the empty event
        // list shows that the refusal is silent.
        Assert.False(TutorialUtils.TryStartPhase(TutorialPhaseType.Battle));
        Assert.Empty(_events);
    }

    /// <summary>
    /// Steps are given by number and several can share one phase: 1 and 3 both map to Battle.
    /// </summary>
    [Theory]
    [InlineData(1, TutorialPhaseType.Battle)]
    [InlineData(3, TutorialPhaseType.Battle)]
    [InlineData(5, TutorialPhaseType.UpgradesUnit1)]
    [InlineData(6, TutorialPhaseType.GoToSecondBattle)]
    [InlineData(7, TutorialPhaseType.SecondBattle)]
    [InlineData(9, TutorialPhaseType.UnlockUnit2)]
    [InlineData(10, TutorialPhaseType.GoToBattleAfterUnlockUnit2)]
    [InlineData(11, TutorialPhaseType.UnlockUnit3)]
    [InlineData(13, TutorialPhaseType.GoToBattleAfterUnlockUnit3)]
    [InlineData(15, TutorialPhaseType.UnlockShieldUpgrade)]
    [InlineData(16, TutorialPhaseType.ApplyShield)]
    [InlineData(18, TutorialPhaseType.UnlockAttackUpgrade)]
    [InlineData(21, TutorialPhaseType.ApplyAttack)]
    public void Every_step_belongs_to_its_phase(int step, TutorialPhaseType phase) =>
        Assert.Equal(phase, TutorialUtils.ToPhaseType((TutorialStepType)step));

    /// <summary>
    /// 0 and 22 lie just outside the valid range of steps, 1 to 21.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(22)]
    public void A_step_outside_the_table_is_refused_naming_the_parameter(int step) =>
        Assert.Equal("step", Assert.Throws<ArgumentOutOfRangeException>(() => TutorialUtils.ToPhaseType((TutorialStepType)step)).ParamName);

    [Fact]
    public void The_names_and_numbers_are_the_ones_kept_in_files_and_sent_to_analytics()
    {
        // GetValues returns values in ascending order, so this passes only when the phases run
        // from 1 to 12 with no gap or duplicate. The player file stores these numbers, as
        // SavedPhases reads them, so renumbering a phase would change the meaning of existing
        // saves.
        Assert.Equal(Enumerable.Range(1, 12), Enum.GetValues<TutorialPhaseType>().Select(p => (int)p));
        Assert.Equal(Enumerable.Range(1, 21), Enum.GetValues<TutorialStepType>().Select(s => (int)s));
        Assert.Equal("UpgradesUnit1", TutorialPhaseType.UpgradesUnit1.ToString());
        Assert.Equal("TutorialStepBattle2FirstSpin", TutorialUtils.GetFullName(TutorialStepType.Battle2FirstSpin));
    }

    [Fact]
    public void A_phase_starts_once_ends_once_with_a_save_and_never_starts_again()
    {
        // The Battle phase from loading is still active here, so a second phase may run beside it.
        Assert.True(TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2));
        Assert.False(TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2));
        // Starting a phase is not recorded in the file; only its end is, so the same check is
        // reversed after TryEndPhase.
        Assert.DoesNotContain(TutorialPhaseType.UnlockUnit2, SavedPhases());

        Assert.True(TutorialUtils.TryEndPhase(TutorialPhaseType.UnlockUnit2));
        Assert.False(TutorialUtils.TryEndPhase(TutorialPhaseType.UnlockUnit2));
        // The phase has left ActivePhases by now, so this refusal comes from its being finished,
        // not from its running.
        Assert.False(TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2));

        Assert.Contains(TutorialPhaseType.UnlockUnit2, Finished);
        Assert.DoesNotContain(TutorialPhaseType.UnlockUnit2, Session.ActivePhases);
        Assert.Contains(TutorialPhaseType.UnlockUnit2, SavedPhases());
        // Five calls leave just two phase events, so the three refused ones published none. The
        // filter drops step events, which this rule does not cover.
        Assert.Equal(["phase started UnlockUnit2", "phase finished UnlockUnit2"], _events.Where(e => e.StartsWith("phase", StringComparison.Ordinal)));
    }

    [Fact]
    public void Ending_a_phase_that_is_not_running_saves_and_publishes_nothing()
    {
        var before = SavedText;
        // The text is a marker: a save during the refused call would overwrite it, even if it
        // wrote the same progress as before.
        File.WriteAllText(Game.DataManager.File!.Path, "untouched");

        Assert.False(TutorialUtils.TryEndPhase(TutorialPhaseType.UnlockUnit3));

        Assert.Equal("untouched", File.ReadAllText(Game.DataManager.File!.Path));
        Assert.Empty(_events);
        // Puts the real content back, so the file is valid player data again before the host is
        // disposed.
        File.WriteAllText(Game.DataManager.File!.Path, before);
    }

    [Fact]
    public void A_step_starts_only_while_its_phase_runs_and_again_after_it_completed()
    {
        // Only Battle is running after loading, so a step of another phase cannot start, while
        // Battle2FirstSpin below can.
        Assert.False(TutorialUtils.TryStartStep(TutorialStepType.UnlockUnit2));
        // TryEndStep refuses a step that is not active, whereas EndStep completes it without
        // asking.
        Assert.False(TutorialUtils.TryEndStep(TutorialStepType.Battle2FirstSpin));

        Assert.True(TutorialUtils.TryStartStep(TutorialStepType.Battle2FirstSpin));
        Assert.False(TutorialUtils.TryStartStep(TutorialStepType.Battle2FirstSpin));
        TutorialUtils.EndStep(TutorialStepType.Battle2FirstSpin);
        // Having completed a step does not block it, unlike a finished phase. The step then stands
        // in CompletedSteps and ActiveSteps at once, so the two sets must not be read as
        // exclusive.
        Assert.True(TutorialUtils.TryStartStep(TutorialStepType.Battle2FirstSpin));

        Assert.Contains(TutorialStepType.Battle2FirstSpin, Session.CompletedSteps);
        Assert.Contains(TutorialStepType.Battle2FirstSpin, Session.ActiveSteps);
    }

    [Fact]
    public void Ending_a_step_without_the_check_completes_it_even_when_it_was_not_active()
    {
        // ShieldJackpot was never started, so only a finished event appears, with no started event
        // before it. A listener cannot count on the two coming in pairs.
        TutorialUtils.EndStep(TutorialStepType.ShieldJackpot);

        Assert.Contains(TutorialStepType.ShieldJackpot, Session.CompletedSteps);
        Assert.Equal(["step finished ShieldJackpot"], _events);
    }

    [Fact]
    public void Skipping_every_phase_saves_all_twelve_and_leaves_the_running_one_in_the_session()
    {
        // Skipping fills the finished set and saves it, but publishes no events and does not touch
        // the active phases.
        TutorialUtils.SkipAllTutorialPhases();

        Assert.Equal(Enum.GetValues<TutorialPhaseType>().ToHashSet(), Finished);
        Assert.Contains(TutorialPhaseType.Battle, Session.ActivePhases);
        Assert.Equal(Finished, SavedPhases().ToHashSet());
        // Battle is both active and finished at this point, and being finished is enough for
        // TryEndPhase to refuse. Otherwise the skipped phase would still publish an end event
        // later.
        Assert.False(TutorialUtils.TryEndPhase(TutorialPhaseType.Battle));
        Assert.Empty(_events);
    }

    /// <summary>
    /// Each row pairs an action, written as a verb and an enum name, with the phases it should mark
    /// as finished. An empty array means that no lesson teaches that action, as for TypeA, UnitB
    /// and BaseHp.
    /// </summary>
    public static TheoryData<string, TutorialPhaseType[]> OwnActions => new()
    {
        { "unlock TypeB", [TutorialPhaseType.UnlockUnit2, TutorialPhaseType.GoToBattleAfterUnlockUnit2] },
        { "unlock TypeC", [TutorialPhaseType.UnlockUnit3, TutorialPhaseType.GoToBattleAfterUnlockUnit3] },
        { "unlock TypeA", [] },
        { "upgrade UnitA", [TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle] },
        { "upgrade UnitB", [] },
        { "upgrade BaseHp", [] },
    };

    [Theory]
    [MemberData(nameof(OwnActions))]
    public void Doing_a_lessons_action_first_skips_it_and_its_way_back_to_battle(string action, TutorialPhaseType[] skipped)
    {
        // "unlock TypeB" splits into the verb, which picks the event, and the name, which is
        // parsed as a UnitType; after "upgrade" the name is parsed as an UpgradeType instead.
        var parts = action.Split(' ');
        if (parts[0] == "unlock")
            _host.Hub.Notify(new UnitUnlockedEvent(Enum.Parse<UnitType>(parts[1])));
        else
            _host.Hub.Notify(new UpgradePurchasedEvent(Enum.Parse<UpgradeType>(parts[1]), 1));

        // A new player has no finished phases, so the set must equal the expected one exactly; an
        // extra skipped phase would fail too.
        Assert.Equal(skipped.ToHashSet(), Finished);
        Assert.DoesNotContain(_events, e => e.StartsWith("phase", StringComparison.Ordinal));
        Assert.Equal(skipped.ToHashSet(), SavedPhases().ToHashSet());
    }

    [Fact]
    public void An_unlock_made_inside_its_running_lesson_skips_nothing()
    {
        // The notification below is the same as in the "unlock TypeB" row, but here the lesson is
        // already active. The unlock is then part of the lesson, so the way back to battle must
        // stay unfinished and able to run.
        TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2);

        _host.Hub.Notify(new UnitUnlockedEvent(UnitType.TypeB));

        Assert.DoesNotContain(TutorialPhaseType.GoToBattleAfterUnlockUnit2, Finished);
    }
}

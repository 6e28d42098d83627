using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Phases;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>A new player led through the first battle, the first upgrade and the second battle, with the mouse only.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialPlaythroughTests : IDisposable
{
    private readonly GameTestHost _host = LobbyDriver.BootToLobby();
    private readonly List<string> _road = [];
    private readonly List<AnalyticsEvent> _analytics = [];
    private readonly List<IDisposable> _recorders = [];

    public TutorialPlaythroughTests()
    {
        // Phase and step events are delivered nested (a step's finish starts the next one inside it); their order is
        // checked on the analytics, which are served first.
        _recorders.Add(_host.Hub.Subscribe<TutorialPhaseFinishedEvent>(e =>
        {
            if (e.Phase is TutorialPhaseType.Battle or TutorialPhaseType.UpgradesUnit1 or TutorialPhaseType.GoToSecondBattle or TutorialPhaseType.SecondBattle)
                _road.Add($"phase finished {e.Phase}");
        }));
        Record<TutorialEntityChangeStateEvent>(e => $"{Name(e.Id)} {(e.IsActive ? "on" : "off")}");
        _recorders.Add(_host.Hub.Subscribe<AnalyticsEvent>(e =>
        {
            if (e.EventName.StartsWith("tutorial_", StringComparison.Ordinal))
                _analytics.Add(e);
        }));
    }

    public void Dispose()
    {
        foreach (var recorder in _recorders)
            recorder.Dispose();
        _host.Dispose();
    }

    private void Record<T>(Func<T, string> describe) where T : struct, IEvent =>
        _recorders.Add(_host.Hub.Subscribe<T>(e => _road.Add(describe(e))));

    private static string Name(global::Reelfront.Game.Core.Ids.HashId id) =>
        id == Consts.Tutorial.EntityIds.SPIN_HAND ? "spin hand"
        : id == Consts.Tutorial.EntityIds.STEP_2 ? "enemies hint"
        : id == Consts.Tutorial.EntityIds.UNIT_1_SPAWN_HAND ? "card hand" : "?";

    private static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static bool IsOpen<T>() where T : BaseWindow => Game.WindowsManager.IsActive<T>();

    private List<string> TakeRoad()
    {
        var road = _road.ToList();
        _road.Clear();
        return road;
    }

    [Version2Fact("the first upgrade is bought on the upgrades window of levels")]
    public void A_new_player_wins_the_first_battle_buys_the_first_upgrade_and_fights_the_second_battle()
    {
        // Loading ended in the first lesson: the overlay, a full balance for it, and the hand on the spin button.
        Assert.True(IsOpen<TutorialWindow>());
        Assert.Equal([TutorialStepType.Battle1WelcomeWarrior], Session.ActiveSteps);
        Assert.Equal(Consts.Tutorial.SPINS_REWARD_AMOUNT, Game.DataManager.PersistentData!.Spins.Amount);

        _host.TapSpin();
        var battleStartedAt = _host.Loop.Time.Time;
        Assert.Equal(BattleState.InBattle, Battle.BattleState);
        Assert.Equal((ulong)Consts.Tutorial.FORCED_BATTLE_COINS_ON_START, Battle.BattleCoins);
        Assert.Equal(["spin hand off"], TakeRoad());
        Assert.Equal([TutorialStepType.Battle2FirstSpin], Session.ActiveSteps);

        // Spinning on until the first unit is affordable while an enemy walks the lane; then the card is tapped.
        Assert.True(_host.PlayUntil(() => Session.ActiveSteps.Contains(TutorialStepType.Battle3EnemiesAreComing), () => false),
            "the first unit never became affordable with an enemy on the lane");
        Assert.True(TutorialBattleQueries.IsSufficientScForUnitSpawn() && TutorialBattleQueries.IsAnyEnemyAlive());
        Assert.Equal(["enemies hint on", "card hand on"], TakeRoad());
        _host.Tap(_host.SpawnCard(UnitType.TypeA));
        Assert.Equal(["enemies hint off", "card hand off"], TakeRoad());
        Assert.Empty(Session.ActiveSteps);

        // The battle is fought to its end; no end popup is shown and the lesson is saved as finished.
        Assert.True(_host.PlayUntil(() => Battle.BattleState == BattleState.NoBattle, TutorialBattleQueries.IsSufficientScForUnitSpawn),
            "the first battle did not end");
        var battleSeconds = _host.Loop.Time.Time - battleStartedAt;
        Assert.True(Battle.WasBattleSuccessful, $"the first battle was lost after {battleSeconds:0} s with {Game.DataManager.PersistentData!.Spins.Amount} spins left");
        Assert.True(battleSeconds < 90, $"the first battle took {battleSeconds:0} s, not about a minute");
        Assert.False(IsOpen<BattleEndPopup>());
        Assert.False(IsOpen<TutorialWindow>());
        Assert.Contains(TutorialPhaseType.Battle, TutorialStateTests.SavedPhases());
        _host.Tick(30);

        // In the lobby the next lesson points at the upgrades button.
        Assert.Equal(["phase finished Battle"], TakeRoad());
        // The win evolved the army, so the shield's lesson runs beside this one.
        Assert.Contains(TutorialPhaseType.UpgradesUnit1, Session.ActivePhases);
        Assert.True(IsOpen<TutorialOpenUpgradesScreenWindow>());
        var toUpgrades = _host.PointerOf<TutorialOpenUpgradesScreenWindow>();
        TutorialDriver.AssertPointsAt(toUpgrades, _host.Find<BottomBarUpgradesButton>().GameObject);
        _host.TapWhereThePointerIs(toUpgrades);
        Assert.True(IsOpen<UpgradesWindowV2>());
        Assert.False(IsOpen<TutorialOpenUpgradesScreenWindow>());
        Assert.True(IsOpen<TutorialUpgradesScreenUpgradeUnitWindow>());
        Assert.Contains(TutorialStepType.UpgradeUnit1, Session.ActiveSteps);

        // The shield's unlock plays over the screen first, its words alone: the unit's hint waits, then shows in full
        // and the hand on the first unit's upgrade is followed.
        Assert.True(IsOpen<TutorialUnlockShieldUpgradeWindow>());
        var unitHint = _host.Find<TutorialUpgradesScreenUpgradeUnitWindow>().Container!.GetComponent<HintWaitsForBoosterUnlock>()!;
        _host.Tick();
        Assert.True(unitHint.IsHidden);
        Assert.True(_host.TickUntil(() => !IsOpen<TutorialUnlockShieldUpgradeWindow>(), 600), "the shield's unlock never ended");
        _host.Tick(2);
        Assert.False(unitHint.IsHidden);
        _host.TapWhereThePointerIs(_host.PointerOf<TutorialUpgradesScreenUpgradeUnitWindow>());
        Assert.Equal(2, Game.DataManager.PersistentData!.UpgradesV2.UpgradeItemLevels[global::Reelfront.Game.Progression.UpgradeType.UnitA]);
        Assert.False(IsOpen<TutorialUpgradesScreenUpgradeUnitWindow>());
        Assert.Equal(["phase finished UpgradesUnit1"], TakeRoad());

        // Back in the lobby: a hint and the hand ask for the spin that starts the second battle.
        _host.Tap(_host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("Close")!.GameObject);
        Assert.True(IsOpen<TutorialGoToSecondBattleWindow>());
        Assert.Equal(["spin hand on"], TakeRoad());
        Assert.Contains(TutorialStepType.GoToSecondBattle, Session.ActiveSteps);
        _host.TapSpin();
        Assert.False(IsOpen<TutorialGoToSecondBattleWindow>());
        Assert.Equal(BattleState.InBattle, Battle.BattleState);
        Assert.True(IsOpen<TutorialWindow>());
        Assert.Equal(["spin hand off", "phase finished GoToSecondBattle"], TakeRoad().Where(e => e != "card hand off").ToList());
        Assert.Contains(TutorialStepType.SecondBattle, Session.ActiveSteps);

        // The second battle: the hand shows on the card once it is affordable, and the first spawn ends the lesson.
        Assert.True(_host.PlayUntil(() => _road.Contains("card hand on"), () => false), "the card hand never showed");
        _host.Tap(_host.SpawnCard(UnitType.TypeA));
        Assert.Equal(["phase finished SecondBattle"], TakeRoad().Where(e => !e.StartsWith("card hand", StringComparison.Ordinal)).ToList());
        Assert.DoesNotContain(TutorialPhaseType.SecondBattle, Session.ActivePhases);
        Assert.False(IsOpen<TutorialWindow>());
        Assert.Subset(TutorialStateTests.SavedPhases().ToHashSet(),
            new HashSet<TutorialPhaseType> { TutorialPhaseType.Battle, TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle, TutorialPhaseType.SecondBattle });

        AssertEveryStepReportedInOrder();
    }

    [Version2Fact("the base-health upgrade is bought on the upgrades window of levels")]
    public void A_new_player_who_follows_the_hands_finishes_the_tutorial_and_plays_on_the_normal_road()
    {
        var follower = new TutorialFollower(_host);
        var finished = Game.DataManager.PersistentData!.Tutorial.FinishedPhases;

        Assert.True(follower.PlayUntil(() => finished.Count == Enum.GetValues<TutorialPhaseType>().Length && Session.ActivePhases.Count == 0),
            $"the tutorial stopped with [{string.Join(", ", finished)}] finished and [{string.Join(", ", Session.ActivePhases)}] running "
            + $"({string.Join(", ", Session.ActiveSteps)}); last taps: {string.Join(", ", follower.Taps.TakeLast(3))}");

        Assert.Equal(Enum.GetValues<TutorialPhaseType>().ToHashSet(), TutorialStateTests.SavedPhases().ToHashSet());
        Assert.Contains("TutorialApplyShieldPopupWindow", follower.Taps);
        Assert.Contains("TutorialApplyAttackPopupWindow", follower.Taps);
        // The evolutions reached on the way unlock the second and third units by themselves; their lessons end at once.
        Assert.Equal(UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3, Game.DataManager.PersistentData!.Upgrades.UnlockedUnits);
        PlayOnTheNormalRoad();
    }

    /// <summary>
    /// Past the lessons the game no longer waits on them: the battle ends in its popup, skills are offered, the phone
    /// vibrates and the base's health can be upgraded.
    /// </summary>
    private void PlayOnTheNormalRoad()
    {
        var offers = 0;
        _recorders.Add(_host.Hub.Subscribe<WindowOpenEvent>(e =>
        {
            if (e.WindowType == typeof(RogueLikePopup))
                offers++;
        }));
        Assert.True(_host.PlayUntil(() => IsOpen<BattleEndPopup>() || IsOpen<BattleEndAutoEvolvePopup>(),
            TutorialBattleQueries.IsSufficientScForUnitSpawn), $"the second battle ended in no popup but {Battle.BattleState}");
        Assert.True(offers > 0, "no skill was offered in the second battle");
        Assert.NotEmpty(_host.Haptics.Played);
        if (IsOpen<BattleEndAutoEvolvePopup>())
            _host.Tap(_host.Find<BattleEndAutoEvolvePopup>().CloseButton.GameObject);
        else
            _host.Tap(_host.Find<Battle.Views.End.BattleEndCloseButtonClickView>().Button!);
        Assert.True(_host.TickUntil(() => Game.DataManager.SessionData.GameVisualState == global::Reelfront.Game.UI.GameVisualState.Lobby, 600));

        _host.Tap(_host.Find<BottomBarUpgradesButton>());
        var player = Game.DataManager.PersistentData!;
        _host.Tap(_host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("UpgradesPage")!.Find("BaseHp")!.Find("Buy")!.GameObject);
        Assert.Equal(2, player.UpgradesV2.UpgradeItemLevels[global::Reelfront.Game.Progression.UpgradeType.BaseHp]);
    }

    /// <summary>Each step's completion is reported before the next start, with its phase, number and seconds since its start.</summary>
    private void AssertEveryStepReportedInOrder()
    {
        var expected = new List<string>();
        foreach (var step in new[] { 1, 2, 3, 4, 5, 6, 7 })
        {
            expected.Add($"tutorial_step_start {(TutorialStepType)step}");
            expected.Add($"tutorial_step_complete {(TutorialStepType)step}");
        }
        // The first start went out at the end of loading, before the test listened.
        // The shield's lesson, which the first win opened, reports its own steps in between.
        var mine = _analytics.Where(e => e.Parameters.Single(p => p.Name == "step_id").Integer <= 7).ToList();
        Assert.Equal(expected.Skip(1), mine.Select(e => $"{e.EventName} {e.Parameters.Single(p => p.Name == "step_name").Text}"));
        foreach (var report in _analytics)
        {
            var step = (TutorialStepType)report.Parameters.Single(p => p.Name == "step_id").Integer;
            Assert.Equal(TutorialUtils.ToPhaseType(step).ToString(), report.Parameters[0].Text);
            Assert.Equal(["phase_name", "step_name", "step_id"], report.Parameters.Take(3).Select(p => p.Name));
        }
        var durations = mine.Where(e => e.EventName == "tutorial_step_complete")
            .Select(e => e.Parameters.Single(p => p.Name == "duration_seconds").Real).ToList();
        Assert.All(durations, d => Assert.True(d >= 0));
        // The first battle's second step lasts several seconds of play, far more than a handful of frames.
        Assert.InRange(durations[1], 1, 120);
    }
}

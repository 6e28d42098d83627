using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial.Phases;

/// <summary>
/// The first battle: starts when loading completes with the overlay open, at least 100 spins and no spawn
/// currency; ends when the battle is over and its end popup would open (after every later battle as well).
/// </summary>
public sealed class TutorialBattlePhaseController : TutorialPhaseController
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.Battle;

    public TutorialBattlePhaseController() : base(PHASE, lastStep: null)
    {
        Subscribe<LoadingCompleteEvent>(_ => TryStartPhase());
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => TryEndPhase());
    }

    protected override bool CanStartPhase() => TutorialUtils.CanStartPhase(PHASE);

    private void TryStartPhase()
    {
        if (!CanStartPhase())
            return;
        Game.WindowsManager.Open<TutorialWindow>();
        // Raised to the lesson's balance, never lowered: spins the player bought or was given stay his, also when
        // the first battle starts again after a restart.
        var spins = Game.DataManager.PersistentData!.Spins;
        if (spins.Amount < Consts.Tutorial.SPINS_REWARD_AMOUNT)
            spins.Change(new BalanceChangedContext(new VisualBalanceChangeOptions(0f, 0f),
                Consts.Tutorial.SPINS_REWARD_AMOUNT - (long)spins.Amount, PHASE.ToString(), nameof(TutorialBattleBeforeStartStepController)));
        Game.DataManager.SessionData.Battle.SpawnCurrency.Amount = 0;
        TutorialUtils.TryStartPhase(PHASE);
    }

    // Not tested for the phase running: after every later battle the player data is saved and the end published again.
    private static void TryEndPhase()
    {
        if (Game.DataManager.SessionData.Battle.BattleState != BattleState.AfterBattle)
            return;
        Game.WindowsManager.Close<TutorialWindow>();
        TutorialUtils.FinishPhase(PHASE);
    }
}

/// <summary>Step 1: a hand on the spin button; the first spin starts the battle with 25 battle coins.</summary>
public sealed class TutorialBattleBeforeStartStepController : TutorialStepController
{
    public const TutorialStepType STEP = TutorialStepType.Battle1WelcomeWarrior;

    public TutorialBattleBeforeStartStepController() : base(STEP)
    {
        Subscribe<TutorialPhaseStartedEvent>(e =>
        {
            if (e.Phase == TutorialUtils.ToPhaseType(STEP) && TutorialUtils.TryStartStep(STEP))
                ShowEntity(Consts.Tutorial.EntityIds.SPIN_HAND, true);
        });
        Subscribe<SlotMachineSpinStartedEvent>(_ => TryFinish());
    }

    protected override void OnEnding()
    {
        ShowEntity(Consts.Tutorial.EntityIds.SPIN_HAND, false);
        Game.DataManager.SessionData.Battle.BattleCoins = Consts.Tutorial.FORCED_BATTLE_COINS_ON_START;
        Game.EventHub.Notify(new BattleCoinsChangedEvent(new VisualBalanceChangeOptions(0f, 0f), Consts.Tutorial.FORCED_BATTLE_COINS_ON_START));
    }
}

/// <summary>Step 2: waits until the first unit type is affordable while an enemy unit is on the field.</summary>
public sealed class TutorialBattleFirstSpinStepController : TutorialStepController
{
    public const TutorialStepType STEP = TutorialStepType.Battle2FirstSpin;

    public TutorialBattleFirstSpinStepController() : base(STEP)
    {
        StartAfter(TutorialStepType.Battle1WelcomeWarrior);
        Subscribe<SpawnCurrencyChangedEvent>(_ => TryFinishStepOnScChange());
        Subscribe<BattleEntitySpawnedEvent>(e => TryFinishStepOnUnitSpawn(e.Entity));
    }

    private void TryFinishStepOnScChange()
    {
        if (TutorialUtils.CanEndStep(STEP) && TutorialBattleQueries.IsSufficientScForUnitSpawn() && TutorialBattleQueries.IsAnyEnemyAlive())
            TryFinish();
    }

    private void TryFinishStepOnUnitSpawn(EntityId entity)
    {
        if (TutorialUtils.CanEndStep(STEP) && TutorialBattleQueries.IsSufficientScForUnitSpawn()
            && TutorialBattleQueries.IsEnemyUnit(Game.DataManager.SessionData.Battle.Entities.Get(entity)))
            TryFinish();
    }
}

/// <summary>Step 3: "enemies are coming" and a hand on the first unit's spawn card until a unit is sent.</summary>
public sealed class TutorialBattleEnemiesAreComingStepController : TutorialStepController
{
    public const TutorialStepType STEP = TutorialStepType.Battle3EnemiesAreComing;

    public TutorialBattleEnemiesAreComingStepController() : base(STEP)
    {
        StartAfter(TutorialStepType.Battle2FirstSpin);
        Subscribe<PlayerUnitSpawnApprovedEvent>(_ => TryFinish());
    }

    protected override void OnStarted()
    {
        ShowEntity(Consts.Tutorial.EntityIds.STEP_2, true);
        ShowEntity(Consts.Tutorial.EntityIds.UNIT_1_SPAWN_HAND, true);
    }

    protected override void OnEnding()
    {
        ShowEntity(Consts.Tutorial.EntityIds.STEP_2, false);
        ShowEntity(Consts.Tutorial.EntityIds.UNIT_1_SPAWN_HAND, false);
    }
}

/// <summary>What the battle phases ask of the running battle.</summary>
public static class TutorialBattleQueries
{
    /// <summary>The spawn currency covers a unit of the first type (an equal amount is enough); false without a price.</summary>
    public static bool IsSufficientScForUnitSpawn() =>
        EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices() is { } prices
        && prices.SpawnCurrencyPrices.TryGetValue(UnitType.TypeA, out var price)
        && Game.DataManager.SessionData.Battle.SpawnCurrency.Amount >= price;

    /// <summary>An opponent's unit; bases have no unit type and never count.</summary>
    public static bool IsEnemyUnit(Entity? entity) =>
        entity is not null && entity.TryGet<UnitTypeEntityComponent>(out _)
        && entity.TryGet<TeamEntityComponent>(out var team) && team.Team == Team.Opponent;

    public static bool IsAnyEnemyAlive()
    {
        foreach (var entity in Game.DataManager.SessionData.Battle.Entities.All)
            if (IsEnemyUnit(entity))
                return true;
        return false;
    }
}

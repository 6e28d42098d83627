using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial.Phases;

/// <summary>
/// When the army reaches the evolution that opens the shield (or attack) upgrade, shows the player the new
/// upgrade: a hint to open the upgrades screen, then its unlock played over the screen. The shield and attack
/// phases differ only in the evolution they wait for.
/// </summary>
public abstract class TutorialUnlockBoosterUpgradePhaseController : TutorialPhaseController
{
    private readonly int _evolutionId;

    protected TutorialUnlockBoosterUpgradePhaseController(TutorialPhaseType phase, TutorialStepType lastStep, int evolutionId) : base(phase, lastStep)
    {
        _evolutionId = evolutionId;
        Subscribe<EvolutionCutsceneFinishedEvent>(_ => TryToStartPhaseAfterEvolutionCutscene());
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => TryToStartPhaseAfterAutoEvolvePopup());
        Subscribe<GameVisualStateChangedEvent>(_ => TryToStartPhase());
    }

    public bool CanStartPhaseAfterEvolution() => Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID == _evolutionId;

    protected override bool CanStartPhase() => TutorialConditions.IsLobby && CanStartPhaseAfterEvolution();

    // The player evolved from the upgrades screen: it closes, so that the hint can lead him back in through the bar.
    private void TryToStartPhaseAfterEvolutionCutscene()
    {
        if (CanStartPhaseAfterEvolution() && TutorialUtils.TryStartPhase(Phase))
            Game.WindowsManager.Close<UpgradesWindowV2>();
    }

    private void TryToStartPhaseAfterAutoEvolvePopup()
    {
        if (CanStartPhaseAfterEvolution())
            TutorialUtils.TryStartPhase(Phase);
    }
}

/// <summary>Phase 9: the shield upgrade opens at evolution 2.</summary>
public sealed class TutorialUnlockShieldUpgradePhaseController()
    : TutorialUnlockBoosterUpgradePhaseController(PHASE, TutorialStepType.UnlockShieldUpgrade, evolutionId: 2)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.UnlockShieldUpgrade;
}

/// <summary>Phase 11: the attack upgrade opens at evolution 3.</summary>
public sealed class TutorialUnlockAttackUpgradePhaseController()
    : TutorialUnlockBoosterUpgradePhaseController(PHASE, TutorialStepType.UnlockAttackUpgrade, evolutionId: 3)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.UnlockAttackUpgrade;
}

/// <summary>
/// A hint at the upgrades button. Pressing it ends the step first, so that the next step's hint is already over
/// the upgrades screen when this one closes.
/// </summary>
public abstract class TutorialOpenUpgradesScreenForBoosterStepController : TutorialStepController
{
    protected TutorialOpenUpgradesScreenForBoosterStepController(TutorialStepType step) : base(step)
    {
        StartOnPhaseStart();
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => FinishStep());
    }

    protected override void OnStarted() => Game.WindowsManager.Open<TutorialOpenUpgradesScreenWindow>();

    private void FinishStep()
    {
        if (TutorialUtils.TryEndStep(Step))
            Game.WindowsManager.Close<TutorialOpenUpgradesScreenWindow>();
    }
}

/// <summary>Step 14: a hint at the upgrades button.</summary>
public sealed class TutorialOpenUpgradesScreenForShieldStepController() : TutorialOpenUpgradesScreenForBoosterStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.OpenUpgradesScreenForShield;
}

/// <summary>Step 18: a hint at the upgrades button.</summary>
public sealed class TutorialOpenUpgradesScreenForAttackStepController() : TutorialOpenUpgradesScreenForBoosterStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.OpenUpgradesScreenForAttack;
}

/// <summary>Over the upgrades screen, the new upgrade's unlock plays; its end ends the step and the phase.</summary>
public abstract class TutorialUnlockBoosterUpgradeStepController<TWindow, TUnlocked> : TutorialStepController
    where TWindow : BaseWindow
    where TUnlocked : struct, IEvent
{
    private readonly TutorialStepType _openScreenStep;

    protected TutorialUnlockBoosterUpgradeStepController(TutorialStepType step, TutorialStepType openScreenStep) : base(step)
    {
        _openScreenStep = openScreenStep;
        Subscribe<TutorialStepFinishedEvent>(TryStartStep);
        Subscribe<TUnlocked>(_ => FinishStep());
    }

    public bool CanStartStep(TutorialStepType finishedStep) => finishedStep == _openScreenStep;

    private void TryStartStep(TutorialStepFinishedEvent e)
    {
        if (!CanStartStep(e.Step) || !TutorialUtils.TryStartStep(Step))
            return;
        Game.WindowsManager.Open<TWindow>();
        if (Game.WindowsManager.TryGet(typeof(TWindow), out var window) && window is TutorialBoosterUnlockWindow { PlaysUnlock: false })
            Log.Error($"{GetType().Name} - The hint {typeof(TWindow).Name} has no unlock that plays to its end; the step cannot end");
    }

    private void FinishStep()
    {
        if (TutorialUtils.TryEndStep(Step))
            Game.WindowsManager.Close<TWindow>();
    }
}

/// <summary>Step 15: the shield upgrade unlocks.</summary>
public sealed class TutorialUnlockShieldUpgradeStepController()
    : TutorialUnlockBoosterUpgradeStepController<TutorialUnlockShieldUpgradeWindow, TutorialShieldUpgradeUnlockedEvent>(STEP, TutorialStepType.OpenUpgradesScreenForShield)
{
    public const TutorialStepType STEP = TutorialStepType.UnlockShieldUpgrade;
}

/// <summary>Step 19: the attack upgrade unlocks.</summary>
public sealed class TutorialUnlockAttackUpgradeStepController()
    : TutorialUnlockBoosterUpgradeStepController<TutorialUnlockAttackUpgradeWindow, TutorialAttackUpgradeUnlockedEvent>(STEP, TutorialStepType.OpenUpgradesScreenForAttack)
{
    public const TutorialStepType STEP = TutorialStepType.UnlockAttackUpgrade;
}

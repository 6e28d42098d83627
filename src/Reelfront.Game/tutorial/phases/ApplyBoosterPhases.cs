using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Events;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial.Phases;

/// <summary>The spin results the apply phases steer towards and look for.</summary>
public static class TutorialBoosterSpins
{
    public static PayTableResult ShieldResult => PayTableResult.From(PayTableSymbol.Shield, PayTableSymbol.Shield, PayTableSymbol.Shield);

    public static PayTableResult AttackResult => PayTableResult.From(PayTableSymbol.Attack, PayTableSymbol.Attack, PayTableSymbol.Attack);

    public static SlotMachineModel SlotMachine => Game.DataManager.SessionData.SlotMachine;

    /// <summary>Whether the spin result's pay-table row grants a booster of <paramref name="booster"/>.</summary>
    public static bool Pays(SpinResult spinResult, SpinRewardType booster)
    {
        var mapping = SlotMachineUtils.GetCurrentSpinsMapping();
        foreach (var reward in mapping.Rewards.Mapping[mapping.Results.SpinToPayTableResult[spinResult]])
            if (reward.RewardType == booster)
                return true;
        return false;
    }

    public static SpinResult RandomSpinFor(PayTableResult result) => SlotMachineUtils.GetRandomSpinResultByPayTableResult(result);
}

/// <summary>Starts an apply phase at a spin's start, once its unlock phase is done at the evolution it belongs to.</summary>
public abstract class TutorialApplyBoosterPhaseController : TutorialPhaseController
{
    private readonly TutorialPhaseType _after;
    private readonly int _evolutionId;

    protected TutorialApplyBoosterPhaseController(TutorialPhaseType phase, TutorialStepType jackpotStep, TutorialPhaseType after, int evolutionId)
        : base(phase, jackpotStep)
    {
        _after = after;
        _evolutionId = evolutionId;
        Subscribe<SlotMachineSpinStartedEvent>(_ => TryToStartPhase());
    }

    protected override bool CanStartPhase() =>
        TutorialConditions.IsFinished(_after) && Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID == _evolutionId;
}

/// <summary>Phase 10: a shield won on the slot machine, once the shield upgrade has been shown at evolution 2.</summary>
public sealed class TutorialApplyShieldPhaseController()
    : TutorialApplyBoosterPhaseController(PHASE, TutorialStepType.ShieldJackpot, TutorialPhaseType.UnlockShieldUpgrade, evolutionId: 2)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.ApplyShield;
}

/// <summary>Phase 12: an attack won on the slot machine, once the attack upgrade has been shown at evolution 3.</summary>
public sealed class TutorialApplyAttackPhaseController()
    : TutorialApplyBoosterPhaseController(PHASE, TutorialStepType.AttackJackpot, TutorialPhaseType.UnlockAttackUpgrade, evolutionId: 3)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.ApplyAttack;
}

/// <summary>
/// Step 16: the shield is held back until three of the player's units stand on the lane, and then paid at the
/// next spin's start; the spin that pays it ends the step and stops the battle and the slot machine for the popup.
/// </summary>
public sealed class TutorialWaitForShieldSpinPartController : TutorialStepController
{
    public const TutorialStepType STEP = TutorialStepType.WaitForShieldSpin;

    public static readonly HashId PauseReason = HashId.GetOrCreate("TutorialApplyShieldPauseReason");

    public TutorialWaitForShieldSpinPartController() : base(STEP)
    {
        StartOnPhaseStart();
        Subscribe<NewSpinResultAvailableEvent>(_ => TryToSetNextSpinResult());
        Subscribe<SlotMachineSpinCompleteEvent>(_ => TryToFinishStep());
    }

    public static SlotMachineModel SlotMachineSessionData => TutorialBoosterSpins.SlotMachine;

    public static bool IsShieldSpinResult(SpinResult spinResult) => TutorialBoosterSpins.Pays(spinResult, SpinRewardType.ShieldBooster);

    public static bool DoesEntityMeetsShieldRequirements(Entity entity) =>
        entity.TryGet<ShieldEntityComponent>(out _)
        && !entity.TryGet<BaseEntityComponent>(out _)
        && entity.TryGet<TeamEntityComponent>(out var team) && team.Team == Team.Player;

    public static bool IsShieldSpinResultAllowed()
    {
        var found = 0;
        foreach (var entity in Game.DataManager.SessionData.Battle.Entities.All)
            if (DoesEntityMeetsShieldRequirements(entity) && ++found >= Consts.Tutorial.APPLY_SHIELD_AMOUNT_OF_ENTITIES_TO_ALLOW_SHIELD)
                return true;
        return false;
    }

    private void TryToSetNextSpinResult()
    {
        if (!TutorialUtils.IsStepActive(STEP))
            return;
        var paysShield = IsShieldSpinResult(SlotMachineSessionData.CurrentSpinResult);
        var allowed = IsShieldSpinResultAllowed();
        if (paysShield && !allowed)
            SetNextSpinResultAsFullRandom();
        else if (!paysShield && allowed)
            SetNextSpinResultAsShield();
    }

    private static void SetNextSpinResultAsFullRandom() =>
        Game.EventHub.Notify(new SpecificSpinResultNeededEvent(TutorialBoosterSpins.RandomSpinFor(PayTableResult.FullRandom)));

    private static void SetNextSpinResultAsShield() =>
        Game.EventHub.Notify(new SpecificSpinResultNeededEvent(TutorialBoosterSpins.RandomSpinFor(TutorialBoosterSpins.ShieldResult)));

    public bool CanFinishStep() => TutorialUtils.IsStepActive(STEP) && IsShieldSpinResult(SlotMachineSessionData.CurrentSpinResult);

    private void TryToFinishStep()
    {
        if (CanFinishStep())
            FinishStep();
    }

    private void FinishStep()
    {
        if (TutorialUtils.TryEndStep(STEP))
            Game.EventHub.Notify(new BattlePauseChangeRequestEvent(true, PauseReason, true));
    }
}

/// <summary>
/// Step 20: the attack is prescribed for the second spin of a battle; the spin that pays it ends the step and
/// stops the battle and the slot machine for the popup.
/// </summary>
public sealed class TutorialWaitForAttackSpinPartController : TutorialStepController
{
    public const TutorialStepType STEP = TutorialStepType.WaitForAttackSpin;

    public static readonly HashId PauseReason = HashId.GetOrCreate("TutorialApplyAttackPauseReason");

    public TutorialWaitForAttackSpinPartController() : base(STEP)
    {
        Subscribe<TutorialPhaseStartedEvent>(_ => TryToStartStep());
        Subscribe<SlotMachineSpinCompleteEvent>(_ => TryToFinishStepOrSetNextSpinResult());
    }

    private static SlotMachineModel SlotMachine => TutorialBoosterSpins.SlotMachine;

    private void TryToStartStep()
    {
        if (!TutorialUtils.TryStartStep(STEP))
            return;
        SlotMachine.IsNextSpinResultOverridden = true;
        SlotMachine.OverridenSpinResult = GetScriptedSpinResult();
    }

    /// <summary>The attack for the spin after the battle's first, a result without a streak for any other.</summary>
    public static SpinResult GetScriptedSpinResult() =>
        Game.DataManager.SessionData.Statistics.CurrentBattleSlotMachineStatistics.SpinStartedCount == Consts.Tutorial.APPLY_ATTACK_TUTORIAL_ATTACK_SPIN - 1
            ? TutorialBoosterSpins.RandomSpinFor(GetAttackPayTableResult())
            : TutorialBoosterSpins.RandomSpinFor(PayTableResult.FullRandom);

    public static PayTableResult GetAttackPayTableResult() => TutorialBoosterSpins.AttackResult;

    private void TryToFinishStepOrSetNextSpinResult()
    {
        if (CanFinishStep())
            FinishStep();
        else
            TryToSetNextSpinResult();
    }

    public bool CanFinishStep() => TutorialUtils.IsStepActive(STEP) && TutorialBoosterSpins.Pays(SlotMachine.CurrentSpinResult, SpinRewardType.AttackBooster);

    private void FinishStep()
    {
        if (!TutorialUtils.TryEndStep(STEP))
            return;
        Game.EventHub.Notify(new BattlePauseChangeRequestEvent(true, PauseReason, true));
        SlotMachine.IsNextSpinResultOverridden = false;
    }

    private void TryToSetNextSpinResult()
    {
        if (TutorialUtils.IsStepActive(STEP))
            SlotMachine.OverridenSpinResult = GetScriptedSpinResult();
    }
}

/// <summary>
/// The jackpot step: the popup presents the won booster while the battle stands still; the presentation's end
/// closes it, lets the battle run on and ends the step. The presentation reports its end on every frame it
/// stays at its end, so only the first report while the step runs counts.
/// </summary>
public abstract class TutorialBoosterJackpotPartController<TPopup, TPresentationEnded> : TutorialStepController
    where TPopup : TutorialApplyBoosterPopupWindow
    where TPresentationEnded : struct, IEvent
{
    private readonly TutorialStepType _waitStep;
    private readonly HashId _pauseReason;

    protected TutorialBoosterJackpotPartController(TutorialStepType step, TutorialStepType waitStep, HashId pauseReason) : base(step)
    {
        _waitStep = waitStep;
        _pauseReason = pauseReason;
        Subscribe<TutorialStepFinishedEvent>(TryToStartStep);
        Subscribe<TPresentationEnded>(_ => EndStep());
    }

    private void TryToStartStep(TutorialStepFinishedEvent e)
    {
        if (e.Step != _waitStep || !TutorialUtils.TryStartStep(Step))
            return;
        Game.WindowsManager.Open<TPopup>();
        if (Game.WindowsManager.TryGet(typeof(TPopup), out var window) && window is TPopup popup)
            foreach (var missing in popup.MissingAnimationStates())
                Log.Error($"{GetType().Name} - The popup {typeof(TPopup).Name} has no playable state '{missing}'; a tap will close it");
    }

    private void EndStep()
    {
        if (!TutorialUtils.IsStepActive(Step))
            return;
        Game.WindowsManager.Close<TPopup>();
        Game.EventHub.Notify(new BattlePauseChangeRequestEvent(false, _pauseReason, true));
        TutorialUtils.EndStep(Step);
    }
}

/// <summary>Step 17: the shield jackpot popup.</summary>
public sealed class TutorialShieldJackpotPartController()
    : TutorialBoosterJackpotPartController<TutorialApplyShieldPopupWindow, TutorialApplyShieldPresentationEndedEvent>(
        STEP, TutorialStepType.WaitForShieldSpin, TutorialWaitForShieldSpinPartController.PauseReason)
{
    public const TutorialStepType STEP = TutorialStepType.ShieldJackpot;
}

/// <summary>Step 21: the attack jackpot popup.</summary>
public sealed class TutorialAttackJackpotPartController()
    : TutorialBoosterJackpotPartController<TutorialApplyAttackPopupWindow, TutorialApplyAttackPresentationEndedEvent>(
        STEP, TutorialStepType.WaitForAttackSpin, TutorialWaitForAttackSpinPartController.PauseReason)
{
    public const TutorialStepType STEP = TutorialStepType.AttackJackpot;
}

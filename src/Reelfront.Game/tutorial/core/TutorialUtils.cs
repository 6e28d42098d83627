using Reelfront.Game.Data;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>
/// The only way phases and steps start and end. Every change of state is made before its event is published,
/// so every handler already sees it.
/// </summary>
public static class TutorialUtils
{
    private static DataManager Data => Game.DataManager;

    private static TutorialSessionModel Session => Data.SessionData.Tutorial;

    private static HashSet<TutorialPhaseType> FinishedPhases => Data.PersistentData!.Tutorial.FinishedPhases;

    public static bool IsPhaseFinished(TutorialPhaseType phase) => FinishedPhases.Contains(phase);

    public static bool IsPhaseActive(TutorialPhaseType phase) => Session.ActivePhases.Contains(phase);

    public static bool CanStartPhase(TutorialPhaseType phase) => !IsPhaseActive(phase) && !IsPhaseFinished(phase);

    public static bool TryStartPhase(TutorialPhaseType phase)
    {
        if (!CanStartPhase(phase))
            return false;
        Session.ActivePhases.Add(phase);
        Game.EventHub.Notify(new TutorialPhaseStartedEvent(phase));
        return true;
    }

    public static bool CanEndPhase(TutorialPhaseType phase) => IsPhaseActive(phase) && !IsPhaseFinished(phase);

    public static bool TryEndPhase(TutorialPhaseType phase)
    {
        if (!CanEndPhase(phase))
            return false;
        FinishPhase(phase);
        return true;
    }

    /// <summary>Without any check: the phase leaves the active ones, is saved as finished, and its end is published.</summary>
    public static void FinishPhase(TutorialPhaseType phase)
    {
        Session.ActivePhases.Remove(phase);
        FinishedPhases.Add(phase);
        Data.Save();
        Game.EventHub.Notify(new TutorialPhaseFinishedEvent(phase));
    }

    public static bool CanStartStep(TutorialStepType step) =>
        IsPhaseActive(ToPhaseType(step)) && !Session.ActiveSteps.Contains(step);

    public static bool TryStartStep(TutorialStepType step)
    {
        if (!CanStartStep(step))
            return false;
        Session.ActiveSteps.Add(step);
        Game.EventHub.Notify(new TutorialStepStartedEvent(step));
        return true;
    }

    public static bool CanEndStep(TutorialStepType step) =>
        Session.ActiveSteps.Contains(step) && IsPhaseActive(ToPhaseType(step));

    public static bool TryEndStep(TutorialStepType step)
    {
        if (!CanEndStep(step))
            return false;
        EndStep(step);
        return true;
    }

    /// <summary>Without any check: the step moves to the completed ones and its end is published.</summary>
    public static void EndStep(TutorialStepType step)
    {
        Session.ActiveSteps.Remove(step);
        Session.CompletedSteps.Add(step);
        Game.EventHub.Notify(new TutorialStepFinishedEvent(step));
    }

    /// <summary>
    /// As <see cref="TryEndStep"/>, for a step that ends inside the delivery of another step's finish (which started
    /// it): its own finish is delivered right after that delivery instead of being dropped as a repeat.
    /// </summary>
    public static bool TryEndStepAfterDelivery(TutorialStepType step)
    {
        if (!CanEndStep(step))
            return false;
        Session.ActiveSteps.Remove(step);
        Session.CompletedSteps.Add(step);
        Game.EventHub.NotifyAfterDelivery(new TutorialStepFinishedEvent(step));
        return true;
    }

    public static bool IsStepActive(TutorialStepType step) => Session.ActiveSteps.Contains(step);

    public static TutorialPhaseType ToPhaseType(TutorialStepType step) => step switch
    {
        TutorialStepType.Battle1WelcomeWarrior or TutorialStepType.Battle2FirstSpin or TutorialStepType.Battle3EnemiesAreComing
            => TutorialPhaseType.Battle,
        TutorialStepType.OpenUpgradesScreenForUnit1 or TutorialStepType.UpgradeUnit1 => TutorialPhaseType.UpgradesUnit1,
        TutorialStepType.GoToSecondBattle => TutorialPhaseType.GoToSecondBattle,
        TutorialStepType.SecondBattle => TutorialPhaseType.SecondBattle,
        TutorialStepType.OpenUpgradesScreenForUnit2 or TutorialStepType.UnlockUnit2 => TutorialPhaseType.UnlockUnit2,
        TutorialStepType.GoToBattleAfterUnlockUnit2 => TutorialPhaseType.GoToBattleAfterUnlockUnit2,
        TutorialStepType.OpenUpgradesScreenForUnit3 or TutorialStepType.UnlockUnit3 => TutorialPhaseType.UnlockUnit3,
        TutorialStepType.GoToBattleAfterUnlockUnit3 => TutorialPhaseType.GoToBattleAfterUnlockUnit3,
        TutorialStepType.OpenUpgradesScreenForShield or TutorialStepType.UnlockShieldUpgrade => TutorialPhaseType.UnlockShieldUpgrade,
        TutorialStepType.WaitForShieldSpin or TutorialStepType.ShieldJackpot => TutorialPhaseType.ApplyShield,
        TutorialStepType.OpenUpgradesScreenForAttack or TutorialStepType.UnlockAttackUpgrade => TutorialPhaseType.UnlockAttackUpgrade,
        TutorialStepType.WaitForAttackSpin or TutorialStepType.AttackJackpot => TutorialPhaseType.ApplyAttack,
        _ => throw new ArgumentOutOfRangeException(nameof(step), step, null),
    };

    public static string GetFullName(TutorialStepType step) => string.Format("TutorialStep{0}", step);

    /// <summary>Marks every phase finished and saves; publishes nothing and leaves this run's sets as they are.</summary>
    public static void SkipAllTutorialPhases()
    {
        foreach (var phase in Enum.GetValues<TutorialPhaseType>())
            FinishedPhases.Add(phase);
        Data.Save();
    }

    /// <summary>
    /// Marks <paramref name="phasesToSkip"/> finished, in order, unless <paramref name="expectedActivePhase"/> is
    /// already running or finished (then the action belongs to the tutorial itself). Saves once when anything changed.
    /// </summary>
    public static void SkipPhaseIfSomeInactive(TutorialPhaseType expectedActivePhase, IReadOnlyList<TutorialPhaseType> phasesToSkip)
    {
        if (IsPhaseFinished(expectedActivePhase) || IsPhaseActive(expectedActivePhase) || phasesToSkip.Count == 0)
            return;
        var changed = false;
        foreach (var phase in phasesToSkip)
            changed |= FinishedPhases.Add(phase);
        if (changed)
            Data.Save();
    }
}

using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Phases;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial;

/// <summary>For the developer's start screens: brings a player to the shield lesson's jackpot in a battle.</summary>
public static class TutorialShowcase
{
    /// <summary>Frames between the battle's first spin and the jackpot, so the battle has come on screen.</summary>
    public const int JackpotAfterFrames = 90;

    /// <summary>One frame of the way to the jackpot; answers the next step, or -1 once the popup is open.</summary>
    public static int JackpotStep(int step)
    {
        if (step == 0)
        {
            var player = Game.DataManager.PersistentData!;
            foreach (var phase in Enum.GetValues<TutorialPhaseType>())
                if (phase is not (TutorialPhaseType.ApplyShield or TutorialPhaseType.UnlockAttackUpgrade or TutorialPhaseType.ApplyAttack))
                    player.Tutorial.FinishedPhases.Add(phase);
            Game.DataManager.SessionData.Tutorial.ActivePhases.Clear();
            Game.WindowsManager.Close<TutorialWindow>();
            player.Evolution.CurrentEvolutionID = 2;
            Game.EventHub.Notify(new SlotMachineSpinRequestedEvent());
        }
        if (step < JackpotAfterFrames)
            return step + 1;
        // As the spin that pays the shield does: the popup opens, then the battle and the reels stand still under it.
        if (TutorialUtils.TryEndStep(TutorialStepType.WaitForShieldSpin))
            Game.EventHub.Notify(new BattlePauseChangeRequestEvent(true, TutorialWaitForShieldSpinPartController.PauseReason, true));
        return -1;
    }
}

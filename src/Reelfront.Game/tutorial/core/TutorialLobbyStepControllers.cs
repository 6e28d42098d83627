using Reelfront.Game.Slot.Views;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>
/// A first step that points at the upgrades button from the lobby (<see cref="TutorialOpenUpgradesScreenWindow"/>)
/// and ends when the player presses it.
/// </summary>
public abstract class OpenUpgradesScreenHintStepController : TutorialStepController
{
    protected OpenUpgradesScreenHintStepController(TutorialStepType step) : base(step)
    {
        StartOnPhaseStart();
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => TryFinish());
    }

    protected override void OnStarted() => Game.WindowsManager.Open<TutorialOpenUpgradesScreenWindow>();

    protected override void OnEnding() => Game.WindowsManager.Close<TutorialOpenUpgradesScreenWindow>();
}

/// <summary>
/// A step that sends the player back to battle from the lobby: a hint window and a hand on the spin button,
/// ended by a press of a spin button.
/// </summary>
public abstract class GoToBattleHintStepController : TutorialStepController
{
    protected GoToBattleHintStepController(TutorialStepType step) : base(step)
    {
        StartOnPhaseStart();
        Subscribe<SlotMachineSpinButtonPressedEvent>(_ => TryFinish());
    }

    protected override void OnStarted()
    {
        Game.WindowsManager.Open<TutorialGoToSecondBattleWindow>();
        ShowEntity(Consts.Tutorial.EntityIds.SPIN_HAND, true);
    }

    protected override void OnEnding()
    {
        ShowEntity(Consts.Tutorial.EntityIds.SPIN_HAND, false);
        Game.WindowsManager.Close<TutorialGoToSecondBattleWindow>();
    }
}

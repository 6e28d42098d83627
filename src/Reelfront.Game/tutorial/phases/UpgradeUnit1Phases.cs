using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial.Phases;

/// <summary>Back in the lobby after the first battle: leads the player to the upgrades screen and one upgrade.</summary>
public sealed class TutorialUpgradeUnit1PhaseController : TutorialPhaseController
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.UpgradesUnit1;

    public TutorialUpgradeUnit1PhaseController() : base(PHASE, TutorialStepType.UpgradeUnit1)
    {
        Subscribe<GameVisualStateChangedEvent>(_ => TryToStartPhase());
        Subscribe<ClaimedRewardEvent>(_ => TryToStartPhase());
        Subscribe<CoinsBalanceChangedEvent>(_ => TryToStartPhase());
    }

    protected override bool CanStartPhase() =>
        TutorialConditions.IsLobby && TutorialConditions.BattlesFinished > 0 && TutorialConditions.IsFinished(TutorialPhaseType.Battle);
}

/// <summary>Step 4: a hint at the upgrades button.</summary>
public sealed class TutorialUpgradeUnit1OpenUpgradesScreenStepController() : OpenUpgradesScreenHintStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.OpenUpgradesScreenForUnit1;
}

/// <summary>Step 5: on the upgrades screen, a hint at the first unit's upgrade; any bought upgrade ends it.</summary>
public sealed class TutorialUpgradeUnit1UpgradeUnitStepController : TutorialStepController
{
    public const TutorialStepType STEP = TutorialStepType.UpgradeUnit1;

    public TutorialUpgradeUnit1UpgradeUnitStepController() : base(STEP)
    {
        StartAfter(TutorialStepType.OpenUpgradesScreenForUnit1);
        Subscribe<UpgradePurchasedEvent>(_ => TryFinish());
    }

    protected override void OnStarted()
    {
        TutorialScreens.OpenUpgradesScreen();
        Game.WindowsManager.Open<TutorialUpgradesScreenUpgradeUnitWindow>();
    }

    protected override void OnEnding() => Game.WindowsManager.Close<TutorialUpgradesScreenUpgradeUnitWindow>();
}

/// <summary>Back in the lobby after the upgrade: asks for the spin that starts the second battle.</summary>
public sealed class TutorialGoToSecondBattlePhaseController : TutorialPhaseController
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.GoToSecondBattle;

    public TutorialGoToSecondBattlePhaseController() : base(PHASE, TutorialStepType.GoToSecondBattle) =>
        Subscribe<GameVisualStateChangedEvent>(_ => TryToStartPhase());

    protected override bool CanStartPhase() => TutorialConditions.IsFinished(TutorialPhaseType.UpgradesUnit1) && TutorialConditions.IsLobby;
}

/// <summary>Step 6: a hint and a hand on the spin button.</summary>
public sealed class TutorialGoToSecondBattleStepController() : GoToBattleHintStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.GoToSecondBattle;
}

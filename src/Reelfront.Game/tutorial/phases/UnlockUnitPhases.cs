using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial.Phases;

/// <summary>
/// In the lobby, once enough battles are behind the player and he can afford a locked unit, leads him to the
/// upgrades screen to unlock it. The unit-2 and unit-3 phases differ only in the values handed in.
/// </summary>
public abstract class TutorialUnlockUnitPhaseController : TutorialPhaseController
{
    private readonly UnitType _unit;
    private readonly int _battlesBefore;
    private readonly TutorialPhaseType _after;

    protected TutorialUnlockUnitPhaseController(TutorialPhaseType phase, TutorialStepType unlockStep, UnitType unit, int battlesBefore, TutorialPhaseType after)
        : base(phase, unlockStep)
    {
        _unit = unit;
        _battlesBefore = battlesBefore;
        _after = after;
        Subscribe<GameVisualStateChangedEvent>(_ => TryToStartPhase());
        Subscribe<CoinsBalanceChangedEvent>(_ => TryToStartPhase());
        Subscribe<ClaimedRewardEvent>(_ => TryToStartPhase());
    }

    // The fourth upgrades version unlocks units through its milestones, which these lessons do not lead through.
    protected override bool CanStartPhase()
    {
        var player = Game.DataManager.PersistentData!;
        return !UpgradesConsts.IsVersion4
            && TutorialConditions.BattlesFinished > _battlesBefore
            && TutorialConditions.IsLobby
            && !UnitTypeUtils.Contains(player.Upgrades.UnlockedUnits, _unit)
            && player.Wallet.Coins >= UnlockUtilsV2.GetUnlockUnitCost(_unit)
            && TutorialConditions.IsFinished(_after);
    }
}

/// <summary>Phase 4: unlock the second unit, after the second battle.</summary>
public sealed class TutorialUnlockUnit2PhaseController() : TutorialUnlockUnitPhaseController(
    PHASE, TutorialStepType.UnlockUnit2, UnitType.TypeB, battlesBefore: 1, after: TutorialPhaseType.GoToSecondBattle)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.UnlockUnit2;
}

/// <summary>Phase 6: unlock the third unit, after the third battle.</summary>
public sealed class TutorialUnlockUnit3PhaseController() : TutorialUnlockUnitPhaseController(
    PHASE, TutorialStepType.UnlockUnit3, UnitType.TypeC, battlesBefore: 2, after: TutorialPhaseType.GoToBattleAfterUnlockUnit2)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.UnlockUnit3;
}

/// <summary>Step 8: a hint at the upgrades button.</summary>
public sealed class TutorialUnlockUnit2OpenUpgradesScreenStepController() : OpenUpgradesScreenHintStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.OpenUpgradesScreenForUnit2;
}

/// <summary>Step 11: a hint at the upgrades button.</summary>
public sealed class TutorialUnlockUnit3OpenUpgradesScreenStepController() : OpenUpgradesScreenHintStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.OpenUpgradesScreenForUnit3;
}

/// <summary>
/// On the upgrades screen, a hint at the locked unit's unlock; the unlock of any unit ends the step, and with
/// it the phase. A unit the evolution unlocked by itself while the player was on his way here ends the step at
/// once: its button no longer unlocks anything, and the lesson would wait for good.
/// </summary>
public abstract class TutorialUnlockUnitStepController<TWindow> : TutorialStepController where TWindow : BaseWindow
{
    private readonly UnitType _unit;

    protected TutorialUnlockUnitStepController(TutorialStepType step, TutorialStepType openScreenStep, UnitType unit) : base(step)
    {
        _unit = unit;
        StartAfter(openScreenStep);
        Subscribe<UnitUnlockedEvent>(_ => TryFinish());
    }

    protected override void OnStarted()
    {
        TutorialScreens.OpenUpgradesScreen();
        Game.WindowsManager.Open<TWindow>();
        if (UnitTypeUtils.Contains(Game.DataManager.PersistentData!.Upgrades.UnlockedUnits, _unit))
        {
            OnEnding();
            TutorialUtils.TryEndStepAfterDelivery(Step);
        }
    }

    protected override void OnEnding() => Game.WindowsManager.Close<TWindow>();
}

/// <summary>Step 9: unlock the second unit.</summary>
public sealed class TutorialUnlockUnit2UnlockUnitStepController()
    : TutorialUnlockUnitStepController<TutorialUpgradesScreenUnlockUnit2Window>(STEP, TutorialStepType.OpenUpgradesScreenForUnit2, UnitType.TypeB)
{
    public const TutorialStepType STEP = TutorialStepType.UnlockUnit2;
}

/// <summary>Step 12: unlock the third unit.</summary>
public sealed class TutorialUnlockUnit3UnlockUnitStepController()
    : TutorialUnlockUnitStepController<TutorialUpgradesScreenUnlockUnit3Window>(STEP, TutorialStepType.OpenUpgradesScreenForUnit3, UnitType.TypeC)
{
    public const TutorialStepType STEP = TutorialStepType.UnlockUnit3;
}

/// <summary>Back in the lobby after an unlock: asks for the spin that starts the next battle.</summary>
public abstract class TutorialGoToBattleAfterUnlockPhaseController : TutorialPhaseController
{
    private readonly TutorialPhaseType _after;

    protected TutorialGoToBattleAfterUnlockPhaseController(TutorialPhaseType phase, TutorialStepType step, TutorialPhaseType after) : base(phase, step)
    {
        _after = after;
        Subscribe<GameVisualStateChangedEvent>(_ => TryToStartPhase());
    }

    protected override bool CanStartPhase() => TutorialConditions.IsFinished(_after) && TutorialConditions.IsLobby;
}

/// <summary>Phase 5: back to battle after unlocking the second unit.</summary>
public sealed class TutorialGoToBattleAfterUnlockUnit2PhaseController()
    : TutorialGoToBattleAfterUnlockPhaseController(PHASE, TutorialStepType.GoToBattleAfterUnlockUnit2, TutorialPhaseType.UnlockUnit2)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.GoToBattleAfterUnlockUnit2;
}

/// <summary>Phase 7: back to battle after unlocking the third unit.</summary>
public sealed class TutorialGoToBattleAfterUnlockUnit3PhaseController()
    : TutorialGoToBattleAfterUnlockPhaseController(PHASE, TutorialStepType.GoToBattleAfterUnlockUnit3, TutorialPhaseType.UnlockUnit3)
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.GoToBattleAfterUnlockUnit3;
}

/// <summary>Step 10: a hint and a hand on the spin button.</summary>
public sealed class TutorialGoToBattleAfterUnlockUnit2StepController() : GoToBattleHintStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.GoToBattleAfterUnlockUnit2;
}

/// <summary>Step 13: a hint and a hand on the spin button.</summary>
public sealed class TutorialGoToBattleAfterUnlockUnit3StepController() : GoToBattleHintStepController(STEP)
{
    public const TutorialStepType STEP = TutorialStepType.GoToBattleAfterUnlockUnit3;
}

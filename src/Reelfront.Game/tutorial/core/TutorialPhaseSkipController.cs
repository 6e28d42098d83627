using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Tutorial;

/// <summary>
/// A player who unlocks a unit or upgrades the first unit by himself, before the tutorial asked for it, skips
/// that phase and the one that would lead him back to battle.
/// </summary>
public sealed class TutorialPhaseSkipController : BaseController
{
    private static readonly TutorialPhaseType[] UnitBPhases = [TutorialPhaseType.UnlockUnit2, TutorialPhaseType.GoToBattleAfterUnlockUnit2];
    private static readonly TutorialPhaseType[] UnitCPhases = [TutorialPhaseType.UnlockUnit3, TutorialPhaseType.GoToBattleAfterUnlockUnit3];
    private static readonly TutorialPhaseType[] UpgradeUnitAPhases = [TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle];

    public TutorialPhaseSkipController()
    {
        Subscribe<UnitUnlockedEvent>(e => SkipFor(e.UnitType));
        Subscribe<UpgradePurchasedEvent>(e =>
        {
            if (e.UpgradeType == UpgradeType.UnitA)
                TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.UpgradesUnit1, UpgradeUnitAPhases);
        });
    }

    private static void SkipFor(UnitType unitType)
    {
        if (unitType == UnitType.TypeB)
            TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.UnlockUnit2, UnitBPhases);
        else if (unitType == UnitType.TypeC)
            TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.UnlockUnit3, UnitCPhases);
    }
}

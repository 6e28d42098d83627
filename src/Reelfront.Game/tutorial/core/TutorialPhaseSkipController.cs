using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>
/// A player who unlocks a unit or upgrades the first unit by himself, before the tutorial asked for it, skips
/// that phase and the one that would lead him back to battle. The same rules apply, when the player file is
/// read, to what a player of an earlier build had already done: a finished battle, a unit unlocked, the first
/// unit upgraded.
/// </summary>
public sealed class TutorialPhaseSkipController : BaseController
{
    private static readonly TutorialPhaseType[] UnitBPhases = [TutorialPhaseType.UnlockUnit2, TutorialPhaseType.GoToBattleAfterUnlockUnit2];
    private static readonly TutorialPhaseType[] UnitCPhases = [TutorialPhaseType.UnlockUnit3, TutorialPhaseType.GoToBattleAfterUnlockUnit3];
    private static readonly TutorialPhaseType[] UpgradeUnitAPhases = [TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle];
    private static readonly TutorialPhaseType[] BattlePhases = [TutorialPhaseType.Battle];

    public TutorialPhaseSkipController()
    {
        Subscribe<PersistentDataLoadedEvent>(_ => SkipWhatThePlayerFileShowsDone());
        Subscribe<UnitUnlockedEvent>(e => SkipFor(e.UnitType));
        Subscribe<UpgradePurchasedEvent>(e =>
        {
            if (e.UpgradeType == UpgradeType.UnitA)
                TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.UpgradesUnit1, UpgradeUnitAPhases);
        });
    }

    private static void SkipWhatThePlayerFileShowsDone()
    {
        var player = Game.DataManager.PersistentData!;
        if (player.Statistics.Battle.BattlesFinished > 0)
            TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.Battle, BattlePhases);
        if (player.UpgradesV2.UpgradeItemLevels.TryGetValue(UpgradeType.UnitA, out var level) && level > 1)
            TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.UpgradesUnit1, UpgradeUnitAPhases);
        if (UnitTypeUtils.Contains(player.Upgrades.UnlockedUnits, UnitType.TypeB))
            SkipFor(UnitType.TypeB);
        if (UnitTypeUtils.Contains(player.Upgrades.UnlockedUnits, UnitType.TypeC))
            SkipFor(UnitType.TypeC);
    }

    private static void SkipFor(UnitType unitType)
    {
        if (unitType == UnitType.TypeB)
            TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.UnlockUnit2, UnitBPhases);
        else if (unitType == UnitType.TypeC)
            TutorialUtils.SkipPhaseIfSomeInactive(TutorialPhaseType.UnlockUnit3, UnitCPhases);
    }
}

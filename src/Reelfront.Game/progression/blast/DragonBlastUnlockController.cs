using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Progression.Blast;

/// <summary>Counts spins started or battles ended by a base's fall until the blast unlocks, by the first configuration's rule.</summary>
public sealed class DragonBlastUnlockController : BaseController
{
    public DragonBlastUnlockController() => Subscribe<DragonBlastConfigUpdatedEvent>(_ => ListenForCondition());

    private void ListenForCondition()
    {
        // The rule of the first configuration stays for the whole run.
        Unsubscribe();
        if (DragonBlastUtils.GetUnlockConditionType() == DragonBlastUnlockConditionType.Spins)
            Subscribe<SlotMachineSpinStartedEvent>(_ => Count());
        else
            Subscribe<BaseEntityDefeatedEvent>(_ => Count());
    }

    private static void Count()
    {
        if (!DragonBlastUtils.IsFeatureFlagEnabled() || DragonBlastUtils.IsUnlocked())
            return;
        var progress = Game.DataManager.PersistentData!.DragonBlast;
        progress.SetUnlockConditionAmount(progress.UnlockConditionAmount + 1);
    }
}

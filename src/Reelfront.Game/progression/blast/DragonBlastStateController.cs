/*
 * Recomputes the blast's state when the configuration, the cycle or the action count is announced,
 * and reports it only if it differs from the stored one.
 */
using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Progression.Blast;

/// <summary>Works out the blast's state from the unlock and the current cycle's actions.</summary>
public sealed class DragonBlastStateController : BaseController
{
    public DragonBlastStateController()
    {
        Subscribe<DragonBlastConfigUpdatedEvent>(_ => TryUpdateDragonState());
        Subscribe<DragonBlastCycleChangedEvent>(_ => TryUpdateDragonState());
        Subscribe<DragonBlastActionActivationAmountChangedEvent>(_ => TryUpdateDragonState());
    }

    private static void TryUpdateDragonState()
    {
        // The configuration check must come before TryGetCurrentCycle, which reads the
        // configuration without a null check. A priority with no cycle leaves the state as it was.
        if (!DragonBlastUtils.IsFeatureFlagEnabled() || !Game.DataManager.SessionData.MappedConfig.TryGet<DragonBlastConfig>(out _)
            || !DragonBlastUtils.TryGetCurrentCycle(out var cycle))
            return;
        var session = Game.DataManager.SessionData.DragonBlast;
        // Once unlocked, with 5 actions to activate, a count of 0 gives Inactive, 3 gives
        // SleepMode and 5 gives AwakeMode.
        var state = DragonBlastUtils.StateFor(DragonBlastUtils.IsUnlocked(), Game.DataManager.PersistentData!.DragonBlast.ActionsToActivateAmount, cycle.ActionsToActivate);
        var previous = session.CurrentState;
        session.CurrentState = state;
        if (state != previous)
            Game.EventHub.Notify(new DragonBlastStateChangedEvent());
    }
}

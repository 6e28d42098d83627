using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.UI;

namespace Reelfront.Game.Slot.Sequence;

/// <summary>Takes a spin for a request, hands the result to the reel view and completes the spin when it is idle again.</summary>
public sealed class SlotMachineController : BaseController
{
    public SlotMachineController()
    {
        Subscribe<SlotMachineSpinRequestedEvent>(_ => TryToStartSpinningSlotMachine());
        Subscribe<SlotMachineViewEnteredIdleSpinningStateEvent>(_ => InjectSlotResult());
        Subscribe<SlotMachineViewReturnedToIdleStateEvent>(_ => CompleteSpinSequence());
        Subscribe<SlotMachineAutoSpinChangeRequestedEvent>(e => Model.AutoSpinActive = e.AutoSpinActive);
    }

    private static SlotMachineModel Model => Game.DataManager.SessionData.SlotMachine;

    public static BalanceChangedContext GetSpinsBalanceChangedBySpinningSlotMachineContext() =>
        new(default, -1, "spin_slot_machine", "battle");

    private static void TryToStartSpinningSlotMachine()
    {
        var data = Game.DataManager;
        if (!CanBeSpinned(data.SessionData.GameVisualState))
            return;
        var spins = data.PersistentData!.Spins;
        if (spins.Amount < 1)
            return;
        spins.Change(GetSpinsBalanceChangedBySpinningSlotMachineContext());
        data.Save();
        Model.IsSpinning = true;
        Game.EventHub.Notify(new SlotMachineSpinStartedEvent());
    }

    private static bool CanBeSpinned(GameVisualState state) => state is GameVisualState.Lobby or GameVisualState.Battle;

    private static void InjectSlotResult() => Game.EventHub.Notify(new SlotMachineViewResultEvent(Model.CurrentSpinResult));

    private static void CompleteSpinSequence()
    {
        // The view also announces idle when nothing is spinning; only a spin under way completes, and only once.
        if (!Model.IsSpinning)
            return;
        Model.IsSpinning = false;
        Game.EventHub.Notify(new SlotMachineSpinCompleteEvent());
    }
}

/// <summary>Decides where a spin's result comes from: forced, scripted or generated.</summary>
public sealed class SlotMachineResultRouterController : BaseController
{
    public SlotMachineResultRouterController() => Subscribe<SlotMachineSpinStartedEvent>(_ => SetNextSpinResult());

    private static void SetNextSpinResult()
    {
        var data = Game.DataManager;
        var hub = Game.EventHub;
        if (data.SessionData.SlotMachine.IsNextSpinResultOverridden)
            hub.Notify(new NewOverridenSpinResultNeededEvent());
        else if (data.PersistentData!.Spins.ScriptedSpinIndex.HasValue)
            hub.Notify(new NewScriptedSpinResultNeededEvent());
        else
            hub.Notify(new NewGeneratedSpinResultNeededEvent());
        hub.Notify(new NewSpinResultAvailableEvent());
    }
}

/// <summary>Shows the forced result; the flag stays set until the tutorial or the debug tools clear it.</summary>
public sealed class SlotMachineOverridenResultController : BaseController
{
    public SlotMachineOverridenResultController() => Subscribe<NewOverridenSpinResultNeededEvent>(_ => SubstituteResult());

    private static void SubstituteResult()
    {
        var model = Game.DataManager.SessionData.SlotMachine;
        model.CurrentSpinResult = model.OverridenSpinResult;
    }
}

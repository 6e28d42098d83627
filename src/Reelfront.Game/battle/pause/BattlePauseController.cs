using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Events;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Slot.Views;

namespace Reelfront.Game.Battle.Pause;

/// <summary>Asks to hold or release the battle pause for a reason of the caller's own.</summary>
public readonly record struct BattlePauseChangeRequestEvent(bool ShouldPause, HashId ReasonHash, bool IncludingSlotMachine) : IEvent;

public readonly record struct BattlePausedEvent : IEvent;

public readonly record struct BattleResumedEvent : IEvent;

public readonly record struct SlotMachinePausedEvent : IEvent;

public readonly record struct SlotMachineResumedEvent : IEvent;

/// <summary>
/// Holds the battle (and the slot machine) still while any reason asks for it: the covering windows, the tutorial
/// and in-battle ads. The clocks stop on the first reason and run again when the last one is gone.
/// </summary>
public sealed class BattlePauseController : BaseController
{
    // Each pausing window with its reason, so that a window's opening or closing asks for no id.
    private static readonly Dictionary<Type, HashId> PausingWindows = new[]
    {
        WindowUtils.GetSettingsWindowType(),
        typeof(BattleEndPopup),
        typeof(OutOfSpinsPopup),
        typeof(LeaveBattleConfirmationPopup),
        typeof(RogueLikePopup),
        // Opened from the lane in the middle of a fight: the player reads it while the units wait.
        typeof(Progression.UnitStats.UnitStatsPopup),
    }.ToDictionary(type => type, type => HashId.GetOrCreate(type));

    public BattlePauseController()
    {
        Subscribe<WindowOpenEvent>(e => OnWindow(e.WindowType, pause: true));
        Subscribe<WindowCloseEvent>(e => OnWindow(e.WindowType, pause: false));
        Subscribe<BattlePauseChangeRequestEvent>(e => ChangeBattlePause(e.ReasonHash, e.ShouldPause, e.IncludingSlotMachine));
    }

    private static void OnWindow(Type windowType, bool pause)
    {
        if (PausingWindows.TryGetValue(windowType, out var reason))
            ChangeBattlePause(reason, pause, includingSlotMachine: true);
    }

    public static void ChangeBattlePause(HashId reason, bool shouldPause, bool includingSlotMachine)
    {
        var reasons = Game.DataManager.SessionData.Battle.PauseState.ActiveReasonHashes;
        var wasPaused = reasons.Count > 0;
        var changed = shouldPause ? reasons.Add(reason) : reasons.Remove(reason);
        if (!changed || wasPaused == reasons.Count > 0)
            return;

        var scale = shouldPause ? 0f : 1f;
        Game.TimeManager.GetOrCreateTime(TimeType.Battle).TimeScale = scale;
        if (shouldPause)
            Game.EventHub.Notify(new BattlePausedEvent());
        else
            Game.EventHub.Notify(new BattleResumedEvent());

        if (!includingSlotMachine)
            return;
        Game.TimeManager.GetOrCreateTime(TimeType.SlotMachine).TimeScale = scale;
        if (shouldPause)
            Game.EventHub.Notify(new SlotMachinePausedEvent());
        else
            Game.EventHub.Notify(new SlotMachineResumedEvent());
    }
}

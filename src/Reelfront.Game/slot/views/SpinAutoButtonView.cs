/*
 * Turns clicks and game events into spin and auto-spin requests on the event hub; whether
 * auto-spin is on is read back from the session through SpinButtonRules, not kept here. Awake sets
 * up one tracker for the component's lifetime and a second that holds the spin-complete
 * subscription while an auto run lasts. RunAutoSpin fills the second, AfterSpin answers each
 * completed spin, and StopAutoSpin empties it. After a paying result AfterSpin starts a timer
 * instead, and WaitForNextSpin, polled on each UpdateEvent, asks for the spin once that timer has
 * run out.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Events;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// The toggle spin button: a click starts auto-spin with a first spin, or stops it. In auto-spin the next spin is
/// asked for after each completed one in battle, a moment later on the battle clock when the last result paid.
/// </summary>
public sealed class SpinAutoButtonView : Component
{
    public static readonly HashId AutoSpinWaiter = HashId.GetOrCreate("AutoSpinWaiter");

    private SubscriptionsTracker? _subscriptions;
    private SubscriptionsTracker? _autoSpinSubscriptions;
    private IDisposable? _click;
    /// <summary>
    /// The last result the slot machine view reported, read by AfterSpin to choose between an
    /// immediate spin and a pause. TrySpin resets it once a request is out, so an old win is not
    /// judged again.
    /// </summary>
    private SpinResult _spinResult;
    private bool _shouldWaitBeforeNewSpin;

    public Button? Button { get; set; }
    public float AutoSpinPauseTime { get; set; } = 0.25f;
    public Action<bool>? IsAutoChanged { get; set; }

    /// <summary>
    /// Tells whether this button holds its spin-complete subscription.
    /// SpinButtonRules.IsAutoSpinActive is the session's own flag, and the two can differ, which is
    /// why the end of a battle checks both.
    /// </summary>
    public bool IsAutoSpinning => _autoSpinSubscriptions is { Count: > 0 };

    protected override void Awake()
    {
        RefreshAnimator();
        if (Button is not null)
            _click = Button.OnClickSubscribe(OnClick);
        _subscriptions = new SubscriptionsTracker(typeof(SpinAutoButtonView))
            .Subscribed<BattleStateChangedEvent>(e =>
            {
                if (e.NewState == BattleState.NoBattle && (SpinButtonRules.IsAutoSpinActive || IsAutoSpinning))
                    StopAutoSpin();
            })
            .Subscribed<SlotMachineViewResultEvent>(e => _spinResult = e.VisualSlotResult)
            .Subscribed<SimulatedSpinEvent>(_ => OnSimulatedSpin())
            .Subscribed<UpdateEvent>(_ => WaitForNextSpin());
        _autoSpinSubscriptions = new SubscriptionsTracker(typeof(SpinAutoButtonView));
    }

    protected override void OnDestroy()
    {
        _click?.Dispose();
        _subscriptions?.Dispose();
        _autoSpinSubscriptions?.Dispose();
    }

    private void OnClick()
    {
        var hub = Game.EventHub;
        if (SpinButtonRules.IsAutoSpinActive)
            StopAutoSpin();
        else if (SpinButtonRules.SpinsBalance <= 0)
            hub.Notify(new SlotMachineSpinRequestedEvent());
        else
        {
            // Read before any event goes out: the requests below may change the battle state, and
            // the later check must still reflect where the click was made.
            var inBattle = SpinButtonRules.IsInBattle;
            if (!inBattle)
                hub.Notify(new BattleStartSpinClickedEvent());
            TrySpin();
            hub.Notify(new SlotMachineAutoSpinChangeRequestedEvent(true));
            if (inBattle)
                hub.Notify(new InBattleAutoSpinClickedEvent());
            RunAutoSpin();
        }
        RefreshAnimator();
        hub.Notify(new SlotMachineSpinButtonPressedEvent());
    }

    private void TrySpin()
    {
        if (SpinButtonRules.TrySpin(manual: false))
            _spinResult = default;
    }

    private void RunAutoSpin()
    {
        RefreshAnimator();
        // Emptying the tracker first keeps a single handler; with two, each completed spin would
        // be answered twice. Awake must have run, since it creates the tracker.
        _autoSpinSubscriptions!.Dispose();
        _autoSpinSubscriptions.Subscribe<SlotMachineSpinCompleteEvent>(_ => AfterSpin());
    }

    private void AfterSpin()
    {
        // Outside a running battle nothing is asked for, but the subscription stays, so the run
        // carries on with the next spin completed in battle.
        if (SpinButtonRules.BattleState != BattleState.InBattle)
            return;
        if (SpinButtonRules.SpinsBalance == 0)
        {
            StopAutoSpin();
            // With nothing left this request opens the out-of-spins offer; it costs nothing.
            TrySpin();
            return;
        }
        if (!SpinButtonRules.ShouldBeRewarded(_spinResult))
        {
            TrySpin();
            return;
        }
        Game.TimerManager.SetTimer(AutoSpinWaiter, AutoSpinPauseTime, TimeType.Battle);
        _shouldWaitBeforeNewSpin = true;
    }

    private void WaitForNextSpin()
    {
        if (!_shouldWaitBeforeNewSpin || Game.TimerManager.IsTimerRunning(AutoSpinWaiter))
            return;
        // Cleared before asking, so one pause leads to one attempt, even when TrySpin refuses it.
        _shouldWaitBeforeNewSpin = false;
        TrySpin();
    }

    private void StopAutoSpin()
    {
        // A stop also drops the spin that was waiting: it would cost a spin nobody asked for.
        _shouldWaitBeforeNewSpin = false;
        // Sent before RefreshAnimator, which reads the session's flag rather than being told the
        // new value.
        Game.EventHub.Notify(new SlotMachineAutoSpinChangeRequestedEvent(false));
        RefreshAnimator();
        _autoSpinSubscriptions?.Dispose();
    }

    /// <summary>
    /// Starts a run without OnClick's toggle or balance check; TrySpin can still refuse the first
    /// spin.
    /// </summary>
    private void OnSimulatedSpin()
    {
        var hub = Game.EventHub;
        hub.Notify(new SlotMachineSpinButtonPressedEvent());
        hub.Notify(new SlotMachineAutoSpinChangeRequestedEvent(true));
        hub.Notify(new BattleStartAutoSpinClickedEvent());
        TrySpin();
        RunAutoSpin();
    }

    private void RefreshAnimator() => IsAutoChanged?.Invoke(SpinButtonRules.IsAutoSpinActive);
}

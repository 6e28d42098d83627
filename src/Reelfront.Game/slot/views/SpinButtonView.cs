using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Events;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// The press-and-hold spin button: a short press spins once, holding it switches auto-spin on, and a press while
/// auto-spin runs switches it off. In auto-spin the next spin is asked for after each completed one, a moment
/// later when the last result paid. The button only asks: the slot machine decides whether a spin happens.
/// </summary>
public sealed class SpinButtonView : Component, IPointerDownHandler, IPointerUpHandler
{
    private SubscriptionsTracker? _subscriptions;
    private SubscriptionsTracker? _autoSpinSubscriptions;
    private CancellationTokenSource? _pauseCancellation;
    private CancellationTokenSource? _holdCancellation;
    private System.Runtime.CompilerServices.ConfiguredValueTaskAwaitable<bool>.ConfiguredValueTaskAwaiter _holdWait;
    private CancellationTokenSource? _holdWaitedFor;
    private Action? _onHoldWaitOver;
    private bool _isButtonPressed;
    private RectTransform? _rect;
    private SpinResult _spinResult;

    public float AutoSpinHoldingTime { get; set; } = 1.5f;
    public float AutoSpinPauseTime { get; set; } = 0.25f;

    /// <summary>Shows whether auto-spin is on; the scene gives it its look.</summary>
    public Action<bool>? IsAutoChanged { get; set; }

    public bool IsPressed => _isButtonPressed;
    public bool IsAutoSpinning => _autoSpinSubscriptions is { Count: > 0 };
    public bool IsHoldTimerRunning => _holdCancellation is not null;

    protected override void Awake()
    {
        RefreshAnimator();
        _subscriptions = new SubscriptionsTracker(typeof(SpinButtonView))
            .Subscribed<BattleStateChangedEvent>(OnBattleStateChanged)
            .Subscribed<SlotMachineViewResultEvent>(e => _spinResult = e.VisualSlotResult)
            .Subscribed<SimulatedSpinEvent>(_ => OnSimulatedSpin());
        _autoSpinSubscriptions = new SubscriptionsTracker(typeof(SpinButtonView));
    }

    protected override void OnDestroy()
    {
        _subscriptions?.Dispose();
        _autoSpinSubscriptions?.Dispose();
        CancelHold();
        _pauseCancellation?.Cancel();
    }

    // Hidden or switched off while held, the button lets go: its hold never turns auto-spin on and the release of
    // a press it no longer shows spins nothing.
    protected override void OnDisable()
    {
        if (!_isButtonPressed)
            return;
        _isButtonPressed = false;
        Transform.LocalScale = Vector2.One;
        CancelHold();
    }

    public void OnPointerDown(in PointerEvent pointer)
    {
        if (_isButtonPressed)
            return;
        _isButtonPressed = true;
        // A press let go in its own frame (a quick click) is never drawn pressed and never held: shrinking the button
        // would only lay it out again, and the hold would be called off at once.
        var releasedAtOnce = (_rect ??= GetComponent<RectTransform>())?.Canvas?.System.PointerUpThisFrame == true;
        if (!releasedAtOnce)
            Transform.LocalScale = new Vector2(0.94f, 0.94f);
        var autoSpinWasOn = SpinButtonRules.IsAutoSpinActive;
        if (!autoSpinWasOn && !releasedAtOnce)
            StartHoldTimer();
        Game.EventHub.Notify(new SlotMachineSpinButtonPressedEvent());
        if (autoSpinWasOn)
            Game.EventHub.Notify(new SlotMachineAutoSpinChangeRequestedEvent(false));
    }

    public void OnPointerUp(in PointerEvent pointer)
    {
        if (!_isButtonPressed)
            return;
        _isButtonPressed = false;
        Transform.LocalScale = Vector2.One;
        // A tap ends the hold: auto-spin comes only from holding.
        CancelHold();
        var auto = SpinButtonRules.IsAutoSpinActive;
        var inBattle = SpinButtonRules.IsInBattle;
        if (pointer.ReleasedOverTarget)
        {
            if (!auto)
            {
                SpinButtonRules.TrySpin(manual: true);
                _spinResult = default;
                RefreshAnimator();
                _autoSpinSubscriptions!.Dispose();
            }
            else if (!inBattle)
            {
                Game.EventHub.Notify(new BattleStartAutoSpinClickedEvent());
                RunAutoSpin();
            }
            return;
        }
        if (!(inBattle && auto))
            StopAutoSpin();
    }

    private void StartHoldTimer()
    {
        CancelHold();
        var hold = new CancellationTokenSource();
        _holdCancellation = hold;
        // Awaited here rather than through an async method and a task, and a tap calls the hold off on every
        // release: the wait then answers false at once, on this thread, rather than throwing. So at most one wait
        // is ever running, and the awaiter kept here is its own.
        _holdWaitedFor = hold;
#pragma warning disable CA2012
        _holdWait = EngineTasks.WaitDelayUnlessCanceled(AutoSpinHoldingTime, hold.Token).ConfigureAwait(false).GetAwaiter();
#pragma warning restore CA2012
        if (_holdWait.IsCompleted)
            OnHoldWaitOver();
        else
            _holdWait.UnsafeOnCompleted(_onHoldWaitOver ??= OnHoldWaitOver);
    }

    private void OnHoldWaitOver()
    {
        // Reading the result hands the wait back to the scheduler's pool.
        var held = _holdWait.GetResult();
        var hold = _holdWaitedFor;
        _holdWaitedFor = null;
        if (!held || !ReferenceEquals(_holdCancellation, hold) || IsDestroyed)
            return;
        _holdCancellation = null;
        hold!.Dispose();
        // Resumed inside the scheduler's frame: a failure is logged, as a forgotten task's is, and the frame goes on.
        try
        {
            OnHoldCompleted();
        }
        catch (Exception failure)
        {
            EngineTasks.LogFailure(failure, nameof(SpinButtonView));
        }
    }

    private void CancelHold()
    {
        var hold = _holdCancellation;
        _holdCancellation = null;
        hold?.Cancel();
    }

    private void OnHoldCompleted()
    {
        Game.EventHub.Notify(new SlotMachineAutoSpinChangeRequestedEvent(true));
        if (!SpinButtonRules.IsInBattle)
        {
            RefreshAnimator();
            return;
        }
        Game.EventHub.Notify(new InBattleAutoSpinClickedEvent());
        RunAutoSpin();
    }

    private void RunAutoSpin()
    {
        RefreshAnimator();
        SpinButtonRules.TrySpin(manual: false);
        _spinResult = default;
        _pauseCancellation = new CancellationTokenSource();
        _autoSpinSubscriptions!.Dispose();
        _autoSpinSubscriptions.Subscribe<SlotMachineSpinCompleteEvent>(_ => AfterSpin(_pauseCancellation!).Forget(nameof(SpinButtonView)));
    }

    private async Task AfterSpin(CancellationTokenSource pause)
    {
        if (SpinButtonRules.BattleState == BattleState.AfterBattle)
            return;
        if (SpinButtonRules.SpinsBalance == 0)
        {
            StopAutoSpin();
            // With nothing left this request opens the out-of-spins offer; it costs nothing.
            SpinButtonRules.TrySpin(manual: false);
            return;
        }
        if (SpinButtonRules.ShouldBeRewarded(_spinResult))
        {
            try
            {
                await EngineTasks.Delay(AutoSpinPauseTime, pause.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        // Stopped while waiting: the pending spin would cost a spin nobody asked for.
        if (pause.IsCancellationRequested || IsDestroyed)
            return;
        SpinButtonRules.TrySpin(manual: false);
        _spinResult = default;
    }

    private void StopAutoSpin()
    {
        _pauseCancellation?.Cancel();
        Game.EventHub.Notify(new SlotMachineAutoSpinChangeRequestedEvent(false));
        RefreshAnimator();
        _autoSpinSubscriptions?.Dispose();
    }

    private void OnBattleStateChanged(BattleStateChangedEvent e)
    {
        // Only an auto-spin that runs is stopped: a stop nobody asked for would be reported as a press.
        if (e.NewState == BattleState.NoBattle && (SpinButtonRules.IsAutoSpinActive || IsAutoSpinning))
            StopAutoSpin();
    }

    private void OnSimulatedSpin()
    {
        Game.EventHub.Notify(new SlotMachineSpinButtonPressedEvent());
        Game.EventHub.Notify(new SlotMachineAutoSpinChangeRequestedEvent(true));
        Game.EventHub.Notify(new BattleStartAutoSpinClickedEvent());
        RunAutoSpin();
    }

    private void RefreshAnimator() => IsAutoChanged?.Invoke(SpinButtonRules.IsAutoSpinActive);
}

using Reelfront.Engine;
using Reelfront.Game.Data.Player;

namespace Reelfront.Game.UI.Balance;

/// <summary>
/// Rolls a displayed balance to its target: after the options' delay, one step per frame of scaled time
/// over the roll-up's duration, each step announced with the balance's change event, then the exact target.
/// </summary>
public static class VisualBalanceUtils
{
    public static VisualBalanceChangeOptions CreateBattleCoinsVisualBalanceOptions() => new(0.8f, 0f);

    /// <summary>Starts the roll-up; its first step runs at once when there is no delay, the rest on later frames.</summary>
    public static void RollUpVisualCoinBalance(VisualBalanceSessionModel balance, VisualBalanceChangeOptions options)
    {
        ResetRollUp(balance);
        var rollUp = balance.RollUp;
        rollUp.Options = options;
        rollUp.Token = balance.VisualBalanceChangingTokenSource!.Token;
        rollUp.Elapsed = 0f;
        rollUp.LastSteppedFrame = -1;
        if (options.DelayBeforeChanging > 0f)
        {
            rollUp.State = BalanceRollUp.Phase.Waiting;
            rollUp.StartsAt = EngineLoop.Current.Time.Time + options.DelayBeforeChanging;
            return;
        }
        rollUp.State = BalanceRollUp.Phase.Rolling;
        Step(balance);
    }

    /// <summary>
    /// Stops the roll-up of the balance and gives it a cancellation source that nothing has cancelled: its own, reset,
    /// when only the roll-up ever read it, so a battle paying coins on every fall does not make a new one each time.
    /// </summary>
    public static void ResetRollUp(VisualBalanceSessionModel balance)
    {
        balance.RollUp.State = BalanceRollUp.Phase.Idle;
        if (balance.VisualBalanceChangingTokenSource is { } previous)
        {
            if (!previous.IsCancellationRequested && previous.TryReset())
                return;
            previous.Cancel();
            previous.Dispose();
        }
        balance.VisualBalanceChangingTokenSource = new CancellationTokenSource();
    }

    /// <summary>Advances the balance's roll-up by this frame; at most one step per frame.</summary>
    public static void Advance(VisualBalanceSessionModel balance)
    {
        var rollUp = balance.RollUp;
        if (rollUp.State == BalanceRollUp.Phase.Idle)
            return;
        if (rollUp.Token.IsCancellationRequested)
        {
            rollUp.State = BalanceRollUp.Phase.Idle;
            return;
        }
        if (rollUp.State == BalanceRollUp.Phase.Waiting)
        {
            if (EngineLoop.Current.Time.Time < rollUp.StartsAt)
                return;
            rollUp.State = BalanceRollUp.Phase.Rolling;
        }
        if (rollUp.LastSteppedFrame == EngineLoop.Current.Time.FrameCount)
            return;
        if (rollUp.Elapsed > rollUp.Options.RollUpDuration)
        {
            rollUp.State = BalanceRollUp.Phase.Idle;
            balance.CurrentDisplayedBalance = balance.RollUpTargetDisplayedBalance;
            return;
        }
        Step(balance);
    }

    public static void NotifyChangeVisualBalanceEvent(VisualBalanceType type)
    {
        switch (type)
        {
            case VisualBalanceType.Coins:
                Game.EventHub.Notify(new CoinsVisualBalanceChangedEvent());
                break;
            case VisualBalanceType.BattleCoins:
                Game.EventHub.Notify(new BattleCoinsVisualBalanceChangedEvent());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type,
                    string.Format("There is no event type for the {0}. Please, make sure that you've added it", type));
        }
    }

    /// <summary>The value between <paramref name="start"/> and <paramref name="target"/> at <paramref name="t"/>, in single precision, truncated.</summary>
    public static ulong Interpolate(ulong start, ulong target, float t)
    {
        var from = (float)start;
        var to = (float)target;
        var difference = to - from;
        var scaled = t * difference;
        var value = scaled + from;
        return (ulong)value;
    }

    /// <summary>How far a roll-up is, 0 to 1; one of no length is at its end at once (never 0 / 0).</summary>
    public static float Progress(float elapsed, float duration) => duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;

    private static void Step(VisualBalanceSessionModel balance)
    {
        var rollUp = balance.RollUp;
        var time = EngineLoop.Current.Time;
        rollUp.LastSteppedFrame = time.FrameCount;
        rollUp.Elapsed += time.DeltaTime;
        var t = Progress(rollUp.Elapsed, rollUp.Options.RollUpDuration);
        balance.CurrentDisplayedBalance = Interpolate(balance.RollUpStartDisplayedBalance, balance.RollUpTargetDisplayedBalance, t);
        NotifyChangeVisualBalanceEvent(balance.VisualBalanceType);
    }
}

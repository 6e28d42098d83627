using Reelfront.Game.Data.Player;

namespace Reelfront.Game.UI.Balance;

public enum VisualBalanceType
{
    Coins = 0,
    BattleCoins = 1,
}

/// <summary>The lobby coins' displayed value has changed.</summary>
public readonly record struct CoinsVisualBalanceChangedEvent : IEvent;

/// <summary>The battle coins' displayed value has changed.</summary>
public readonly record struct BattleCoinsVisualBalanceChangedEvent : IEvent;

/// <summary>The top bar's coin balance has written its text (once per roll-up step and once per layout).</summary>
public readonly record struct CoinsRollUpIntervalEvent : IEvent;

/// <summary>
/// One displayed balance: the value on screen, apart from the real one, and the roll-up that moves it.
/// </summary>
public sealed class VisualBalanceSessionModel(VisualBalanceType type)
{
    public VisualBalanceType VisualBalanceType { get; } = type;

    public ulong CurrentDisplayedBalance { get; set; }

    public ulong RollUpStartDisplayedBalance { get; set; }

    public ulong RollUpTargetDisplayedBalance { get; set; }

    /// <summary>Cancels the roll-up under way; a new roll-up replaces it.</summary>
    public CancellationTokenSource? VisualBalanceChangingTokenSource { get; set; }

    /// <summary>Where the roll-up under way stands; advanced once per frame.</summary>
    internal BalanceRollUp RollUp { get; } = new();
}

/// <summary>The state of one roll-up: waiting for its delay, rolling, or done.</summary>
internal sealed class BalanceRollUp
{
    public enum Phase : byte
    {
        Idle,
        Waiting,
        Rolling,
    }

    public Phase State;
    public VisualBalanceChangeOptions Options;
    public double StartsAt;
    public float Elapsed;
    public long LastSteppedFrame = -1;
    public CancellationToken Token;
}

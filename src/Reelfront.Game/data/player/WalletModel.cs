using System.Text.Json.Serialization;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Data.Player;

/// <summary>The player's coins.</summary>
public sealed class WalletModel
{
    [JsonInclude]
    internal ulong _coins;

    public ulong Coins => _coins;

    /// <summary>
    /// Adds the change to the coins and publishes <see cref="CoinsBalanceChangedEvent"/>. Callers that
    /// spend check first that the coins cover the cost, and save afterwards. A change that would take
    /// the balance below zero (or past the largest balance) is logged and ignored: the result is then false.
    /// </summary>
    public bool Change(BalanceChangedContext context)
    {
        if (!TryApply(context.ChangeValue, out var coins))
        {
            Log.Error($"WalletModel - A change of {context.ChangeValue} coins ({context.Reason}, {context.Source}) does not fit the balance of {_coins}; it is ignored.");
            return false;
        }

        _coins = coins;
        Game.EventHub.Notify(new CoinsBalanceChangedEvent(context, _coins));
        return true;
    }

    private bool TryApply(long change, out ulong coins)
    {
        coins = _coins;
        if (change >= 0)
        {
            if (ulong.MaxValue - _coins < (ulong)change)
                return false;
            coins = _coins + (ulong)change;
            return true;
        }

        var spent = change == long.MinValue ? (ulong)long.MaxValue + 1 : (ulong)-change;
        if (spent > _coins)
            return false;
        coins = _coins - spent;
        return true;
    }
}

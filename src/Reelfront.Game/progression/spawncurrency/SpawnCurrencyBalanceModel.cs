using Reelfront.Game.Progression.SpawnCurrency;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>The battle's spawn-currency balance. Every change of the amount is announced; setting the held value is not.</summary>
public sealed class SpawnCurrencyBalanceModel
{
    private int _amount;

    public int Amount
    {
        get => _amount;
        set
        {
            if (_amount == value)
                return;
            _amount = value;
            Game.EventHub.Notify(new SpawnCurrencyChangedEvent());
        }
    }
}

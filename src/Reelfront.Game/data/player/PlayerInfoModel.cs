namespace Reelfront.Game.Data.Player;

/// <summary>The player id (the device's identifier from the first start on) and the number of sessions.</summary>
public sealed class PlayerInfoModel
{
    public string? Id;

    /// <summary>Raised by one at every completed start-up; 1 marks the first session.</summary>
    public int Sessions;

    // Not saved: a loaded tree is one start, counted once.
    private bool _startCounted;

    /// <summary>
    /// Counts this start in <see cref="Sessions"/>, once per loaded tree: the new player's spins grant counts it
    /// early so that the grant and the count that guards it reach the file in one save. The count stops at its
    /// largest value rather than wrap round to a new player.
    /// </summary>
    public void CountThisStart()
    {
        if (_startCounted)
            return;
        _startCounted = true;
        if (Sessions < int.MaxValue)
            Sessions++;
    }
}

namespace Reelfront.Game.Progression;

/// <summary>
/// Lets one coin purchase run at a time, whichever button started it: an upgrade, a unit unlock or an evolve
/// (which waits for its window before it pays). A click that arrives while another purchase is being paid buys nothing.
/// </summary>
public sealed class PurchaseGate
{
    public bool IsBusy { get; private set; }

    /// <summary>Takes the gate; answers null when a purchase is already running. Dispose the answer to let the next one in.</summary>
    public IDisposable? TryEnter()
    {
        if (IsBusy)
            return null;
        IsBusy = true;
        return new Release(this);
    }

    private sealed class Release(PurchaseGate gate) : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (_released)
                return;
            _released = true;
            gate.IsBusy = false;
        }
    }
}

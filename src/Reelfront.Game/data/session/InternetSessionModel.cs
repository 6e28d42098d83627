namespace Reelfront.Game.Data.Session;

/// <summary>Restoration of the internet-dependent managers and the connection monitor.</summary>
public sealed class InternetSessionModel
{
    /// <summary>True while the restoration manager re-initialises the internet-dependent managers.</summary>
    public bool IsInitializeManagersActive { get; set; }

    /// <summary>Cancellation of the connection monitor while it runs; none otherwise.</summary>
    public CancellationTokenSource? InternetConnectionTokenSource { get; set; }
}

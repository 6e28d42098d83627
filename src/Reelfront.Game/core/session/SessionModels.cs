namespace Reelfront.Game.Core.Session;

/// <summary>Time-related session state of other subsystems.</summary>
public sealed class TimeConditionsSessionModel
{
    /// <summary>Set while the loading screen waits for its timer before closing.</summary>
    public bool IsLoadingScreenTimerRunning { get; set; }
}

/// <summary>Cancellation sources that live for the session.</summary>
public sealed class CancellationTokensSessionModel
{
    /// <summary>Stops the periodic internet status checks.</summary>
    public CancellationTokenSource? InternetConnectionTokenSource { get; set; }
}

/// <summary>Internet-related session state: the restoration's run flag and the running check.</summary>
public sealed class InternetSessionModel
{
    public bool IsInitializeManagersActive { get; set; }

    /// <summary>Cancels the internet check that runs; null when none runs.</summary>
    public CancellationTokenSource? InternetConnectionTokenSource { get; set; }
}

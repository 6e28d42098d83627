namespace Reelfront.Game.Services.LiveOps;

public enum LiveOpsRetryOn
{
    ConnectionErrors,
}

public enum LiveOpsRetryStrategy
{
    Linear,
}

public enum LiveOpsLogLevel
{
    Errors,
    Warnings,
    All,
}

/// <summary>Network behaviour of the live-ops client: request time-out in seconds and the retry rule.</summary>
public sealed record LiveOpsNetworkOptions(int RequestTimeout, LiveOpsRetryOn RetryOn, LiveOpsRetryStrategy RetryStrategy, int MaxRetryAttempts);

/// <summary>Everything the live-ops client is initialised with.</summary>
public sealed record LiveOpsInitOptions(
    LiveOpsSettings Settings,
    bool AllowPersonalData,
    LiveOpsNetworkOptions Network,
    int PeriodicEventsInterval,
    bool GameEventsProtected,
    bool UseServiceTime);

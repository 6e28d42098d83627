namespace Reelfront.Game.Services.Analytics;

/// <summary>
/// How the local analytics stand-ins behave: whether they act as if their service could not be reached, and
/// the size at which a service's events file is rotated.
/// </summary>
public sealed record AnalyticsServicesSettings(bool Unavailable = false, long RotateAtBytes = AnalyticsServicesSettings.DefaultRotateAtBytes)
{
    public const long DefaultRotateAtBytes = 4 * 1024 * 1024;

    /// <summary>Whether the game runs on Android, where the ad-attribution service exists; tests stand in another platform.</summary>
    public Func<bool> IsAndroid { get; init; } = OperatingSystem.IsAndroid;

    /// <summary>The ad-attribution service's application id for Android.</summary>
    public string AdAttributionAppId { get; init; } = "";

    /// <summary>Set to "1" or "true" to start every analytics service unavailable.</summary>
    public const string UnavailableVariable = "REELFRONT_ANALYTICS_UNAVAILABLE";

    public static AnalyticsServicesSettings FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(UnavailableVariable);
        var unavailable = value is "1" || string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
        return new AnalyticsServicesSettings(unavailable);
    }
}

namespace Reelfront.Game.Services;

/// <summary>How the local purchase stand-in answers: through its dialog, or with one of the platform's failures.</summary>
public enum PurchaseStandInMode
{
    /// <summary>A "confirm purchase" dialog; the player confirms or cancels.</summary>
    Dialog = 0,

    /// <summary>The service never initialises.</summary>
    InitFailure = 1,

    /// <summary>Every purchase is declined without a dialog.</summary>
    Declined = 2,
}

/// <summary>How the local rewarded-video stand-in behaves.</summary>
public enum AdStandInMode
{
    /// <summary>Loads after a short delay and plays a video the player can watch to the end or close.</summary>
    Video = 0,

    /// <summary>The ad service never initialises.</summary>
    InitFailure = 1,

    /// <summary>Every load fails.</summary>
    LoadFailure = 2,

    /// <summary>Loads, but the ad turns out not showable when asked for.</summary>
    NoFill = 3,

    /// <summary>Loads, but fails to open when shown.</summary>
    ShowFailure = 4,
}

/// <summary>
/// The settings of our stand-ins for the platform's purchases and videos: their failure modes and how long a
/// video loads and plays. Read from REELFRONT_PURCHASE_MODE and REELFRONT_AD_MODE (the mode's name).
/// </summary>
public sealed record StandInSettings(PurchaseStandInMode PurchaseMode, AdStandInMode AdMode)
{
    public static StandInSettings Default { get; } = new(PurchaseStandInMode.Dialog, AdStandInMode.Video);

    /// <summary>Seconds of real time a video takes to load.</summary>
    public float AdLoadSeconds { get; init; } = 0.5f;

    /// <summary>Seconds of real time a video plays before it rewards.</summary>
    public float VideoSeconds { get; init; } = 5f;

    public static StandInSettings FromEnvironment() => new(
        Parse(Environment.GetEnvironmentVariable("REELFRONT_PURCHASE_MODE"), PurchaseStandInMode.Dialog),
        Parse(Environment.GetEnvironmentVariable("REELFRONT_AD_MODE"), AdStandInMode.Video));

    private static T Parse<T>(string? text, T fallback) where T : struct, Enum
    {
        if (string.IsNullOrWhiteSpace(text))
            return fallback;
        if (Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value))
            return value;
        Engine.Logging.Log.Error($"StandInSettings - Unknown {typeof(T).Name} \"{text}\"; using {fallback}");
        return fallback;
    }
}

namespace Reelfront.Game.Services;

/// <summary>
/// Settings of the build: where the settings' links lead and which host ("host" or "host:port") the connection
/// check reaches. The host is changed without a rebuild through <see cref="PingHostVariable"/>; "off" there turns
/// the check off, so nothing is contacted.
/// </summary>
public sealed record BuildSettings(string SupportEmail, string TermsOfUseUrl, string PrivacyPolicyUrl, string PingHost)
{
    public const string PingHostVariable = "REELFRONT_PING_HOST";
    public const string CheckOff = "off";

    public static readonly BuildSettings Default = new(
        "support@reelfront.game",
        "https://reelfront.game/terms",
        "https://reelfront.game/privacy",
        "1.1.1.1");

    /// <summary>The defaults, with the connection check's host taken from <see cref="PingHostVariable"/> when it is set.</summary>
    public static BuildSettings FromEnvironment() => WithPingHostSetting(Environment.GetEnvironmentVariable(PingHostVariable));

    /// <summary>The defaults with the given connection check host; an empty or absent one keeps the default host.</summary>
    public static BuildSettings WithPingHostSetting(string? pingHost) =>
        string.IsNullOrWhiteSpace(pingHost) ? Default : Default with { PingHost = pingHost.Trim() };

    /// <summary>True when the connection check is turned off and never reaches out.</summary>
    public bool IsConnectionCheckOff => string.Equals(PingHost.Trim(), CheckOff, StringComparison.OrdinalIgnoreCase);

    /// <summary>The support address as a mail link.</summary>
    public string SupportMailLink => "mailto:" + SupportEmail;
}

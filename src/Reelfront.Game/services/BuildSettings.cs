namespace Reelfront.Game.Services;

/// <summary>
/// Settings of the build: where the settings' links lead and which host ("host" or "host:port") the connection
/// check reaches.
/// </summary>
public sealed record BuildSettings(string SupportEmail, string TermsOfUseUrl, string PrivacyPolicyUrl, string PingHost)
{
    public static readonly BuildSettings Default = new(
        "support@reelfront.game",
        "https://reelfront.game/terms",
        "https://reelfront.game/privacy",
        "1.1.1.1");

    /// <summary>The support address as a mail link.</summary>
    public string SupportMailLink => "mailto:" + SupportEmail;
}

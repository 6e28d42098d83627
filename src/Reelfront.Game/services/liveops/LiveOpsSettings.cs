namespace Reelfront.Game.Services.LiveOps;

/// <summary>
/// Deployment settings of the live-ops service: the game's identifier and secret key at the service.
/// They come from the environment (<see cref="GameIdVariable"/>, <see cref="GameTokenVariable"/>), never
/// from the code; the secret is never logged or shown.
/// </summary>
public sealed class LiveOpsSettings(string gameId, string gameToken)
{
    public const string GameIdVariable = "REELFRONT_LIVEOPS_GAME_ID";
    public const string GameTokenVariable = "REELFRONT_LIVEOPS_GAME_TOKEN";

    public string GameId { get; } = gameId;

    /// <summary>The secret key. Hand it to the service only.</summary>
    public string GameToken { get; } = gameToken;

    public bool HasGameToken => GameToken.Length > 0;

    public static LiveOpsSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return new LiveOpsSettings(environment(GameIdVariable) ?? "", environment(GameTokenVariable) ?? "");
    }

    public override string ToString() => $"LiveOpsSettings {{ GameId = {GameId}, GameToken = {(HasGameToken ? "***" : "(none)")} }}";
}

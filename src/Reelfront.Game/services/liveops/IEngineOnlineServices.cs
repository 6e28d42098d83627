namespace Reelfront.Game.Services.LiveOps;

/// <summary>The engine's online services, which the in-app purchasing service needs.</summary>
public interface IEngineOnlineServices
{
    bool IsInitialized { get; }

    Task InitializeAsync(string environment);
}

/// <summary>Local stand-in: there is nothing to connect to on the desktop, so it is ready at once.</summary>
public sealed class LocalEngineOnlineServices : IEngineOnlineServices
{
    public bool IsInitialized { get; private set; }

    public string? Environment { get; private set; }

    public Task InitializeAsync(string environment)
    {
        Environment = environment;
        IsInitialized = true;
        return Task.CompletedTask;
    }
}

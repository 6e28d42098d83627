/*
 * Hands out one builder for scheduling and, on the first Load, creates a DependenciesLoader from
 * it and awaits that loader.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Core.Loading;

/// <summary>Owns the start-up schedule and runs the load once.</summary>
public sealed class LoadingDependenciesManager
{
    private const string AlreadyStartedMessage =
        "LoadingDependenciesHolder - The loading has already started. You cannot change dependencies or start loading now.";

    private bool _didStartLoading;

    public ScheduledLoadersBuilder ScheduledBuilder { get; } = new();

    public async Task Load()
    {
        if (_didStartLoading)
        {
            Log.Error(AlreadyStartedMessage);
            throw new InvalidOperationException(AlreadyStartedMessage);
        }
        // Set before the first await and not reset on failure, so a second call throws while the
        // first still runs and also after it failed.
        _didStartLoading = true;
        var loader = DependenciesLoader.Create(ScheduledBuilder, shouldSkipMissingDependencies: false);
        await loader.Load();
    }
}

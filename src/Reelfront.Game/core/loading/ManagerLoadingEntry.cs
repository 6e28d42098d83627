/*
 * Adapts a manager to the load schedule: From collects its dependencies at creation and keys the
 * entry by the manager's runtime class, the same type that Load publishes.
 */
namespace Reelfront.Game.Core.Loading;

/// <summary>Loads a manager: runs its initialisation, then publishes <see cref="ManagerLoadedEvent"/>.</summary>
public sealed class ManagerLoadingEntry : LoadingEntry
{
    private readonly IInitializableManager _manager;

    private ManagerLoadingEntry(IInitializableManager manager, IReadOnlyCollection<ILoadingId> dependencies)
        : base(new ManagerLoadingId(manager.GetType()), dependencies) => _manager = manager;

    public static ManagerLoadingEntry From(IInitializableManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return new ManagerLoadingEntry(manager, GetDependencies(manager));
    }

    public static ILoadingId[] GetDependencies(IInitializableManager? manager) =>
        manager is null ? [] : DependenciesBuilder.Collect(manager.GetDependencies);

    public override async Task Load()
    {
        // Awaits a run already under way instead of starting another; if the initialisation
        // throws, the exception leaves here and the event is not published.
        await ManagerInitialization.Run(_manager);
        Game.EventHub.Notify(new ManagerLoadedEvent(_manager.GetType()));
    }
}

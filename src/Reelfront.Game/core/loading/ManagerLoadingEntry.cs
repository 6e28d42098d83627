namespace Reelfront.Game.Core.Loading;

/// <summary>Loads a manager: runs its initialisation, then publishes <see cref="ManagerLoadedEvent"/>.</summary>
public sealed class ManagerLoadingEntry : ILoadingEntry
{
    private readonly IInitializableManager _manager;

    private ManagerLoadingEntry(IInitializableManager manager, IReadOnlyCollection<ILoadingId> dependencies)
    {
        _manager = manager;
        Id = new ManagerLoadingId(manager.GetType());
        Dependencies = dependencies;
    }

    public ILoadingId Id { get; }

    public IReadOnlyCollection<ILoadingId> Dependencies { get; }

    public static ManagerLoadingEntry From(IInitializableManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return new ManagerLoadingEntry(manager, GetDependencies(manager));
    }

    public static ILoadingId[] GetDependencies(IInitializableManager? manager) =>
        manager is null ? [] : DependenciesBuilder.Collect(manager.GetDependencies);

    public async Task Load()
    {
        await ManagerInitialization.Run(_manager);
        Game.EventHub.Notify(new ManagerLoadedEvent(_manager.GetType()));
    }

    public override string ToString() => Id.ToString()!;
}

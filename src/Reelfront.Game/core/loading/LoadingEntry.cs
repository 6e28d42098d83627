namespace Reelfront.Game.Core.Loading;

/// <summary>What every loading entry shares: its id, what it waits for, and the id as its name in logs.</summary>
public abstract class LoadingEntry(ILoadingId id, IReadOnlyCollection<ILoadingId> dependencies) : ILoadingEntry
{
    public ILoadingId Id { get; } = id;

    public IReadOnlyCollection<ILoadingId> Dependencies { get; } = dependencies;

    public abstract Task Load();

    public override string ToString() => Id.ToString()!;
}

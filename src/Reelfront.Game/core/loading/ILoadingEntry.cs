namespace Reelfront.Game.Core.Loading;

/// <summary>Knows how to load what its id names, once everything in <see cref="Dependencies"/> has loaded.</summary>
public interface ILoadingEntry
{
    ILoadingId Id { get; }

    IReadOnlyCollection<ILoadingId> Dependencies { get; }

    Task Load();
}

namespace Reelfront.Game.Core.Loading;

/// <summary>Runs a feature loader.</summary>
public sealed class FeatureLoadingEntry : ILoadingEntry
{
    private readonly IFeatureLoader _loader;

    private FeatureLoadingEntry(IFeatureLoader loader, IReadOnlyCollection<ILoadingId> dependencies)
    {
        _loader = loader;
        Id = new FeatureLoadingId(loader.GetType());
        Dependencies = dependencies;
    }

    public ILoadingId Id { get; }

    public IReadOnlyCollection<ILoadingId> Dependencies { get; }

    public static FeatureLoadingEntry From(IFeatureLoader loader) => new(loader, GetDependencies(loader));

    public static ILoadingId[] GetDependencies(IFeatureLoader loader) => DependenciesBuilder.Collect(loader.GetDependencies);

    public Task Load() => _loader.Load();

    public override string ToString() => Id.ToString()!;
}

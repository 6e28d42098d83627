/*
 * Wraps a feature loader as an entry for the schedule: From asks the loader for its dependencies
 * once, at creation, and the id comes from the loader's runtime class, so two loaders of one class
 * share an id.
 */
namespace Reelfront.Game.Core.Loading;

/// <summary>Runs a feature loader.</summary>
public sealed class FeatureLoadingEntry : LoadingEntry
{
    private readonly IFeatureLoader _loader;

    private FeatureLoadingEntry(IFeatureLoader loader, IReadOnlyCollection<ILoadingId> dependencies)
        : base(new FeatureLoadingId(loader.GetType()), dependencies) => _loader = loader;

    public static FeatureLoadingEntry From(IFeatureLoader loader) => new(loader, GetDependencies(loader));

    public static ILoadingId[] GetDependencies(IFeatureLoader loader) => DependenciesBuilder.Collect(loader.GetDependencies);

    public override Task Load() => _loader.Load();
}

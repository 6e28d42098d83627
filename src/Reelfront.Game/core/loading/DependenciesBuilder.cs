/*
 * Gathers loading ids for managers, feature loaders and configurations through chainable calls
 * that all end in Add. Collect wraps the whole use: it makes a builder, hands it to the caller's
 * delegate and returns what was added.
 */
namespace Reelfront.Game.Core.Loading;

/// <summary>Collects the ids a manager or loader waits for, in the order added (repeats kept).</summary>
public sealed class DependenciesBuilder
{
    private readonly List<ILoadingId> _identifiers = [];

    public IReadOnlyList<ILoadingId> Identifiers => _identifiers;

    /// <summary>The ids that <paramref name="declare"/> adds to a fresh builder.</summary>
    internal static ILoadingId[] Collect(Action<DependenciesBuilder> declare)
    {
        var builder = new DependenciesBuilder();
        declare(builder);
        // Copied to an array, so a delegate that keeps the builder cannot change the result later.
        return [.. builder.Identifiers];
    }

    /// <summary>
    /// Uses the runtime type, so a variable typed as the interface still gives the concrete class's
    /// id; the generic form takes T exactly as written.
    /// </summary>
    public DependenciesBuilder AddManager(IInitializableManager manager) => AddManager(manager.GetType());

    public DependenciesBuilder AddManager(Type managerType) => Add(new ManagerLoadingId(managerType));

    public DependenciesBuilder AddManager<T>() => AddManager(typeof(T));

    public DependenciesBuilder AddFeatureLoader(IFeatureLoader featureLoader) => AddFeatureLoader(featureLoader.GetType());

    public DependenciesBuilder AddFeatureLoader(Type loaderType) => Add(new FeatureLoadingId(loaderType));

    public DependenciesBuilder AddFeatureLoader<T>() => AddFeatureLoader(typeof(T));

    public DependenciesBuilder AddConfig(string key) => Add(new ConfigLoadingId(key));

    private DependenciesBuilder Add(ILoadingId id)
    {
        _identifiers.Add(id);
        return this;
    }
}

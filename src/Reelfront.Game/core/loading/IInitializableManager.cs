namespace Reelfront.Game.Core.Loading;

/// <summary>A manager that takes part in the start-up loading.</summary>
public interface IInitializableManager
{
    /// <summary>Adds the ids of what must be loaded before this manager. Nothing by default.</summary>
    void GetDependencies(DependenciesBuilder dependencies)
    {
    }

    Task Initialize();
}

/// <summary>A manager with a synchronous step before loading starts.</summary>
public interface IPreInitializableManager
{
    void PreInitialize();
}

/// <summary>A small object that a feature schedules to prepare something at start-up.</summary>
public interface IFeatureLoader
{
    void GetDependencies(DependenciesBuilder dependencies)
    {
    }

    Task Load();
}

using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>Waits for the player data and changes nothing: the tutorial is always shown in full.</summary>
public sealed class TutorialSkipLoader : IFeatureLoader
{
    public static bool ShouldShowTutorial => true;

    public void GetDependencies(DependenciesBuilder dependencies) => dependencies.AddManager<DataManager>();

    public Task Load() => Task.CompletedTask;

    public static void TrySkipTutorial()
    {
    }
}

using Reelfront.Engine.Tasks;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Core.Session;
using Reelfront.Game.UI;

namespace Reelfront.Game.Core.Restoration;

/// <summary>
/// Initialises the internet-dependent managers again, one after another, whenever the connection comes
/// back. One run at a time: a request during a run is dropped. The run's flag is cleared however the run
/// ends, and a manager whose initialisation is already under way (for instance by the start-up load) is
/// waited for instead of being started a second time.
/// </summary>
public sealed class RestorationManager : IInitializableManager
{
    private readonly InternetSessionModel _ownInternetModel = new();
    private IInitializableManager[]? _managers;

    public RestorationManager()
    {
        InternetModel = () => _ownInternetModel;
        Game.EventHub.Subscribe<RestoreInternetDependentServicesEvent>(_ => TryRestoreManagers());
    }

    /// <summary>
    /// Where the run flag lives: the session's internet model (<c>Game.DataManager.SessionData.Internet</c>)
    /// once the data manager holds one, a model of this manager's own until then.
    /// </summary>
    public Func<InternetSessionModel> InternetModel { get; set; }

    public IReadOnlyList<IInitializableManager> Managers => _managers ?? [];

    public void SetManagers(IInitializableManager[] managers) => _managers = managers;

    public Task Initialize() => Task.CompletedTask;

    public void TryRestoreManagers() => RestoreManagers().Forget(nameof(RestorationManager));

    internal async Task RestoreManagers()
    {
        var internet = InternetModel();
        if (internet.IsInitializeManagersActive)
            return;
        internet.IsInitializeManagersActive = true;
        try
        {
            foreach (var manager in _managers ?? [])
                await ManagerInitialization.Run(manager);
        }
        finally
        {
            internet.IsInitializeManagersActive = false;
        }
    }
}

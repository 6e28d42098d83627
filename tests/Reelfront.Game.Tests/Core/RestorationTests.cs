/*
 * Checks how a restore request on the event hub re-runs the registered managers' initialisation.
 * Requests go through the hub to Game.RestorationManager, which starts one manager, waits for its
 * task and then starts the next. GatedManager records each start in a list shared by both managers
 * and holds its task open until the test opens the gate. A test therefore opens a gate and ticks
 * the host before it expects the following manager to start.
 */
namespace Reelfront.Game.Tests.Core;

internal sealed class GatedManager(string name, List<string> calls) : IInitializableManager
{
    /// <summary>
    /// Replaced on each successful start, so a gate opened in one run does not let the next run
    /// through.
    /// </summary>
    private TaskCompletionSource _gate = new();

    public bool FailNext { get; set; }

    public Task Initialize()
    {
        calls.Add(name);
        if (FailNext)
        {
            // Cleared before failing, so just one start fails and the next one waits at the gate
            // as usual.
            FailNext = false;
            return Task.FromException(new InvalidOperationException($"{name} offline"));
        }
        _gate = new TaskCompletionSource();
        return _gate.Task;
    }

    /// <summary>
    /// Does nothing if the gate is already open, where SetResult would throw.
    /// </summary>
    public void Open() => _gate.TrySetResult();
}

[Collection(GameCollection.Name)]
public sealed class RestorationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before
    /// Game.RestorationManager is touched.
    /// </summary>
    private readonly GameTestHost _host = new();
    private readonly List<string> _calls = [];
    private readonly GatedManager _first;
    private readonly GatedManager _second;

    public RestorationTests()
    {
        _first = new GatedManager("first", _calls);
        _second = new GatedManager("second", _calls);
        Game.RestorationManager.SetManagers([_first, _second]);
    }

    public void Dispose() => _host.Dispose();

    private void Request() => Game.EventHub.Notify(new Reelfront.Game.UI.RestoreInternetDependentServicesEvent());

    [Fact]
    public void Managers_are_initialised_one_after_another_and_a_request_during_a_run_is_dropped()
    {
        Request();
        Request();
        Assert.Equal(["first"], _calls);

        _first.Open();
        // The continuation after the opened gate runs on the host's tick; without it the second
        // manager would not have started yet.
        _host.Tick();
        Assert.Equal(["first", "second"], _calls);
        _second.Open();
        _host.Tick();

        Request();
        Assert.Equal(["first", "second", "first"], _calls);
    }

    [Fact]
    public void A_failed_run_is_logged_and_does_not_lock_restoration()
    {
        _first.FailNext = true;

        Request();
        // The failed task is already complete when returned, so the run ends inside the request
        // and no tick is needed before the flag is down.
        Assert.False(Game.RestorationManager.InternetModel().IsInitializeManagersActive);
        Request();

        Assert.Equal(["first", "first"], _calls);
        Assert.Single(_host.Capture.Entries, e => e.Exception?.Message == "first offline");
    }

    [Fact]
    public void A_manager_already_initialising_is_waited_for_instead_of_started_again()
    {
        // Starts the first manager outside restoration. The request must join this run, so "first"
        // is recorded once and "second" follows when the gate opens.
        var loading = ManagerInitialization.Run(_first);

        Request();
        Assert.Equal(["first"], _calls);

        _first.Open();
        _host.Tick();
        Assert.True(loading.IsCompletedSuccessfully);
        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void With_no_managers_a_request_does_nothing_and_initialise_completes_at_once()
    {
        Game.RestorationManager.SetManagers([]);

        Request();

        Assert.Empty(_calls);
        Assert.True(Game.RestorationManager.Initialize().IsCompletedSuccessfully);
        Assert.False(Game.RestorationManager.InternetModel().IsInitializeManagersActive);
    }
}

/*
 * Tests how a feature creates, keeps and removes controllers, using probes that subscribe to one
 * event and write what they receive to a shared static list. ProbeFeature adds its controllers in
 * its constructor, so making one feature runs the normal, failing and duplicate cases together.
 * The list outlives a single test, so the test class clears it on construction.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Tests.Core;

public readonly record struct FeatureProbeEvent(int Value) : IEvent;

public sealed class ListeningController : BaseController
{
    /// <summary>
    /// Static because AddController creates the probes by type, which leaves a test no way to hand
    /// them a list.
    /// </summary>
    public static List<string> Calls { get; } = [];

    public ListeningController() => Resubscribe();

    public int Disposals { get; private set; }

    public void Resubscribe() => Subscribe<FeatureProbeEvent>(e => Calls.Add($"{nameof(ListeningController)} {e.Value}"));

    public override void Dispose()
    {
        Disposals++;
        base.Dispose();
    }
}

public sealed class SecondListeningController : BaseController
{
    public SecondListeningController() => Subscribe<FeatureProbeEvent>(e => ListeningController.Calls.Add($"{nameof(SecondListeningController)} {e.Value}"));
}

public sealed class FailingController : BaseController
{
    public FailingController()
    {
        Subscribe<FeatureProbeEvent>(e => ListeningController.Calls.Add($"{nameof(FailingController)} {e.Value}"));
        PushDisposable(new ActionDisposable(() => ListeningController.Calls.Add("failing released")));
        // Thrown last, so that a subscription and a pushed disposable already exist and have to be
        // cleaned up.
        throw new InvalidOperationException("no config");
    }
}

public sealed class ProbeFeature : BaseFeature
{
    public ProbeFeature()
    {
        AddController<ListeningController>();
        AddController<FailingController>();
        // Added after the failing controller, so its presence shows that the feature carries on
        // past a failure.
        AddController<SecondListeningController>();
        AddController<ListeningController>();
    }
}

[Collection(GameCollection.Name)]
public sealed class FeaturesTests : IDisposable
{
    private readonly GameTestHost _host = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so records from an earlier test are gone before
    /// the next begins.
    /// </summary>
    public FeaturesTests() => ListeningController.Calls.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_feature_keeps_one_controller_per_type_and_logs_the_duplicate()
    {
        var feature = new ProbeFeature();

        // Three types are tried and two remain: the one whose constructor threw gets no entry.
        Assert.Equal([typeof(ListeningController), typeof(SecondListeningController)], feature.Controllers.Keys);
        Assert.Contains(
            "BaseFeature - Controller of type ListeningController already exists. Will no be added to feature ProbeFeature",
            _host.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_failing_constructor_is_logged_and_releases_what_it_had_subscribed()
    {
        _ = new ProbeFeature();
        // Remove both proves the record was there and takes it out, leaving only event records for
        // the comparison below.
        Assert.True(ListeningController.Calls.Remove("failing released"), "the failed controller's disposable was not released");

        Game.EventHub.Notify(new FeatureProbeEvent(1));

        // A "FailingController 1" entry here would mean that its subscription outlived the failed
        // constructor.
        Assert.Equal(["ListeningController 1", "SecondListeningController 1"], ListeningController.Calls);
        var error = Assert.Single(_host.Capture.Messages(LogLevel.Error), m => m.Contains("FailingController", StringComparison.Ordinal));
        Assert.StartsWith("BaseFeature - Could not create and add a controller FailingController. Error: System.InvalidOperationException: no config", error);
    }

    [Fact]
    public void Unsubscribe_stops_events_until_the_controller_subscribes_again()
    {
        var feature = new ProbeFeature();
        var controller = (ListeningController)feature.Controllers[typeof(ListeningController)];
        // Drops the "failing released" record that making the feature has just written.
        ListeningController.Calls.Clear();

        controller.Unsubscribe();
        Game.EventHub.Notify(new FeatureProbeEvent(1));
        controller.Resubscribe();
        Game.EventHub.Notify(new FeatureProbeEvent(2));

        // Event 1 reaches only the second controller. For event 2 the resubscribed controller
        // comes last, because its new subscription is the younger one.
        Assert.Equal(["SecondListeningController 1", "SecondListeningController 2", "ListeningController 2"], ListeningController.Calls);
    }

    [Fact]
    public void Removing_a_controller_disposes_it_once_and_a_second_removal_warns()
    {
        var feature = new ProbeFeature();
        var controller = (ListeningController)feature.Controllers[typeof(ListeningController)];

        feature.RemoveAndDestroyController<ListeningController>();
        feature.RemoveAndDestroyController<ListeningController>();

        // The second removal finds no entry, so it only warns and the count stays at 1.
        Assert.Equal(1, controller.Disposals);
        Assert.Contains("BaseFeature - Removing controller ListeningController failed. Controller wasn't found.",
            _host.Capture.Messages(LogLevel.Warning));
    }
}

/*
 * Tests how scheduled loading entries are collected, validated and run in dependency order. A
 * ScheduledLoadersBuilder gathers entries and their dependencies, DependenciesLoader.Create takes
 * and validates them, and Load starts whatever is ready, with later passes driven by ticks of the
 * host's loop. Most tests schedule FakeEntry objects, run the loader and compare the start, finish
 * and progress events recorded from the host's hub. Others look at the builder, the manager, the
 * graph operations or a manager's entry on their own.
 */
using System.Reflection;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another and creates a new instance of this
/// class for each test, so the host and the recorded events start fresh every time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DependencyLoadingTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _events = [];
    private readonly List<float> _progress = [];

    /// <summary>
    /// Field initializers run before the constructor, so the hub exists here. Subscribing before
    /// any load starts is what lets the tests see the first event, such as progress 0.
    /// </summary>
    public DependencyLoadingTests()
    {
        _host.Hub.Subscribe<InitializationEntryStepStartEvent>(e => _events.Add("start " + e.StepName));
        _host.Hub.Subscribe<InitializationEntryStepFinishEvent>(e => _events.Add("finish " + e.StepName));
        _host.Hub.Subscribe<InitializationProgressEvent>(e => _progress.Add(e.Progress));
    }

    public void Dispose() => _host.Dispose();

    // Entries are scheduled through the builder's own registration, as feature loaders would be.
    private static void Schedule(ScheduledLoadersBuilder builder, params FakeEntry[] entries)
    {
        // The method is not public and is found by name: if it is renamed, the lookup gives null
        // and the first Invoke throws. Entries are registered in the order they are passed, which
        // some tests rely on.
        var register = typeof(ScheduledLoadersBuilder).GetMethod("RegisterEntryWithAdditionalDeps", BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (var entry in entries)
            register.Invoke(builder, [entry]);
    }

    /// <summary>
    /// Create validates the schedule and throws directly, while a failure during loading ends up in
    /// the returned task.
    /// </summary>
    private Task Run(ScheduledLoadersBuilder builder) => DependenciesLoader.Create(builder, shouldSkipMissingDependencies: false).Load();

    [Fact]
    public void An_empty_schedule_reports_progress_1_and_completes_without_waiting()
    {
        var load = Run(new ScheduledLoadersBuilder());

        // There was no tick, so the task must already be complete when Load returns. With nothing
        // to load, progress goes straight to 1 without a 0 before it.
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal([1f], _progress);
    }

    [Fact]
    public void On_a_wall_clock_loop_the_frame_that_starts_the_load_is_shown_before_any_entry_starts()
    {
        // This must be set before the load starts. The load then reports progress 0 at once but
        // leaves the first entry to the next tick, whereas the other tests see ready entries start
        // inside Load itself.
        _host.Loop.FollowsWallClock = true;
        var builder = new ScheduledLoadersBuilder();
        Schedule(builder, new FakeEntry("A"));

        var load = Run(builder);
        Assert.Empty(_events);
        Assert.Equal([0f], _progress);
        _host.Tick();

        Assert.Equal(["start FakeId { A }", "finish FakeId { A }"], _events);
        Assert.True(load.IsCompletedSuccessfully);
    }

    [Fact]
    public void Ready_entries_and_those_they_release_finish_in_the_first_pass_with_progress_per_entry()
    {
        var builder = new ScheduledLoadersBuilder();
        // B is registered first but waits for A. A and C are ready from the start and run in
        // registration order; B, released by A, follows after C. Each finished entry adds a third
        // to the progress, and no tick is needed.
        Schedule(builder, new FakeEntry("B", true, "A"), new FakeEntry("A"), new FakeEntry("C"));

        var load = Run(builder);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal([0f, 1f / 3, 2f / 3, 1f], _progress);
        Assert.Equal(
        [
            "start FakeId { A }", "finish FakeId { A }",
            "start FakeId { C }", "finish FakeId { C }",
            "start FakeId { B }", "finish FakeId { B }",
        ], _events);
    }

    [Fact]
    public void A_chain_starts_each_link_after_the_previous_one_finished()
    {
        // A stays in loading until Finish is called, so three ticks may pass without B or C
        // starting.
        var a = new FakeEntry("A", completesAtOnce: false);
        var builder = new ScheduledLoadersBuilder();
        Schedule(builder, a, new FakeEntry("B", true, "A"), new FakeEntry("C", true, "B"));

        var load = Run(builder);
        _host.Tick(3);
        Assert.Equal(["start FakeId { A }"], _events);

        a.Finish();
        // Two ticks are enough for the rest of the chain, because B and C complete as soon as they
        // are started.
        _host.Tick(2);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(
        [
            "start FakeId { A }", "finish FakeId { A }",
            "start FakeId { B }", "finish FakeId { B }",
            "start FakeId { C }", "finish FakeId { C }",
        ], _events);
    }

    [Fact]
    public void An_entry_waiting_for_two_starts_only_after_both_finished()
    {
        var a = new FakeEntry("A", completesAtOnce: false);
        var b = new FakeEntry("B", completesAtOnce: false);
        // Registered ahead of its dependencies, so registration order alone would start it first;
        // only the two dependencies hold it back.
        var both = new FakeEntry("Both", true, "A", "B");
        var builder = new ScheduledLoadersBuilder();
        Schedule(builder, both, a, b);

        Run(builder);
        b.Finish();
        _host.Tick(2);
        // With B finished, one of two dependencies is still open, and the entry must not have been
        // loaded.
        Assert.Equal(0, both.LoadCount);

        a.Finish();
        _host.Tick(2);
        Assert.Equal(1, both.LoadCount);
    }

    [Fact]
    public void A_configuration_key_declared_by_an_entry_is_scheduled_by_that_dependency_alone()
    {
        using var logs = new LogCapture();
        var builder = new ScheduledLoadersBuilder();
        // The entry names a configuration key as its dependency, and registering it already
        // schedules a loading entry for that key.
        Schedule(builder, new FakeEntry(new FakeId("Manager"), true, new ConfigLoadingId("SomeConfig")));

        // The key is scheduled a second time. The same class under the same id is skipped
        // silently, which is why the log must stay empty and the count stays at two.
        builder.ScheduleLoading("SomeConfig");
        var (entries, dependencies) = builder.TakeDependencies();

        Assert.Equal(["FakeId { Manager }", "ConfigLoadingId { SomeConfig }"], entries.Keys.Select(k => k.ToString()));
        Assert.IsType<ConfigLoadingEntry>(entries[new ConfigLoadingId("SomeConfig")]);
        Assert.Equal(2, dependencies.Count);
        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void An_entry_of_another_class_under_a_taken_id_is_logged_and_dropped()
    {
        using var logs = new LogCapture();
        var builder = new ScheduledLoadersBuilder();
        // The fake entry takes the id that a configuration entry would have, so scheduling "Key"
        // below meets an entry of a different class. The first one is kept, and the conflict shows
        // only in the log, not as an exception.
        var first = new FakeEntry(new ConfigLoadingId("Key"), true);
        Schedule(builder, first);

        builder.ScheduleLoading("Key");

        Assert.Same(first, builder.TakeDependencies().EntriesById[new ConfigLoadingId("Key")]);
        Assert.Equal(
            ["LoadingDependenciesHolder - ConfigLoadingId { Key } is already added (stored: FakeEntry, tried: ConfigLoadingEntry). You cannot register different entries with the same id. (The same-type entries with same id are skipped.)"],
            logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_schedule_closes_when_loading_starts_and_a_second_load_is_refused()
    {
        using var logs = new LogCapture();
        var manager = new LoadingDependenciesManager();

        // Loading an empty schedule completes at once, but it still takes the values from the
        // builder, which closes it for good.
        var first = manager.Load();
        var scheduleAfter = Assert.Throws<InvalidOperationException>(() => manager.ScheduledBuilder.ScheduleLoading("Late"));
        Assert.Throws<InvalidOperationException>(() =>
            manager.ScheduledBuilder.AddSyntheticDependency(new FakeId("A"), new FakeId("B")));
        // The second call does not throw; the refusal arrives in a faulted task. Changing the
        // closed builder, by contrast, throws directly, as the two checks above show.
        var second = manager.Load();

        Assert.True(first.IsCompletedSuccessfully);
        Assert.IsType<InvalidOperationException>(second.Exception!.InnerException);
        Assert.Equal(
            "LoadingDependenciesHolder - The loading has already started. You cannot change dependencies or start loading now.",
            second.Exception.InnerException!.Message);
        Assert.Equal(
            "ScheduledDependenciesBuilder - Values have already been taken. You cannot change dependencies or take them again now.",
            scheduleAfter.Message);
        // One entry for each refusal: scheduling, adding a synthetic dependency and loading again.
        Assert.Equal(3, logs.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_missing_dependency_stops_the_load_before_anything_starts_and_names_what_cannot_finish()
    {
        using var logs = new LogCapture();
        var builder = new ScheduledLoadersBuilder();
        var waiting = new FakeEntry("Waiting", true, "Nobody");
        Schedule(builder, waiting, new FakeEntry("Independent"));
        // The first id is the one that waits, the second the one it waits for. "Dependant" was
        // never scheduled as an entry, which is a different mistake from waiting for an
        // unscheduled id, and both must appear in the same message.
        builder.AddSyntheticDependency(new FakeId("Dependant"), new FakeId("Independent"));

        var failure = Assert.Throws<InvalidOperationException>(() => DependenciesLoader.Create(builder, false));

        Assert.Contains("FakeId { Nobody } is not scheduled but FakeId { Waiting } wait for it", failure.Message);
        Assert.Contains("FakeId { Dependant } was given a dependency but is not scheduled", failure.Message);
        Assert.Contains("These can never finish: FakeId { Waiting }, FakeId { Dependant }", failure.Message);
        // "Independent" could have run, but validation comes before loading, so the test checks
        // that nothing was started.
        Assert.Equal(0, waiting.LoadCount);
        Assert.Contains(failure.Message, logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void Skipping_missing_dependencies_drops_them_with_a_warning_and_loads_the_rest()
    {
        using var logs = new LogCapture();
        var builder = new ScheduledLoadersBuilder();
        var waiting = new FakeEntry("Waiting", true, "Nobody");
        Schedule(builder, waiting);

        // With skipping on, the dependency on "Nobody" is removed during Create, so "Waiting" has
        // nothing left to wait for and loads.
        var load = DependenciesLoader.Create(builder, shouldSkipMissingDependencies: true).Load();
        _host.Tick();

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(1, waiting.LoadCount);
        Assert.Single(logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_cycle_stops_the_load_with_the_ids_on_it()
    {
        var builder = new ScheduledLoadersBuilder();
        // C is not part of the cycle but waits for A. It is therefore missing from the cycle path
        // and still listed among the entries that can never finish.
        Schedule(builder, new FakeEntry("A", true, "B"), new FakeEntry("B", true, "A"), new FakeEntry("C", true, "A"));

        var failure = Assert.Throws<InvalidOperationException>(() => DependenciesLoader.Create(builder, false));

        Assert.Contains("dependency cycle through FakeId { A } -> FakeId { B }", failure.Message);
        Assert.Contains("These can never finish: FakeId { A }, FakeId { B }, FakeId { C }", failure.Message);
    }

    [Fact]
    public void A_failing_entry_ends_the_load_at_the_next_pass_without_waiting_for_entries_still_loading()
    {
        // "Slow" never finishes, as an entry that waits, undeclared, for one the failure blocked: the load
        // must not wait for it.
        using var logs = new LogCapture();
        var failing = new FakeEntry("Failing", completesAtOnce: false);
        var slow = new FakeEntry("Slow", completesAtOnce: false);
        var builder = new ScheduledLoadersBuilder();
        Schedule(builder, failing, slow, new FakeEntry("Dependant", true, "Failing"));

        var load = Run(builder);
        // Two entries are still loading and the third is blocked, so ticks alone must not end the
        // load.
        _host.Tick(3);
        Assert.False(load.IsCompleted);

        failing.Fail(new InvalidOperationException("no disk"));
        // A single tick after the failure must end the load, although "Slow" is still running. The
        // message accounts for all three entries: one failed, one was blocked and one was still
        // loading.
        _host.Tick();

        Assert.True(load.IsFaulted);
        Assert.Equal(
            "DependenciesLoader - Loading failed: FakeId { Failing } did not load, so FakeId { Dependant } could not start; FakeId { Slow } was still loading. 0 of 3 entries loaded.",
            load.Exception!.InnerException!.Message);
        Assert.Contains("DependenciesLoader - Because FakeId { Failing } failed, these can no longer finish: FakeId { Dependant }.",
            logs.Messages(LogLevel.Error));
        // The entry's own exception is logged once, separately from the summary that the load's
        // task carries.
        Assert.Single(logs.Entries, e => e.Level == LogLevel.Exception && e.Exception!.Message == "no disk");
        Assert.DoesNotContain("finish FakeId { Failing }", _events);
    }

    [Fact]
    public void Validation_operations_find_cycles_and_missing_ids()
    {
        // The graph maps each id to the ids it depends on. The reported cycle lists each member
        // once and does not repeat the start at the end.
        var graph = new Dictionary<string, HashSet<string>> { ["A"] = ["B"], ["B"] = ["A"] };
        Assert.False(DependenciesLoader.IsUnidirectional(graph, out var cycle));
        Assert.Equal(["A", "B"], cycle);

        var acyclic = new Dictionary<string, HashSet<string>> { ["A"] = ["B"], ["B"] = [], ["C"] = ["A", "B"] };
        Assert.True(DependenciesLoader.IsUnidirectional(acyclic, out var none));
        Assert.Null(none);
        // Invert turns the direction round, from an id to those that wait for it. C depends on A,
        // and nothing else does, so the set for A holds only C.
        Assert.Equal(["C"], DependenciesLoader.Invert(acyclic)["A"]);

        var builder = new ScheduledLoadersBuilder();
        Schedule(builder, new FakeEntry("A", true, "Missing"));
        var data = builder.TakeDependencies();
        Assert.Equal([new FakeId("Missing")], DependenciesLoader.GetMissingDependencies(data));
        // Changes the data in place: the entry for A stays in the map, but its set of dependencies
        // becomes empty.
        DependenciesLoader.RemoveMissingDependencies(data);
        Assert.Empty(data.Dependencies[new FakeId("A")]);
    }

    [Fact]
    public void A_manager_entry_publishes_its_loaded_event_and_a_failing_one_does_not()
    {
        var loaded = new List<Type>();
        _host.Hub.Subscribe<ManagerLoadedEvent>(e => loaded.Add(e.Type));

        // Load is called on the entry directly, without a loader, so the event comes from the
        // entry itself. Both managers finish at once, and no tick is needed.
        var ok = ManagerLoadingEntry.From(new ReadyManager()).Load();
        var failed = ManagerLoadingEntry.From(new FailingManager()).Load();

        Assert.True(ok.IsCompletedSuccessfully);
        Assert.True(failed.IsFaulted);
        Assert.Equal([typeof(ReadyManager)], loaded);
    }

    private sealed class ReadyManager : IInitializableManager
    {
        public Task Initialize() => Task.CompletedTask;
    }

    /// <summary>
    /// Returns a faulted task instead of throwing, so the failure reaches the entry through the
    /// awaited result.
    /// </summary>
    private sealed class FailingManager : IInitializableManager
    {
        public Task Initialize() => Task.FromException(new InvalidOperationException("down"));
    }
}

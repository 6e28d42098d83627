/*
 * Boots the game headless through GameTestHost and follows start-up from making the features,
 * through the scheduled loading entries, to either LoadingCompleteEvent or a stored
 * Game.StartUpFailure. A test that alters start-up adds its loader or feature after creating the
 * host and before Start, then ticks up to a limit until the outcome shows. Making features ahead
 * on a worker is checked by comparing the results of two whole boots. Start-up state lives in
 * static members of Game, so the class joins the shared game collection and disposes the hosts it
 * creates.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.UI.Internet;

namespace Reelfront.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class GameStartUpTests
{
    private sealed class FailingLoader : IFeatureLoader
    {
        /// <summary>
        /// Hands back a task that has already failed; Load itself does not throw, so the error only
        /// shows when the task is observed.
        /// </summary>
        public Task Load() => Task.FromException(new InvalidOperationException("assets missing"));
    }

    /// <summary>
    /// Completes on a later frame and not inside the Load call, which forces loading to span more
    /// than one tick.
    /// </summary>
    private sealed class SlowLoader : IFeatureLoader
    {
        public Task Load() => Reelfront.Engine.Tasks.EngineTasks.NextFrame();
    }

    [Fact]
    public void The_game_boots_headless_to_loading_complete_with_its_start_up_lines_in_order()
    {
        using var host = new GameTestHost();
        var events = new List<string>();
        host.Start();
        // Subscribing after Start still catches this event, so it is raised while the loop ticks
        // and not within Start.
        host.Hub.Subscribe<PreInitializationCompleteEvent>(_ => events.Add("pre"));
        host.Hub.Subscribe<InitializationProgressEvent>(e => events.Add($"progress {e.Progress}"));
        host.Hub.Subscribe<LoadingCompleteEvent>(_ => events.Add("complete"));
        // Stays at -1 if the event never comes. The rate has to be read inside the handler,
        // because it is back at 60 by the time loading completes.
        var paceWhileLoading = -1;
        host.Hub.Subscribe<PreInitializationCompleteEvent>(_ => paceWhileLoading = host.Loop.Time.TargetFrameRate);

        Assert.True(host.TickUntil(() => Game.IsLoadingComplete, 10));
        host.Tick(5);

        // Every scheduled entry reports its progress between the first 0 and the final 1.
        Assert.Equal(["pre", "progress 0"], events.Take(2));
        Assert.Equal(["progress 1", "complete"], events.TakeLast(2));
        // Skip(1) drops "pre" and SkipLast(1) drops "complete", leaving only progress lines.
        // Cutting off the prefix turns "progress 0.5" into 0.5.
        var progress = events.Skip(1).SkipLast(1).Select(e => float.Parse(e["progress ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Equal to its own sorted copy means that progress never goes back; repeated values are
        // allowed.
        Assert.Equal(progress.Order(), progress);
        var info = host.Capture.Messages(LogLevel.Info).Where(m => m.StartsWith("Game -> ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, info.Count);
        // The measured time differs on each run, so only its shape is matched. The character class
        // also admits exponent forms such as 1.2E-05.
        Assert.Matches(@"^Game -> \[DebugTime\] CreateFeatures time = [0-9.E-]+ seconds$", info[0]);
        Assert.Matches(@"^Game -> \[DebugTime\] InitializeManagers total time = [0-9.E-]+ seconds$", info[1]);
        // A first start has no live-ops account to restore: it says so quietly and creates one; no problem is logged.
        Assert.Empty(host.Capture.Problems.Select(p => p.Message));
        Assert.Contains("CredentialsManager - Failed to restore PlayerId. The new one will be created.", host.Capture.Messages(LogLevel.Info));
        Assert.False(Reelfront.Game.Debug.DebugConsoleSettings.TriggerEnabled);
        Assert.Equal((Game.LoadingFrameRate, 60), (paceWhileLoading, host.Loop.Time.TargetFrameRate));
        Assert.Same(host.GameObject!.GetComponent<OrchestratorsHolder>(), Game.Orchestrators);
    }

    /// <summary>Keeps the problems logged on the thread that makes the features ahead, which the host's capture does not see.</summary>
    private sealed class FeaturesThreadProblems : ILogSink
    {
        public readonly List<string> Messages = [];

        public void Write(in LogEntry entry)
        {
            // Tells the worker from the test thread by name alone, so this filter must match the
            // name the preparation thread carries. If the two differ, nothing is collected and the
            // empty check passes without proving anything.
            if (entry.Level >= LogLevel.Warning && Thread.CurrentThread.Name == "Features")
                lock (Messages)
                    Messages.Add(entry.Message);
        }
    }

    [Fact]
    public void Features_made_on_a_worker_while_the_window_opens_boot_the_same_game_as_features_made_at_start()
    {
        // Runs one complete boot and returns plain names, flags and counts. They are gathered
        // before the host is disposed, because the next boot replaces the static Game state they
        // come from.
        static (List<string> Controllers, List<string> Problems, List<string> Timings, bool VideoReady, int Checks) Boot(bool ahead)
        {
            using var host = new GameTestHost();
            var featuresThread = new FeaturesThreadProblems();
            // Registered before the worker starts, so that its first messages are seen, and
            // removed in the finally block so that a failed boot does not leave it behind for
            // later tests.
            Log.AddSink(featuresThread);
            try
            {
                if (ahead)
                {
                    FeaturePreparation.Start();
                    // Waits for the worker to finish, so that host.Start meets features that are
                    // already made.
                    FeaturePreparation.Await();
                }
                host.Start();
                // Also stops on a failure, so a broken boot is reported by the next assertion
                // without ticking on to the limit.
                Assert.True(host.TickUntil(() => Game.IsLoadingComplete || Game.StartUpFailure is not null, 600));
            }
            finally
            {
                Log.RemoveSink(featuresThread);
            }
            Assert.Null(Game.StartUpFailure);
            Assert.Empty(featuresThread.Messages);
            // What controllers start on the engine loop while they are made: the rewarded video's first load, and the
            // internet check that asks every thirty seconds besides the lobby's own request.
            var checks = 0;
            host.Hub.Subscribe<CheckInternetStatusEvent>(_ => checks++);
            // At 60 frames a second this is 1860 frames, or 31 seconds, just long enough to pass
            // one thirty-second interval.
            host.Tick(60 * 31);
            // Names are compared because the two boots hold different instances. The list keeps
            // feature and controller order, so a change of order also fails the test.
            var controllers = Game.Features.SelectMany(f => f.Controllers.Keys.Select(c => $"{f.GetType().Name}/{c.Name}")).ToList();
            var timings = host.Capture.Messages(LogLevel.Info).Where(m => m.Contains("CreateFeatures time", StringComparison.Ordinal)).ToList();
            return (controllers, host.Capture.Problems.Select(p => p.Message).ToList(), timings,
                Game.DataManager.SessionData.RewardAd.IsRewardAvailable, checks);
        }

        var atStart = Boot(ahead: false);
        var ahead = Boot(ahead: true);

        // A controller that needs this thread's engine loop in its constructor would be missing (and logged) here.
        Assert.Equal(atStart.Controllers, ahead.Controllers);
        Assert.Equal(atStart.Problems, ahead.Problems);
        Assert.Single(ahead.Timings);
        // Equality alone would also hold if neither boot had a video ready, so the plain boot is
        // pinned to true. The minimum of two checks below does the same for the counts.
        Assert.True(atStart.VideoReady);
        Assert.Equal((atStart.VideoReady, atStart.Checks), (ahead.VideoReady, ahead.Checks));
        Assert.True(atStart.Checks >= 2, $"{atStart.Checks} internet checks asked in the first 31 seconds");
    }

    [Fact]
    public void A_feature_that_fails_on_the_worker_is_the_same_start_up_failure()
    {
        using var host = new GameTestHost();
        // Must be registered before the worker starts, since the worker may make the features at
        // once.
        Game.FeaturesAddedByTests.Add(() => throw new InvalidOperationException("the feature is broken"));
        FeaturePreparation.Start();
        // There is no Await before this, so the host may start while the worker is still running
        // and must still pick up its failure.
        host.Start();

        Assert.True(host.TickUntil(() => Game.StartUpFailure is not null, 10));

        Assert.Equal("the feature is broken", Game.StartUpFailure!.Message);
        Assert.False(Game.IsLoadingComplete);
    }

    [Fact]
    public void A_registry_that_cannot_be_set_up_on_the_worker_fails_the_wait_once_not_the_process()
    {
        // The delegate throws on the worker, where an unhandled exception would end the process.
        // It has to be caught there and rethrown to whoever waits.
        FeaturePreparation.Start(() => throw new TypeInitializationException(typeof(Game).FullName, new InvalidOperationException("no event hub")));

        var failure = Assert.Throws<TypeInitializationException>(FeaturePreparation.Await);

        Assert.Equal("no event hub", failure.InnerException!.Message);
        // The failure is handed out once: a second wait returns normally, and Take gives null
        // because no features were made.
        FeaturePreparation.Await();
        Assert.Null(FeaturePreparation.Take());
    }

    [Fact]
    public void The_clocks_advance_every_frame_after_start_up()
    {
        using var host = GameTestHost.Boot();
        var clock = Game.TimeManager.GetOrCreateTime(TimeType.Default);
        var start = clock.Time;

        host.Tick(6);

        // The clock may already run from start-up (the loading screen's timer uses it), so count from now.
        Assert.Equal(6 * GameTestHost.FrameTime, clock.Time - start, 4);
    }

    [Fact]
    public void Loading_that_waits_a_frame_completes_on_a_later_frame_after_its_entries()
    {
        using var host = new GameTestHost();
        Game.LoadingManager.ScheduledBuilder.ScheduleLoading(new SlowLoader());
        var steps = new List<string>();
        host.Hub.Subscribe<InitializationEntryStepFinishEvent>(e => steps.Add(e.StepName));
        host.Hub.Subscribe<LoadingCompleteEvent>(_ => steps.Add("complete"));
        host.Start();

        // SlowLoader is still waiting for its frame after one tick, so loading must not be
        // complete yet.
        host.Tick();
        Assert.False(Game.IsLoadingComplete);
        Assert.True(host.TickUntil(() => Game.IsLoadingComplete, 5));

        Assert.Contains("FeatureLoadingId { SlowLoader }", steps);
        // The completion event has to come after the last entry's finish step, so it closes the
        // list.
        Assert.Equal("complete", steps[^1]);
    }

    [Fact]
    public void A_failing_entry_stops_start_up_with_a_clear_error_and_loading_never_completes()
    {
        using var host = new GameTestHost();
        Game.LoadingManager.ScheduledBuilder.ScheduleLoading(new FailingLoader());
        var completed = 0;
        host.Hub.Subscribe<LoadingCompleteEvent>(_ => completed++);
        host.Start();

        Assert.True(host.TickUntil(() => Game.StartUpFailure is not null, 10));
        // Extra frames after the failure give a wrongly continued load the chance to complete and
        // be counted.
        host.Tick(5);

        Assert.Equal(0, completed);
        Assert.False(Game.IsLoadingComplete);
        // The failed run stays on screen with its error: at play's pace, not loading's.
        Assert.Equal(60, host.Loop.Time.TargetFrameRate);
        Assert.Contains(host.Capture.Entries, e => e.Level == LogLevel.Exception
            && e.Message.StartsWith("Game - Start-up stopped, the game did not finish loading.", StringComparison.Ordinal)
            && e.Message.Contains("FeatureLoadingId { FailingLoader } did not load", StringComparison.Ordinal));
        // This line belongs to a finished manager run, so its absence shows that the run was cut
        // short.
        Assert.DoesNotContain(host.Capture.Messages(LogLevel.Info), m => m.Contains("InitializeManagers total time", StringComparison.Ordinal));
    }

    [Fact]
    public void A_feature_whose_constructor_fails_is_a_start_up_failure_and_loading_never_begins()
    {
        using var host = new GameTestHost();
        Game.FeaturesAddedByTests.Add(() => throw new InvalidOperationException("the feature is broken"));
        host.Start();

        Assert.True(host.TickUntil(() => Game.StartUpFailure is not null, 10));
        host.Tick(5);

        Assert.Equal("the feature is broken", Game.StartUpFailure!.Message);
        Assert.False(Game.IsLoadingComplete);
        Assert.Contains("Game - Start-up stopped, the game did not finish loading. InvalidOperationException: the feature is broken", host.Capture.Messages(LogLevel.Exception));
        // The timing line is missing because the constructor threw before feature creation could
        // finish.
        Assert.DoesNotContain(host.Capture.Messages(LogLevel.Info), m => m.Contains("CreateFeatures time", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_that_blocks_the_configuration_manager_stops_start_up_with_the_configuration_loads_named()
    {
        using var host = new GameTestHost();
        var builder = Game.LoadingManager.ScheduledBuilder;
        builder.ScheduleLoading(new FailingLoader());
        // Makes the configuration manager wait for a loader that fails, so it can never be loaded.
        // The resulting failure has to mention ConfigLoadingId, not just the loader at fault.
        builder.AddSyntheticDependency(ManagerLoadingId.From<Reelfront.Game.Data.Config.ConfigManager>(), FeatureLoadingId.From<FailingLoader>());
        host.Start();

        Assert.True(host.TickUntil(() => Game.StartUpFailure is not null, 10));

        Assert.False(Game.IsLoadingComplete);
        Assert.Contains("ConfigLoadingId", Game.StartUpFailure!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_can_boot_again_in_the_same_process()
    {
        using (var first = GameTestHost.Boot())
            Assert.True(Game.IsLoadingComplete);
        // Kept past the first host's disposal so it can be compared with the hub of the second
        // boot.
        var hubOfFirstBoot = Game.EventHub;

        using var second = GameTestHost.Boot();

        Assert.True(Game.IsLoadingComplete);
        Assert.NotSame(hubOfFirstBoot, Game.EventHub);
    }

    [Fact]
    public void A_boot_with_the_same_seed_makes_the_same_random_picks()
    {
        static int[] PicksOfABoot(int seed)
        {
            using var host = GameTestHost.Boot(seed);
            // Eight picks from 1000 values allow 10^24 sequences, so two seeds giving the same one
            // by chance is practically ruled out. A much smaller range could make the NotEqual
            // check below fail at random.
            var choices = Enumerable.Range(0, 1000).ToArray();
            return Enumerable.Range(0, 8).Select(_ => Reelfront.Game.Core.Collections.CollectionUtils.GetRandom(choices)).ToArray();
        }

        Assert.Equal(PicksOfABoot(7), PicksOfABoot(7));
        Assert.NotEqual(PicksOfABoot(7), PicksOfABoot(8));
    }
}

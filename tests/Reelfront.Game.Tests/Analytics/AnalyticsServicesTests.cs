/*
 * Tests the analytics chain from game events to the lines on disk. Some tests play a whole session
 * and read the files it leaves; others join an AnalyticsManager to a local or recording service
 * and post events on the shared hub. The manager holds events until the service is ready and the
 * player data is loaded, then sends them with the player's id and totals. The file tests write the
 * same events at once and through a FileWriteQueue and compare the bytes; the queue must be closed
 * or awaited before its files are read.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services;
using Reelfront.Game.Services.Analytics;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.Analytics.AbTests;
using Reelfront.Game.Analytics.BattleEnd;
using Reelfront.Game.Analytics.Clicks;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Analytics.Products;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>
/// The tests share the static Game and its event hub, and xUnit does not run classes of one
/// collection in parallel, which keeps another class's events out of these counts.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AnalyticsServicesTests
{
    [Fact]
    public void With_every_service_unavailable_the_game_plays_on_and_each_service_says_so_once()
    {
        using var session = new AnalyticsSession(analytics: new AnalyticsServicesSettings(Unavailable: true));
        var host = session.Host;
        host.SpinOnce();
        host.Hit(host.Base(Team.Opponent), 1_000_000);
        Assert.Equal(BattleState.AfterBattle, host.Battle.BattleState);

        var logs = host.Game.Logs.Entries.Select(e => e.Message).ToList();
        Assert.Single(logs, m => m == "Could not resolve all Firebase dependencies: UnavailableOther");
        // Spins and a finished battle raise many events, yet the service may log its
        // unavailability just once.
        Assert.Single(logs, m => m.StartsWith("LocalProductAnalyticsService - ", StringComparison.Ordinal));
        Assert.Empty(session.Lines(LocalMobileAnalyticsService.FileName));
        Assert.Empty(session.Lines(LocalProductAnalyticsService.FileName));
        // The mobile service never became ready, so the events are still waiting in the manager
        // instead of being written.
        Assert.True(Game.AnalyticsManager.QueuedCount > 0);
    }

    [Fact]
    public void Statistics_and_the_product_analytics_identity_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-stats-").FullName;
        try
        {
            string userId;
            // The first session must be disposed before the second opens the same folder; the
            // nested using makes that the restart.
            using (var first = new AnalyticsSession(folder))
            {
                first.Host.SpinOnce();
                first.Host.SpinOnce();
                first.Host.Hit(first.Host.Base(Team.Opponent), 1_000_000);
                // Read from the preferences on disk while the first session still runs, so the id
                // must have been saved by then.
                userId = Preferences.Load(folder).GetString(MixPanelManager.MIX_PANEL_USER_ID_KEY);
                // The new player's first battle is the tutorial's: its first spin ends its first step.
                Assert.Equal(["session_start", "first_open", "session_begin", "tutorial_step_startBattle1WelcomeWarrior",
                        "tutorial_step_completeBattle1WelcomeWarrior", "tutorial_step_startBattle2FirstSpin"],
                    first.Lines(LocalProductAnalyticsService.FileName).Select(l => l["event"]!.GetValue<string>()));
            }
            using var second = new AnalyticsSession(folder);
            var statistics = Game.DataManager.PersistentData!.Statistics;
            // The second session plays nothing, so one battle and two spins can come only from
            // what the first one saved.
            Assert.Equal((1, 1, 2, 2), (statistics.Battle.BattlesStarted, statistics.Battle.BattlesFinished,
                statistics.SlotMachine.SpinStartedCount, statistics.SlotMachine.SpinCompletedCount));
            var launches = second.Lines(LocalProductAnalyticsService.FileName);
            // Both launches append to the same file. Tutorial events are skipped because they may
            // follow the session_begin that is wanted here.
            var last = launches.Last(l => !l["event"]!.GetValue<string>().StartsWith("tutorial_", StringComparison.Ordinal));
            Assert.Equal("session_begin", last["event"]!.GetValue<string>());
            Assert.Equal(userId, last["distinct_id"]!.GetValue<string>());
            Assert.Equal(2, last["properties"]!["session_count"]!.GetValue<int>());
            // The first three lines are the first launch's own start, with its first_open. After
            // those, no launch may report a first opening again.
            Assert.DoesNotContain(launches.Skip(3), l => l["event"]!.GetValue<string>() == "first_open");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A draw of 0.3 falls to the short tutorial and 0.7 to the long one. A draw of 1 lies past the
    /// end of the shares: the caller still gets a group, but it is neither stored nor announced, so
    /// the next call draws afresh.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "Short_Tutorial_V1", true)]
    [InlineData(0.7f, "Long_Tutorial_V1", true)]
    [InlineData(1f, "Short_Tutorial_V1", false)]
    public void The_AB_draw_is_kept_in_the_preferences_and_never_drawn_again(float draw, string group, bool kept)
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-ab-").FullName;
        try
        {
            using var host = GameTestHost.Boot(dataFolder: folder);
            var announced = new List<TestGroupAssignedEvent>();
            using var _ = host.Hub.Subscribe<TestGroupAssignedEvent>(announced.Add);

            Assert.Equal(group, ABUtils.GetGroup(ABTests.TutorialTestV1, Preferences.Load(folder), () => draw));
            // A restart reads the preferences from disk again; a second draw would pick the other group.
            Assert.Equal(kept ? group : "Long_Tutorial_V1", ABUtils.GetGroup(ABTests.TutorialTestV1, Preferences.Load(folder), () => 0.9f));
            // One announcement in each row: from the first call when its group was kept, otherwise
            // from the second.
            Assert.Single(announced);
            Assert.Equal(kept ? group : "Long_Tutorial_V1", Preferences.Load(folder).GetString("TutorialTestV1"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Group_weights_are_shared_out_by_their_sum()
    {
        // The weights add up to 4, so they become 1/4 and 3/4.
        var shares = ABUtils.GetNormalisedDistribution([new("a", 1f), new("b", 3f)]);
        Assert.Equal([0.25f, 0.75f], shares.Select(s => s.Value));
    }

    [Fact]
    public void Clicks_carry_their_object_and_the_screen_and_every_name_is_defined()
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        var clicks = new List<string>();
        using var _ = host.Hub.Subscribe<AnalyticsEvent>(e =>
        {
            // The hub carries other analytics events as well; only clicks are collected, as their
            // parameters in text form.
            if (e.EventName == "click")
                clicks.Add(string.Join(" ", e.Parameters.Select(p => p.ToString())));
        });
        // The settings switch the music off before the click is reported, so the name tells the new state.
        Assert.True(host.Data.PersistentData!.Settings.IsBGMusicOn);
        host.Hub.Notify(new SettingsBgMusicToggleEvent());
        host.Hub.Notify(new SpawnInventoryClickedEvent(UnitType.TypeC));
        host.Hub.Notify(new TermsOfUseClickedEvent());

        Assert.Equal(
        [
            "clicked_object=\"settings_music_off\" source=\"Lobby\"",
            "clicked_object=\"battle_inventory_unit3\" source=\"Lobby\"",
            "clicked_object=\"settings_terms_of_use\" source=\"Lobby\"",
        ], clicks);

        // Thirty-three click events: 26 of one fixed name and seven whose name depends on the press.
        Assert.Equal(26, ClickAnalyticsController.FixedNames.Count);
        // Distinct makes this catch overlap too: an event listed both as fixed and as computed
        // would bring 26 + 7 below 33.
        Assert.Equal(33, ClickAnalyticsController.FixedNames.Keys.Concat(ClickAnalyticsController.ComputedNameEvents).Distinct().Count());
        Assert.Equal("out_of_spins_rv", ClickAnalyticsController.ToOutOfSpinsClickedObject(ItemClaimTypes.Reward).Name);
        Assert.Equal("store_purchase_money", ClickAnalyticsController.ToStartPurchaseClickedObject(ItemClaimTypes.Purchase).Name);
        // A claim type outside the enum must throw rather than be reported under some other type's
        // name.
        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => ClickAnalyticsController.ToStartPurchaseClickedObject((ItemClaimTypes)7));
        Assert.Equal("ClaimType", failure.ParamName);
        // A blank name makes a clicked object invalid, whereas the Ignored value passes as valid
        // even though it stands for no report.
        Assert.False(ClickedObject.Named("  ").IsValid);
        Assert.True(ClickedObject.Ignored.IsValid);
    }

    [Fact]
    public void A_rewarded_video_failure_without_a_message_is_sent_with_an_empty_reason()
    {
        using var session = new AnalyticsSession();
        AnalyticsEvent? failed = null;
        // Keeps the latest ad_failed event and passes over others, so further events raised by the
        // same notification do not overwrite it.
        using var _ = session.Host.Hub.Subscribe<AnalyticsEvent>(e => failed = e.EventName == "ad_failed" ? e : failed);
        session.Host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Error, "debug", "debug", null!));
        // The reason is the last parameter. The null message above must arrive as empty text, not
        // as a missing parameter.
        Assert.Equal("fail_reason=\"\"", failed!.Value.Parameters[^1].ToString());
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 59.9 seconds are reported as 59. The last row shows
    /// that a full hour is not folded back to zero minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(75, 75)]
    [InlineData(59.9, 59)]
    [InlineData(3600, 3600)]
    public void The_battle_duration_is_its_whole_length_in_seconds(double seconds, long reported)
    {
        var start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(reported, BattleEndAnalyticsController.BattleDurationSeconds(start, start.AddSeconds(seconds)));
    }

    /// <summary>
    /// The balances are unsigned, so plain subtraction of 500 from 380 would wrap to
    /// 18446744073709551496 instead of giving -120. The last row checks the largest gain, which a
    /// signed 64-bit integer could not hold; as a double it is rounded to the nearest representable
    /// value.
    /// </summary>
    [Theory]
    [InlineData(500ul, 380ul, -120d)]
    [InlineData(380ul, 500ul, 120d)]
    [InlineData(0ul, ulong.MaxValue, 18446744073709551615d)]
    public void The_coins_gained_in_a_battle_are_a_signed_difference(ulong start, ulong now, double gained) =>
        Assert.Equal(gained, BattleEndAnalyticsController.SignedDifference(now, start));

    [Fact]
    public void Events_wait_for_the_service_and_the_player_data_and_go_out_with_the_globals_of_that_moment()
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-queue-").FullName;
        try
        {
            var service = new LocalMobileAnalyticsService(() => folder, FixedClockFor.Tests, new AnalyticsServicesSettings());
            PlayerDataModel? player = null;
            var manager = new AnalyticsManager(service, () => player);
            // Nothing listens for the manager yet, so this event is lost rather than queued; the
            // count of 1 below proves it.
            Game.EventHub.Notify(new AnalyticsEvent("ignored before subscription"));
            manager.Initialize();
            Game.EventHub.Notify(new AnalyticsEvent("early"));
            Assert.Equal(1, manager.QueuedCount);

            // The player must be in place before the loaded event is sent, because that event
            // releases the queue and the manager then asks its delegate for the player.
            player = new PlayerDataModel(SystemWallClock.Instance);
            player.Statistics.Battle.BattlesStarted = 4;
            Game.EventHub.Notify(new PersistentDataLoadedEvent());
            // Set after the queue went out, so "early" has the totals but no player_id, while
            // "later" has both.
            player.PlayerInfo.Id = "p-1";
            Game.EventHub.Notify(new AnalyticsEvent("later", [AnalyticsParameter.Of("x", 2.5)]));

            var lines = File.ReadAllLines(Path.Combine(folder, LocalMobileAnalyticsService.FileName));
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"event\":\"early\",\"parameters\":[{\"name\":\"total_battle_count\",\"int\":4},{\"name\":\"total_spin_count\",\"int\":0}]", lines[0]);
            // The globals stand in front in a fixed order, id, battles, spins, and the event's own
            // parameters follow.
            Assert.Contains("[{\"name\":\"player_id\",\"text\":\"p-1\"},{\"name\":\"total_battle_count\",\"int\":4},{\"name\":\"total_spin_count\",\"int\":0},{\"name\":\"x\",\"real\":2.5}]", lines[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A service that is not ready keeps only the first events waiting, so a run it never answers does not keep them
    /// all; once ready it sends those, in order, and from then on every event.
    /// </summary>
    [Fact]
    public void Events_waiting_for_a_late_service_are_bounded_to_the_first_ones_and_go_out_in_order()
    {
        var service = new LateMobileAnalyticsService();
        var player = new PlayerDataModel(SystemWallClock.Instance);
        var manager = new AnalyticsManager(service, () => player);
        using var log = new LogCapture();
        manager.Initialize();
        // Five more events than the queue holds: the first MaxQueued stay, and the last five are
        // dropped with one warning between them, not five.
        for (var i = 0; i < AnalyticsManager.MaxQueued + 5; i++)
            Game.EventHub.Notify(new AnalyticsEvent("early " + i));
        Assert.Equal(AnalyticsManager.MaxQueued, manager.QueuedCount);
        Assert.Single(log.Messages(Reelfront.Engine.Logging.LogLevel.Warning), m => m.StartsWith("AnalyticsManager - ", StringComparison.Ordinal));
        Assert.Empty(service.Sent);

        // Completing the task makes the service ready. After one more event the queue must be
        // empty, with the waiting events sent ahead of "later".
        service.Ready.SetResult(AnalyticsDependencyStatus.Available);
        Game.EventHub.Notify(new AnalyticsEvent("later"));

        Assert.Equal(0, manager.QueuedCount);
        Assert.Equal(Enumerable.Range(0, AnalyticsManager.MaxQueued).Select(i => "early " + i).Append("later"), service.Sent);
    }

    /// <summary>
    /// A service whose dependency check stays pending until the test completes Ready, and which
    /// records just the names of the events it gets.
    /// </summary>
    private sealed class LateMobileAnalyticsService : IMobileAnalyticsService
    {
        public TaskCompletionSource<AnalyticsDependencyStatus> Ready { get; } = new();

        public List<string> Sent { get; } = [];

        public AnalyticsApp DefaultApp { get; } = new("[DEFAULT]", "late", "late");

        public bool ReportUncaughtExceptionsAsFatal { get; set; }

        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Ready.Task;

        public void LogEvent(string name, AnalyticsParameter[] parameters) => Sent.Add(name);
    }

    /// <summary>Off the frame an event's line is made on the queue's thread: the same text, in the same order, in the same files.</summary>
    [Fact]
    public void Mobile_events_written_off_the_frame_are_the_lines_written_at_once()
    {
        using var atOnce = new TempFolder();
        using var offFrame = new TempFolder();
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        // The low limit forces the twelve events into a second file, so rotation is compared along
        // with the lines.
        var settings = new AnalyticsServicesSettings(RotateAtBytes: 600);
        var services = new[]
        {
            new LocalMobileAnalyticsService(() => atOnce.Path, FixedClockFor.Tests, settings),
            new LocalMobileAnalyticsService(() => offFrame.Path, FixedClockFor.Tests, settings, () => queue),
        };
        for (var i = 0; i < 12; i++)
        {
            // The quotes, the accented letter and the angle brackets test the escaping, and i /
            // 4.0 gives both fractions and whole numbers written as reals, such as 4 / 4.0.
            foreach (var service in services)
                service.LogEvent($"event \"{i}\" é", [AnalyticsParameter.Of("n", i), AnalyticsParameter.Of("x", i / 4.0), AnalyticsParameter.Of("who", "p<1>")]);
        }
        // Close waits up to ten seconds for the queued writes. Reading the files before it has
        // returned true could find them incomplete.
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        foreach (var name in new[] { LocalMobileAnalyticsService.FileName, JsonLinesSink.RotatedPathOf(LocalMobileAnalyticsService.FileName) })
            Assert.Equal(File.ReadAllBytes(Path.Combine(atOnce.Path, name)), File.ReadAllBytes(Path.Combine(offFrame.Path, name)));
    }

    /// <summary>The local time of a UTC time a test moves, as the system clock converts it, in a zone a test picks.</summary>
    private sealed class ZoneClock(Func<DateTime> utcNow, TimeZoneInfo zone) : IWallClock
    {
        /// <summary>
        /// The time handed in must be of kind UTC: the DateTimeOffset constructor would take an
        /// unspecified kind as the machine's local time.
        /// </summary>
        public DateTimeOffset Now => TimeZoneInfo.ConvertTime(new DateTimeOffset(utcNow()), zone);
    }

    /// <summary>
    /// Events sent across a change of the local offset, from one array filled again for each, write off the frame the
    /// bytes that events with arrays of their own write at once: each line with the time it was sent at.
    /// </summary>
    [Theory]
    [InlineData("half-hour", 0)]
    [InlineData("half-hour", 1)]
    [InlineData("west", 1)]
    public void Events_from_a_refilled_array_across_a_change_of_offset_write_the_lines_of_events_with_their_own(string zoneName, int change)
    {
        var zone = zoneName == "west" ? TestTimeZones.WestWithSummer : TestTimeZones.HalfHourWithSummer;
        var changedAt = TestTimeZones.ChangesIn(zone, 2027).ElementAt(change);
        using var ownArrays = new TempFolder();
        using var refilled = new TempFolder();
        var queue = new FileWriteQueue();
        // Both clocks read this variable through their delegates, so moving it moves the time of
        // both services together. It starts 95 minutes before the change and the loop ends 95
        // minutes after it.
        var now = changedAt.AddMinutes(-95);
        var settings = new AnalyticsServicesSettings(RotateAtBytes: 2048);
        var reference = new LocalMobileAnalyticsService(() => ownArrays.Path, new ZoneClock(() => now, zone), settings);
        IMobileAnalyticsService handingOver = new LocalMobileAnalyticsService(() => refilled.Path, new ZoneClock(() => now, zone), settings, () => queue);
        var parameters = new AnalyticsParameter[3];
        // Steps of 397 seconds give 29 events, the change falling between the fifteenth and the
        // sixteenth. The extra tick on some steps makes times that are not whole seconds.
        for (var i = 0; now < changedAt.AddMinutes(95); i++, now = now.AddSeconds(397).AddTicks(i % 3 == 0 ? 1 : 0))
        {
            // The id is missing from every second event, so lines with and without a player_id are
            // mixed in the same files.
            var globals = new AnalyticsGlobals(i % 2 == 0 ? "p-1" : null, i, 100 - i);
            AnalyticsParameter[] own = [AnalyticsParameter.Of("currency", i % 2 == 0 ? "coins" : "spins"), AnalyticsParameter.Of("added_amount", -i), AnalyticsParameter.Of("new_value", i / 8.0)];
            own.CopyTo(parameters, 0);
            reference.LogEvent("balance_changed", globals.InFrontOf(own));
            // Gets the shared array, with the globals kept apart, while the reference above gets a
            // fresh array with the globals copied in front.
            handingOver.LogEvent("balance_changed", globals, parameters);
            // Overwrites the shared array right after sending. If the queue's thread read it
            // later, "changed" would appear in the file and the bytes would differ.
            Array.Fill(parameters, AnalyticsParameter.Of("changed", "after sending"));
        }
        var lastOnTheChange = changedAt.AddTicks(-1);
        // The last tick before the change and the change itself are the closest two times with
        // different offsets, so an offset remembered from the event before would show here.
        foreach (var at in new[] { lastOnTheChange, changedAt })
        {
            now = at;
            reference.LogEvent("edge", [AnalyticsParameter.Of("n", 1L)]);
            handingOver.LogEvent("edge", [AnalyticsParameter.Of("n", 1L)]);
        }
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        var lines = File.ReadAllLines(Path.Combine(ownArrays.Path, LocalMobileAnalyticsService.FileName));
        // The last six characters of a time are its offset, such as "+00:00". Two different ones
        // in the current file prove that the test really crossed a change.
        Assert.Equal(2, lines.Select(line => System.Text.Json.Nodes.JsonNode.Parse(line)!["time"]!.GetValue<string>()[^6..]).Distinct().Count());
        foreach (var name in new[] { LocalMobileAnalyticsService.FileName, JsonLinesSink.RotatedPathOf(LocalMobileAnalyticsService.FileName) })
            Assert.Equal(File.ReadAllBytes(Path.Combine(ownArrays.Path, name)), File.ReadAllBytes(Path.Combine(refilled.Path, name)));
    }

    /// <summary>Events that wait for the service keep the values they were sent with, though their sender fills its array again.</summary>
    [Fact]
    public void Events_waiting_for_the_service_keep_the_values_they_were_sent_with()
    {
        var service = new RecordingMobileAnalyticsService();
        // Without player data the manager holds the events back, although this service is
        // available at once.
        PlayerDataModel? player = null;
        new AnalyticsManager(service, () => player).Initialize();
        var parameters = new AnalyticsParameter[1];
        for (var i = 0; i < 3; i++)
        {
            // Refills the one slot that the events before it also point to, so the manager must
            // copy the values when it queues them; otherwise the three would all go out with the
            // last value.
            parameters[0] = AnalyticsParameter.Of("n", i);
            Game.EventHub.Notify(new AnalyticsEvent("waiting", parameters));
        }

        player = new PlayerDataModel(SystemWallClock.Instance);
        Game.EventHub.Notify(new PersistentDataLoadedEvent());
        // With the player loaded this event goes straight out, after the three that waited.
        parameters[0] = AnalyticsParameter.Of("n", 3);
        Game.EventHub.Notify(new AnalyticsEvent("sent", parameters));

        Assert.Equal(["waiting n=0", "waiting n=1", "waiting n=2", "sent n=3"], service.Sent);
    }

    private sealed class RecordingMobileAnalyticsService : IMobileAnalyticsService
    {
        public List<string> Sent { get; } = [];

        public AnalyticsApp DefaultApp { get; } = new("[DEFAULT]", "recording", "recording");

        public bool ReportUncaughtExceptionsAsFatal { get; set; }

        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

        /// <summary>
        /// Builds the text inside the call, so a later refill of the array cannot change what was
        /// recorded. The two totals are left out to keep the expected lines short.
        /// </summary>
        public void LogEvent(string name, AnalyticsParameter[] parameters) =>
            Sent.Add($"{name} {string.Join(" ", parameters.Where(p => p.Name is not ("total_battle_count" or "total_spin_count")))}");
    }

    /// <summary>Off the frame the events file is kept open only while the queue's writes run: none is left open after.</summary>
    [Fact]
    public void Off_the_frame_the_events_file_is_closed_once_the_queue_has_run()
    {
        // The check reads the process's open descriptors from /proc, which Linux provides;
        // elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TempFolder();
        var queue = new FileWriteQueue();
        var service = new LocalMobileAnalyticsService(() => folder.Path, FixedClockFor.Tests, new AnalyticsServicesSettings(RotateAtBytes: 600), () => queue);
        for (var i = 0; i < 12; i++)
            service.LogEvent("event " + i, [AnalyticsParameter.Of("n", i)]);
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        // Each entry is a link to what the descriptor has open. Descriptors without a readable
        // target give null, and comparing with true drops them.
        var open = new DirectoryInfo("/proc/self/fd").GetFiles().Select(fd => fd.LinkTarget).Where(target => target?.StartsWith(folder.Path, StringComparison.Ordinal) == true);
        Assert.Empty(open);
        // Counts both files, since the limit of 600 bytes moves the earlier lines aside; together
        // they must still hold the twelve events.
        Assert.Equal(12, File.ReadAllLines(JsonLinesSink.RotatedPathOf(service.Sink.FilePath)).Length + File.ReadAllLines(service.Sink.FilePath).Length);
    }

    /// <summary>The id and totals an event goes out with are those of the moment it was sent, however late its line is written.</summary>
    [Fact]
    public void An_event_written_off_the_frame_keeps_the_globals_of_the_moment_it_was_sent()
    {
        using var folder = new TempFolder();
        var queue = new FileWriteQueue();
        var service = new LocalMobileAnalyticsService(() => folder.Path, FixedClockFor.Tests, new AnalyticsServicesSettings(), () => queue);
        var player = new PlayerDataModel(SystemWallClock.Instance);
        player.PlayerInfo.Id = "p-1";
        player.Statistics.Battle.BattlesStarted = 4;
        new AnalyticsManager(service, () => player).Initialize();

        Game.EventHub.Notify(new AnalyticsEvent("sent", [AnalyticsParameter.Of("x", 1L)]));
        // Changes the id and both totals after sending, before the queue is known to have written.
        // The line must still show p-1, 4 and 0, so the values have to be taken when the event is
        // sent.
        player.PlayerInfo.Id = "p-2";
        player.Statistics.Battle.BattlesStarted = 5;
        player.Statistics.SlotMachine.SpinStartedCount = 9;
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.Contains("\"event\":\"sent\",\"parameters\":[{\"name\":\"player_id\",\"text\":\"p-1\"},{\"name\":\"total_battle_count\",\"int\":4},{\"name\":\"total_spin_count\",\"int\":0},{\"name\":\"x\",\"int\":1}]",
            Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, LocalMobileAnalyticsService.FileName))));
    }

    /// <summary>The totals and id handed over beside an event's own parameters write the line they write copied in front of them.</summary>
    [Theory]
    [InlineData("5f0c2a9e-player")]
    [InlineData(null)]
    public void Global_parameters_kept_apart_write_the_line_they_write_in_front_of_the_event(string? playerId)
    {
        using var inFront = new TempFolder();
        using var apart = new TempFolder();
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        var copying = new LocalMobileAnalyticsService(() => inFront.Path, FixedClockFor.Tests, new AnalyticsServicesSettings());
        IMobileAnalyticsService handingOver = new LocalMobileAnalyticsService(() => apart.Path, FixedClockFor.Tests, new AnalyticsServicesSettings(), () => queue);
        // The largest long as a total checks that the counters are written in full.
        var globals = new AnalyticsGlobals(playerId, 12, long.MaxValue);
        // One event without parameters and one with a text, an integer and a real, so the join
        // between globals and own parameters is checked with and without something after it.
        AnalyticsParameter[][] events = [[], [AnalyticsParameter.Of("currency", "coins"), AnalyticsParameter.Of("added_amount", -3L), AnalyticsParameter.Of("new_value", 0.25)]];
        foreach (var parameters in events)
        {
            copying.LogEvent("balance_changed", globals.InFrontOf(parameters));
            handingOver.LogEvent("balance_changed", globals, parameters);
        }
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        var expected = File.ReadAllText(Path.Combine(inFront.Path, LocalMobileAnalyticsService.FileName));
        // A null id must leave the parameter out altogether, not write it with a null value.
        Assert.Equal(playerId is not null, expected.Contains("\"player_id\"", StringComparison.Ordinal));
        Assert.Equal(expected, File.ReadAllText(Path.Combine(apart.Path, LocalMobileAnalyticsService.FileName)));
    }

    /// <summary>
    /// Off the frame a line that cannot be written (a real that is not a number) is dropped on the queue's thread;
    /// the lines beside it and after it still go out, each once.
    /// </summary>
    [Fact]
    public async Task A_mobile_event_that_cannot_be_written_off_the_frame_drops_only_its_own_line()
    {
        using var folder = new TempFolder();
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        var service = new LocalMobileAnalyticsService(() => folder.Path, FixedClockFor.Tests, new AnalyticsServicesSettings(), () => queue);
        using var held = new ManualResetEventSlim();
        // The three events wait for the queue's thread together, so they are written in one go.
        queue.Enqueue(() => Assert.True(held.Wait(TimeSpan.FromSeconds(10))));
        service.LogEvent("before", []);
        // JSON has no way to write NaN as a number, so making this line fails on the queue's
        // thread, after LogEvent has returned.
        service.LogEvent("broken", [AnalyticsParameter.Of("ratio", double.NaN)]);
        service.LogEvent("beside", []);
        held.Set();
        // Waits for the first group without closing the queue, so that "after" is written
        // separately and shows that the queue still works after the failure.
        await queue.WhenDone().WaitAsync(TimeSpan.FromSeconds(10));
        service.LogEvent("after", []);
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        var events = File.ReadAllLines(Path.Combine(folder.Path, LocalMobileAnalyticsService.FileName))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
        Assert.Equal(["before", "beside", "after"], events);
    }

    /// <summary>Off the frame the lines of many events are appended in one go, each still rotated as one written alone.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_events_file_is_moved_aside_and_a_new_one_begun(bool offFrame)
    {
        using var folder = new TempFolder();
        // Without a queue the sink writes inside the call, so the same checks cover both ways of
        // writing.
        var queue = offFrame ? new Reelfront.Engine.Storage.FileWriteQueue() : null;
        var sink = new JsonLinesSink(() => folder.Path, "Rotating.jsonl", 200, () => queue);
        for (var i = 0; i < 10; i++)
            sink.Write(FixedClockFor.Tests.Now, i, static (writer, n) => writer.WriteNumber("n", n));
        Assert.True(queue?.Close(TimeSpan.FromSeconds(10)) ?? true);

        // Both files stay within the limit, so a line that would pass it has to go into a new file
        // instead of being added first.
        Assert.True(new FileInfo(sink.FilePath).Length <= 200);
        Assert.True(new FileInfo(sink.RotatedFilePath).Length <= 200);
        // The rotated file holds the older lines, so it is read first to keep the events in order;
        // the last line is then the tenth event.
        var lines = File.ReadAllLines(sink.RotatedFilePath).Concat(File.ReadAllLines(sink.FilePath)).ToList();
        Assert.All(lines, line => System.Text.Json.JsonDocument.Parse(line));
        Assert.EndsWith("\"n\":9}", lines[^1]);
        Assert.True(lines.Count >= 4, "the two files keep the last events");
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_ended_before_the_next_event_is_written()
    {
        using var folder = new TempFolder();
        var sink = new JsonLinesSink(() => folder.Path, "Torn.jsonl", 4096);
        // One whole line and one broken off without a line end, as a crash in the middle of a
        // write leaves it.
        File.WriteAllText(sink.FilePath, "{\"time\":\"2026-01-02T03:04:05+00:00\",\"n\":1}\n{\"time\":\"2026-01-0");
        sink.Write(FixedClockFor.Tests.Now, 2, static (writer, n) => writer.WriteNumber("n", n));

        var lines = File.ReadAllLines(sink.FilePath);
        // The torn piece stays as a line of its own. Without the added line end the new event
        // would be joined to it, leaving two lines and losing the event as readable JSON.
        Assert.Equal(3, lines.Length);
        Assert.Equal(2, System.Text.Json.JsonDocument.Parse(lines[^1]).RootElement.GetProperty("n").GetInt32());
        Assert.EndsWith("\n", File.ReadAllText(sink.FilePath));
    }

    /// <summary>What may stand in the place of an events file: none of it is followed, appended to or hung on.</summary>
    [Theory]
    [InlineData("link to a file outside")]
    [InlineData("dangling link")]
    [InlineData("fifo")]
    [InlineData("device")]
    public void An_events_file_that_is_not_a_regular_file_is_never_written_through(string what)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.File("target.jsonl");
        var sink = new JsonLinesSink(() => folder.Path, "Events.jsonl", 4096);
        switch (what)
        {
            case "link to a file outside":
                File.WriteAllText(target, "theirs\n");
                File.CreateSymbolicLink(sink.FilePath, target);
                break;
            case "dangling link":
                // The link's target does not exist. Writing through the link would create it,
                // which the listing of the outside folder below would show.
                File.CreateSymbolicLink(sink.FilePath, target);
                break;
            case "fifo":
                // A named pipe without a reader blocks whoever opens it for writing, so a sink
                // that opened it in the ordinary way would hang here. The wait makes sure the pipe
                // exists before the sink runs.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", sink.FilePath))
                    mkfifo.WaitForExit(5000);
                break;
            default:
                // Writing to this device would succeed and lose the event, so the sink has to
                // refuse it by its kind, not wait for an error.
                File.CreateSymbolicLink(sink.FilePath, "/dev/null");
                break;
        }
        using var log = new LogCapture();

        sink.Write(FixedClockFor.Tests.Now, 1, static (writer, n) => writer.WriteNumber("n", n));
        // The lower-level call throws for the same file, whereas Write above turns the failure
        // into a warning and lets the game go on.
        Assert.Throws<UnusableFileException>(() => JsonLinesSink.AppendLine(sink.FilePath, "{}\n"u8, 4096));

        // Only the first case has a file outside, the one it made itself. In the other cases any
        // file found there would have come from the sink.
        Assert.Equal(what == "link to a file outside" ? ["target.jsonl"] : [], Directory.GetFiles(outside.Path).Select(Path.GetFileName));
        if (what == "link to a file outside")
            Assert.Equal("theirs\n", File.ReadAllText(target));
        Assert.Contains(log.Messages(Reelfront.Engine.Logging.LogLevel.Warning), m => m.StartsWith($"JsonLinesSink - {sink.FilePath} cannot be written", StringComparison.Ordinal));
    }
}

internal static class FixedClockFor
{
    /// <summary>
    /// One clock shared by the tests. The comparisons of files byte by byte need two services to
    /// stamp the same event with the same time.
    /// </summary>
    public static IWallClock Tests { get; } = new SteppedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
}

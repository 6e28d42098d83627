/*
 * Tests the live ops service that works on local files, along with the settings, payloads, player
 * state and managers around it. LocalLiveOpsService appends game events to EventsPath as JSON
 * lines and keeps its players in a LocalLiveOpsRegistry file, where a player update also stores
 * the player's state. Tests send through the service and then read the files back, often with a
 * second service or registry so that nothing comes from memory. When OffFrame supplies a queue,
 * event lines and player updates are written on the queue's thread, so a test must close the queue
 * or wait for it before it checks the result. The fixed clock makes times and the names of files
 * kept aside predictable.
 */
using System.Text.Json.Nodes;
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Data;

public sealed class LiveOpsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class for each test, so the fixed file names used below never meet between
    /// tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_secret_key_is_never_shown()
    {
        // The lookup is passed in, so the test does not touch the process environment. Variables
        // it does not name come back as null, and the settings are still made.
        var settings = LiveOpsSettings.FromEnvironment(name => name switch
        {
            LiveOpsSettings.GameIdVariable => "0b5e3c1a-1111-2222-3333-444455556666",
            LiveOpsSettings.GameTokenVariable => "Abcdefghijklmnopqrstuv12",
            _ => null,
        });

        Assert.Equal("Abcdefghijklmnopqrstuv12", settings.GameToken);
        // Only the first ten characters are looked for, so a text that masks the end of the token
        // but shows its beginning fails too.
        Assert.DoesNotContain("Abcdefghij", settings.ToString(), StringComparison.Ordinal);
        // The options contain the settings, so their text could give the token away even where the
        // settings are printed with care.
        Assert.DoesNotContain("Abcdefghij", new LiveOpsInitOptions(settings, true, new(2, LiveOpsRetryOn.ConnectionErrors, LiveOpsRetryStrategy.Linear, 1), 60000, true, true).ToString(), StringComparison.Ordinal);
        Assert.Contains("0b5e3c1a-1111-2222-3333-444455556666", settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Game_events_are_appended_as_json_lines_and_a_player_update_is_kept_as_the_player_state()
    {
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025, () => "p-1");
        // The service does not take on the created id by itself here: the caller sets PlayerId,
        // and the event lines carry it.
        service.PlayerId = (await service.CreatePlayerAsync("device", isTester: false))!;
        var state = new KinoaPlayerState { SegmentNumber = 2 };
        state.Wallet.Coins = 77;
        state.UserProgress.Upgrades.UpgradeProgressItems["BaseHp"] = 3;
        state.UserProgress.Upgrades.UpgradeProgressItems["UnitA"] = 5;

        await service.SendGameEventAsync("battle_end", new JsonObject { ["won"] = true });
        // This event does two things: it is appended like any other, and its payload becomes the
        // stored state of the current player.
        await service.SendGameEventAsync(LocalLiveOpsService.PlayerUpdateEvent, KinoaPlayerStateJson.ToJson(state));
        // A second service over the same folder has no memory of the first, so the state it
        // returns must come from disk.
        var restored = KinoaPlayerStateJson.FromJson((await new LocalLiveOpsService(_folder.Path, FixedClock.At2025) { PlayerId = "p-1" }.GetPlayerStateAsync())!);

        var lines = File.ReadAllLines(service.EventsPath).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(["battle_end", "player_update"], lines.Select(l => (string)l["name"]!));
        Assert.Equal("p-1", (string?)lines[0]["player_id"]);
        Assert.Equal("2025-03-14T09:26:53.0000000+00:00", (string?)lines[0]["time"]);
        var payload = lines[1]["payload"]!;
        Assert.Equal(77UL, (ulong)payload["wallet"]!["coins"]!);
        // Comparing the text, not the values, also fixes the order of the items and the absence of
        // white space.
        Assert.Equal("""{"BaseHp":3,"UnitA":5}""", payload["user_progress"]!["upgrades"]!["upgrade_items"]!.ToJsonString());
        Assert.Equal((2, 77UL, 3), (restored.SegmentNumber, restored.Wallet.Coins, restored.UserProgress.Upgrades.UpgradeProgressItems["BaseHp"]));
    }

    /// <summary>
    /// The rows cover what is easily written differently by two writers: the largest long, quotes,
    /// angle brackets and non-ASCII letters, a name with a dot, floats that need an exponent, and
    /// negative zero.
    /// </summary>
    public static TheoryData<LiveOpsPayload> PlainPayloads() => new()
    {
        LiveOpsPayload.Empty,
        new(LiveOpsMember.Of("Balance", 50_000_100)),
        new(LiveOpsMember.Of("didWin", false)),
        new(LiveOpsMember.Of("new_evolution", 2), LiveOpsMember.Of("worldId", -1)),
        new(LiveOpsMember.Of("upgraded_item", "BaseHp"), LiveOpsMember.Of("upgraded_level", long.MaxValue)),
        new(LiveOpsMember.Of("product_id", "com.<x>&\"y\" é"), LiveOpsMember.Of("spent.usd", 0.99f), LiveOpsMember.Of("success", true)),
        new(LiveOpsMember.Of("spent.usd", 1e-7f), LiveOpsMember.Of("a", 3.4028235e38f), LiveOpsMember.Of("b", -0f)),
    };

    [Theory]
    [MemberData(nameof(PlainPayloads))]
    public async Task A_payload_of_plain_members_is_written_as_the_json_object_of_its_members(LiveOpsPayload payload)
    {
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025) { PlayerId = "p-1" };

        await service.SendGameEventAsync("payment", payload.ToJsonObject());
        await service.SendGameEventAsync("payment", payload);
        // The cast makes the call bind to the interface's member instead of the class's overload,
        // so this is a third way in. With a fixed clock and the same player the three lines must
        // be identical.
        await ((ILiveOpsService)service).SendGameEventAsync("payment", payload);

        var lines = File.ReadAllLines(service.EventsPath);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Equal(lines[0], line));
    }

    // The values in the game's own types, as a sender would put them in a JSON object.
    public static TheoryData<LiveOpsPayload, JsonObject> PayloadsAndObjectsOfTheSameValues() => new()
    {
        { new(LiveOpsMember.Of("coins", ulong.MaxValue)), new JsonObject { ["coins"] = ulong.MaxValue } },
        {
            new(LiveOpsMember.Of("Balance", 50_000_100), LiveOpsMember.Of("spent.usd", 0.99f), LiveOpsMember.Of("product_id", "com.<x>&\"y\"")),
            new JsonObject { ["Balance"] = 50_000_100, ["spent.usd"] = 0.99f, ["product_id"] = "com.<x>&\"y\"" }
        },
    };

    /// <summary>
    /// Here the JSON object is built by hand instead of by ToJsonObject, so a mistake in that
    /// conversion cannot appear on both sides and go unnoticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(PayloadsAndObjectsOfTheSameValues))]
    public async Task A_payload_of_plain_members_is_written_as_a_json_object_of_the_same_values(LiveOpsPayload payload, JsonObject sameValues)
    {
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025) { PlayerId = "p-1" };

        await service.SendGameEventAsync("payment", sameValues);
        await service.SendGameEventAsync("payment", payload);

        var lines = File.ReadAllLines(service.EventsPath);
        Assert.Equal(lines[0], lines[1]);
    }

    [Fact]
    public async Task An_event_line_is_the_text_of_a_json_object_of_its_members_and_the_payload_is_not_kept()
    {
        // The quotes and the accented letter in the id check that the player id is escaped as well
        // as the payload.
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025) { PlayerId = "p \"1\" é" };
        var payload = new JsonObject { ["product_id"] = "com.<x>&\"y\"", ["spent.usd"] = 0.99f, ["nested"] = new JsonObject { ["list"] = new JsonArray(1, "ü", null) } };
        // The payload is cloned because a JSON node can have only one parent: placed here
        // directly, it would already belong to this object when it is sent. The closing "\n" fixes
        // the line ending on all platforms.
        var expected = new JsonObject
        {
            ["time"] = FixedClock.At2025.Now.ToString("O"),
            ["player_id"] = service.PlayerId,
            ["name"] = "payment",
            ["payload"] = payload.DeepClone(),
        }.ToJsonString() + "\n";

        await service.SendGameEventAsync("payment", payload);
        // The same object is changed and sent again. The first line must still read as expected
        // and the second must show the change, so the service may neither hold on to the payload
        // nor attach it to an object of its own.
        payload["product_id"] = "changed";
        await service.SendGameEventAsync("payment", payload);

        var lines = File.ReadAllText(service.EventsPath);
        Assert.StartsWith(expected, lines, StringComparison.Ordinal);
        Assert.Contains("changed", lines[expected.Length..], StringComparison.Ordinal);
    }

    [Fact]
    public async Task Lines_made_off_the_frame_are_the_lines_written_at_once_in_the_order_sent()
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        // Each run has its own clock with the same start and the same steps, so equal files mean
        // equal times too.
        var atOnceClock = new Analytics.SteppedClock(FixedClock.At2025.Now);
        var offFrameClock = new Analytics.SteppedClock(FixedClock.At2025.Now);
        var atOnce = new LocalLiveOpsService(Path.Combine(_folder.Path, "at-once"), atOnceClock, () => "p-1");
        var offFrame = new LocalLiveOpsService(Path.Combine(_folder.Path, "off-frame"), offFrameClock, () => "p-1") { OffFrame = () => queue };
        // Plays the same calls on either service, so that the two files can be compared as text.
        // It returns the answer of the session start, which must not depend on how lines are
        // written.
        async Task<JsonObject?> Play(LocalLiveOpsService service, Analytics.SteppedClock clock)
        {
            service.PlayerId = (await service.CreatePlayerAsync("device", isTester: false))!;
            var answer = await service.StartGameSessionAsync(new JsonObject { ["spins"] = 3 }, 1000);
            for (var i = 0; i < 3; i++)
            {
                // The payments are sent 1.5, 3 and 4.5 ms after the start. A line stamped when the
                // queue gets to it, not when it was sent, could carry a later time and break the
                // comparison.
                clock.Advance(TimeSpan.FromMilliseconds(1.5));
                await service.SendGameEventAsync("payment", new JsonObject { ["product_id"] = $"com.<x>&\"{i}\"", ["spent.usd"] = 0.99f, ["nested"] = new JsonArray(i, "ü", null) });
            }
            await service.SendGameEventAsync(LocalLiveOpsService.PlayerUpdateEvent, new JsonObject { ["wallet"] = new JsonObject { ["coins"] = 77 } });
            // A player id set after a send is not the one its line carries.
            service.PlayerId = "later";
            return answer;
        }

        var expectedAnswer = await Play(atOnce, atOnceClock);
        var answer = await Play(offFrame, offFrameClock);
        // Close must report that the queue finished within the limit; only then is the file
        // complete enough to read.
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.Equal(File.ReadAllText(atOnce.EventsPath), File.ReadAllText(offFrame.EventsPath));
        // Three payments and one player update make four lines; the fifth comes from the calls
        // that precede them in Play.
        Assert.Equal(5, File.ReadAllLines(offFrame.EventsPath).Length);
        Assert.Equal(expectedAnswer!.ToJsonString(), answer!.ToJsonString());
    }

    /// <summary>
    /// Off the frame an event whose payload cannot be written is dropped alone and named in the log; the events
    /// handed over with it, and after it, still go out, each once.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("unsupported value")]
    public async Task An_event_that_cannot_be_written_off_the_frame_drops_only_its_own_line(string broken)
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025) { PlayerId = "p-1", OffFrame = () => queue };
        // Both payloads can be built in memory and fail only when turned into text: JSON has no
        // number for NaN, and the serializer does not support IntPtr. The failure therefore comes
        // after the send has returned.
        var payload = broken == "not a number" ? new JsonObject { ["spent.usd"] = float.NaN } : new JsonObject { ["handle"] = JsonValue.Create(IntPtr.Zero) };
        // The failure is logged on the queue's thread.
        var queueLog = new MemoryLogSink();
        Log.AddSink(queueLog);
        using var held = new ManualResetEventSlim();
        // The three events wait for the queue's thread together, so they are written in one go.
        queue.Enqueue(() => Assert.True(held.Wait(TimeSpan.FromSeconds(10))));
        await service.SendGameEventAsync("before", []);
        await service.SendGameEventAsync("broken", payload);
        await service.SendGameEventAsync("beside", []);
        held.Set();
        // Waiting here puts "after" in a later batch than the three held events, so the test also
        // shows that the queue goes on working after a failure.
        await queue.WhenDone().WaitAsync(TimeSpan.FromSeconds(10));
        await service.SendGameEventAsync("after", []);
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
        // The log is static, so a sink left in place would go on receiving entries from later
        // tests.
        Log.RemoveSink(queueLog);

        // Checks order and number at once: writing the batch again after the failure would show
        // "before" or "beside" twice.
        Assert.Equal(["before", "beside", "after"], File.ReadAllLines(service.EventsPath).Select(l => (string)JsonNode.Parse(l)!["name"]!));
        Assert.Contains(queueLog.Entries, e => e.Level == LogLevel.Exception && e.Message.StartsWith("LocalLiveOpsService - Game event \"broken\" cannot be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_full_events_file_is_moved_aside_and_a_new_one_begun(bool offFrame)
    {
        // Without a queue OffFrame returns null, and the service then writes at once.
        var queue = offFrame ? new Reelfront.Engine.Storage.FileWriteQueue() : null;
        // A line here takes about a hundred bytes, so three fit into 400 and ten sends fill the
        // file more than once.
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025) { PlayerId = "p-1", RotateAtBytes = 400, OffFrame = () => queue };
        for (var i = 0; i < 10; i++)
            await service.SendGameEventAsync("spin", new JsonObject { ["balance"] = i });
        // With no queue there is nothing to wait for, and the missing result counts as success.
        Assert.True(queue?.Close(TimeSpan.FromSeconds(10)) ?? true);

        Assert.True(new FileInfo(service.EventsPath).Length <= 400);
        Assert.True(File.Exists(Path.Combine(_folder.Path, "LiveOpsEvents.1.jsonl")));
        // The last event sent, with balance 9, must be in the current file and not in the one
        // moved aside.
        Assert.Equal(9, (int)JsonNode.Parse(File.ReadAllLines(service.EventsPath)[^1])!["payload"]!["balance"]!);
    }

    [Fact]
    public void The_player_state_carries_its_live_ops_names()
    {
        var json = KinoaPlayerStateJson.ToJson(new KinoaPlayerState());

        // The names are sorted before they are compared, so their order is left open here, while
        // the members of user_progress below are compared in the order written.
        Assert.Equal(["is_tester", "segment_number", "spins", "user_progress", "wallet"], json.Select(p => p.Key).Order(StringComparer.Ordinal));
        Assert.Equal(["world_id", "evolution_id", "max_opponent_evolution_id", "defeated_enemy_evolutions", "upgrades"], json["user_progress"]!.AsObject().Select(p => p.Key));
        Assert.Equal("""{"spins_amount":0}""", json["spins"]!.ToJsonString());
        // An empty list is written as [] and not left out, so a reader finds the member even for a
        // new player.
        Assert.Equal("""{"evolution_ids":[]}""", json["user_progress"]!["defeated_enemy_evolutions"]!.ToJsonString());
    }

    /// <summary>
    /// Copies the loader's settings and replaces only the resolver, so a difference in the text
    /// points to the contracts and not to other options.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions ReflectedStateContracts = new(Reelfront.Game.Data.Config.ManualKinoaConfigLoader.Settings)
    {
        TypeInfoResolver = new Reelfront.Game.Data.Config.KinoaLikeJsonContractResolver(),
    };

    [Fact]
    public void The_player_state_is_written_as_the_reflected_contracts_write_it()
    {
        var state = new KinoaPlayerState { SegmentNumber = 2, IsTester = true };
        state.Wallet.Coins = ulong.MaxValue;
        // Out of order on purpose: the ids must be written as they were added, not sorted.
        state.UserProgress.DefeatedEnemyEvolutions.EvolutionIds.AddRange([3, 1]);
        state.UserProgress.Upgrades.UpgradeProgressItems["Base \"Hp\""] = 3;

        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(state, ReflectedStateContracts), KinoaPlayerStateJson.ToJson(state).ToJsonString());
    }

    [Fact]
    public async Task The_player_registry_holds_the_text_the_reflected_contracts_write_of_its_players()
    {
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025, () => "p-1");
        // The quotes, angle brackets and accented letter make the comparison cover the escaping of
        // stored text.
        service.PlayerId = (await service.CreatePlayerAsync("device \"1\" <é>", isTester: true))!;
        await service.SendGameEventAsync(LocalLiveOpsService.PlayerUpdateEvent, KinoaPlayerStateJson.ToJson(new KinoaPlayerState { SegmentNumber = 2 }));
        var path = _folder.File(LocalLiveOpsService.PlayersFileName);

        var players = new LocalLiveOpsRegistry(path, FixedClock.At2025).Players;
        // The players are read back from the file and written again by reflection. Equal text
        // therefore shows both that nothing is lost in reading and that the layout is the same.
        var reflected = System.Text.Json.JsonSerializer.Serialize(new LocalLiveOpsRegistry.RegistryFile { Players = [.. players] }, ReflectedJson.Indented);

        // Makes sure the comparison below includes a stored state; without one it would say
        // nothing about how states are written.
        Assert.NotNull(Assert.Single(players).State);
        Assert.Equal(reflected, File.ReadAllText(path));
    }

    [Fact]
    public async Task A_player_update_is_written_on_the_file_queue_and_never_over_a_newer_registry()
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        using var release = new ManualResetEventSlim();
        // Keeps the queue's thread busy until release is set, so the player update sent below
        // stays waiting. The limit keeps a failed test from blocking the thread for good.
        queue.Enqueue(() => release.Wait(TimeSpan.FromSeconds(10)));
        var ids = 0;
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025, () => $"p-{++ids}") { OffFrame = () => queue };
        var path = _folder.File(LocalLiveOpsService.PlayersFileName);
        service.PlayerId = (await service.CreatePlayerAsync("device", isTester: false))!;

        await service.SendGameEventAsync(LocalLiveOpsService.PlayerUpdateEvent, KinoaPlayerStateJson.ToJson(new KinoaPlayerState { SegmentNumber = 2 }));
        // The file can already be read while the queue is held, so creating a player writes at
        // once. Only the update waits, which is why no segment is in this text.
        var beforeTheQueueRan = File.ReadAllText(path);
        // This writes a newer registry, with p-2, while the older update still waits. If that
        // update wrote out a copy taken when it was sent, p-2 would be lost; the end result must
        // hold both players and segment 2.
        await service.CreatePlayerAsync("other device", isTester: false);
        release.Set();
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.DoesNotContain("segment", beforeTheQueueRan, StringComparison.Ordinal);
        var players = new LocalLiveOpsRegistry(path, FixedClock.At2025).Players;
        Assert.Equal(["p-1", "p-2"], players.Select(p => p.PlayerId));
        Assert.Equal(2, KinoaPlayerStateJson.FromJson(players[0].State!).SegmentNumber);
    }

    /// <summary>
    /// Some rows are valid JSON with a misspelt name. They count as damaged and not as an empty
    /// registry, since the next save would otherwise replace players that could still be recovered
    /// by hand.
    /// </summary>
    [Theory]
    [InlineData("{ \"players\": [ { \"player_id\": ")]
    [InlineData("null")]
    [InlineData("{ \"plyers\": [ { \"player_id\": \"p-1\", \"search_id\": \"device\" } ] }")]
    [InlineData("{ \"players\": [ { \"player_idd\": \"p-1\", \"search_id\": \"device\" } ] }")]
    [InlineData("{ \"players\": [ null ] }")]
    [InlineData("{ \"players\": null }")]
    public async Task A_damaged_player_registry_is_moved_aside_and_the_service_starts_empty(string damaged)
    {
        var path = _folder.File(LocalLiveOpsService.PlayersFileName);
        File.WriteAllText(path, damaged);
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025, () => "p-2");

        // The lookup reads the damaged file, and the creation then writes a new one. The order
        // shows that the old text is put aside before anything takes its name, and only once for
        // both calls.
        var related = await service.FindRelatedAccountsAsync("device");
        await service.CreatePlayerAsync("device", isTester: false);

        // An empty list, not null: the service answers normally after putting the file aside.
        Assert.Empty(related!);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, LocalLiveOpsService.PlayersFileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("LocalLiveOpsService - Player registry", StringComparison.Ordinal) && m.Contains(aside, StringComparison.Ordinal));
    }

    /// <summary>
    /// The readable first player in the registries below, which must survive whatever stands beside
    /// it.
    /// </summary>
    private const string GoodPlayer = """{ "player_id": "p-1", "search_id": "device", "is_tester": false }""";

    /// <summary>Registries whose bad parts are left out: each row's text in place of the second player, and what the log names.</summary>
    public static TheoryData<string, string> RegistriesWithBadPlayers => new()
    {
        { "null", "[1] (null)" },
        { """{ "player_id": 7, "search_id": "other" }""", "[1] (The JSON value could not be converted" },
        { """{ "search_id": "other" }""", "[1] (it has no \"player_id\")" },
        { """{ "player_id": "p-2", "search_id": "other", "state": { "wallet": null } }""", "the state of p-2 (state.wallet is null)" },
        { """{ "player_id": "p-2", "search_id": "other", "state": { "wallet": { "coins": "lots" } } }""", "the state of p-2 (The JSON value could not be converted" },
        { """{ "player_id": "p-2", "search_id": "other", "state": { "wallet": { "coins": 1 }, "wallet": { "coins": 2 } } }""", "the state of p-2 (An item with the same key has already been added" },
    };

    /// <summary>
    /// Unlike a registry with nothing usable, a partly readable one keeps its good players, and the
    /// text as found goes to a copy before the next save drops the bad parts.
    /// </summary>
    [Theory]
    [MemberData(nameof(RegistriesWithBadPlayers))]
    public async Task A_player_or_state_of_the_registry_that_cannot_be_read_costs_only_itself_and_the_file_is_kept_as_found(string second, string named)
    {
        var path = _folder.File(LocalLiveOpsService.PlayersFileName);
        // With two dollar signs only double braces insert a value, so the single braces stay JSON.
        var found = $$"""{ "players": [ {{GoodPlayer}}, {{second}} ] }""";
        File.WriteAllText(path, found);
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025, () => "p-3");

        var related = await service.FindRelatedAccountsAsync("device");
        await service.CreatePlayerAsync("device-2", isTester: false);

        Assert.Equal("p-1", Assert.Single(related!).PlayerId);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, LocalLiveOpsService.PlayersFileName + ".damaged-*"));
        Assert.Equal(found, File.ReadAllText(aside));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith($"LocalLiveOpsService - Player registry {path} holds what cannot be read: {named}", StringComparison.Ordinal) && m.EndsWith($"kept as {aside}.", StringComparison.Ordinal));
        // What could be read is kept, and the state that could not is dropped rather than handed to the game.
        var players = new LocalLiveOpsRegistry(path, FixedClock.At2025).Players;
        // A row that names p-2 is bad only in its state, so that player stays and gives p-1, p-2,
        // p-3. In the other rows the second player itself cannot be read, which leaves p-1 and
        // p-3.
        Assert.Equal(["p-1", .. second.Contains("p-2", StringComparison.Ordinal) ? ["p-2"] : Array.Empty<string>(), "p-3"], players.Select(p => p.PlayerId));
        Assert.All(players, p => Assert.Null(p.State));
    }

    [Fact]
    public void A_stop_between_a_saves_two_renames_leaves_the_players_read_from_the_backup()
    {
        var path = _folder.File(LocalLiveOpsService.PlayersFileName);
        var registry = new LocalLiveOpsRegistry(path, FixedClock.At2025);
        Assert.True(registry.TryAdd(new LocalLiveOpsPlayer { PlayerId = "p-1", SearchId = "device" }));
        // This second save turns the file with p-1 alone into the backup and puts p-1 and p-2 in
        // its place. Deleting the file then leaves only the older version, so p-2 is missing from
        // the result.
        Assert.True(registry.TryAdd(new LocalLiveOpsPlayer { PlayerId = "p-2", SearchId = "other" }));
        // The second save renamed the first registry to the backup and was stopped before its own took the file's name.
        File.Delete(path);

        var read = new LocalLiveOpsRegistry(path, FixedClock.At2025).Players;

        Assert.Equal("p-1", Assert.Single(read).PlayerId);
        Assert.Contains($"LocalLiveOpsService - Player registry {path} is missing; the players are read from its backup {path}.bak.", _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public async Task A_registry_with_a_bad_player_that_cannot_be_kept_aside_is_never_written_over()
    {
        var path = _folder.File(LocalLiveOpsService.PlayersFileName);
        var found = $$"""{ "players": [ {{GoodPlayer}}, null ] }""";
        File.WriteAllText(path, found);
        // A folder under the copy's name makes the copy fail.
        Directory.CreateDirectory($"{path}.damaged-{FixedClock.At2025.Now.UtcDateTime:yyyyMMdd-HHmmss}");
        // The copy's name holds the clock's UTC time to the second, so the fixed clock is what
        // lets the folder block exactly that name.
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025, () => "p-3");

        // Null tells the caller that no player was created. The save is refused because it would
        // destroy the only copy of the part that could not be read.
        Assert.Null(await service.CreatePlayerAsync("device-2", isTester: false));

        Assert.Equal(found, File.ReadAllText(path));
        Assert.Contains($"LocalLiveOpsService - Player registry {path} is not written: the file found, which could not be read whole, could not be kept aside.", _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Live_ops_messages_and_commands_are_only_logged()
    {
        var service = new LocalLiveOpsService(_folder.Path, FixedClock.At2025);
        var manager = new KinoaManager(service, new LiveOpsSettings("id", "secret"));
        // The handlers must be registered before anything is delivered, as the warnings checked
        // below come from the manager.
        service.RegisterCommandHandler(manager.OnCommandFromKinoa);
        service.RegisterInAppMessageHandler(manager.OnInAppMessage);

        service.DeliverCommand("grant_coins");
        service.DeliverInAppMessages(["sale"]);

        Assert.False(manager.ShouldNewAccountBeTester());
        Assert.Equal(["CommandMessage from Kinoa is ignored.", "InAppMessages from Kinoa are ignored."], _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public async Task Engine_services_that_fail_are_logged_and_tried_again_until_they_start()
    {
        var services = new FlakyOnlineServices { FailuresLeft = 1 };
        var manager = new VessaServicesManager(services);

        // The failure does not reach the caller: awaiting completes normally, and only
        // IsInitialized and the log show it.
        await manager.Initialize();
        Assert.False(manager.IsInitialized);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("Error occur while vessa services Init => exception = ", StringComparison.Ordinal));

        await manager.Initialize();
        await manager.Initialize();
        Assert.True(manager.IsInitialized);
        // Three calls but two attempts: the first fails, the second succeeds, and the third finds
        // the services started and does not ask again.
        Assert.Equal(["production", "production"], services.Environments);
    }

    /// <summary>
    /// Fails a set number of times and then starts. The environment is noted before the outcome is
    /// decided, so failed attempts are counted too.
    /// </summary>
    private sealed class FlakyOnlineServices : IEngineOnlineServices
    {
        public int FailuresLeft { get; set; }
        public List<string> Environments { get; } = [];
        public bool IsInitialized { get; private set; }

        public Task InitializeAsync(string environment)
        {
            Environments.Add(environment);
            // Compares the value before it is lowered: 1 fails and leaves 0, and the next call
            // finds 0 and succeeds. The error comes back in the task, as it would from a real
            // asynchronous call.
            if (FailuresLeft-- > 0)
                return Task.FromException(new IOException("offline"));
            IsInitialized = true;
            return Task.CompletedTask;
        }
    }
}

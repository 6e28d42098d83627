/*
 * Checks what the game tells the live-ops service: the events around a battle, the payment and
 * claim reports, and the retries of a session start that is refused. The event tests play on an
 * AnalyticsSession and read back the lines its local service wrote, which LiveOpsEvents turns into
 * short strings so that order and payload can be compared together. The purchase tests also call
 * PurchaseAnalytics directly and compare the parameters of the event it builds. The retry test
 * puts RefusingLiveOps around the running game's service and drives a GameSessionEventManager of
 * its own.
 */
using System.Text.Json.Nodes;
using Reelfront.Engine.Logging;
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Analytics.LiveOps;
using Reelfront.Game.Analytics.Purchases;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Analytics;

[Collection(GameCollection.Name)]
public sealed class LiveOpsEventsTests
{
    private const string OutOfSpinsProduct = "com.reelfront.spins.pack_small";

    /// <summary>
    /// Gives each line as its name and compact payload, such as "level_up {}". The two events that
    /// carry the player's state keep only their name, and TrimEnd takes off the space left behind
    /// it.
    /// </summary>
    private static List<string> LiveOpsEvents(AnalyticsSession session) => session.Lines(LocalLiveOpsService.EventsFileName)
        .Select(l => $"{l["name"]!.GetValue<string>()} {(l["name"]!.GetValue<string>() is "player_update" or "session_start" ? "" : l["payload"]!.ToJsonString())}".TrimEnd())
        .ToList();

    [Version2Fact("the live-ops state lists version 2's upgrade items")]
    public void The_session_opens_with_the_refreshed_state_and_a_battle_end_reports_the_result_then_the_spins()
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        Assert.True(Game.GameSessionEventManager.IsInitialized);
        Assert.Contains(host.Game.Logs.Entries, e => e.Message == "GameSessionEventManager - The new Game Session is successfully started: True.");

        host.SpinOnce();
        host.Hit(host.Base(Team.Opponent), 1_000_000);
        host.Game.Tick(240);
        // The test itself sends the start and then the end of the units' disappearance, and looks
        // for NoBattle only after both.
        host.Hub.Notify(new UnitsDisappearStartRequestEvent());
        host.Hub.Notify(new UnitsDisappearEndRequestEvent());
        Assert.Equal(BattleState.NoBattle, host.Battle.BattleState);

        var events = LiveOpsEvents(session);
        Assert.Equal(["player_update", "session_start"], events.Take(2));
        var spins = host.Data.PersistentData!.Spins.Amount;
        var battleEnd = events.IndexOf("BattleEnd {\"didWin\":true}");
        // IndexOf gives -1 for a missing event, so this fails before the index is used below, and
        // the message lists every event that was sent.
        Assert.True(battleEnd > 0, string.Join("\n", events));
        Assert.Equal($"Spin {{\"Balance\":{spins}}}", events[battleEnd + 1]);
        // Earlier updates hold earlier states; the last one has to show the spins left and the
        // evolution reached after the battle.
        var state = session.Lines(LocalLiveOpsService.EventsFileName).Last(l => l["name"]!.GetValue<string>() == "player_update")["payload"]!;
        Assert.Equal(spins, state["spins"]!["spins_amount"]!.GetValue<int>());
        Assert.Equal(2, state["user_progress"]!["evolution_id"]!.GetValue<int>());
        Assert.Equal(6, state["user_progress"]!["upgrades"]!["upgrade_items"]!.AsObject().Count);
        // The evolve of the won battle's close comes before the battle's own end report.
        Assert.Equal("Evolution {\"new_evolution\":2,\"worldId\":1}", events[events.IndexOf("level_up {}") + 1]);
    }

    [Fact]
    public void An_out_of_spins_purchase_is_reported_with_the_offers_price_and_an_unknown_product_is_logged_once()
    {
        using var session = new AnalyticsSession();
        // Takes the controller the running game built; Single throws if the features hold none or
        // several.
        var controller = Game.Features.SelectMany(f => f.Controllers.Values).OfType<KinoaEventController>().Single();
        var sessionData = Game.DataManager.SessionData;

        controller.SendPaymentEvent(OutOfSpinsProduct, isSuccess: false);
        var purchase = PurchaseAnalytics.PurchaseRm(sessionData, OutOfSpinsProduct, false, null, "Battle")!.Value;
        controller.SendPaymentEvent("no.such.product", isSuccess: true);

        // The unknown product was sent after this one, yet the last line is still the known
        // product's failed payment: an unknown product writes no event.
        Assert.Equal("payment {\"product_id\":\"com.reelfront.spins.pack_small\",\"spent.usd\":1.99,\"success\":false}", LiveOpsEvents(session)[^1]);
        // The price is a float widened to a double, so 1.99 prints as 1.9900000095367432; the
        // replacement lets the expected text keep the plain price.
        Assert.Equal(
            "product_id=\"com.reelfront.spins.pack_small\" price_amount=1.99 rewardType=\"spins\" rewardAmount=120 source=\"Battle\" is_successful=\"False\" why_failed=\"NotFail\"",
            string.Join(" ", purchase.Parameters.Take(7).Select(p => p.ToString())).Replace("1.9900000095367432", "1.99"));
        Assert.Contains(session.Host.Game.Logs.Entries, e => e.Message == "PurchaseAnalytics - Invalid product ID: no.such.product");
        Assert.Null(PurchaseAnalytics.PurchaseIap(sessionData, "ad_spins_paid_unknown", 5, "Store"));
    }

    [Fact]
    public void Free_store_claims_are_reported_with_their_quantity_and_paid_ones_are_not()
    {
        using var session = new AnalyticsSession();
        var sessionData = Game.DataManager.SessionData;
        var claim = PurchaseAnalytics.PurchaseIap(sessionData, "free_spins_daily", 10, "Store")!.Value;
        // The quantity passed in, 10, comes out as price_amount, with the spins as its currency.
        Assert.Equal("product_id=\"free_spins_daily\" price_amount=10 currency=\"Spins\" source=\"Store\"",
            string.Join(" ", claim.Parameters.Take(4).Select(p => p.ToString())));
        // A product sold for money yields null here, even with a quantity; PurchaseRm is the one
        // that reports it.
        Assert.Null(PurchaseAnalytics.PurchaseIap(sessionData, OutOfSpinsProduct, 120, "Store"));
    }

    /// <summary>
    /// Refuses the first two session starts and accepts from the third on. Only the player id, the
    /// account lookup and the player's creation go to the inner service; the other calls return
    /// completed tasks or do nothing, so a caller never has to wait.
    /// </summary>
    private sealed class RefusingLiveOps(ILiveOpsService inner) : ILiveOpsService
    {
        public int HandlerAdditions { get; private set; }
        public int Starts { get; private set; }
        private Action<LiveOpsSessionResponse>? _failed;

        public string PlayerId { get => inner.PlayerId; set => inner.PlayerId = value; }
        public LiveOpsLogLevel LogLevel { get; set; }
        public Task InitializeAsync(LiveOpsInitOptions options) => Task.CompletedTask;
        public Task InitializeMessagingAsync(bool inAppMessagesProtected) => Task.CompletedTask;
        public void RegisterCommandHandler(Action<string> onCommand) { }
        public void RegisterInAppMessageHandler(Action<IReadOnlyList<string>> onMessages) { }
        public Task<IReadOnlyList<LiveOpsAccount>?> FindRelatedAccountsAsync(string playerId) => inner.FindRelatedAccountsAsync(playerId);
        public Task<string?> CreatePlayerAsync(string playerId, bool isTester) => inner.CreatePlayerAsync(playerId, isTester);
        public Task<JsonObject?> GetPlayerStateAsync() => Task.FromResult<JsonObject?>(null);
        public Task SendGameEventAsync(string name, JsonObject payload) => Task.CompletedTask;

        public void AddGameSessionHandlers(Action<LiveOpsSessionResponse> started, Action<LiveOpsSessionResponse> failed)
        {
            HandlerAdditions++;
            // Handlers add up as in an event: a manager that registered on every attempt would be
            // called several times for one refusal.
            _failed += failed;
        }

        public Task<JsonObject?> StartGameSessionAsync(JsonObject playerState, int networkTimeout)
        {
            // The count goes up before the comparison, so starts 1 and 2 are refused and start 3
            // gets its own state back as the answer.
            if (++Starts < 3)
            {
                // The failure handler runs inside the call, before the caller sees the null
                // result.
                _failed?.Invoke(new LiveOpsSessionResponse(false, LiveOpsResponseStatus.Timeout, null));
                return Task.FromResult<JsonObject?>(null);
            }
            return Task.FromResult<JsonObject?>(playerState);
        }
    }

    [Fact]
    public void Retrying_a_refused_session_start_adds_the_session_handlers_once()
    {
        using var session = new AnalyticsSession();
        var service = new RefusingLiveOps(Game.KinoaManager.Service);
        var manager = new GameSessionEventManager(service);

        // Attempts 1 and 2 are refused, 3 succeeds, and 4 finds the manager initialized and starts
        // nothing, which leaves Starts at 3. A refusal must complete the task normally, not fault
        // it, so that the caller can try again.
        for (var attempt = 0; attempt < 4; attempt++)
            Assert.True(manager.Initialize().IsCompletedSuccessfully);

        Assert.Equal((1, 3, true), (service.HandlerAdditions, service.Starts, manager.IsInitialized));
        var failures = session.Host.Game.Logs.Entries.Where(e => e.Message.StartsWith("GameSessionEventManager - The new Game Session opening failed", StringComparison.Ordinal)).ToList();
        // One line for each refusal. Handlers added on every attempt would give one line for the
        // first and two for the second, 3 in all.
        Assert.Equal(2, failures.Count);
        // The response carries null as its last argument, so nothing stands between the colon and
        // the full stop.
        Assert.Equal("GameSessionEventManager - The new Game Session opening failed: .\nResponse status: Timeout", failures[0].Message);
    }
}

/*
 * Follows the spawn currency from its price table to its spending, crediting and clearing. The
 * first class maps raw rows into prices keyed by world, evolution and unit type, and looks them up
 * for a hand-made player position without starting a game. The second builds an EvolutionRig in
 * each test, sets stock, balance or battle state directly, raises an event on the rig's hub and
 * reads the outcome as soon as Notify returns. Subscriptions and counters must be in place before
 * that Notify, or they miss what it announces.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tests.Progression;

public sealed class SpawnCurrencyPricesTests
{
    private static SpawnCurrencyPricesRawConfig Row(int world, int evolution, int a, int b, int c) =>
        new() { WorldID = world, EvolutionID = evolution, UnitType1Cost = a, UnitType2Cost = b, UnitType3Cost = c };

    /// <summary>
    /// World 2 stops at evolution 2 and there is no world 3; the two error cases depend on those
    /// gaps. Each price differs from the others in its column, so a lookup that lands on the wrong
    /// row is seen.
    /// </summary>
    private static readonly SpawnCurrencyPricesConfig Prices = SpawnCurrencyPricesConfigController.Map([
        Row(1, 1, 10, 15, 30), Row(1, 2, 12, 18, 36), Row(2, 1, 20, 25, 40), Row(2, 2, 22, 27, 44),
    ]);

    /// <summary>
    /// Builds the position from its serialized names, which must match what the model reads. In a
    /// $$ raw string a single brace is literal and a doubled one interpolates, so At(2, 1) gives {
    /// "_worldId": 2, "_evolutionId": 1 }.
    /// </summary>
    private static EvolutionPersistentModel At(int world, int evolution) =>
        PlayerDataJson.Deserialize<EvolutionPersistentModel>($$"""{ "_worldId": {{world}}, "_evolutionId": {{evolution}} }""");

    [Theory]
    [InlineData(1, 1, UnitType.TypeA, 10, null)]
    [InlineData(1, 2, UnitType.TypeC, 36, null)]
    [InlineData(2, 1, UnitType.TypeB, 25, null)]
    [InlineData(2, 3, UnitType.TypeA, null, "EvolutionUtils - Couldn't get evolution id of 3 in spawn currency prices configs.")]
    [InlineData(3, 1, UnitType.TypeA, null, "EvolutionUtils - Couldn't get world id of 3 in spawn currency prices configs.")]
    public void The_price_follows_the_players_world_and_evolution(int world, int evolution, UnitType type, int? price, string? error)
    {
        using var log = new LogCapture();

        var prices = EvolutionUtils.GetEvolutionSpawnCurrencyPrices(Prices, At(world, evolution));

        // A failed lookup returns null, which the conditional access passes on, so the error rows
        // expect a null price rather than an exception.
        Assert.Equal(price, prices?.SpawnCurrencyPrices[type]);
        // The whole error list is compared, so a successful lookup must log no error and a failed
        // one exactly one.
        Assert.Equal(error is null ? [] : [error], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Worlds_and_prices_keep_the_list_order_and_a_missing_configuration_is_named()
    {
        using var log = new LogCapture();

        Assert.Equal([1, 2], Prices.WorldSpawnCurrencyPrices.Keys);
        // The indexers take ids, not positions: this is world 2, evolution 2.
        Assert.Equal([UnitType.TypeA, UnitType.TypeB, UnitType.TypeC], Prices.WorldSpawnCurrencyPrices[2].EvolutionSpawnCurrencyPrices[2].SpawnCurrencyPrices.Keys);
        Assert.Empty(SpawnCurrencyPricesConfigController.Map([]).WorldSpawnCurrencyPrices);
        Assert.Null(EvolutionUtils.GetEvolutionSpawnCurrencyPrices(null, At(1, 1)));
        // Exactly one error is expected, so mapping the empty list above must give an empty table
        // without logging an error.
        Assert.Equal(["EvolutionUtils - Couldn't get spawn currency prices configs."], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_repeated_world_and_evolution_fails_the_mapping_naming_the_list_and_row()
    {
        var failure = Assert.Throws<ArgumentException>(() => SpawnCurrencyPricesConfigController.Map([Row(1, 1, 1, 1, 1), Row(1, 1, 2, 2, 2)]));

        // Rows are counted from zero, so the second of the two is reported as row 1.
        Assert.Contains("scpricesperevolutionconfig: row 1 repeats world 1, evolution 1", failure.Message);
    }
}

/// <summary>
/// Prices are asked through a static method that sees the running rig's data. Sharing a collection
/// keeps xUnit from running these tests in parallel with the other game tests in it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SpawnCurrencyPurchaseTests
{
    // stock of TypeA, balance, price of TypeA; then balance, approvals, balance announcements, stock.
    [Theory]
    [InlineData(0, 10, 10, 0, 1, 1, 0)]
    [InlineData(0, 9, 10, 9, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 1, 0, 0)]
    [InlineData(0, 25, 10, 15, 1, 1, 0)]
    [InlineData(1, 25, 10, 15, 2, 1, 0)]
    [InlineData(1, 0, 10, 0, 1, 0, 0)]
    public void A_spawn_request_is_answered_by_the_stock_and_by_the_currency_each_when_it_can_pay(
        int stock, int balance, int price, int balanceAfter, int approvals, int announcements, int stockAfter)
    {
        using var rig = new EvolutionRig("1:2", spawnPrices: (price, 15, 30));
        rig.Battle.UnitsInventory[UnitType.TypeA] = stock;
        rig.Battle.SpawnCurrency.Amount = balance;
        // Three units per request show that the count travels in the approval and is not
        // multiplied into the payment. With stock 1, balance 25 and price 10, one item leaves the
        // stock, 10 is paid once, and two approvals of three units each follow.
        rig.Battle.UnitsSpawnCountPerRequest[UnitType.TypeA] = 3;
        var approved = new List<PlayerUnitSpawnApprovedEvent>();
        using var _ = rig.Host.Hub.Subscribe<PlayerUnitSpawnApprovedEvent>(approved.Add);
        var changes = rig.Count<SpawnCurrencyChangedEvent>();

        rig.Host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));

        // Approvals and announcements are counted apart because they can differ. A price of 0 with
        // an empty balance is approved but changes nothing, so no balance is announced; a stock of
        // 1 with no currency gives one approval from the stock alone.
        Assert.Equal((balanceAfter, approvals, announcements, stockAfter),
            (rig.Battle.SpawnCurrency.Amount, approved.Count, changes.Value, rig.Battle.UnitsInventory[UnitType.TypeA]));
        Assert.All(approved, a => Assert.Equal(new PlayerUnitSpawnApprovedEvent(UnitType.TypeA, 3), a));
    }

    [Theory]
    [InlineData(1, "UnitStockChangedEvent PlayerUnitSpawnApprovedEvent SpawnCurrencyChangedEvent PlayerUnitSpawnApprovedEvent")]
    [InlineData(0, "SpawnCurrencyChangedEvent PlayerUnitSpawnApprovedEvent")]
    public void A_request_runs_the_stock_first_and_the_currency_announces_its_balance_before_approving(int stock, string road)
    {
        using var rig = new EvolutionRig("1:2");
        rig.Battle.UnitsInventory[UnitType.TypeA] = stock;
        rig.Battle.SpawnCurrency.Amount = 100;
        // The three event types are recorded into one list, so the comparison below checks their
        // order across types and not only their counts.
        rig.Host.Record<UnitStockChangedEvent>().Record<SpawnCurrencyChangedEvent>().Record<PlayerUnitSpawnApprovedEvent>();

        rig.Host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));

        Assert.Equal(road.Split(' '), rig.Host.Events);
    }

    [Fact]
    public void Without_prices_for_the_players_evolution_nothing_is_spent_or_spawned()
    {
        using var rig = new EvolutionRig("1:2 2:3");
        rig.Place(2, 3, 3, 3);
        // The table knows world 2 but only its evolution 1, so the lookup passes the world check
        // and fails on the evolution. The neighbouring evolution's row must not be used in its
        // place.
        rig.Host.Data.SessionData.MappedConfig.Set(SpawnCurrencyPricesConfigController.Map([
            new SpawnCurrencyPricesRawConfig { WorldID = 2, EvolutionID = 1, UnitType1Cost = 1 },
        ]));
        rig.Battle.SpawnCurrency.Amount = 50;
        var approvals = rig.Count<PlayerUnitSpawnApprovedEvent>();
        using var log = new LogCapture();

        rig.Host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeB));

        Assert.Equal((50, 0), (rig.Battle.SpawnCurrency.Amount, approvals.Value));
        Assert.Contains("EvolutionUtils - Couldn't get evolution id of 3 in spawn currency prices configs.", log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(25, 1)]
    public void Closing_the_battle_end_empties_the_balance(int balance, int announcements)
    {
        using var rig = new EvolutionRig("1:2");
        rig.Battle.SpawnCurrency.Amount = balance;
        var changes = rig.Count<SpawnCurrencyChangedEvent>();

        rig.Host.Hub.Notify(new CloseBattleEndPopupClickedEvent());

        // Clearing announces only a real change: 25 falls to 0 with one event, while a balance
        // already at 0 stays silent.
        Assert.Equal((0, announcements), (rig.Battle.SpawnCurrency.Amount, changes.Value));
    }

    [Fact]
    public void A_collect_click_whose_ad_never_answers_still_empties_the_balance_as_its_battle_sequence_completes()
    {
        using var rig = new EvolutionRig("1:2");
        rig.Battle.SpawnCurrency.Amount = 25;

        rig.Host.Hub.Notify(new RewardCollectBattleEndPopupClickedEvent());

        // Nothing answers the ad and the game is not ticked, so the balance has to be emptied
        // within the Notify call itself.
        Assert.Equal(0, rig.Battle.SpawnCurrency.Amount);
    }

    [Theory]
    [InlineData(BattleState.InBattle, 1500, 1)]
    [InlineData(BattleState.AfterBattle, 1500, 1)]
    [InlineData(BattleState.NoBattle, 0, 0)]
    public void A_spawn_currency_reward_is_credited_through_the_balance_and_announced(BattleState state, int balance, int announcements)
    {
        using var rig = new EvolutionRig("1:2");
        // The state decides whether the reward counts: it is credited during a battle and after
        // it, but with no battle it is dropped without an announcement.
        rig.Battle.BattleState = state;
        var changes = rig.Count<SpawnCurrencyChangedEvent>();

        rig.Host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, 1500)));

        Assert.Equal((balance, announcements), (rig.Battle.SpawnCurrency.Amount, changes.Value));
    }

    /// <summary>
    /// The first reward fits an int and only the sum overflows: 2147483637 + 100. The second is too
    /// large by itself, and an unchecked cast would turn it into -1 and leave a balance of 4, so
    /// the limit has to be applied before narrowing.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100UL)]
    [InlineData(5, ulong.MaxValue)]
    public void A_spawn_currency_reward_beyond_the_balances_range_fills_it_instead_of_being_lost(int balance, ulong reward)
    {
        using var rig = new EvolutionRig("1:2");
        rig.Battle.BattleState = BattleState.InBattle;
        rig.Battle.SpawnCurrency.Amount = balance;

        rig.Host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, reward)));

        Assert.Equal(int.MaxValue, rig.Battle.SpawnCurrency.Amount);
    }

    [Fact]
    public void The_current_price_follows_each_new_price_list_and_each_move_of_the_player()
    {
        using var rig = new EvolutionRig("1:2 2:3", spawnPrices: (7, 8, 9));
        // A local function, not a stored value, so each call asks the controller again after the
        // table or the player has changed.
        int? Price() => BattleUnitsSpawnCurrencyController.GetPriceForUnitType(UnitType.TypeA);
        var seen = new List<int?> { Price() };

        // The mapped table is replaced without raising any event, so the next ask must already
        // read the new one: 7 becomes 3 with the player still in world 1, evolution 1.
        rig.Host.Data.SessionData.MappedConfig.Set(SpawnCurrencyPricesConfigController.Map([
            new SpawnCurrencyPricesRawConfig { WorldID = 1, EvolutionID = 1, UnitType1Cost = 3 },
            new SpawnCurrencyPricesRawConfig { WorldID = 1, EvolutionID = 2, UnitType1Cost = 4 },
            new SpawnCurrencyPricesRawConfig { WorldID = 2, EvolutionID = 1, UnitType1Cost = 5 },
        ]));
        seen.Add(Price());
        rig.Place(1, 2, 2, 2);
        seen.Add(Price());
        rig.Place(2, 1, 1, 1);
        seen.Add(Price());
        // World 2 has a row for evolution 1 only, so the price becomes null instead of staying at
        // the 5 seen one step earlier.
        rig.Place(2, 2, 2, 2);
        seen.Add(Price());
        // With the table gone even world 1, evolution 1 has no price, though it had one before; a
        // remembered 3 would show up here.
        rig.Host.Data.SessionData.MappedConfig.Remove<SpawnCurrencyPricesConfig>();
        rig.Place(1, 1, 1, 1);
        seen.Add(Price());

        Assert.Equal([7, 3, 4, 5, null, null], seen);
    }

    [Fact]
    public void A_missing_price_is_looked_for_and_logged_on_every_ask()
    {
        using var rig = new EvolutionRig("1:2");
        int? Price() => BattleUnitsSpawnCurrencyController.GetPriceForUnitType(UnitType.TypeB);
        var known = Price();
        rig.Host.Data.SessionData.MappedConfig.Set(SpawnCurrencyPricesConfigController.Map([
            new SpawnCurrencyPricesRawConfig { WorldID = 1, EvolutionID = 1, UnitType2Cost = 6 },
        ]));
        rig.Place(1, 2, 2, 2);
        using var log = new LogCapture();

        // Asked twice on purpose: if the miss were remembered, the second ask would return null
        // without logging again.
        var missing = (Price(), Price());
        // Copied before the player moves back, so the list holds only what the two failed asks
        // logged.
        var errors = log.Messages(LogLevel.Error).ToArray();
        rig.Place(1, 1, 1, 1);

        // The last Price() runs here, after the move back to evolution 1, and must find 6: an
        // earlier miss does not block a later hit.
        Assert.Equal((15, (default(int?), default(int?)), 6), (known, missing, Price()));
        const string error = "EvolutionUtils - Couldn't get evolution id of 2 in spawn currency prices configs.";
        Assert.Equal([error, error], errors);
    }

    [Fact]
    public void A_new_price_list_replaces_the_mapped_one_and_a_broken_one_keeps_it()
    {
        using var rig = new EvolutionRig("1:2", spawnPrices: (7, 8, 9));
        var updates = rig.Count<SpawnCurrencyPricesConfigUpdatedEvent>();
        var key = SpawnCurrencyPricesConfigController.Key;
        using var log = new LogCapture();

        rig.Host.Data.SessionData.Config.Set<SpawnCurrencyPricesRawConfig>(key, [
            new() { WorldID = 1, EvolutionID = 1, UnitType1Cost = 1 }, new() { WorldID = 1, EvolutionID = 1, UnitType1Cost = 2 },
        ]);
        // The raw list is only stored by Set; this event is what starts the mapping. The repeated
        // row makes the mapping fail, and that failure must end in the log rather than escape from
        // Notify.
        rig.Host.Hub.Notify(new ConfigLoadedEvent(key));

        // The price is still 7, neither the 1 nor the 2 of the rejected rows, and no update is
        // announced because nothing was replaced.
        Assert.Equal((7, 0), (BattleUnitsSpawnCurrencyController.GetPriceForUnitType(UnitType.TypeA), updates.Value));
        Assert.Contains(log.Entries, e => e.Message.Contains("repeats world 1, evolution 1", StringComparison.Ordinal));
    }
}

/*
 * Pushes numbers to the ends of their ranges through battle coins, base health, spawn prices, the
 * spin refill and balance, the blast cycle and spin coin rewards. Each test sets state on a battle
 * host, then calls the rule directly or announces an event on the host's hub so that the game's
 * own listeners do the work. It then checks the value left behind and, where a warning matters,
 * counts the captured warnings holding a known piece of text. Tests that replace a mapped
 * configuration keep the old one and set it back at the end.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Coins;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Blast;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Refill;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Tests.Limits;

/// <summary>
/// Numbers at the edges of their ranges: each stays in range, loses nothing it can keep, and a misconfiguration is
/// logged once, naming its list and row.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NumbersAtTheirLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case has its own host,
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Asks the capture again on each access, so an assertion sees the warnings logged up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Warnings => _host.Game.Capture.Messages(LogLevel.Warning);

    // Battle coins: start, added, then the coins and whether the edge was reached.
    [Theory]
    [InlineData(10UL, 5UL, 15UL, false)]
    [InlineData(ulong.MaxValue - 3, 3UL, ulong.MaxValue, false)]
    [InlineData(ulong.MaxValue - 3, 4UL, ulong.MaxValue, true)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, ulong.MaxValue, true)]
    public void Battle_coins_stop_at_their_largest_amount(ulong start, ulong added, ulong expected, bool warned)
    {
        _host.Battle.BattleCoins = start;

        BattleCoinsController.AddBattleCoins(_host.Battle, added, "test");

        Assert.Equal(expected, _host.Battle.BattleCoins);
        // Landing exactly on the maximum loses nothing: ulong.MaxValue - 3 plus 3 expects no
        // warning. Adding 4 would go one past it, so the amount stops there and one warning is
        // expected.
        Assert.Equal(warned ? 1 : 0, Warnings.Count(m => m.Contains("The battle's coins are at their largest amount")));
    }

    // Coins paid in play onto a battle already near the top: the route, then who says so in the log.
    [Theory]
    [InlineData("kill", "BattleCoinsController")]
    [InlineData("first win", "BattleCoinsController")]
    [InlineData("spin reward", "BattleRewardsClaimController")]
    public void Battle_coins_paid_in_play_stop_at_their_largest_amount_said_once_by_their_payer(string route, string payer)
    {
        _host.StartBattle();
        // The second payment overflows as the first did, so the single warning expected at the end
        // shows that a payer does not repeat itself.
        for (var payment = 0; payment < 2; payment++)
        {
            // One coin below the top, set again on each pass, so that any payment above 1 reaches
            // the edge.
            _host.Battle.BattleCoins = ulong.MaxValue - 1;
            switch (route)
            {
                case "kill":
                    // The counts ask for one enemy, which lets Single() pick it below. On the
                    // second pass Single() also relies on the first enemy having left the battle.
                    _host.Hub.Notify(new EnemySpawnSubWaveExecutedEvent(new(new UnitTypeCollection<int>(0, 1, 0))));
                    _host.Hit(_host.Units(Team.Opponent).Single(), 100_000);
                    break;
                case "first win":
                    // With no coins left inside the base, its damage has none to release, which
                    // leaves the win itself as the source of the payment.
                    _host.Battle.CoinsInsideEnemyBaseLeft = 0;
                    _host.Hit(_host.Base(Team.Opponent), 1_000_000);
                    break;
                default:
                    _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Coins, 40)));
                    break;
            }
            Assert.Equal(ulong.MaxValue, _host.Battle.BattleCoins);
            // This break leaves the loop, not the switch. The base falls only once in a battle, so
            // this route makes one payment.
            if (route == "first win")
                break;
        }

        // The text must start with the payer's name, because the same sentence is logged by
        // different controllers depending on the route.
        Assert.Single(Warnings, m => m.StartsWith(payer + " - The battle's coins are at their largest amount", StringComparison.Ordinal));
    }

    // A base's health over its maximum: a maximum of 0 or less reads any health left as full, none as empty.
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(30, 0, 1f)]
    [InlineData(30, -10, 1f)]
    [InlineData(0, -10, 0f)]
    public void A_health_share_is_defined_for_every_maximum(int health, int maxHealth, float share) =>
        Assert.Equal(share, HealthShare.Of(health, maxHealth));

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_base_health_of_0_or_less_is_kept_and_its_row_named_once(int baseHealth)
    {
        var rows = _host.Data.SessionData.Config.Get<Reelfront.Game.Data.Records.EvolutionStartConfig>(Reelfront.Game.Battle.Config.BattleConfigController.EvolutionStartConfigKey)!;
        // Changes the row inside the loaded list itself, so the load events below make the
        // controller read the altered value.
        rows.First(r => r.WorldId == 1 && r.EvolutionId == 1).BaseHP = baseHealth;

        // Two loads of the same bad row, so the single warning asserted below proves that a reload
        // does not name it again.
        for (var load = 0; load < 2; load++)
            _host.Hub.Notify(new Reelfront.Game.Data.Config.ConfigLoadedEvent(Reelfront.Game.Battle.Config.BattleConfigController.EvolutionStartConfigKey));

        // The value is kept as configured, 0 or -5, and not raised to some usable minimum; the
        // warning is the only reaction.
        Assert.Equal(baseHealth, _host.Battle.PlayerBasicCharacteristics.MaxBaseHealth);
        Assert.Single(Warnings, m => m.Contains($"list \"Evolution_Start_Config\", row of world 1 and evolution 1: BaseHP is {baseHealth}"));
    }

    [Fact]
    public void A_base_with_health_over_a_maximum_of_0_keeps_the_coins_inside_it()
    {
        _host.StartBattle();
        var opponentBase = _host.Base(Team.Opponent);
        var health = opponentBase.Get<Reelfront.Game.Battle.Entities.HealthEntityComponent>()!;
        // Only the maximum drops to 0, the current health stays above it. By the share rule tested
        // above, that reads as a full base, as 30 over 0 gives 1.
        health.MaxHealth = 0;
        var left = _host.Battle.CoinsInsideEnemyBaseLeft;
        var coins = _host.Battle.BattleCoins;

        // Announces damage without taking any health, so the listeners work out the base's share
        // from the health and maximum as they stand.
        _host.Hub.Notify(new DamageAppliedEvent(opponentBase.Id, 1, DamageSourceType.Unit));

        // A full base has released nothing, so neither the coins inside it nor the player's coins
        // may move. Comparing both as one tuple catches a transfer in either direction.
        Assert.Equal((left, coins), (_host.Battle.CoinsInsideEnemyBaseLeft, _host.Battle.BattleCoins));
    }

    // The spawn currency paying a price: balance, price, then the balance after and whether the edge was reached.
    [Theory]
    [InlineData(100, 10, 90, false)]
    [InlineData(int.MaxValue - 5, -10, int.MaxValue, true)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, true)]
    public void A_spawn_price_never_carries_the_balance_past_its_range(int balance, int price, int after, bool warned)
    {
        _host.StartBattle();
        var prices = _host.Data.SessionData.MappedConfig.Get<SpawnCurrencyPricesConfig>()!;
        // The raw row goes through the controller's own mapping, so a negative price meets the
        // same checks as a loaded one. The row is for world 1 and evolution 1, and the price under
        // test is the first unit type's, the type requested below.
        _host.Data.SessionData.MappedConfig.Set(SpawnCurrencyPricesConfigController.Map([
            new Reelfront.Game.Data.Records.SpawnCurrencyPricesRawConfig { WorldID = 1, EvolutionID = 1, UnitType1Cost = price, UnitType2Cost = 15, UnitType3Cost = 30 },
        ]));
        // A negative price adds to the balance: int.MaxValue - 5 less -10 would end 5 past the
        // top, so it stops at int.MaxValue. A price of int.MinValue is harder still, since its
        // negation does not fit in an int.
        _host.Battle.SpawnCurrency.Amount = balance;
        var approvals = 0;
        using var _ = _host.Hub.Subscribe<PlayerUnitSpawnApprovedEvent>(_ => approvals++);

        _host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));

        // The spawn is approved exactly once in each case, even when the balance had to be held at
        // its edge.
        Assert.Equal((after, 1), (_host.Battle.SpawnCurrency.Amount, approvals));
        Assert.Equal(warned ? 1 : 0, Warnings.Count(m => m.Contains("would carry the spawn currency past its range")));
        // Separate from the range warning: this one names the configured row and is expected for a
        // price below 0, whatever the balance.
        Assert.Equal(price < 0 ? 1 : 0, Warnings.Count(m => m.Contains("scpricesperevolutionconfig: row 0 (world 1, evolution 1) has UnitType1Cost")));
        _host.Data.SessionData.MappedConfig.Set(prices);
    }

    // The timed refill's due spins: balance, cap, interval, amount per interval, seconds away, then the spins due.
    [Theory]
    [InlineData(10, 80, 40, 1, 400.0, 10)]
    [InlineData(10, 80, 40, 1, 3.2e9, 70)]
    [InlineData(int.MinValue, 80, 40, 1, 3.2e9, 80_000_000)]
    [InlineData(int.MinValue, 80, 1, 1, 3.2e9, int.MaxValue)]
    [InlineData(int.MaxValue, 80, 40, 1, 400.0, 0)]
    [InlineData(0, int.MaxValue, 1, int.MaxValue, 400.0, int.MaxValue)]
    [InlineData(10, 80, 40, 1, -400.0, 0)]
    [InlineData(10, 80, 0, 1, 400.0, 0)]
    [InlineData(10, 80, -40, 1, 400.0, 0)]
    public void The_spins_due_from_the_refill_stay_in_range(int balance, int cap, int interval, int perInterval, double secondsAway, int due)
    {
        var spins = new SpinsModel { SpinRefillState = SpinRefillState.Active };
        // A new model starts at 0, so a change of the wanted balance lands exactly on it.
        spins.Change(new BalanceChangedContext(default, balance, "test", "test"));
        // The time is fixed and passed in, so the seconds away are exact. A negative number of
        // seconds puts the start of the refill in the future, for which nothing is due.
        var now = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Local);
        spins.StartRefillTime = now - TimeSpan.FromSeconds(secondsAway);
        var config = new EvolutionSpinsConfigData(cap, interval, perInterval, 15, 3, 2f, 1.5f);

        // The smaller of spins earned and room under the cap is due. 400 s at 40 s each earns 10;
        // 3.2e9 s earns 80,000,000, but a balance of 10 under a cap of 80 leaves room for 70. From
        // int.MinValue the room is 2,147,483,728, itself more than an int holds, so with a 1 s
        // interval the answer stops at int.MaxValue.
        Assert.Equal(due, SpinsTimeRewardController.CalculateCurrentAmountOfRewards(spins, config, now));
        // An interval of 0 or less cannot divide the time away, so it yields no spins and one
        // warning naming the row.
        Assert.Equal(interval > 0 ? 0 : 1, Warnings.Count(m => m.Contains("list \"SpinsConfigTest\", row of world 1 and evolution 1: SpinsRegenTimerAmount is")));
    }

    // The spins balance: start, change, then the balance.
    [Theory]
    [InlineData(10, 5L, 15)]
    [InlineData(10, -15L, -5)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MinValue, -1L, int.MinValue)]
    [InlineData(0, long.MaxValue, int.MaxValue)]
    [InlineData(0, long.MinValue, int.MinValue)]
    [InlineData(5, 4_294_967_296L, int.MaxValue)]
    public void A_spins_change_stops_at_the_edges_of_the_balance(int start, long change, int expected)
    {
        var spins = new SpinsModel();
        spins.Change(new BalanceChangedContext(default, start, "test", "test"));

        // The change is a long and must not be cut to an int before adding: 4,294,967,296 is 2 to
        // the power 32, whose low 32 bits are 0, so a cut value would leave 5 spins unchanged
        // instead of stopping at the top.
        spins.Change(new BalanceChangedContext(default, change, "test", "test"));

        Assert.Equal(expected, spins.Amount);
        // Adds in 128 bits so the check itself cannot overflow. 10 - 15 gives -5 as expected and
        // is no edge; int.MaxValue + 1 differs from the expected int.MaxValue and is one.
        var edge = (Int128)start + change != expected;
        Assert.Equal(edge ? 1 : 0, Warnings.Count(m => m.Contains($"A change of {change} spins (test, test) would carry the balance past its range")));
    }

    // The timed blast: its countdown at the extremes of a time span.
    [Theory]
    [InlineData(0L, "0s")]
    [InlineData(-TimeSpan.TicksPerSecond * 75, "-1m:15s")]
    [InlineData(long.MaxValue, "10675199d:2h")]
    [InlineData(long.MinValue, "-10675199d:2h")]
    public void The_blast_countdown_reads_at_every_time_span(long ticks, string text) =>
        Assert.Equal(text, DragonBlastUtils.FormatTimer(TimeSpan.FromTicks(ticks)));

    [Fact]
    public void The_blast_cycle_at_the_largest_priority_does_not_step_round_to_the_smallest()
    {
        var config = _host.Data.SessionData.MappedConfig.Get<DragonBlastConfig>()!;
        var cycle = config.CycleConfigData.Values.First();
        // A copy of the configuration with just two cycles, at the smallest and largest
        // priorities. Adding 1 to int.MaxValue without a check wraps to int.MinValue, and that key
        // exists here, so a wrapped step would find a cycle and be accepted.
        _host.Data.SessionData.MappedConfig.Set(config with
        {
            CycleConfigData = new Dictionary<int, DragonBlastMainItemConfigData> { [int.MinValue] = cycle with { Priority = int.MinValue }, [int.MaxValue] = cycle with { Priority = int.MaxValue } },
        });
        _host.Data.PersistentData!.DragonBlast.SetCurrentPriority(int.MaxValue);

        DragonBlastUtils.TryIncreaseCycle();

        Assert.Equal(int.MaxValue, _host.Data.PersistentData.DragonBlast.CurrentPriority);
        _host.Data.SessionData.MappedConfig.Set(config);
    }

    // A spin's coin reward: amount, coins per enemy unit, then the coins the reward pays and the spin log shows.
    [Theory]
    [InlineData(3, 40, 120UL)]
    [InlineData(16_777_217, 1, 16_777_217UL)]
    [InlineData(int.MaxValue, int.MaxValue, 4_611_686_014_132_420_609UL)]
    [InlineData(-3, 40, 0UL)]
    public void A_spins_coins_are_one_exact_64_bit_product(int amount, int unitCoins, ulong coins)
    {
        _host.Battle.EnemyCharacteristics.Units[UnitType.TypeA].Coins = unitCoins;
        var reward = new SpinReward(SpinRewardType.UnitWeakCoinReward, amount);

        // 16,777,217 is 2 to the power 24 plus 1, the first whole number a float cannot hold, so
        // it exposes a product taken through float. The int.MaxValue square exceeds an int but
        // fits in 64 bits, and a negative amount pays 0.
        Assert.Equal(coins, SlotMachineUtils.GetSpinRewardCoins(reward));
        // The log entry has to show the same number as the payment, so a second, less exact
        // calculation there would fail.
        Assert.Equal([$"Coins x {coins}"], Reelfront.Game.Slot.SpinLog.SlotMachineRewardsLogController.Entries([reward], BattleState.InBattle));
    }
}

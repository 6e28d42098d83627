/*
 * Checks the log lines and the per-battle counts that a paid spin leaves behind. Each test sets
 * the current spin on the session, raises SlotMachineRewardEvent with the row that spin pays, and
 * reads back the captured info lines or the battle's result table. One test skips the events and
 * compares the controller's two ways of counting entries directly.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.SpinLog;
using Reelfront.Game.Slot.Symbols;
using Reelfront.Game.Tests.Support;
using static Reelfront.Game.Slot.SpinSymbol;

namespace Reelfront.Game.Tests.Slot;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. xUnit also creates the
/// class anew for each case, so every case gets its own host and disposes of it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SpinRewardLogLinesTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    // The counts a paid spin leaves in the battle's table, one per line written; "" when it wrote none.
    [Theory]
    [InlineData(true, CoinBag, CoinBag, CoinBag, "[CoinBag, CoinBag, CoinBag]=2",
        "SlotMachineRewardsLogController - Spin. Result: [CoinBag, CoinBag, CoinBag]. Reward: <Coins x 120>",
        "SlotMachineRewardsLogController - Spin. Result: [CoinBag, CoinBag, CoinBag]. Reward: <Spins x 5>")]
    [InlineData(true, UnitType1, UnitType1, UnitType1, "[UnitType1, UnitType1, UnitType1]=1",
        "SlotMachineRewardsLogController - Spin. Result: [UnitType1, UnitType1, UnitType1]. Reward: <UnitType1 x 3>")]
    [InlineData(true, Coin, Coin, SpawnCurrency, "[0, 0, SpawnCurrency]=1",
        "SlotMachineRewardsLogController - Spin. Result: [Coin, Coin, SpawnCurrency]. Reward: <Coins x 12>")]
    [InlineData(true, Coin, Spin, Shield, "")]
    [InlineData(false, SpawnCurrency, SpawnCurrency, SpawnCurrency, "[SpawnCurrency, SpawnCurrency, SpawnCurrency]=1",
        "SlotMachineRewardsLogController - Spin. Result: [SpawnCurrency, SpawnCurrency, SpawnCurrency]. Reward: <SpawnCurrency x 30>")]
    [InlineData(false, UnitType1, UnitType1, UnitType1, "")]
    public void A_paid_spin_writes_a_line_per_reward_entry_and_counts_each(
        bool inBattle, SpinSymbol a, SpinSymbol b, SpinSymbol c, string counts, params string[] lines)
    {
        // The battle state decides which rewards produce an entry: three UnitType1 give a line in
        // battle and nothing outside it, while SpawnCurrency is logged in both.
        if (inBattle)
            _host.StartBattle();
        var result = new SpinResult(a, b, c);
        // Has to be set before the event, which carries only the sorted row; the spin shown in the
        // line comes from the session.
        _host.Data.SessionData.SlotMachine.CurrentSpinResult = result;
        var row = SlotMachineUtils.GetCurrentSpinsMapping().Results.SpinToPayTableResult[result];
        // Booting and starting a battle may log too, so only messages past this count are
        // examined.
        var before = _host.Game.Capture.Messages(LogLevel.Info).Count();

        _host.Hub.Notify(new SlotMachineRewardEvent(row));

        var written = _host.Game.Capture.Messages(LogLevel.Info).Skip(before).Where(m => m.StartsWith("SlotMachineRewardsLogController", StringComparison.Ordinal));
        Assert.Equal(lines, written);
        // The count rises once per entry, so three coin bags paying coins and spins give 2. The
        // key can differ from the logged spin: Coin Coin SpawnCurrency is written in full but
        // counted with its first two reels as 0.
        Assert.Equal(counts, string.Join(",", _host.Battle.BattleSpinResults.SpinResults.Select(p => $"{p.Key}={p.Value}")));
    }

    // Without a sink that keeps the lines, the table is counted from the entries' number alone: it must be the number
    // of lines that would have been written, for every row of every shipped mapping.
    [Theory]
    [InlineData(BattleState.NoBattle)]
    [InlineData(BattleState.InBattle)]
    [InlineData(BattleState.AfterBattle)]
    public void The_entries_counted_without_their_text_are_the_entries_written(BattleState state)
    {
        var mappings = _host.Data.SessionData.MappedConfig.Get<SpinsByUnlockedUnitsMappedConfig>()!.Mappings.Values;
        var rows = mappings.SelectMany(m => m.Rewards.Mapping.Values).ToList();

        // Assert.All passes on an empty list, so this makes sure there are rows to compare.
        Assert.NotEmpty(rows);
        // The battle state is passed in as an argument, so no battle has to be started for any of
        // the three cases.
        Assert.All(rows, rewards => Assert.Equal(
            SlotMachineRewardsLogController.Entries(rewards, state).Count,
            SlotMachineRewardsLogController.EntryCount(rewards, state)));
    }

    // A result's text is kept once written: a later spin of another result must not log the earlier one's.
    [Fact]
    public void Each_paid_spin_of_a_battle_logs_its_own_result()
    {
        const string Prefix = "SlotMachineRewardsLogController - Spin. Result: ";
        _host.StartBattle();
        // The first result returns after a different one, so text kept from either earlier spin
        // would show up as a wrong line. Coin bags log two lines and units one, which makes 2 + 1
        // + 2 = 5.
        SpinResult[] results = [new(CoinBag, CoinBag, CoinBag), new(UnitType1, UnitType1, UnitType1), new(CoinBag, CoinBag, CoinBag)];
        var before = _host.Game.Capture.Messages(LogLevel.Info).Count();

        foreach (var result in results)
        {
            _host.Data.SessionData.SlotMachine.CurrentSpinResult = result;
            _host.Hub.Notify(new SlotMachineRewardEvent(SlotMachineUtils.GetCurrentSpinsMapping().Results.SpinToPayTableResult[result]));
        }

        // The query runs only when the assertion reads it, after all three spins. Each line is cut
        // down to the text between the prefix and ". Reward", leaving the spin alone.
        var logged = _host.Game.Capture.Messages(LogLevel.Info).Skip(before)
            .Where(m => m.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(m => m[Prefix.Length..m.IndexOf(". Reward", StringComparison.Ordinal)]);
        Assert.Equal(["[CoinBag, CoinBag, CoinBag]", "[CoinBag, CoinBag, CoinBag]", "[UnitType1, UnitType1, UnitType1]", "[CoinBag, CoinBag, CoinBag]", "[CoinBag, CoinBag, CoinBag]"], logged);
    }
}

/*
 * Runs whole spins through a booted game and checks what they pay and where the reward ends up:
 * published events, battle balances, pending rewards and the saved file. SpinRewardTests forces
 * the reels to a chosen spin over a small pay table, while ScriptedSpinTests lets a configured
 * script decide the result. A spin is driven by two notifications in order, the request and then
 * the view's return to idle. The session and persistent data exist per host, so each test boots
 * first and adjusts the data afterwards.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;
using static Reelfront.Game.Tests.Support.Symbols;

namespace Reelfront.Game.Tests.Slot;

[Collection(GameCollection.Name)]
public sealed class SpinRewardTests : IDisposable
{
    private readonly SpinLoopHost _host = new();
    /// <summary>
    /// Collects events as text in the order of their arrival, so one comparison covers kind, amount
    /// and sequence.
    /// </summary>
    private readonly List<string> _published = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Must run before anything touches the host's data. It replaces the pay table, sets the battle
    /// state and subscribes the recorders, so events raised earlier are not in the list.
    /// </summary>
    private void Boot(BattleState state, params (string Symbols, int Weight, float Stack, string Rewards)[] rows)
    {
        _host.Boot(new SpinLoopFixtureContent().WithPayTable(rows), SpinLoopFixtureContent.Keys);
        _host.Data.SessionData.GameVisualState = GameVisualState.Battle;
        _host.Data.SessionData.Battle.BattleState = state;
        // Clears the script position so that a scripted row cannot take the place of the pay table
        // under test.
        _host.Data.PersistentData!.Spins.ScriptedSpinIndex = null;
        _host.Hub.Subscribe<NewRewardEvent>(e => _published.Add($"Reward {e.DisplayType} {e.RewardType} {e.Amount}"));
        _host.Hub.Subscribe<UnitsRewardedEvent>(e => _published.Add($"Units {e.UnitType} {e.Amount}"));
        _host.Hub.Subscribe<AttackWithBoosterEvent>(_ => _published.Add("Attack"));
        _host.Hub.Subscribe<ShieldBoosterEvent>(_ => _published.Add("Shield"));
        _host.Hub.Subscribe<SlotMachineRewardEvent>(e => _published.Add($"Row {e.PayTableResult}"));
    }

    private void SpinShowing(string spin)
    {
        var model = _host.Data.SessionData.SlotMachine;
        // The override has to be in place before the request, because the request settles the
        // result.
        model.IsNextSpinResultOverridden = true;
        model.OverridenSpinResult = Spin(spin);
        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
        // Rewards are checked only after the view has reported idle; the request by itself covers
        // just the first half of the spin.
        _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
    }

    /// <summary>
    /// The row event comes last and is raised even when the row pays nothing. Units and
    /// SpawnCurrency are paid in battle but dropped after it, while Attack and Shield raise their
    /// events without one.
    /// </summary>
    public static TheoryData<BattleState, string, string, string[]> RewardCases => new()
    {
        { BattleState.InBattle, "Coin Coin R", "enemy_2_coin_value:3 Spins:2", ["Reward Immediate Coins 21", "Reward Immediate Spins 2", "Row [Coin, Coin, NonStreakRandom]"] },
        { BattleState.AfterBattle, "Coin Coin R", "UnitType1:2", ["Row [Coin, Coin, NonStreakRandom]"] },
        { BattleState.InBattle, "Coin Coin R", "UnitType1:2", ["Units TypeA 2", "Row [Coin, Coin, NonStreakRandom]"] },
        { BattleState.AfterBattle, "Coin Coin R", "SpawnCurrency:5", ["Row [Coin, Coin, NonStreakRandom]"] },
        { BattleState.InBattle, "Coin Coin R", "SpawnCurrency:5", ["Reward Immediate SpawnCurrency 5", "Row [Coin, Coin, NonStreakRandom]"] },
        { BattleState.NoBattle, "Coin Coin R", "Attack:1 Shield:4", ["Attack", "Shield", "Row [Coin, Coin, NonStreakRandom]"] },
        { BattleState.InBattle, "Coin Coin R", "", ["Row [Coin, Coin, NonStreakRandom]"] },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void Each_reward_of_the_paid_row_becomes_its_event_in_row_order(BattleState state, string row, string rewards, string[] expected)
    {
        Boot(state, (row, 1, 3, rewards), ("R R R", 1, 1, ""));
        // The enemy_2 reward multiplies this value: 3 x 7 gives the 21 coins expected in the first
        // case. The cases without that reward ignore it.
        _host.Data.SessionData.Battle.EnemyCharacteristics.Units[UnitType.TypeB].Coins = 7;

        // Coin Coin Spin matches no row exactly and pays Coin Coin R, with the wildcard covering
        // the third reel.
        SpinShowing("Coin Coin Spin");

        Assert.Equal(expected, _published);
    }

    [Fact]
    public void A_coin_reward_past_32_bits_is_paid_in_full_and_the_row_goes_on()
    {
        Boot(BattleState.InBattle, ("Coin Coin R", 1, 3, "enemy_2_coin_value:3000000 Spins:2"), ("R R R", 1, 1, ""));
        // 3000000 x 1000 is 3000000000, above the signed 32-bit limit of 2147483647, so the
        // product needs a wider type. The spins listed after it show that the rest of the row is
        // still paid.
        _host.Data.SessionData.Battle.EnemyCharacteristics.Units[UnitType.TypeB].Coins = 1000;

        SpinShowing("Coin Coin Spin");

        Assert.Equal(["Reward Immediate Coins 3000000000", "Reward Immediate Spins 2", "Row [Coin, Coin, NonStreakRandom]"], _published);
    }

    [Fact]
    public void Immediate_rewards_are_credited_in_battle()
    {
        Boot(BattleState.InBattle, ("Coin Coin R", 1, 3, "enemy_1_coin_value:2 Spins:2 SpawnCurrency:5"), ("R R R", 1, 1, ""));
        _host.Data.SessionData.Battle.EnemyCharacteristics.Units[UnitType.TypeA].Coins = 5;
        // Read before the spin, as the spin itself costs one and the row returns two.
        var spins = _host.Data.PersistentData!.Spins.Amount;

        SpinShowing("Coin Coin Spin");

        // enemy_1 reads the coins of TypeA: 2 x 5 = 10.
        Assert.Equal(10UL, _host.Data.SessionData.Battle.BattleCoins);
        Assert.Equal(spins - 1 + 2, _host.Data.PersistentData.Spins.Amount);
        Assert.Equal(5, _host.Data.SessionData.Battle.SpawnCurrency.Amount);
    }

    [Fact]
    public void Lobby_rewards_wait_pending_and_a_known_id_replaces_its_reward()
    {
        Boot(BattleState.NoBattle, ("R R R", 1, 1, ""));
        var id = Guid.NewGuid();

        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 100), id));
        // The same id overwrites the pending 100 with 150 instead of adding a second reward.
        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 150), id));
        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Coins, 70)));

        var pending = _host.Data.PersistentData!.Rewards.GetPendingRewardsByDisplayType(RewardDisplayType.Lobby);
        Assert.Equal(150UL, Assert.Single(pending).Amount);
        // The immediate 70 arrives outside a battle and must not end up in the battle's coins.
        Assert.Equal(0UL, _host.Data.SessionData.Battle.BattleCoins);

        _host.Hub.Notify(new ClaimedRewardEvent(id.ToString("D")));
        // Claims find the reward by the hyphenated "D" form of its id. The whole dictionary is
        // empty afterwards, so the immediate reward was not left pending either.
        Assert.Empty(_host.Data.PersistentData.Rewards.PendingRewards.Dict);
    }

    [Fact]
    public void A_claim_of_a_reward_still_pending_takes_it_off_the_saved_file()
    {
        // Raised by a claimer that has neither taken the reward off the list nor saved.
        Boot(BattleState.NoBattle, ("R R R", 1, 1, ""));
        var id = Guid.NewGuid();
        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 100), id));
        // Proves that the id was written to the file at all; otherwise its absence after the claim
        // would mean nothing.
        Assert.Contains(id.ToString("D"), _host.SavedText);

        _host.Hub.Notify(new ClaimedRewardEvent(id.ToString("D")));

        Assert.DoesNotContain(id.ToString("D"), _host.SavedText);
    }

    [Fact]
    public void A_change_landing_on_the_cap_logs_the_cap_line()
    {
        Boot(BattleState.NoBattle, ("R R R", 1, 1, ""));
        var spins = _host.Data.PersistentData!.Spins;
        using var log = new LogCapture();
        SpinBalanceChangedEvent? changed = null;
        using var _ = _host.Hub.Subscribe<SpinBalanceChangedEvent>(e => changed = e);

        // The balance starts at the cap, so this leaves it one short and no cap line may appear
        // yet.
        spins.Change(new(default, -1, "r", "s"));
        Assert.False(log.Memory.Contains(Engine.Logging.LogLevel.Info, "SpinsModel - Changed spins to cap."));
        spins.Change(new(default, 1, "again", "lobby"));

        Assert.True(log.Memory.Contains(Engine.Logging.LogLevel.Info, "SpinsModel - Changed spins to cap. ChangeValue = 1. Source = lobby. Reason = again"));
        // Each change overwrites the captured event, so this compares the balance reported by the
        // last one.
        Assert.Equal((ulong)spins.Amount, changed!.Value.CurrentBalance);
    }
}

[Collection(GameCollection.Name)]
public sealed class ScriptedSpinTests : IDisposable
{
    private readonly SpinLoopHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both notifications are needed before the next spin can be requested in a loop.
    /// </summary>
    private void SpinOnce()
    {
        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
        _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
    }

    /// <summary>
    /// The script has three rows. In evolution 1 the index returns to 0 after the third spin; in
    /// evolution 2 it becomes null, recorded here as -1, and stays so.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 0, 1 })]
    [InlineData(2, new[] { 1, 2, -1, -1 })]
    public void The_script_wraps_in_the_first_evolution_and_ends_afterwards(int evolution, int[] indices)
    {
        _host.Boot(new SpinLoopFixtureContent().WithScript("Coin Coin Coin", "Spins Spins R", "Coin Coin R"), SpinLoopFixtureContent.Keys);
        _host.Data.SessionData.GameVisualState = GameVisualState.Lobby;
        if (evolution > 1)
            Reelfront.Game.Progression.Upgrades.UpgradeUtils.SetProgress(1, evolution);

        var seen = new List<int>();
        for (var spin = 0; spin < 4; spin++)
        {
            SpinOnce();
            seen.Add(_host.Data.PersistentData!.Spins.ScriptedSpinIndex ?? -1);
        }

        Assert.Equal(indices, seen);
    }

    [Fact]
    public void A_scripted_row_that_is_no_pay_table_row_but_pays_is_shown_in_its_reel_order()
    {
        _host.Boot(new SpinLoopFixtureContent().WithScript("Coin Attack Coin"), SpinLoopFixtureContent.Keys);
        _host.Data.SessionData.GameVisualState = GameVisualState.Lobby;

        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());

        // The reels keep the scripted order, Coin Attack Coin, and not the sorted order of a row,
        // which would put Attack first.
        Assert.Equal(Spin("Coin Attack Coin"), _host.Data.SessionData.SlotMachine.CurrentSpinResult);
    }

    [Fact]
    public void Locked_units_in_a_scripted_row_fall_back_and_the_tutorial_can_force_the_result()
    {
        _host.Boot(new SpinLoopFixtureContent().WithScript("UnitType2 UnitType2 UnitType2"), SpinLoopFixtureContent.Keys);
        _host.Data.SessionData.GameVisualState = GameVisualState.Lobby;

        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
        // SpinResult is a value type, so this copy keeps the fallen-back result when the next
        // event replaces the current one.
        var shown = _host.Data.SessionData.SlotMachine.CurrentSpinResult;
        _host.Hub.Notify(new SpecificSpinResultNeededEvent(Spin("Spin Spin Spin")));

        Assert.Equal(Reelfront.Game.Slot.SpinSymbol.UnitType1, shown.Symbols.Value1);
        Assert.Equal(Reelfront.Game.Slot.SpinSymbol.UnitType1, shown.Symbols.Value2);
        // The forced result replaces a spin that has already been decided, without a new request.
        Assert.Equal(Spin("Spin Spin Spin"), _host.Data.SessionData.SlotMachine.CurrentSpinResult);
    }
}

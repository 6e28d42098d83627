/*
 * Grants lobby rewards on the booted game, sets off claims and compares the exact order of the
 * events that follow. A granted reward waits in the pending list until the screen is clear and no
 * battle runs; the claim then pays each type as one sum, removes its rewards and reports the end
 * of the animation. Recorders turn the events into lines of _events, which the tests read. A claim
 * that paid coins finishes only after their roll, so those tests tick frames, while other claims
 * finish at once.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Progression;

/// <summary>Lobby rewards on the booted game: grouped claims once the screen is clear.</summary>
[Collection(GameCollection.Name)]
public sealed class LobbyRewardsClaimTests : IDisposable
{
    /// <summary>
    /// Booted before the constructor subscribes the recorders, so nothing from loading gets into
    /// _events.
    /// </summary>
    private readonly GameTestHost _host = GameTestHost.Boot();
    private readonly List<string> _events = [];
    private readonly List<IDisposable> _recorders = [];
    /// <summary>
    /// Amounts by reward id: the recorder of claimed rewards looks up the amount here, which makes
    /// lines readable although the ids are random.
    /// </summary>
    private readonly Dictionary<string, ulong> _granted = [];

    public LobbyRewardsClaimTests()
    {
        Assert.True(Game.IsLoadingComplete);
        Assert.True(_host.TickUntil(() => Game.WindowsManager.IsScreenClear)); // the loading screen closes a moment later
        Record<ClaimedRewardEvent>(e => $"Claimed {_granted[e.ID]}");
        Record<CoinsBalanceChangedEvent>(e => $"Coins {e.Context.ChangeValue} {e.Context.Reason} {e.Context.Source} {e.Context.VisualBalanceChangeOptions}");
        Record<SpinBalanceChangedEvent>(e => $"Spins {e.Context.ChangeValue} {e.Context.Reason} {e.Context.Source}");
        Record<ReceivedLobbyRewardEvent>(e => $"Received {e.Type} {e.Amount}");
        Record<LobbyRewardAnimationFinishedEvent>(_ => "Finished");
    }

    public void Dispose()
    {
        foreach (var recorder in _recorders)
            recorder.Dispose();
        _host.Dispose();
    }

    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    private static Dictionary<string, PendingReward> Pending => Player.Rewards.PendingRewards.Dict;

    private void Record<T>(Func<T, string> describe) where T : struct, Reelfront.Game.Events.Hub.IEvent =>
        _recorders.Add(_host.Hub.Subscribe<T>(e => _events.Add(describe(e))));

    /// <summary>
    /// The amount is stored before the event goes out, and under the "D" form of the id, as the
    /// recorder's lookup throws when the key is missing or written differently.
    /// </summary>
    private void Grant(RewardType type, ulong amount)
    {
        var id = Guid.NewGuid();
        _granted[id.ToString("D")] = amount;
        _host.Hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, type, amount), id));
    }

    /// <summary>
    /// Closing the window leaves the screen clear again, and that sets off the claim; which window
    /// is used does not matter.
    /// </summary>
    private void OpenAndClose<T>() where T : BaseWindow
    {
        Game.WindowsManager.Open<T>();
        Game.WindowsManager.Close<T>();
    }

    [Fact]
    public void Coins_and_spins_are_credited_as_one_change_per_type_and_the_animation_ends_after_the_coins_roll()
    {
        var coins = Player.Wallet.Coins;
        var spins = Player.Spins.Amount;
        // The two coin rewards are granted apart, yet 100 and 50 arrive as one change of 150. The
        // spawn currency is not claimed here and must still be pending at the end.
        Grant(RewardType.Coins, 100);
        Grant(RewardType.SpawnCurrency, 5);
        Grant(RewardType.Spins, 3);
        Grant(RewardType.Coins, 50);

        OpenAndClose<SettingsWindow>();

        // Each type is paid first, then its rewards leave the pending list.
        Assert.Equal(
        [
            "Coins 150 lobby_reward lobby VisualBalanceChangeOptions { RollUpDuration = 0.8, DelayBeforeChanging = 1 }",
            "Claimed 100", "Claimed 50", "Received Coins 150",
            "Spins 3 lobby_reward lobby", "Claimed 3", "Received Spins 3",
        ], _events);
        Assert.Equal(coins + 150, Player.Wallet.Coins);
        Assert.Equal(spins + 3, Player.Spins.Amount);
        Assert.Equal(RewardType.SpawnCurrency, Assert.Single(Pending.Values).RewardType);
        Assert.Contains($"\"_coins\": {coins + 150}", File.ReadAllText(Game.DataManager.File!.Path));
        Assert.True(_host.Logs.Contains(LogLevel.Info, "LobbyRewardsClaimController - claiming Coins 150"));

        // The coins wait 1 s and roll for 0.8 s, which is 108 frames at 60 a second: after 100 the
        // claim is still open, after 115 it has finished.
        _host.Tick(100); // 1.67 s
        Assert.DoesNotContain("Finished", _events);
        _host.Tick(15);
        Assert.Equal("Finished", _events[^1]);
    }

    [Fact]
    public void Each_claim_logs_its_own_type_and_total_when_claims_repeat_and_change()
    {
        // The steps repeat a claim, change only the type, then change type and amount, so a log
        // line kept from the claim before would show.
        foreach (var (type, amount) in new[] { (RewardType.Coins, 70ul), (RewardType.Coins, 70ul), (RewardType.Spins, 70ul), (RewardType.Coins, 71ul) })
        {
            Grant(type, amount);
            OpenAndClose<SettingsWindow>();
        }

        const string Claiming = "LobbyRewardsClaimController - claiming ";
        Assert.Equal(
            [Claiming + "Coins 70", Claiming + "Coins 70", Claiming + "Spins 70", Claiming + "Coins 71"],
            _host.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith(Claiming, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_animation_ends_in_turn_among_waits_begun_before_and_after_it_that_end_on_the_same_frame()
    {
        var seconds = LobbyRewardsClaimController.CoinsClaimAnimationSeconds;
        Grant(RewardType.Coins, 10);
        // This wait, the claim's own and the one below are equally long and begin with no tick
        // between them, so they end on the same frame. The claim's begins in OpenAndClose, not in
        // Grant, which puts it second.
        RecordWhenOver(Reelfront.Engine.Tasks.EngineTasks.Delay(seconds), "Delay before");
        OpenAndClose<SettingsWindow>();
        RecordWhenOver(Reelfront.Engine.Tasks.EngineTasks.Delay(seconds), "Delay after");

        Assert.True(_host.TickUntil(() => _events.Contains("Delay after"), 200));

        Assert.Equal(["Delay before", "Finished", "Delay after"], _events[^3..]);
    }

    [Fact]
    public void Claims_that_overlap_each_pay_once_and_each_finish_after_their_own_roll()
    {
        var coins = Player.Wallet.Coins;
        Grant(RewardType.Coins, 10);
        Grant(RewardType.Spins, 1);
        OpenAndClose<SettingsWindow>();
        _host.Tick(60); // 1 s into the first roll of 1.8 s

        Grant(RewardType.Coins, 30);
        OpenAndClose<SettingsWindow>();

        Assert.Equal(coins + 40, Player.Wallet.Coins);
        Assert.Empty(Pending);
        // The first roll ends at frame 108: 60 + 45 = 105 is too early and 110 is past it. The
        // second began at frame 60 and ends at 168, between 165 and 170, so neither roll shortens
        // or replaces the other.
        _host.Tick(45);
        Assert.DoesNotContain("Finished", _events);
        _host.Tick(5);
        Assert.Single(_events, "Finished");
        _host.Tick(55);
        Assert.Single(_events, "Finished");
        _host.Tick(5);
        Assert.Equal(
            ["Received Coins 10", "Received Spins 1", "Received Coins 30", "Finished", "Finished"],
            _events.Where(e => e.StartsWith("Received", StringComparison.Ordinal) || e == "Finished"));
    }

    [Fact]
    public void A_claim_made_by_a_handler_of_a_claim_pays_each_reward_once()
    {
        // A handler of the first claim's coins asks for a claim: it takes the spins the first had grouped but not paid.
        var inner = false;
        using var nested = _host.Hub.Subscribe<ReceivedLobbyRewardEvent>(e =>
        {
            // Lets only the first received reward act; the inner claim raises the same event and
            // would otherwise grant and claim again without end.
            if (inner)
                return;
            inner = true;
            Grant(RewardType.Coins, 20);
            // Starts the inner claim while the outer one is still in its coin step. It pays the 20
            // coins and the spin, so the outer claim must notice that the spin is no longer
            // pending.
            _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        });
        var coins = Player.Wallet.Coins;
        var spins = Player.Spins.Amount;
        Grant(RewardType.Coins, 10);
        Grant(RewardType.Spins, 1);

        OpenAndClose<SettingsWindow>();

        Assert.Equal(coins + 30, Player.Wallet.Coins);
        Assert.Equal(spins + 1, Player.Spins.Amount);
        Assert.Empty(Pending);
        // Matches the whole line, so the coin claims of 10 and 20 do not count; a second match
        // would mean the spin was claimed twice.
        Assert.Single(_events, "Claimed 1");
        Assert.True(_host.TickUntil(() => _events.Count(e => e == "Finished") == 2, 200));
    }

    /// <summary>
    /// Running synchronously adds the line at the moment the delay completes. A queued continuation
    /// could land later and spoil the order being tested.
    /// </summary>
    private void RecordWhenOver(Task delay, string line) =>
        delay.ContinueWith(_ => _events.Add(line), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    [Fact]
    public void A_claim_without_coins_finishes_at_once()
    {
        Grant(RewardType.Spins, 2);

        OpenAndClose<SettingsWindow>();
        // Nothing is pending by now, yet the second claim still reports its end, which accounts
        // for the second "Finished".
        OpenAndClose<SettingsWindow>();

        Assert.Equal(["Spins 2 lobby_reward lobby", "Claimed 2", "Received Spins 2", "Finished", "Finished"], _events);
    }

    [Fact]
    public void Coins_the_wallet_refuses_stay_pending_and_saved_while_the_spins_are_paid()
    {
        // A balance near the largest one: the wallet refuses a credit that would pass it.
        Player.Wallet.Change(new BalanceChangedContext(default, long.MaxValue, "test", "test"));
        // One signed credit covers only half of the wallet's unsigned range. From 0 the two make
        // 2^64 - 2, which leaves no room for 100 more.
        Player.Wallet.Change(new BalanceChangedContext(default, long.MaxValue, "test", "test"));
        var coins = Player.Wallet.Coins;
        Grant(RewardType.Coins, 100);
        Grant(RewardType.Spins, 4);
        // Drops the lines of the two preparing credits, so that only the claim is compared.
        _events.Clear();

        OpenAndClose<SettingsWindow>();

        Assert.Equal(coins, Player.Wallet.Coins);
        Assert.Equal(RewardType.Coins, Assert.Single(Pending.Values).RewardType);
        // No coin line appears, and with no coins paid there is no roll to wait for, so "Finished"
        // is there without a tick.
        Assert.Equal(["Spins 4 lobby_reward lobby", "Claimed 4", "Received Spins 4", "Finished"], _events);
        Assert.True(_host.Logs.Contains(LogLevel.Warning, "LobbyRewardsClaimController - the Coins credit of 100 was refused; its 1 rewards stay pending."));
        // Reads the file back to show that the refused reward would survive a restart.
        var saved = PlayerDataJson.Deserialize<PlayerDataModel>(File.ReadAllText(Game.DataManager.File!.Path), SystemWallClock.Instance);
        Assert.Equal(100UL, Assert.Single(saved.Rewards.PendingRewards.Dict.Values).Amount);
    }

    [Fact]
    public void Nothing_is_claimed_while_a_popup_stays_open_or_a_battle_runs()
    {
        Grant(RewardType.Coins, 40);
        var windows = Game.WindowsManager;
        windows.Open<SettingsWindow>();
        windows.Open<SettingsNoAutoSpawnWindow>();

        // One popup is still open, so the screen is not clear and no claim starts.
        windows.Close<SettingsWindow>();
        Assert.Empty(_events);

        // Now the battle is the only obstacle: the screen becomes clear with the next close, but
        // the state is not NoBattle.
        Game.DataManager.SessionData.Battle.BattleState = BattleState.AfterBattle;
        windows.Close<SettingsNoAutoSpawnWindow>();
        Assert.Empty(_events);

        // Dismissing the end popup ends the battle before the lobby claims.
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        Assert.Equal(BattleState.NoBattle, Game.DataManager.SessionData.Battle.BattleState);
        Assert.Equal("Received Coins 40", _events[^1]);
        Assert.Empty(Pending);
    }
}

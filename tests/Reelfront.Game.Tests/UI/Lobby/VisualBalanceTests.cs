/*
 * Checks the coin balance shown on screen, which can lag behind the wallet while it rolls up to a
 * new value. A wallet change carries options with a duration and a delay: with both set the number
 * waits and then counts up, with default options it moves at once. The tests tick frames at sixty
 * a second and compare the model's displayed, start and target values, the events and the bar's
 * text. The arithmetic helpers are also tested alone.
 */
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Balance;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.UI.Lobby;

[Collection(GameCollection.Name)]
public class VisualBalanceTests
{
    /// <summary>
    /// A roll-up of 0.8 seconds after a wait of one second, or 48 frames after 60.
    /// </summary>
    private static readonly VisualBalanceChangeOptions LobbyReward = new(0.8f, 1.0f);

    /// <summary>
    /// A property, not a stored value, so each use reads the session of the host that is running
    /// now.
    /// </summary>
    private static VisualBalanceSessionModel Coins => Game.DataManager.SessionData.VisualCoinsBalance;

    /// <summary>
    /// Boots a fresh save and puts the coins into its empty wallet with default options, so that no
    /// roll-up is under way when the test begins.
    /// </summary>
    private static GameTestHost LobbyWith(ulong coins)
    {
        var host = LobbyDriver.BootToLobby();
        Game.DataManager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, (long)coins, "test", "test"));
        host.Tick(1); // the bar shows a change without a roll-up on the next frame
        return host;
    }

    [Fact]
    public void A_lobby_reward_waits_a_second_then_rolls_up_frame_by_frame_to_the_exact_balance()
    {
        using var host = LobbyWith(1000);
        Assert.Equal(1000UL, Coins.CurrentDisplayedBalance);
        var steps = new List<ulong>();
        var texts = new List<string>();
        var intervals = 0;
        host.Hub.Subscribe<CoinsVisualBalanceChangedEvent>(_ => steps.Add(Coins.CurrentDisplayedBalance));
        host.Hub.Subscribe<CoinsRollUpIntervalEvent>(_ => intervals++);
        var text = host.Find<TopBarCoinsBalanceElement>().CoinsBalanceText!;
        // Reads the label inside the event, so the bar must already show the step when this
        // handler runs.
        host.Hub.Subscribe<CoinsVisualBalanceChangedEvent>(_ => texts.Add(text.Value));

        Game.DataManager.PersistentData!.Wallet.Change(new BalanceChangedContext(LobbyReward, 500, "reward", "lobby"));
        host.Tick(59);
        Assert.Empty(steps);
        Assert.Equal("1,000", text.Value);
        host.TickUntil(() => steps.Count >= 5, 5);

        // 500 coins over 48 frames are about 10.42 a frame, cut to whole coins: 1010.4, 1020.8,
        // 1031.2, 1041.7 and 1052.1.
        Assert.Equal([1010UL, 1020, 1031, 1041, 1052], steps.Take(5));
        Assert.Equal(["1,010", "1,020", "1,031", "1,041", "1,052"], texts.Take(5));
        host.Tick(60);
        Assert.Equal(1500UL, steps[^1]);
        Assert.Equal(1500UL, Coins.CurrentDisplayedBalance);
        Assert.Equal(steps.Count, intervals);
        Assert.Equal("1,500", text.Value);
    }

    [Fact]
    public void A_purchase_during_a_roll_up_shifts_it_and_a_second_reward_supersedes_the_first()
    {
        using var host = LobbyWith(1000);
        var wallet = Game.DataManager.PersistentData!.Wallet;
        wallet.Change(new BalanceChangedContext(new VisualBalanceChangeOptions(0.8f, 0f), 500, "reward", "lobby"));
        host.Tick(10);
        var before = Coins.CurrentDisplayedBalance;
        wallet.Change(new BalanceChangedContext(default, -200, "purchase", "store"));
        // Checked without a tick: spending moves the number at once, in the middle of the roll-up,
        // and lowers its target from 1500 to 1300.
        Assert.Equal(before - 200, Coins.CurrentDisplayedBalance);
        Assert.Equal(1300UL, Coins.RollUpTargetDisplayedBalance);
        host.Tick(60);
        Assert.Equal(1300UL, Coins.CurrentDisplayedBalance);

        wallet.Change(new BalanceChangedContext(LobbyReward, 100, "reward", "lobby"));
        host.Tick(18);
        wallet.Change(new BalanceChangedContext(LobbyReward, 100, "reward", "lobby"));
        // 68 frames after the first reward its one-second wait is over, yet nothing moves, because
        // the second reward began a new wait.
        host.Tick(50);
        Assert.Equal(1300UL, Coins.CurrentDisplayedBalance);
        // 120 frames after the second reward, more than its 60 of waiting and 48 of rolling, both
        // rewards are shown: 1300 + 100 + 100.
        host.Tick(70);
        Assert.Equal(1500UL, Coins.CurrentDisplayedBalance);
    }

    /// <summary>
    /// The second row counts down, so the difference must not wrap around as an unsigned number.
    /// Above 2^24 a float holds even whole numbers only: the third row's ends become 16,777,216 and
    /// 16,777,220, with 16,777,218 in the middle. Infinity is clamped to 1 and gives the target.
    /// </summary>
    [Theory]
    [InlineData(1000UL, 1500UL, 0.5f, 1250UL)]
    [InlineData(1000UL, 400UL, 0.5f, 700UL)]
    [InlineData(16_777_217UL, 16_777_219UL, 0.5f, 16_777_218UL)]
    [InlineData(0UL, 10UL, float.PositiveInfinity, 10UL)]
    public void Interpolation_runs_in_single_precision_and_truncates(ulong start, ulong target, float t, ulong expected) =>
        Assert.Equal(expected, VisualBalanceUtils.Interpolate(start, target, Math.Clamp(t, 0f, 1f)));

    [Fact]
    public void A_battle_coin_reset_shows_at_once_and_publishes_once()
    {
        using var host = LobbyDriver.BootToLobby();
        var session = Game.DataManager.SessionData;
        var changes = 0;
        host.Hub.Subscribe<BattleCoinsVisualBalanceChangedEvent>(_ => changes++);
        session.Battle.BattleCoins = 70;

        host.Hub.Notify(new BattleCoinsChangedEvent(default, 70));
        // No frame has passed yet, so the value and its single event must come from the
        // notification itself.
        Assert.Equal((70UL, 1), (session.VisualBattleCoinsBalance.CurrentDisplayedBalance, changes));
        host.Tick(3);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_balance_type_without_an_event_is_refused()
    {
        // 7 is a cast number without an event; it must raise an error and not pass silently.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => VisualBalanceUtils.NotifyChangeVisualBalanceEvent((VisualBalanceType)7));
        Assert.Contains("There is no event type for the 7. Please, make sure that you've added it", error.Message);
    }

    [Theory]
    [InlineData(false, "5,000")]
    [InlineData(true, "5,000")]
    public void A_text_roll_up_counts_up_and_ends_on_its_target_even_when_cancelled(bool cancelHalfway, string final)
    {
        using var host = LobbyDriver.BootToLobby();
        var text = host.Find<TopBarCoinsBalanceElement>().CoinsBalanceText!;
        using var cancel = new CancellationTokenSource();
        var shown = new List<string>();

        // Not awaited: the first step is written during the call, 5000 / 30 frames = 166.7, shown
        // as 166, and the ticks drive the rest.
        RollUpAnimationUtils.RollUpValueAsync(0, 5000, 0.5f, text, cancel.Token).Forget();
        shown.Add(text.Value);
        host.Tick(10);
        shown.Add(text.Value);
        if (cancelHalfway)
            cancel.Cancel();
        // A cancelled roll-up gets one frame to jump to its target; the other needs the rest of
        // its 30 frames.
        host.Tick(cancelHalfway ? 1 : 30);

        Assert.Equal("166", shown[0]);
        Assert.NotEqual(final, shown[1]);
        Assert.Equal(final, text.Value);
    }

    [Fact]
    public void A_purchase_shifts_the_displayed_coins_without_announcing_a_step_and_the_bar_follows_without_a_pulse()
    {
        using var host = LobbyWith(1000);
        var element = host.Find<TopBarCoinsBalanceElement>();
        var steps = 0;
        using var _ = host.Hub.Subscribe<CoinsVisualBalanceChangedEvent>(_ => steps++);

        Game.DataManager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, -300, "purchase", "store"));
        // The start and target move with the displayed value, so no roll-up is left to run; the
        // label itself follows a frame later.
        Assert.Equal((700UL, 700UL, 700UL), (Coins.CurrentDisplayedBalance, Coins.RollUpStartDisplayedBalance, Coins.RollUpTargetDisplayedBalance));
        host.Tick(1);

        Assert.Equal(0, steps);
        Assert.Equal("700", element.CoinsBalanceText!.Value);
        Assert.Equal(System.Numerics.Vector2.One, element.Pulse!.Transform.LocalScale);
    }

    /// <summary>
    /// A duration of zero counts as finished, even at 0 / 0. Otherwise 0.4 / 0.8 gives 0.5 and the
    /// text 35, and 2 / 0.8 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.1f, 0f, 1f)]
    [InlineData(0f, 0.8f, 0f)]
    [InlineData(0.4f, 0.8f, 0.5f)]
    [InlineData(2f, 0.8f, 1f)]
    public void A_roll_up_of_no_length_is_at_its_end_at_once(float elapsed, float duration, float progress)
    {
        Assert.Equal(progress, VisualBalanceUtils.Progress(elapsed, duration));
        Assert.Equal(progress == 1f ? "70" : progress == 0f ? "0" : "35", RollUpAnimationUtils.LerpCoinBalanceText(0, 70, elapsed, duration));
    }
}

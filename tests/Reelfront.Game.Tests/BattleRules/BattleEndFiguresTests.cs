/*
 * Compares three figures at a battle's end: the coins shown on the popup, the coins the wallet
 * gains and the balance sent to analytics. It also checks the order in which the end screens open.
 * The first class ends battles through EndTheRunningBattle, waits for the popup, presses its
 * buttons through the pointer and reads the wallet; the second borrows that helper and counts
 * which popups are open from frame to frame. The victory call-out is an event pair, a request from
 * the game and a finish that some tests send themselves. Several battles run on one host, so state
 * left over from an earlier one would show.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Coins;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Store;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Format;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>
/// What a battle's end says against what the wallet gains: the popup's figure, pressed through the pointer, and the
/// coin balance report, over battles one after another on one game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BattleEndFiguresTests : IDisposable
{
    private readonly BattleHost _host = new();
    private readonly List<AnalyticsEvent> _balanceReports = [];
    private readonly IDisposable _reports;

    /// <summary>
    /// The tutorial is skipped because its battle ends without a popup. The subscription keeps only
    /// the coin balance reports, so other analytics do not disturb the count.
    /// </summary>
    public BattleEndFiguresTests()
    {
        TutorialUtils.SkipAllTutorialPhases();
        _reports = _host.Hub.Subscribe<AnalyticsEvent>(e =>
        {
            if (e.EventName == Consts.AnalyticsEvent.ENDGAME_COIN_BALANCE)
                _balanceReports.Add(e);
        });
    }

    public void Dispose()
    {
        _reports.Dispose();
        _host.Dispose();
    }

    private BattleModel Battle => _host.Battle;

    private static ulong Wallet => Game.DataManager.PersistentData!.Wallet.Coins;

    /// <summary>
    /// Fails the test if the window cannot be found, so callers need not check for null.
    /// </summary>
    private static GameObject PopupOf<T>() where T : Reelfront.Game.UI.Windows.BaseWindow
    {
        Assert.True(Game.WindowsManager.TryGet(typeof(T), out var window));
        return window.GameObject;
    }

    private void EndABattle(bool won, ulong coins)
    {
        _host.StartBattle();
        EndTheRunningBattle(_host, won, coins);
    }

    /// <summary>Ends the running battle with <paramref name="coins"/> collected by the fall of one base; the units have gone.</summary>
    internal static void EndTheRunningBattle(BattleHost host, bool won, ulong coins)
    {
        // The base is emptied before it falls, so it pays nothing itself and the battle's coins
        // are those given, plus a bonus where one is due.
        host.Battle.CoinsInsideEnemyBaseLeft = 0;
        BattleCoinsController.IncreaseBattleCoins(coins);
        host.Hit(host.Base(won ? Team.Opponent : Team.Player), 10_000_000);
        // The units' disappearance is reported at once, which leaves the callers waiting only for
        // the game's own delays.
        host.Hub.Notify(new UnitsDisappearStartRequestEvent());
        host.Hub.Notify(new UnitsDisappearEndRequestEvent());
    }

    /// <summary>
    /// Fails when there is no report or more than one, so reading the balance also proves that it
    /// was sent exactly once.
    /// </summary>
    private double ReportedEndBalance() =>
        Assert.Single(_balanceReports).Parameters.Single(p => p.Name == "coins_balance_end").Real;

    private string ShownCoins(GameObject popup)
    {
        _host.Game.Tick(120); // the banner and the roll-up have played
        return PointerClicks.Find(popup, "Amount").GetComponent<Text>()!.Value;
    }

    [Theory]
    // Loss after loss, then a win below the own era: each popup plays its roll-up, not only the first one.
    [InlineData(false, false, true)]
    // Coins that land once the popup is open (the last spin, a booster on the enemy base) are on it and in the wallet.
    [InlineData(true, true, false)]
    public void Every_end_popup_shows_what_the_wallet_gains_and_the_balance_report_says_the_same_once(bool firstWon, bool lateCoins, bool thenWin)
    {
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2; // a win against era 1 evolves nothing
        // The middle battle is lost in both cases; the rows decide only the first and the last.
        bool[] outcomes = [firstWon, false, thenWin];
        ulong[] coins = [333, 243, 120];
        for (var battle = 0; battle < outcomes.Length; battle++)
        {
            // Cleared for each battle, so that the single report expected below is this battle's
            // own.
            _balanceReports.Clear();
            var before = Wallet;
            EndABattle(outcomes[battle], coins[battle]);
            Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>(), 300), $"battle {battle}: no end popup");
            var popup = PopupOf<BattleEndPopup>();
            var expected = coins[battle];
            if (lateCoins)
            {
                // The popup has been open for 30 frames when the late coins arrive, so its figure
                // has to follow them: in the first battle, 333 becomes 342.
                _host.Game.Tick(30);
                BattleCoinsController.IncreaseBattleCoins(9);
                expected += 9;
            }

            Assert.Equal(NumberFormatUtils.FormatWithSuffix(expected), ShownCoins(popup));
            // The button that takes the coins as they are: "Collect", or "Close" beside the ad's button.
            var take = new[] { "Collect", "Close" }.Select(name => PointerClicks.Find(popup, name)).Single(b => b.ActiveInHierarchy);
            // A real click at the button, not its event, so a covered or unconnected button would
            // fail here.
            PointerClicks.Click(_host.Game, take);

            Assert.Equal(BattleState.NoBattle, Battle.BattleState);
            Assert.Equal(before + expected, Wallet);
            // The report must hold the balance after the payment, not the one the battle started
            // with.
            Assert.Equal((double)Wallet, ReportedEndBalance());
        }
    }

    [Fact]
    public void A_win_that_evolves_shows_on_its_popup_the_coins_it_pays_bonus_and_late_coins_included()
    {
        var before = Wallet;
        EndABattle(won: true, coins: 200);
        var bonus = (ulong)Battle.EnemyCharacteristics.WinCoinBonus;
        // With a bonus of zero the test could not show that the popup includes it.
        Assert.True(bonus > 0);
        // Waits for the pause in which the call-out plays and the popup is still to come. The
        // other two conditions end the wait early if that step was skipped, and the checks below
        // then decide.
        Assert.True(_host.Game.TickUntil(() => Battle.End.IsWaitingToOpenWindow || Battle.BattleState != BattleState.AfterBattle
            || Game.WindowsManager.IsActive<BattleEndAutoEvolvePopup>(), 600));
        BattleCoinsController.IncreaseBattleCoins(11); // a booster still flying lands on the fallen base
        // The test finishes the call-out itself, and the popup must open on that event without
        // another frame.
        _host.Hub.Notify(new VictoryCalloutFinishedEvent());
        Assert.True(Game.WindowsManager.IsActive<BattleEndAutoEvolvePopup>());
        var popup = PopupOf<BattleEndAutoEvolvePopup>();
        _host.Game.Tick(2);
        // The 200 collected coins, the bonus and the 11 late ones have to be on the popup
        // together, and the wallet must gain the same sum.
        var expected = 200 + bonus + 11;
        Assert.Equal(NumberFormatUtils.FormatWithSuffix(expected), PointerClicks.Find(popup, "Coins").GetComponent<Text>()!.Value);

        PointerClicks.Click(_host.Game, PointerClicks.Find(popup, "Close"));

        Assert.Equal(before + expected, Wallet);
        Assert.Equal((double)Wallet, ReportedEndBalance());
    }

    [Theory]
    [InlineData(AdStatus.Shown)]
    [InlineData(AdStatus.Error)]
    public void The_end_popups_ad_answering_twice_pays_once_and_is_reported_once_with_the_wallet_it_leaves(AdStatus answer)
    {
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2;
        var before = Wallet;
        EndABattle(won: true, coins: 100);
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>(), 300));
        _host.Hub.Notify(new RewardCollectBattleEndPopupClickedEvent());

        // The video pays (or fails), then goes away: two answers for one request.
        var rewardId = BattleEndGamePopupRewardCollectController.RewardId;
        _host.Hub.Notify(new RewardedAdShownEvent(answer, rewardId, BattleEndGamePopupRewardCollectController.Source, ""));
        // The first answer settles the request. Closed would pay the plain coins if it came alone,
        // so here it must find nothing left to pay.
        _host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Closed, rewardId, BattleEndGamePopupRewardCollectController.Source, ""));
        _host.Game.Tick(5);

        var multiplier = Game.DataManager.SessionData.MappedConfig.Get<Reelfront.Game.Slot.Spins.SpinsConfigData>()!
            .GetCurrentEvolutionSpinsConfigData().AdCoinsMultiplierWin;
        // A watched ad leaves the multiplied 100 coins and a failed one the plain 100; a second
        // payment for Closed would show as a surplus.
        Assert.Equal(before + (answer == AdStatus.Shown ? (ulong)(multiplier * 100f) : 100UL), Wallet);
        Assert.Equal((double)Wallet, ReportedEndBalance());
    }
}

/// <summary>The screens at a battle's end come one at a time, each when the one before it has closed.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleEndPopupOrderTests : IDisposable
{
    /// <summary>
    /// The screens that must not overlap. The unit statistics popup is not among them, so
    /// OpenPopups does not count it.
    /// </summary>
    private static readonly Type[] Popups =
    [
        typeof(BattleEndPopup), typeof(BattleEndAutoEvolvePopup), typeof(Reelfront.Game.Progression.RogueLike.RogueLikePopup),
        typeof(Reelfront.Game.Progression.Evolution.Views.EndOfContentPopup), typeof(Reelfront.Game.Slot.Views.OutOfSpinsPopup),
    ];

    private readonly BattleHost _host = new();

    public BattleEndPopupOrderTests() => TutorialUtils.SkipAllTutorialPhases();

    public void Dispose() => _host.Dispose();

    private static int OpenPopups() => Popups.Count(Game.WindowsManager.IsActive);

    /// <summary>
    /// Reports the units as gone right away, so in these tests only another open window or the
    /// call-out can hold the end screens back beyond their delay.
    /// </summary>
    private void EndTheBattle(bool won) => BattleEndFiguresTests.EndTheRunningBattle(_host, won, 50);

    [Theory]
    [InlineData(false)] // the end popup
    [InlineData(true)]  // the victory call-out and the auto-evolve popup
    public void A_skill_offer_open_as_the_battle_ends_is_answered_before_the_end_screens_open(bool won)
    {
        _host.StartBattle();
        _host.Hub.Notify(new Reelfront.Game.Progression.RogueLike.RogueLikeOpenWindowEvent());
        Assert.True(Game.WindowsManager.TryGet(typeof(Reelfront.Game.Progression.RogueLike.RogueLikePopup), out var window));
        var offer = (Reelfront.Game.Progression.RogueLike.RogueLikePopup)window;
        var callouts = 0;
        // Counts the requests for the victory call-out, since the call-out is not one of the
        // popups counted above.
        using var _ = _host.Hub.Subscribe<VictoryCalloutRequestedEvent>(_ => callouts++);

        EndTheBattle(won);
        // The 400 frames are far longer than the end popup's delay of a second. In each of them
        // the skill offer must stay the only popup, and even the call-out may not be requested
        // while it is open.
        for (var frame = 0; frame < 400; frame++)
        {
            _host.Game.Tick();
            Assert.Equal(1, OpenPopups());
        }
        Assert.Equal(0, callouts);

        // Choosing a skill closes the offer, and that is what lets the waiting end screens go on.
        PointerClicks.Click(_host.Game, offer.SkillViews[0].Button!.GameObject);

        Assert.False(Game.WindowsManager.IsActive<Reelfront.Game.Progression.RogueLike.RogueLikePopup>());
        if (won)
        {
            // After a win the call-out comes first, requested exactly once; the auto-evolve popup
            // opens only when it is reported as finished. After a loss the end popup follows
            // directly.
            Assert.Equal(1, callouts);
            _host.Hub.Notify(new VictoryCalloutFinishedEvent());
        }
        Assert.True(Game.WindowsManager.IsActive(won ? typeof(BattleEndAutoEvolvePopup) : typeof(BattleEndPopup)));
        Assert.Equal(1, OpenPopups());
    }

    [Fact]
    public void The_unit_statistics_opened_during_the_victory_call_out_are_read_before_the_auto_evolve_popup_opens()
    {
        _host.StartBattle();
        var callouts = 0;
        using var _ = _host.Hub.Subscribe<VictoryCalloutRequestedEvent>(_ => callouts++);
        EndTheBattle(won: true);
        // The statistics have to be opened while the call-out is playing, so the test waits for
        // its request before it clicks.
        Assert.True(_host.Game.TickUntil(() => callouts > 0, 600), "no victory call-out");

        var lane = PointerClicks.Find(UiShell.Current.UiCanvas.GameObject, "UnitStatsOpenArea");
        PointerClicks.Click(_host.Game, lane);
        Assert.True(Game.WindowsManager.IsActive<Reelfront.Game.Progression.UnitStats.UnitStatsPopup>());
        // No finish event is sent here: the call-out runs out on its own, and the open statistics
        // are then the only thing holding the popup back.
        _host.Game.Tick(300); // the call-out has played out
        Assert.False(Game.WindowsManager.IsActive<BattleEndAutoEvolvePopup>());

        Assert.True(Game.WindowsManager.TryGet(typeof(Reelfront.Game.Progression.UnitStats.UnitStatsPopup), out var stats));
        // Closing the statistics must open the waiting popup; nothing else is sent to wake it.
        PointerClicks.Click(_host.Game, PointerClicks.Find(stats.GameObject, "Close"));
        Assert.True(Game.WindowsManager.IsActive<BattleEndAutoEvolvePopup>());
    }

    [Fact]
    public void A_spin_that_completes_after_the_battles_end_offers_no_skill()
    {
        _host.StartBattle();
        // Set after the battle's start, so that the spin below completes as this battle's third.
        Game.DataManager.SessionData.Statistics.CurrentBattleSlotMachineStatistics.SpinCompletedCount = 2;
        _host.Hub.Notify(new Reelfront.Game.Slot.Sequence.SlotMachineSpinStartedEvent());
        // The battle is lost while the reel is still spinning, so the end popup has to wait for
        // that spin as well.
        EndTheBattle(won: false);

        // The completion comes in AfterBattle: it must release the end popup without opening a
        // skill offer in front of it.
        _host.Hub.Notify(new Reelfront.Game.Slot.Sequence.SlotMachineSpinCompleteEvent());
        _host.Game.Tick(200);

        Assert.False(Game.WindowsManager.IsActive<Reelfront.Game.Progression.RogueLike.RogueLikePopup>());
        Assert.True(Game.WindowsManager.IsActive<BattleEndPopup>());
    }
}

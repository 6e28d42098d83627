/*
 * Plays the battle screen as a player would, by clicking named elements in the live windows, and
 * checks the battle model, the open windows and the events that follow. StartBattleOnScreen has to
 * come first in a battle test, because elements are looked up in windows that must already exist.
 * WindowRoot, Element and Click form the path from a window type and a name to a pointer click.
 * Where a click is not the subject, the tests change the model or raise hub events directly.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Engine.World;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Battle.Views.Units;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Shell;
using Reelfront.Game.UI.TopBar;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>The battle screen played with the pointer: the cards, the forfeit and auto-spawn controls and the end popup.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleScreenTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    private BattleModel Battle => _host.Battle;

    /// <summary>
    /// Finds closed windows too, as inactive objects are searched. A window that is not under the
    /// canvas yet makes this throw.
    /// </summary>
    private static GameObject WindowRoot<T>() where T : BaseWindow =>
        UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<T>(includeInactive: true)!.GameObject;

    private GameObject Element<T>(string name) where T : BaseWindow => PointerClicks.Find(WindowRoot<T>(), name);

    private void Click(GameObject element) => PointerClicks.Click(_host.Game, element);

    /// <summary>
    /// The elements can be looked up while the stock is hidden, so a test can hold them before it
    /// is first shown.
    /// </summary>
    private (GameObject Stock, Text Count, Text Added) FirstCardsStock()
    {
        var stock = PointerClicks.Find(Element<BattleWindow>("CardTypeA"), "Stock");
        return (stock, PointerClicks.Find(stock, "Count").GetComponent<Text>()!, PointerClicks.Find(stock, "Added").GetComponent<Text>()!);
    }

    /// <summary>
    /// Also used to start a second battle on the same host. It returns only once the battle window
    /// is active, so cards can be looked up straight after.
    /// </summary>
    private void StartBattleOnScreen()
    {
        // A player past the first battle: its lesson is done and no longer running.
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        Game.DataManager.SessionData.Tutorial.ActivePhases.Remove(TutorialPhaseType.Battle);
        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));
    }

    /// <summary>
    /// Writes the amount straight into the model, so the change event has to be raised by hand for
    /// the cards to follow.
    /// </summary>
    private void SetSpawnCurrency(int amount)
    {
        Battle.SpawnCurrency.Amount = amount;
        _host.Hub.Notify(new SpawnCurrencyChangedEvent());
    }

    [Fact]
    public void A_card_sends_its_unit_when_the_spawn_currency_pays_and_is_greyed_and_idle_when_nothing_pays()
    {
        StartBattleOnScreen();
        var price = BattleUnitsSpawnCurrencyController.GetPriceForUnitType(UnitType.TypeA)!.Value;
        var card = Element<BattleWindow>("CardTypeA");
        var background = PointerClicks.Find(card, "Background");
        var provider = card.GetComponentInChildren<UnitCardAssetsProvider>()!;

        // Exactly the price is the least that pays, and the click must leave nothing over.
        SetSpawnCurrency(price);
        Assert.True(provider.IsAvailable);
        // Taken while the card can be paid for, to compare with its colour once it cannot.
        var tint = background.GetComponent<Image>()!.Color;
        Click(background);
        Assert.Single(_host.Units(Team.Player));
        Assert.Equal(0, Battle.SpawnCurrency.Amount);

        // One short of the price. The click is still made, and neither the unit count nor the
        // amount may change.
        SetSpawnCurrency(price - 1);
        Assert.False(provider.IsAvailable);
        Assert.NotEqual(tint, background.GetComponent<Image>()!.Color);
        Click(background);
        Assert.Single(_host.Units(Team.Player));
        Assert.Equal(price - 1, Battle.SpawnCurrency.Amount);
    }

    /// <summary>
    /// Needs a running battle, since the settings show the forfeit only then. It leaves the
    /// confirmation popup open with the settings closed behind it.
    /// </summary>
    private void ForfeitFromTheSettings()
    {
        Click(Element<TopBarWindow>("Settings"));
        Assert.True(Game.WindowsManager.IsActive(WindowUtils.GetSettingsWindowType()));
        Click(Element<SettingsNoAutoSpawnWindow>("Forfeit"));
    }

    [Fact]
    public void Each_tap_on_a_card_that_shows_its_price_charges_it_and_won_units_in_stock_come_on_top()
    {
        StartBattleOnScreen();
        var price = BattleUnitsSpawnCurrencyController.GetPriceForUnitType(UnitType.TypeA)!.Value;
        var background = PointerClicks.Find(Element<BattleWindow>("CardTypeA"), "Background");
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, 2));
        // The reward already places units on the field, so they are counted first and the taps are
        // measured from there.
        var placedByTheReward = _host.Units(Team.Player).Count();
        SetSpawnCurrency(10 * price);

        for (var tap = 0; tap < 3; tap++)
            Click(background);

        // Two taps spend a stocked unit and the price, the third the price alone: five units for three prices.
        Assert.Equal(placedByTheReward + 5, _host.Units(Team.Player).Count());
        // Ten prices less the three taps leaves seven; the two stocked units cost nothing.
        Assert.Equal(7 * price, Battle.SpawnCurrency.Amount);
        Assert.Equal(0, Battle.UnitsInventory[UnitType.TypeA]);
        var figures = Game.DataManager.SessionData.Analytics.Battle.SpawnCurrency;
        // The statistics follow the paid taps, three clicks and three prices, and not the five
        // units placed.
        Assert.Equal((3 * price, 3), (figures.SpawnCurrencySpent, figures.Unit1SpawnClicked));
    }

    [Fact]
    public void The_hidden_stock_shows_its_count_and_the_last_gain_when_it_shows_and_each_change_at_once_while_shown()
    {
        StartBattleOnScreen();
        var (stock, count, added) = FirstCardsStock();
        Assert.False(stock.ActiveSelf);
        // Two gains arrive while the stock is hidden. When shown it must give the total of 3, but
        // only the last gain, +1, and not their sum.
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, 2));
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, 1));

        stock.SetActive(true);
        Assert.Equal(("3", "+1"), (count.Value, added.Value));
        Assert.True(stock.GetComponent<Animator>()!.GetBool(HudAnimators.Gain));

        // The stock is visible now, so the texts must change with the event itself: 3 + 4 = 7.
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, 4));
        Assert.Equal(("7", "+4"), (count.Value, added.Value));
    }

    [Fact]
    public void The_stock_shown_again_after_units_left_it_while_hidden_shows_what_is_left_and_no_new_gain()
    {
        StartBattleOnScreen();
        var (stock, count, added) = FirstCardsStock();
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, 3));
        // Takes one of the three units while the stock is hidden. The gain has not been shown yet,
        // so +3 still appears beside the count of 2.
        _host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));
        stock.SetActive(true);
        Assert.Equal(("2", "+3"), (count.Value, added.Value));

        stock.SetActive(false);
        _host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));
        // Emptied by hand so that a gain written again would be noticed. The earlier +3 was
        // already shown and must not come back.
        added.Value = "";
        stock.SetActive(true);
        Assert.Equal(("1", ""), (count.Value, added.Value));
    }
    [Fact]
    public void The_forfeit_in_the_settings_asks_first_stay_goes_back_to_the_paused_settings_and_leave_ends_it()
    {
        StartBattleOnScreen();
        var settings = WindowUtils.GetSettingsWindowType();
        // Counts resumes from the start, so even a short one between the popup closing and the
        // settings reopening is caught.
        var resumes = 0;
        using var _ = _host.Hub.Subscribe<Reelfront.Game.Battle.Pause.BattleResumedEvent>(_ => resumes++);
        ForfeitFromTheSettings();
        Assert.True(Game.WindowsManager.IsActive<LeaveBattleConfirmationPopup>());
        Assert.False(Game.WindowsManager.IsActive(settings));

        Click(Element<LeaveBattleConfirmationPopup>("Stay"));
        Assert.False(Game.WindowsManager.IsActive<LeaveBattleConfirmationPopup>());
        Assert.Equal(BattleState.InBattle, Battle.BattleState);
        Assert.True(Game.WindowsManager.IsActive(settings));
        // The pause passes from the popup back to the settings without a gap; closing the settings
        // is what ends it.
        Assert.True(Battle.IsPaused);
        Assert.Equal(0, resumes);
        Click(PointerClicks.Find(WindowRoot<SettingsNoAutoSpawnWindow>(), "Close"));
        Assert.False(Battle.IsPaused);

        ForfeitFromTheSettings();
        Click(Element<LeaveBattleConfirmationPopup>("Leave"));
        // Leaving is recorded as a forced quit, besides taking the battle out of its running
        // state.
        Assert.True(Battle.WasBattleForceQuit);
        Assert.NotEqual(BattleState.InBattle, Battle.BattleState);
    }

    [Fact]
    public void Stay_after_a_question_asked_outside_the_settings_lets_the_battle_run_on_without_opening_them()
    {
        StartBattleOnScreen();
        // Raises the question directly, with no settings window behind it, so Stay has nothing to
        // go back to.
        _host.Hub.Notify(new ForfeitBattleClickedEvent());
        Assert.True(Battle.IsPaused);

        Click(Element<LeaveBattleConfirmationPopup>("Stay"));

        Assert.False(Game.WindowsManager.IsActive(WindowUtils.GetSettingsWindowType()));
        Assert.False(Battle.IsPaused);
    }

    // The question's buttons keep their handlers between openings: however often it was asked before, with its
    // buttons switched off and on meanwhile, or in an earlier battle, a click still sounds first and is answered once.
    [Theory]
    [InlineData("first", "Leave")]
    [InlineData("first", "Stay")]
    [InlineData("third", "Leave")]
    [InlineData("third", "Stay")]
    [InlineData("buttons switched off and on", "Leave")]
    [InlineData("buttons switched off and on", "Stay")]
    [InlineData("next battle", "Leave")]
    [InlineData("next battle", "Stay")]
    public void A_question_answers_a_click_once_after_its_sound(string asked, string button)
    {
        // The history named by the row is played first: "first" adds nothing, "third" asks and
        // answers twice, and the others disturb the buttons or play a whole battle before the
        // question that is measured.
        StartBattleOnScreen();
        if (asked is "third" or "buttons switched off and on")
            AskAndAnswer("Stay");
        if (asked == "third")
            AskAndAnswer("Stay");
        if (asked == "buttons switched off and on")
        {
            _host.Hub.Notify(new ForfeitBattleClickedEvent());
            foreach (var name in (string[])["Leave", "Stay"])
            {
                // Each button is disabled, hidden, shown and enabled again while the question is
                // open. If that attached the handlers once more, the measured click would be
                // answered twice.
                var element = Element<LeaveBattleConfirmationPopup>(name);
                element.GetComponent<Button>()!.Enabled = false;
                element.SetActive(false);
                element.SetActive(true);
                element.GetComponent<Button>()!.Enabled = true;
            }
            Click(Element<LeaveBattleConfirmationPopup>("Stay"));
        }
        if (asked == "next battle")
        {
            AskAndAnswer("Leave");
            // Leaving may end the battle directly or by way of the end popup, so either is waited
            // for and the popup is closed if it came.
            Assert.True(_host.Game.TickUntil(() => Battle.BattleState == BattleState.NoBattle || Game.WindowsManager.IsActive<BattleEndPopup>(), 900));
            if (Game.WindowsManager.IsActive<BattleEndPopup>())
                Click(Element<BattleEndPopup>("Close"));
            Assert.True(_host.Game.TickUntil(() => Battle.BattleState == BattleState.NoBattle, 900), "the battle never ended");
            _host.Game.Tick(5);
            StartBattleOnScreen();
        }
        _host.Hub.Notify(new ForfeitBattleClickedEvent());
        // The sound and both answers go into one list, which keeps their order. Subscribing after
        // the question has opened leaves out any sound of the opening.
        var heard = new List<string>();
        using var sounds = _host.Hub.Subscribe<Reelfront.Game.UI.Sound.PlaySoundEvent>(e => heard.Add(e.SoundId));
        using var leaves = _host.Hub.Subscribe<ConfirmLeaveBattleButtonClickedEvent>(_ => heard.Add("Leave"));
        using var stays = _host.Hub.Subscribe<StayInBattleButtonClickedEvent>(_ => heard.Add("Stay"));

        Click(Element<LeaveBattleConfirmationPopup>(button));

        // Exactly two entries: a second answer, a second sound or the reverse order would fail.
        Assert.Equal([Reelfront.Game.UI.Sound.SoundIds.ButtonClick, button], heard);
    }

    private void AskAndAnswer(string button)
    {
        _host.Hub.Notify(new ForfeitBattleClickedEvent());
        Click(Element<LeaveBattleConfirmationPopup>(button));
    }

    // Shown without being asked (its buttons live while it is closed), the question answers no click.
    [Theory]
    [InlineData("Leave")]
    [InlineData("Stay")]
    public void A_question_not_asked_answers_no_click(string button)
    {
        StartBattleOnScreen();
        // Asking once makes sure the popup exists and can be fetched, and Stay leaves it closed
        // with no question pending.
        AskAndAnswer("Stay");
        Assert.True(Game.WindowsManager.TryGet(typeof(LeaveBattleConfirmationPopup), out var popup));
        var answers = 0;
        using var leaves = _host.Hub.Subscribe<ConfirmLeaveBattleButtonClickedEvent>(_ => answers++);
        using var stays = _host.Hub.Subscribe<StayInBattleButtonClickedEvent>(_ => answers++);

        // Shows the popup's container without going through the question, so its buttons can be
        // pressed although nothing was asked.
        popup.ActivateContainer(true);
        // The button must accept the click, which proves that the missing answer is not down to a
        // disabled button.
        Assert.True(Element<LeaveBattleConfirmationPopup>(button).GetComponent<Button>()!.Click());
        popup.ActivateContainer(false);

        Assert.Equal(0, answers);
        Assert.Equal(BattleState.InBattle, Battle.BattleState);
    }

    [Fact]
    public void A_question_shown_again_allocates_nothing_of_its_own()
    {
        StartBattleOnScreen();
        // One full round of asking and answering comes first, so one-time work of the first
        // opening stays out of the measurement.
        _host.Hub.Notify(new ForfeitBattleClickedEvent());
        Click(Element<LeaveBattleConfirmationPopup>("Stay"));
        Assert.True(Game.WindowsManager.TryGet(typeof(LeaveBattleConfirmationPopup), out var popup));

        // The quietest of three showings: the runtime's own work landing on this thread can show up once.
        var allocated = long.MaxValue;
        for (var showing = 0; showing < 3; showing++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Only the activation lies between the two readings; the deactivation comes after the
            // second one and is not measured.
            popup.Activate();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            popup.Deactivate();
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_settings_show_the_forfeit_only_in_battle_and_the_links_only_in_the_lobby()
    {
        // No battle has started yet, so this shows the settings as the lobby has them.
        _host.Hub.Notify(new Reelfront.Game.UI.Settings.SettingsButtonClickedEvent());
        _host.Game.Tick(2);
        // Kept for the second half as well: the same window object is shown again in battle, with
        // its parts switched over.
        var root = WindowRoot<SettingsNoAutoSpawnWindow>();
        Assert.True(PointerClicks.Find(root, "Links").ActiveInHierarchy);
        Assert.False(PointerClicks.Find(root, "Forfeit").ActiveInHierarchy);
        Game.WindowsManager.Close(WindowUtils.GetSettingsWindowType());

        StartBattleOnScreen();
        Click(Element<TopBarWindow>("Settings"));

        Assert.False(PointerClicks.Find(root, "Links").ActiveInHierarchy);
        Assert.True(PointerClicks.Find(root, "Forfeit").ActiveInHierarchy);
        // The battle window must offer no forfeit of its own, which leaves the settings as the
        // place for it.
        Assert.Null(WindowRoot<BattleWindow>().Transform.Find("Forfeit"));
    }

    [Fact]
    public void The_auto_evolve_popup_loops_the_evolution_star_while_it_shows_and_closing_it_stops_that_loop()
    {
        StartBattleOnScreen();
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        var played = new List<(string, bool)>();
        // Subscribed before the popup opens, since the loop is expected to start with the opening.
        using var p = _host.Hub.Subscribe<Reelfront.Game.UI.Sound.PlaySoundEvent>(e => played.Add((e.SoundId, e.Loop)));
        Game.WindowsManager.Open<BattleEndAutoEvolvePopup>();
        Assert.Contains((Reelfront.Game.UI.Sound.SoundIds.EvolutionStar, true), played);
        var stopped = new List<string>();
        using var _ = _host.Hub.Subscribe<Reelfront.Game.UI.Sound.StopLoopingSoundEvent>(e => stopped.Add(e.SoundId));

        Click(Element<BattleEndAutoEvolvePopup>("Close"));

        Assert.False(Game.WindowsManager.IsActive<BattleEndAutoEvolvePopup>());
        // Other loops may be stopped as well, so the list is filtered first; what remains must be
        // a single stop of the star.
        Assert.Equal([Reelfront.Game.UI.Sound.SoundIds.EvolutionStar], stopped.Where(id => id == Reelfront.Game.UI.Sound.SoundIds.EvolutionStar));
        // This message would mean that a stop was asked for a sound that was not looping.
        Assert.DoesNotContain(_host.Game.Logs.Entries, e => e.Message.Contains("is not looped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_auto_spawn_switch_asks_the_settings_to_flip_and_shows_the_setting()
    {
        StartBattleOnScreen();
        var toggles = 0;
        using var _ = _host.Hub.Subscribe<Reelfront.Game.UI.Settings.SettingsAutoSpawnToggleEvent>(_ => toggles++);
        var button = Element<BattleWindow>("AutoSpawn");

        Click(button);

        Assert.Equal(1, toggles);
        Assert.True(PointerClicks.Find(button, "Lamp").GetComponent<Animator>()!.GetBool(HudAnimators.IsOn));
    }

    /// <summary>
    /// The two rows choose the button: with 250 coins Collect is shown and Close hidden, with none
    /// it is the other way round. Either one has to close the battle.
    /// </summary>
    [Theory]
    [InlineData(250UL)]
    [InlineData(0UL)]
    public void The_end_popup_after_a_lost_battle_closes_the_battle_and_pays_its_coins_once(ulong coins)
    {
        StartBattleOnScreen();
        // Set before the base falls, so the end popup opens with this amount.
        Battle.BattleCoins = coins;
        var walletBefore = Game.DataManager.PersistentData!.Wallet.Coins;
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>(), 60 * 20));
        var collect = Element<BattleEndPopup>("Collect");
        var close = Element<BattleEndPopup>("Close");
        Assert.Equal(coins > 0, collect.ActiveSelf);
        Assert.Equal(coins == 0, close.ActiveSelf);
        Assert.False(Element<BattleEndPopup>("CollectReward").ActiveSelf); // the first era offers no ad

        Click(coins > 0 ? collect : close);

        Assert.True(_host.Game.TickUntil(() => Battle.BattleState == BattleState.NoBattle && Game.WindowsManager.IsScreenClear, 60 * 10));
        Assert.False(Game.WindowsManager.IsActive<BattleEndPopup>());
        Assert.False(Game.WindowsManager.IsActive<BattleWindow>());
        // Ticks on after everything has closed, so a late or second payment would show in the
        // wallet.
        _host.Game.Tick(120);
        Assert.Equal(walletBefore + coins, Game.DataManager.PersistentData!.Wallet.Coins);
    }
    [Fact]
    public void The_end_popup_ad_button_from_the_second_era_pays_the_lost_battle_coins_times_the_multiplier_once()
    {
        // Set before the battle starts; the first era shows no ad button in the end popup.
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2;
        StartBattleOnScreen();
        // The popup can offer the ad only when a video is ready, so the battle is not lost before
        // one has loaded.
        Assert.True(_host.Game.TickUntil(() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable, 120), "no video loaded");
        Battle.BattleCoins = 200;
        // Takes the lost-battle multiplier of the current evolution, or 1 when the config or its
        // entry is missing, in which case the plain coins are expected.
        var multiplier = Game.DataManager.SessionData.MappedConfig.TryGet<Reelfront.Game.Slot.Spins.SpinsConfigData>(out var spins)
            && spins.TryGetCurrentEvolutionSpinsConfigData(out var config) ? config.AdCoinsMultiplierLost : 1f;
        var walletBefore = Game.DataManager.PersistentData.Wallet.Coins;
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>(), 60 * 20));
        var reward = Element<BattleEndPopup>("CollectReward");
        Assert.True(reward.ActiveSelf);
        // Closing without the video stays possible here, although there are coins to collect.
        Assert.True(Element<BattleEndPopup>("Close").ActiveSelf);

        Click(reward);
        var video = _host.Game.Find<Reelfront.Game.Services.Ads.RewardedVideoView>();
        // The video must reach its reward before it is closed; the coins are expected only after
        // that.
        Assert.True(_host.Game.TickUntil(() => video.IsRewarded, 60 * 10), "the video never ended");
        _host.Game.Tap(video.CloseButton!);

        Assert.True(_host.Game.TickUntil(() => Battle.BattleState == BattleState.NoBattle && Game.WindowsManager.IsScreenClear, 60 * 10));
        _host.Game.Tick(120);
        // The product is cut to whole coins: a multiplier of 1.5 on 200 coins pays 300. Paying the
        // plain 200 on top, or paying twice, would fail.
        Assert.Equal(walletBefore + (ulong)(multiplier * 200f), Game.DataManager.PersistentData.Wallet.Coins);
    }
}

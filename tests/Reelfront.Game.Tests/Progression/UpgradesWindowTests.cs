/*
 * Plays the upgrades screen, the evolution window and the end-of-content popup by tapping the
 * rectangles of their elements, then checks the player's data, the texts on screen and the events
 * that came out. Most tests boot a lobby past the tutorial, open the screen from the bottom bar,
 * set the wallet to an exact amount and tap a row's button. Page, Part and TextOf find objects by
 * name, so the tests depend on the screen's hierarchy. Some tests set the era directly, and must
 * then send EvolutionDataChangedEvent for the game to follow. A small class at the end checks how
 * upgraded values are written.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Progression.UnitStats;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The upgrades screen and the evolution windows, played through the pointer at each element's rectangle.</summary>
[Collection(GameCollection.Name)]
public sealed class UpgradesWindowTests
{
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// Turns a target balance into the difference that Change expects. Both sides are cast to long
    /// before subtracting, so lowering the balance gives a plain negative number: from 50 to 7 is
    /// -43.
    /// </summary>
    private static void SetCoins(ulong coins) =>
        Player.Wallet.Change(new BalanceChangedContext(default, (long)coins - (long)Player.Wallet.Coins, "test", "test"));

    private static Transform Page(GameTestHost host, string page) =>
        host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find(page)!;

    private static GameObject Part(GameTestHost host, string row, string part) => Page(host, "UpgradesPage").Find(row)!.Find(part)!.GameObject;

    /// <summary>
    /// Tries a direct child first and then searches the whole subtree, so a caller need not know
    /// how deep a text sits. It throws when neither finds one, which gives a clearer failure than
    /// comparing with null.
    /// </summary>
    private static string TextOf(GameObject obj, string name) =>
        obj.Transform.Find(name)?.GameObject.GetComponent<Text>()?.Value
        ?? FindText(obj, name) ?? throw new InvalidOperationException($"no text {name} under {obj.Name}");

    private static string? FindText(GameObject obj, string name)
    {
        var texts = new List<Text>();
        // Inactive objects are included, so a text is found even when its part of the row is
        // hidden. If several share the name, the first one met is returned.
        obj.GetComponentsInChildren(texts, includeInactive: true);
        return texts.FirstOrDefault(t => t.GameObject.Name == name)?.Value;
    }

    /// <summary>
    /// The window is active as soon as the tap returns. The two ticks that follow let the screen
    /// settle before a test reads it or taps on it.
    /// </summary>
    private static GameTestHost OpenUpgrades() => LobbyDriver.BootToLobbyPastTheTutorial().Then(host =>
    {
        host.Tap(host.Find<BottomBarUpgradesButton>());
        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        host.Tick(2);
    });

    [Version2Fact("the upgrades window of levels")]
    public void A_new_upgrades_configuration_redraws_each_unit_rows_name_and_values()
    {
        using var host = OpenUpgrades();
        var row = Page(host, "UpgradesPage").Find("Unit1")!.GameObject;
        var texts = new List<Text>();
        row.GetComponentsInChildren(texts, includeInactive: true);
        // Keyed by the text object itself and not by its name, so texts that share a name keep
        // their own values. Overwriting them with "stale" then means that a correct value can come
        // only from a redraw.
        var shown = texts.ToDictionary(t => t, t => t.Value);
        foreach (var text in shown.Keys)
            text.Value = "stale";

        host.Hub.Notify(new UpgradesConfigUpdatedEvent());

        // The name and the two figures are checked. Other texts in the row may stay stale, since
        // the event is not required to redraw them.
        foreach (var name in (string[])["Name", "Health", "Strength"])
        {
            var text = shown.Keys.First(t => t.GameObject.Name == name);
            Assert.Equal(shown[text], text.Value);
        }
    }

    [Version2Fact("the upgrades window of levels and the evolve tab")]
    public void Buying_unit_one_takes_its_price_raises_its_level_and_shows_the_next_price_and_too_few_coins_buy_nothing()
    {
        using var host = OpenUpgrades();
        var item = Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA];
        var price = item.Cost;
        var badge = host.Find<Tutorial.Views.UpgradesNotificationTutorialIconView>().AnimatorView!.Badge!;
        Assert.False(badge.ActiveSelf);
        // Seven coins over the price make the balance after the purchase recognisable, and are too
        // few for the next level. The badge has to react to the balance at once, with no tick in
        // between.
        SetCoins(price + 7);
        Assert.True(badge.ActiveSelf);
        var row = Page(host, "UpgradesPage").Find("Unit1")!.GameObject;
        var buy = Part(host, "Unit1", "Buy");
        Assert.Equal("1", TextOf(row, "Level"));
        Assert.True(buy.GetComponent<Button>()!.Interactable);

        host.Tap(buy);

        Assert.Equal(7ul, Player.Wallet.Coins);
        Assert.Equal(2, item.Level);
        Assert.Equal("2", TextOf(row, "Level"));
        // The item is the same object as before the purchase, so Cost now gives the price of the
        // next level, and the button must show that one.
        Assert.Equal(Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(item.Cost), TextOf(buy, "Cost"));
        Assert.Equal("7", TextOf(Page(host, "Coins").GameObject, "CoinsBalanceText"));
        // The purchase pops the unit's preview, which plays to its end.
        var look = row.Transform.Find("Icon")!.Find("Glyph")!.GameObject.GetComponent<Engine.Animation.Animator>()!;
        Assert.True(host.TickUntil(() => look.CurrentStateInfo.IsName("Upgrade"), 10));

        // Seven coins do not cover the next level: the button refuses and says so.
        Assert.False(buy.GetComponent<Button>()!.Interactable);
        Assert.Equal(BuyButtonCaptionView.NeedCoinsText, TextOf(buy, "Caption"));
        // Tapping the disabled button has to change neither the coins nor the level.
        host.Tap(buy);
        Assert.Equal((7ul, 2), (Player.Wallet.Coins, item.Level));
        Assert.False(badge.ActiveSelf);

        // The unit statistics popup, shared with the battle screen, opens over the screen.
        host.Tap(host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("UnitStats")!.GameObject);
        Assert.True(Game.WindowsManager.IsActive<UnitStatsPopup>());
    }

    [Version2Fact("the upgrades window of levels")]
    public void Every_eras_unit_names_stay_on_their_line_clear_of_the_level_tag()
    {
        using var host = OpenUpgrades();
        foreach (var era in Reelfront.Game.Battle.Views.Look.EraLooks.All)
        {
            // SetProgress changes the data and the event makes the screen rebuild its rows. The
            // ticks come before measuring, as the rectangles and layouts are read straight after.
            UpgradeUtils.SetProgress(era.WorldId, era.EvolutionId);
            host.Hub.Notify(new EvolutionDataChangedEvent());
            host.Tick(2);
            foreach (var rowName in (string[])["Unit1", "Unit2", "Unit3"])
            {
                var row = Page(host, "UpgradesPage").Find(rowName)!;
                var name = row.Find("Name")!.GameObject.GetComponent<Text>()!;
                var tag = row.Find("LevelTag")!.GameObject.GetComponent<Text>()!;
                var level = row.Find("Level")!.GameObject.GetComponent<Text>()!;
                var nameRect = name.RectTransform!.WorldRect;
                // The name's box stays clear of the tag's and of the level's number, and the name is laid out inside
                // its box on one line.
                foreach (var (what, other) in new[] { ("tag", tag), ("level", level) })
                {
                    var otherRect = other.RectTransform!.WorldRect;
                    // Three ways of being clear count: the name ends left of the other box, or
                    // lies wholly on either vertical side of it. Touching edges are accepted
                    // vertically but not horizontally, and a name to the right of the tag or level
                    // does not pass.
                    var apart = nameRect.Right < otherRect.X || nameRect.Y + nameRect.Height <= otherRect.Y || otherRect.Y + otherRect.Height <= nameRect.Y;
                    Assert.True(apart, $"{era.Name}'s name box {nameRect} runs into the {what}'s {otherRect}");
                }
                Assert.True(name.CurrentLayout.Lines.Count == 1, $"{era.Name}'s \"{name.Value}\" wraps");
                // The laid-out width is in the text's own units while the box is in world units,
                // so the width is scaled before they are compared.
                Assert.True(name.CurrentLayout.Width * name.RectTransform.WorldScale.X <= nameRect.Width, $"{era.Name}'s \"{name.Value}\" overflows its box");
            }
        }
    }

    /// <summary>
    /// One row shows a single value and the other a health and a strength, so the two cases cover
    /// both kinds of row.
    /// </summary>
    [Version2Theory("the upgrades window of levels")]
    [InlineData("BaseHp", UpgradeType.BaseHp)]
    [InlineData("Unit1", UpgradeType.UnitA)]
    public void Each_purchase_shows_the_new_level_price_and_whole_value_at_once_with_saves_at_the_frames_end(string rowName, UpgradeType upgrade)
    {
        // As the desktop game saves: the player file is written once at the end of the frame.
        using var host = LobbyDriver.BootToLobbyPastTheTutorial(configure: s => s with { SavesAtFrameEnd = true }).Then(host =>
        {
            host.Tap(host.Find<BottomBarUpgradesButton>());
            host.Tick(2);
        });
        var row = Page(host, "UpgradesPage").Find(rowName)!.GameObject;
        var buy = Part(host, rowName, "Buy");
        var item = Player.UpgradesV2.CurrentUpgradesProgress![upgrade];
        // The level starts at 1, so the three rounds must show 2, 3 and 4. No tick runs between a
        // tap and its checks, so the row has to be up to date before the frame ends and the file
        // is written.
        for (var purchase = 1; purchase <= 3; purchase++)
        {
            // Exactly the current price, read again each round because it changes with the level.
            SetCoins(item.Cost);
            host.Tap(buy);

            Assert.Equal(1 + purchase, item.Level);
            Assert.Equal((1 + purchase).ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(row, "Level"));
            Assert.Equal(Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(item.Cost), TextOf(buy, "Cost"));
            var values = new List<Text>();
            row.GetComponentsInChildren(values, includeInactive: true);
            foreach (var value in values.Where(t => t.GameObject.Name is "Value" or "Health" or "Strength" && t.Value.Length > 0))
                Assert.DoesNotMatch(@"^[\d,]+\.\d+$", value.Value);
        }
    }

    [Version2Fact("the upgrades window of levels and the evolve tab")]
    public void Unit_two_unlocks_when_its_price_is_met_and_its_button_turns_to_levelling_up()
    {
        using var host = OpenUpgrades();
        var unlockCost = EvolutionUtilsV2.GetCurrentEvolutionUpgradesConfig()!.UpgradesConfigData[UpgradeType.UnitB].UnlockCost;
        var row = Page(host, "UpgradesPage").Find("Unit2")!.GameObject;
        var buy = Part(host, "Unit2", "Buy");
        // One coin under the unlock price is the highest balance that must still be refused. The
        // tap then confirms that the disabled button unlocks nothing.
        SetCoins(unlockCost - 1);
        Assert.Equal("Unlock", TextOf(row, "LevelTag"));
        Assert.False(buy.GetComponent<Button>()!.Interactable);
        host.Tap(buy);
        Assert.False(Reelfront.Game.Core.Ids.UnitTypeUtils.Contains(Player.Upgrades.UnlockedUnits, UnitType.TypeB));

        SetCoins(unlockCost);
        Assert.True(buy.GetComponent<Button>()!.Interactable);
        var claimed = new List<UnitType>();
        // Subscribed after the refused tap, and the list must hold a single TypeB, so a doubled
        // unlock event would fail the test.
        using var _ = host.Hub.Subscribe<UnitUnlockedEvent>(e => claimed.Add(e.UnitType));
        host.Tap(buy);

        Assert.Equal([UnitType.TypeB], claimed);
        Assert.True(Reelfront.Game.Core.Ids.UnitTypeUtils.Contains(Player.Upgrades.UnlockedUnits, UnitType.TypeB));
        Assert.Equal(0ul, Player.Wallet.Coins);
        Assert.Equal(UnitLevelUpOrUnlockView.LevelUpText, TextOf(row, "LevelTag"));
        // After the unlock the button stops showing the unlock cost and shows the price of the
        // unit's next level, which comes from its progress item.
        Assert.Equal(Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitB].Cost), TextOf(buy, "Cost"));
        // The claim animation plays to its end and leaves the unit shown unlocked.
        var icon = row.Transform.Find("Icon")!.GameObject.GetComponent<PreviewIconLook>()!;
        // Both conditions are needed: the count shows that the animation ran to its reward exactly
        // once, and the state shows where the icon came to rest. The wait is limited to 120 ticks.
        Assert.True(host.TickUntil(() => icon.RewardsPlayed == 1 && icon.State == "Unlocked", 120));
        Assert.False(icon.Padlock!.ActiveSelf);
    }

    // A unit row's health figure, short in the first era and four digits in a later one: the strength's word starts
    // after it, never on it.
    [Version2Theory("the upgrades window of levels")]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(2, 5)]
    public void A_unit_rows_strength_starts_after_its_health_figure_however_long(int world, int evolution)
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        // The era is set before the screen opens, so this covers the first drawing of the rows,
        // not a redraw.
        UpgradeUtils.SetProgress(world, evolution);
        host.Hub.Notify(new EvolutionDataChangedEvent());
        host.Tap(host.Find<BottomBarUpgradesButton>());
        host.Tick(3);

        foreach (var rowName in (string[])["Unit1", "Unit2", "Unit3"])
        {
            var values = Page(host, "UpgradesPage").Find(rowName)!.Find("Value")!;
            var health = values.Find("Health")!.GameObject.GetComponent<Text>()!;
            var tag = values.Find("StrengthTag")!.GameObject.Rect();
            // The end of the figure is the left edge of its box plus the width of the text as laid
            // out. The box alone would not do, as it need not grow with the number of digits.
            var end = health.RectTransform!.OffsetMin.X + health.CurrentLayout.Width;
            Assert.True(end < tag.OffsetMin.X, $"{rowName}: health \"{health.Value}\" ends at {end}, the strength's word starts at {tag.OffsetMin.X}");
        }
    }

    // A bought level pops the row's icon; the pop's end reaches the icon's look, whose burst it ends.
    [Version2Fact("the upgrades window of levels")]
    public void A_bought_level_pops_its_icon_to_the_end_and_every_animation_event_has_a_receiver()
    {
        const string rowName = "Unit1";
        const UpgradeType upgrade = UpgradeType.UnitA;
        using var host = OpenUpgrades();
        SetCoins(Player.UpgradesV2.CurrentUpgradesProgress![upgrade].Cost);
        host.Tick(2);
        var icon = Page(host, "UpgradesPage").Find(rowName)!.Find("Icon")!.GameObject.GetComponent<PreviewIconLook>()!;
        // The count is taken before the tap and compared afterwards, so rewards the icon may have
        // played earlier do not matter.
        var before = icon.RewardsPlayed;

        host.Tap(Part(host, rowName, "Buy"));

        Assert.Equal(2, Player.UpgradesV2.CurrentUpgradesProgress![upgrade].Level);
        Assert.True(host.TickUntil(() => icon.RewardsPlayed > before, 120), "the pop never reached the icon");
        // An animation event that finds no method to call is reported in the log with this phrase,
        // so its absence shows that the events of the pop were received.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Message.Contains("has no receiver", StringComparison.Ordinal));
    }

    [Version2Fact("the upgrades window of levels and the evolve tab")]
    public void The_evolve_tab_buys_the_next_era_the_evolution_window_plays_and_after_the_last_era_a_win_shows_the_end_of_content_popup()
    {
        // A battle host is used here instead of the lobby driver, because the test ends by winning
        // a real battle with the same player.
        using var battle = new BattleHost();
        var host = battle.Game;
        Player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        // World 2, era 4 is one step before the last era. The player's highest opponent and the
        // session's current one are set to match, so that the battle at the end is fought at the
        // edge of the content.
        UpgradeUtils.SetProgress(2, 4);
        Player.Evolution.MaxOpponentEvolutionID = 4;
        Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId = 4;
        host.Hub.Notify(new EvolutionDataChangedEvent());
        host.ShowBottomBar();
        host.Tap(host.Find<BottomBarUpgradesButton>());
        host.Tap(Page(host, "Tabs").Find("EvolveTab")!.GameObject);
        Assert.True(host.TickUntil(() => host.Find<UpgradesTabPages>().ShowsEvolution, 10));

        // A level bought in the fourth era: the evolve sets it back, and the row shows the fifth era's price.
        var unitA = Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA];
        SetCoins(unitA.Cost);
        // The evolve page is in front at this point, so the level is bought through the event and
        // not by tapping the row's button.
        host.Hub.Notify(new UpgradeButtonClickedEvent(UpgradeType.UnitA));
        Assert.Equal(2, Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA].Level);

        var price = EvolutionUtils.GetEvolvePrice();
        // Three coins over the price must remain, which shows that the evolve took its price once
        // and nothing more.
        SetCoins(price + 3);
        var cutscene = new List<string>();
        using var a = host.Hub.Subscribe<EvolutionCutsceneCharacterSwitchEvent>(_ => cutscene.Add("switch"));
        using var b = host.Hub.Subscribe<EvolutionCutsceneFinishedEvent>(_ => cutscene.Add("finished"));
        host.Tap(Page(host, "EvolutionPage").Find("Evolve")!.GameObject);

        // The window opens with the tap itself, while the era changes some ticks later. Reading
        // the era straight away would still give the fourth.
        Assert.True(Game.WindowsManager.IsActive<EvolutionWindow>());
        Assert.True(host.TickUntil(() => Player.Evolution.CurrentEvolutionID == 5, 120));
        Assert.Equal(3ul, Player.Wallet.Coins);
        // Continue is tapped only after the characters have switched, and the finished event must
        // follow the switch.
        Assert.True(host.TickUntil(() => cutscene.Contains("switch"), 120));
        host.Tap(host.Find<EvolutionWindow>().Container!.Transform.Find("Panel")!.Find("Continue")!.GameObject);
        Assert.False(Game.WindowsManager.IsActive<EvolutionWindow>());
        Assert.Equal(["switch", "finished"], cutscene);

        // No era follows the fifth of the last world: the page says so and offers no evolve.
        var fifthEraUnitA = Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA];
        Assert.Equal("1", TextOf(Page(host, "UpgradesPage").Find("Unit1")!.GameObject, "Level"));
        Assert.Equal(Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(fifthEraUnitA.Cost), TextOf(Part(host, "Unit1", "Buy"), "Cost"));
        // The figure shown must come from the fifth era's basic health times the current
        // multiplier, so a row still drawn from the fourth era would not match.
        var basics = Game.DataManager.SessionData.Battle.PlayerBasicCharacteristics.Units[UnitType.TypeA];
        Assert.Equal(Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(
            Player.Upgrades.UpgradedMultipliers[UpgradeType.UnitA] * basics.MaxHealth), TextOf(Page(host, "UpgradesPage").Find("Unit1")!.GameObject, "Health"));

        // The screen went back to the upgrades tab after the evolve; the evolve tab now has nothing to sell.
        var evolution = Page(host, "EvolutionPage");
        // The return to the upgrades tab takes time, so the test waits for it before tapping the
        // evolve tab again. Without the wait, the next check could pass on the page left over from
        // before.
        Assert.True(host.TickUntil(() => !host.Find<UpgradesTabPages>().ShowsEvolution, 120));
        host.Tap(Page(host, "Tabs").Find("EvolveTab")!.GameObject);
        Assert.True(host.TickUntil(() => host.Find<UpgradesTabPages>().ShowsEvolution, 10));
        Assert.True(evolution.Find("Texts")!.Find("EndOfContent")!.GameObject.ActiveSelf);
        Assert.False(evolution.Find("Evolve")!.GameObject.ActiveSelf);
        host.Tap(host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("Close")!.GameObject);

        battle.StartBattle();
        // Damage far beyond the base's health ends the battle with a win in one hit. The popup may
        // take up to 600 ticks to appear.
        battle.Hit(battle.Base(Team.Opponent), 1_000_000);
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<EndOfContentPopup>(), 600));
        var popup = host.Find<EndOfContentPopup>();
        Assert.Equal(Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(battle.Battle.BattleCoins), popup.CollectRewardText!.Value);
        // The ad button must agree with whether a reward is available, whichever way that stands
        // in this host. The theory below sets both values on purpose.
        Assert.Equal(Game.DataManager.SessionData.RewardAd.IsRewardAvailable, popup.CollectRewardButton!.GameObject.ActiveSelf);
        host.Tap(popup.CloseButton!.GameObject);
        Assert.False(Game.WindowsManager.IsActive<EndOfContentPopup>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_content_popup_offers_the_ad_collect_exactly_when_a_video_is_ready(bool ready)
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        // Set before the popup opens, so the test shows what the popup reads on opening and says
        // nothing of a change while it is open.
        Game.DataManager.SessionData.RewardAd.IsRewardAvailable = ready;
        var collects = 0;
        using var _ = host.Hub.Subscribe<RewardCollectBattleEndPopupClickedEvent>(_ => collects++);

        Game.WindowsManager.Open<EndOfContentPopup>();
        var popup = host.Find<EndOfContentPopup>();

        Assert.Equal(ready, popup.CollectRewardButton!.GameObject.ActiveSelf);
        // The tap is tried just in the ready case, as the other case hides the button. One tap
        // must raise one collect event.
        if (ready)
        {
            host.Tap(popup.CollectRewardButton.GameObject);
            Assert.Equal(1, collects);
        }
    }

    [Version2Fact("the upgrades window of levels")]
    public void A_locked_rows_note_stands_only_while_its_button_is_hidden_never_through_it()
    {
        using var host = OpenUpgrades();
        var attack = Page(host, "UpgradesPage").Find("Attack")!;
        var note = attack.Find("LockedNote")!.GameObject;
        var buy = attack.Find("Buy")!.GameObject;
        Assert.True(note.ActiveSelf);
        Assert.False(buy.ActiveSelf);

        // With no coins the row opens in the third era but cannot be bought from. The button is
        // then visible and dimmed, the state in which a leftover note would show through.
        SetCoins(0);
        UpgradeUtils.SetProgress(1, 3);
        host.Hub.Notify(new EvolutionDataChangedEvent());
        host.Tick(3);

        Assert.True(buy.ActiveSelf, "the attack row did not open in the third era");
        Assert.False(buy.GetComponent<Button>()!.Interactable);
        Assert.False(note.ActiveSelf, "the note shows through the dimmed button");
    }
}


/// <summary>
/// Needs no host and no game collection, because the formatting depends on nothing but the number
/// passed in.
/// </summary>
public class UpgradeValueTextTests
{
    /// <summary>
    /// 24.99 must read as 24, which tells rounding down from rounding to the nearest. 2691.4 adds
    /// the comma between thousands, and 12 shows that a whole number gains no decimals.
    /// </summary>
    [Theory]
    [InlineData(2691.4f, "2,691")]
    [InlineData(24.99f, "24")]
    [InlineData(12f, "12")]
    public void An_upgraded_value_reads_as_the_whole_number_the_battle_uses(float product, string expected) =>
        Assert.Equal(expected, Reelfront.Game.Progression.Upgrades.Views.UpgradeValueText.Of(product));
}

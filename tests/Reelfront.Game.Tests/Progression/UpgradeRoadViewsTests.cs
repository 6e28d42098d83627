/*
 * Taps the first unit's buy button in a booted lobby and records what the event hub delivers in
 * one list of strings, the road, whose order is then compared whole. Subscriptions go in before
 * and after the upgrades screen opens, so each listener's place around the screen's own views
 * depends on when it was registered. A second test sends upgrade and evolve clicks through the hub
 * while an evolution is still being paid. The helpers read the screen's objects by path, and read
 * the saved level from the player's file. Both tests work on the static Game state that the host
 * boots.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Progression;

/// <summary>
/// Buying an upgrade from its button, step by step: the click, the coins with the old level, the new level saved,
/// then the purchase's ordered layers (battle values, the preview's pop) before its other handlers, and the screen's
/// views last, in the order they were enabled.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UpgradeRoadViewsTests
{
    [Version2Fact("upgrade items bought by level")]
    public void A_click_pays_with_the_old_level_saves_the_new_one_then_the_layers_run_before_the_views()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        var player = Game.DataManager.PersistentData!;
        var battle = Game.DataManager.SessionData.Battle;
        var item = player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA];
        var price = item.Cost;
        // Change takes a difference, not a target, so this brings the wallet to exactly the price
        // plus 100 whatever the boot left in it. The purchase must then leave 100, the figure the
        // coins entry and the last assertion expect.
        player.Wallet.Change(new BalanceChangedContext(default, (long)(price + 100 - player.Wallet.Coins), "test", "test"));
        var road = new List<string>();

        // Subscribed before the screen opens: after the ordered layers, before the screen's views.
        using var beforeViews = host.Hub.Subscribe<UpgradePurchasedEvent>(e =>
        {
            var unit = battle.TeamsCharacteristics.Teams[Team.Player].Units[UnitType.TypeA];
            // The upgraded multiplier times the basic health, rounded down, is what the battle
            // should hold once its layer has run. The handler compares at the moment of the event,
            // so a recompute that came later would be recorded as stale.
            var expected = (int)MathF.Floor(player.Upgrades.UpgradedMultipliers[UpgradeType.UnitA] * battle.PlayerBasicCharacteristics.Units[UnitType.TypeA].MaxHealth);
            road.Add($"purchased {e.UpgradeType} cost {e.Cost} level {item.Level} health {(unit.MaxHealth == expected ? "recomputed" : "stale")}");
            road.Add($"preview pop {PreviewOf(host).GetTrigger("Upgrade")}, level text {LevelText(host)}");
        });
        // The screen has to open after the subscription above and before the ones below. Moving
        // this tap changes which handlers run before the views, and so the expected road.
        host.Tap(host.Find<BottomBarUpgradesButton>());
        host.Tick(2);
        // Subscribed once the screen is open, so nothing published by the tap on the bottom bar
        // enters the road.
        using var analytics = host.Hub.Subscribe<Reelfront.Game.Analytics.Core.AnalyticsEvent>(e =>
        {
            if (e.EventName is "click" or "upgrade")
                road.Add("analytics " + e.EventName);
        });
        using var coins = host.Hub.Subscribe<CoinsBalanceChangedEvent>(e => road.Add($"coins {e.CurrentBalance} level {item.Level}"));
        using var clicks = host.Hub.Subscribe<UpgradeButtonClickedEvent>(e => road.Add($"click {e.UpgradeType}"));
        // Registered after the views, so by the time this runs the level text has gone from 1 to
        // 2, and the file already holds level 2.
        using var afterViews = host.Hub.Subscribe<UpgradePurchasedEvent>(_ =>
            road.Add($"after the views: level text {LevelText(host)}, saved level {SavedLevel(host)}"));

        host.Tap(Buy(host));

        Assert.Equal(
        [
            "analytics click",
            $"coins 100 level 1",
            "analytics upgrade",
            $"purchased UnitA cost {price} level 2 health recomputed",
            "preview pop True, level text 1",
            "after the views: level text 2, saved level 2",
            // A listener of the click that came after the screen hears it once the purchase is over.
            "click UnitA",
        ], road);
        Assert.Equal(100ul, player.Wallet.Coins);
    }

    [Version2Fact("upgrade items bought by level")]
    public void A_second_purchase_while_an_evolve_is_being_paid_buys_nothing()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        var player = Game.DataManager.PersistentData!;
        var item = player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA];
        // The wallet gets the evolve price plus two level prices. Coins are therefore never the
        // reason the upgrade is refused, and a second evolve payment would show up in the final
        // balance.
        var evolvePrice = Reelfront.Game.Progression.Evolution.EvolutionUtils.GetEvolvePrice();
        player.Wallet.Change(new BalanceChangedContext(default, (long)(evolvePrice + item.Cost * 2 - player.Wallet.Coins), "test", "test"));

        // The first click makes the purchase busy, and the two that follow arrive before any tick.
        // The level must stay at 1.
        host.Hub.Notify(new Reelfront.Game.Progression.Evolution.EvolveButtonClickedEvent());
        Assert.True(Game.DataManager.SessionData.Purchase.IsBusy);
        host.Hub.Notify(new UpgradeButtonClickedEvent(UpgradeType.UnitA));
        host.Hub.Notify(new Reelfront.Game.Progression.Evolution.EvolveButtonClickedEvent());
        Assert.Equal(1, item.Level);

        Assert.True(host.TickUntil(() => !Game.DataManager.SessionData.Purchase.IsBusy, 120));
        Assert.Equal(2, player.Evolution.CurrentEvolutionID);
        // One evolve price has gone and nothing else, which shows that both the upgrade and the
        // repeated evolve were dropped rather than queued.
        Assert.Equal(item.Cost * 2, player.Wallet.Coins);
        // The same upgrade click works once the purchase is no longer busy. The level is looked up
        // afresh, so the check does not rely on the evolution keeping the same progress item.
        host.Hub.Notify(new UpgradeButtonClickedEvent(UpgradeType.UnitA));
        Assert.Equal(2, player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA].Level);
    }

    /// <summary>
    /// Walks the window by object names and throws if a step is missing, so renaming one of these
    /// objects breaks the tests here and not just the layout.
    /// </summary>
    private static Engine.Scene.GameObject Buy(GameTestHost host) =>
        host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("UpgradesPage")!.Find("Unit1")!.Find("Buy")!.GameObject;

    private static Animator PreviewOf(GameTestHost host) =>
        host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("UpgradesPage")!.Find("Unit1")!.Find("Icon")!.Find("Glyph")!.GameObject.GetComponent<Animator>()!;

    private static string LevelText(GameTestHost host) =>
        host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("UpgradesPage")!.Find("Unit1")!.Find("Level")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>The level of UnitA in the player's file as saved: the levels are kept as parallel lists of keys and values.</summary>
    private static int SavedLevel(GameTestHost host)
    {
        var text = File.ReadAllText(Game.DataManager.File!.Path);
        var at = text.IndexOf("\"_upgradeItemLevels\"", StringComparison.Ordinal);
        // Cuts from the property's name up to the first closing brace, leaves that brace out, then
        // adds one brace for the levels and one for the wrapper. The piece
        // "_upgradeItemLevels":{"_keys":[..],"_values":[..] becomes a complete document. This
        // holds while the levels contain no nested object.
        using var saved = System.Text.Json.JsonDocument.Parse("{" + text[at..text.IndexOf('}', at)] + "}}");
        var levels = saved.RootElement.GetProperty("_upgradeItemLevels");
        var keys = levels.GetProperty("_keys").EnumerateArray().Select(k => k.GetInt32()).ToList();
        // A key's position in the first list is the position of its level in the second. A missing
        // UnitA gives -1, and the lookup then throws.
        return levels.GetProperty("_values")[keys.IndexOf((int)UpgradeType.UnitA)].GetInt32();
    }
}

/*
 * Boots the game, taps its way through the windows and lets a headless player fight a battle,
 * taking a snapshot of the hub's live subscriptions at each stop. Snapshot reduces a subscription
 * to four types and gathers them in _seen; after the tour one loop judges these against the rows
 * the catalogue builds from the table file. Faults are collected rather than thrown, so one run
 * lists them together. Game is static state, so the class sits in an xUnit collection, whose tests
 * run one after another.
 */
using Reelfront.Content;
using Reelfront.Game.Battle;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows;
using Xunit.Abstractions;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Tests.Events;

/// <summary>
/// Plays through the lobby, the store, the upgrades, the settings and a battle to its end, and holds every
/// subscription the hub holds on the way against the ordering table: a handler in an ordered layer is the one the
/// table places there, and a handler served after the layers ("other") is none the table places for that event.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LiveSubscriptionsConformanceTests(ITestOutputHelper output)
{
    private static readonly HandlerOrderCatalogue Catalogue = new(
        HandlerOrderCatalogue.ReadTable(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Events", "HandlerOrderingTable.txt"))),
        GameAssembly.Instance);

    /// <summary>
    /// Being a set, it counts a subscription still alive at several stops once. The four types are
    /// compared, not the delegate, so like handlers of two instances also collapse into one.
    /// </summary>
    private readonly HashSet<(Type Event, Type? OrderedAs, Type? DeclaredBy, Type? Owner)> _seen = [];

    private void Snapshot(string where)
    {
        var before = _seen.Count;
        // UpdateEvent merely closes the generic class that holds the static helper; the handlers
        // passed to it come from all the subscribed events.
        foreach (var subscription in Game.EventHub.Subscriptions())
            _seen.Add((subscription.Event, subscription.OrderedAs, EventHubEntry<UpdateEvent>.GetReadableDeclaringType(subscription.Handler), Owner(subscription.Handler)));
        output.WriteLine($"{where}: {_seen.Count - before} new subscriptions");
    }

    // The object a handler runs on, when it is a game object rather than a lambda's closure: a subclass's
    // subscription made by its base class's code shows its own type here.
    private static Type? Owner(Delegate handler) =>
        handler.Target?.GetType() is { } type && !type.Name.Contains('<', StringComparison.Ordinal) ? type : null;

    [Fact]
    public void Every_subscription_seen_on_a_tour_of_the_game_holds_its_place_in_the_table()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        Snapshot("lobby");

        host.Tap(host.Find<BottomBarStoreButton>());
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<StoreWindow>()));
        host.Tick(5);
        Snapshot("store");
        host.Tap(host.Find<StoreWindow>().Container!.Transform.Find("Panel")!.Find("Close")!.GameObject);

        host.Tap(host.Find<BottomBarUpgradesButton>());
        Assert.True(host.TickUntil(() => UpgradesWindowOfBuild.IsActive));
        host.Tick(5);
        Snapshot("upgrades");
        host.Tap(UpgradesWindowOfBuild.Find(host).Container!.Transform.Find("Panel")!.Find("Close")!.GameObject);

        host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!.GameObject);
        Assert.True(host.TickUntil(() => host.FindOrNull<CloseSettingsButton>() is not null));
        host.Tick(5);
        Snapshot("settings");
        host.Tap(host.Find<CloseSettingsButton>());

        var battle = Game.DataManager.SessionData.Battle;
        // The player acts inside each wait's condition, so AfterFrame runs before the battle's
        // state is looked at. It stays alive through the end screens and is disposed once no
        // battle is left.
        using (var player = new HeadlessBattlePlayer(tapCards: true))
        {
            Assert.True(host.TickUntil(() =>
            {
                player.AfterFrame();
                return battle.BattleState == BattleState.InBattle && battle.Entities.All.Count > 4;
            }, 60 * 60 * 5), "a battle started and fielded units");
            Snapshot("battle");
            Assert.True(host.TickUntil(() =>
            {
                player.AfterFrame();
                return battle.BattleState == BattleState.AfterBattle;
            }, 60 * 60 * 20), "the battle ended");
            host.Tick(30);
            Snapshot("battle's end");
            Assert.True(host.TickUntil(() =>
            {
                player.AfterFrame();
                return battle.BattleState == BattleState.NoBattle;
            }, 60 * 60 * 5), "the end screens closed");
            Snapshot("after the battle");
        }

        var places = Catalogue.ExistingRows().ToDictionary(row => row.Event, row => row.Handlers);
        var faults = new List<string>();
        foreach (var (eventType, orderedAs, declaredBy, owner) in _seen)
        {
            // An event without a row gets an empty list: an ordered layer is then a fault, while
            // an unordered handler has no place to lose.
            var row = places.GetValueOrDefault(eventType) ?? [];
            if (orderedAs is not null)
            {
                // Code of a base or derived class may subscribe under the ordered type; an
                // unrelated class counts as taking its place.
                if (!row.Contains(orderedAs))
                    faults.Add($"{eventType.Name}: {orderedAs.Name} holds a layer the table does not give it");
                else if (declaredBy is not null && declaredBy != orderedAs && !orderedAs.IsAssignableFrom(declaredBy) && !declaredBy.IsAssignableFrom(orderedAs))
                    faults.Add($"{eventType.Name}: code of {declaredBy.Name} subscribes in {orderedAs.Name}'s place");
            }
            else if (Array.Find(row, placed => placed == declaredBy || placed == owner) is { } lost)
            {
                // With a row of [A, B], an unordered subscription declared or owned by B is
                // reported as losing place 2, its index plus one.
                faults.Add($"{eventType.Name}: {lost.Name} subscribes without its type and loses its place {Array.IndexOf(row, lost) + 1}");
            }
        }
        output.WriteLine($"{_seen.Count} subscriptions seen over {_seen.Select(s => s.Event).Distinct().Count()} events, " +
                         $"{_seen.Count(s => s.OrderedAs is not null)} in ordered layers");

        // Without a floor on the ordered subscriptions, a tour that saw almost nothing would find
        // no faults and pass.
        Assert.True(_seen.Count(s => s.OrderedAs is not null) > 100, "the tour saw the ordered handlers of the screens it visited");
        Assert.Empty(faults);
    }
}

/*
 * Sends one event into a running game, or one about to start a battle, and compares the texts that
 * recorders wrote along the way. A recorder runs as a handler of its event, so its place in the
 * list shows what had been done by then, and many texts also read the model at that moment.
 * Recording usually begins after the setup so that the setup's own events stay out of the list.
 * Only the unit's fall and the end of the battle need frames to pass; the other roads finish
 * within Notify.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Settings;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>
/// The unit and battle roads on the booted game: each event reaches its ordered layers first, then the other
/// handlers, and every publication along the road is delivered in full before the publisher goes on.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UnitAndBattleRoadTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    private BattleModel Battle => _host.Battle;

    /// <summary>
    /// The host's shared list, in the order of delivery, whichever event a text came from.
    /// </summary>
    private List<string> Events => _host.Events;

    [Fact]
    public void Road_A_won_units_go_to_the_stock_then_onto_the_field_one_by_one_before_anything_else_hears_of_them()
    {
        _host.StartBattle();
        _host.Record<UnitStockChangedEvent>(e => $"stock {e.UnitType} {e.ChangeAmount}")
            .Record<PlayerUnitSpawnByRewardApprovedEvent>(e => $"placed {e.UnitType} (stock {Battle.UnitsInventory[e.UnitType]})")
            .Record<BattleEntitySpawnedEvent>(_ => "spawned")
            .Record<UnitsRewardedEvent>(e => $"rewarded {e.UnitType} {e.Amount}");

        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeC, 2));

        // An outer event is recorded after those it causes: each unit is spawned before its
        // placing is recorded, and the reward itself comes last. The stock reads 2 both times
        // because placing a reward spends none of it.
        Assert.Equal(["stock TypeC 2", "spawned", "placed TypeC (stock 2)", "spawned", "placed TypeC (stock 2)", "rewarded TypeC 2"], Events);
    }

    [Theory]
    [InlineData(1, 100, "stock TypeA -1|approved TypeA 1|approved TypeA 1", 0, 90)]  // each payer that can pay approves
    [InlineData(1, 9, "stock TypeA -1|approved TypeA 1", 0, 9)]                        // the stock pays alone
    [InlineData(0, 100, "approved TypeA 1", 0, 90)]                   // the currency pays
    [InlineData(0, 9, "", 0, 9)]                                      // nobody pays: nothing happens
    public void Road_B_a_spawn_request_is_approved_by_the_stock_first_then_by_the_spawn_currency(int stock, int currency, string expected, int stockAfter, int currencyAfter)
    {
        _host.StartBattle();
        // The rows are built on this price: 100 leaves 90 once the currency has paid, and 9 is one
        // short.
        Assert.Equal(10, BattleUnitsSpawnCurrencyController.GetPriceForUnitType(UnitType.TypeA));
        // Done before recording starts, so this change is not among the expected steps.
        Battle.ChangeUnitInventory(UnitType.TypeA, stock);
        Battle.SpawnCurrency.Amount = currency;
        _host.Record<UnitStockChangedEvent>(e => $"stock {e.UnitType} {e.ChangeAmount}")
            .Record<PlayerUnitSpawnApprovedEvent>(e => $"approved {e.UnitType} {e.Amount}");

        _host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));

        // Splitting the text of the last row would give one blank entry instead of none, so that
        // row is compared with an empty list.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split('|'), Events);
        Assert.Equal((stockAfter, currencyAfter), (Battle.UnitsInventory[UnitType.TypeA], Battle.SpawnCurrency.Amount));
        // Each approval creates one unit, so the first row, paid by both the stock and the
        // currency, ends with two.
        Assert.Equal(expected.Split('|').Count(step => step.StartsWith("approved", StringComparison.Ordinal)), _host.Units(Team.Player).Count());
    }

    [Fact]
    public void Road_C_a_battle_start_resets_the_stock_kind_by_kind_then_announces_the_whole_balance()
    {
        Battle.ChangeUnitInventory(UnitType.TypeA, 3);
        Battle.ChangeUnitInventory(UnitType.TypeC, 1);
        // Recording starts before the battle here, because the reset made by the start is what is
        // being tested.
        _host.Record<UnitStockChangedEvent>(e => $"stock {e.UnitType} {e.ChangeAmount}")
            .Record<UnitsBalanceChangedEvent>(_ => "balance");

        _host.StartBattle();
        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent()); // AfterBattle keeps the stock

        // Each change is the negative of what was held, so 3 gives -3 and the empty TypeB gives 0;
        // the balance follows once, after all kinds.
        Assert.Equal(["stock TypeA -3", "stock TypeB 0", "stock TypeC -1", "balance"], Events);
    }

    [Fact]
    public void Road_E_a_defeated_unit_pays_its_coins_while_it_can_still_be_read_and_is_deleted_after_its_announcement()
    {
        _host.StartBattle();
        _host.Hub.Notify(new EnemySpawnSubWaveExecutedEvent(new EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(0, 1, 0))));
        var enemy = _host.Units(Team.Opponent).Single();
        // Fetched before the hit, since the entity is deleted during it and the object is still
        // needed afterwards.
        var unitObject = enemy.Get<SceneObjectEntityComponent>()!.SceneObject!;
        // The entity's readability is asked inside each handler, which shows on which side of the
        // deletion it runs.
        _host.Record<BattleCoinsChangedEvent>(e => $"coins +{e.ChangeValue} (entity readable {Battle.Entities.TryGet(enemy.Id, out _)})")
            .Record<UnitEntityDefeatedEvent>(e => $"defeated (entity readable {Battle.Entities.TryGet(e.Entity, out _)})")
            .Record<HealthBecameZeroEvent>(e => $"zero health handled (entity readable {Battle.Entities.TryGet(e.Target, out _)})");

        _host.Hit(enemy, 100_000);

        var coins = Battle.EnemyCharacteristics.Units[UnitType.TypeB].Coins;
        // The zero-health event starts the road but is recorded last, after the coins, the
        // announcement and the deletion.
        Assert.Equal([$"coins +{coins} (entity readable True)", "defeated (entity readable True)", "zero health handled (entity readable False)"], Events);
        // The roster lets go at once; the object goes back to its pool once its fall has played.
        Assert.Empty(Game.Orchestrators!.Units!.UnitsByTeam[Team.Opponent]);
        Assert.True(unitObject.ActiveInHierarchy);
        // Taken while the object is still out, so its return must raise the count by exactly one.
        var idleBeforeTheFall = unitObject.Pool!.IdleCount;
        Assert.True(_host.Game.TickUntil(() => !unitObject.ActiveInHierarchy));
        Assert.Equal(idleBeforeTheFall + 1, unitObject.Pool!.IdleCount);
    }

    [Fact]
    public void Road_F_the_end_waits_for_the_units_to_disappear_then_opens_the_end_popup_inside_the_unblocking()
    {
        // The tutorial's battle would end without a popup, so its phase has to count as finished.
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        _host.StartBattle();
        Battle.BattleCoins = 7;
        _host.Record<BattleStateChangedEvent>(e => $"state {e.NewState}")
            .Record<UnitsDisappearStartRequestEvent>(_ => $"disappear start (held {Battle.End.OpenWindowBlockHashes.Count})")
            .Record<UnitsDisappearEndRequestEvent>(_ => "disappear end")
            .Record<BattleEndBlockStateChangedEvent>(e => $"blocked {e.IsBlocked}")
            .Record<WindowOpenEvent>(e => $"open {e.WindowType.Name}");

        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
        // The units take time to disappear, so frames must run; 200 is the limit, and the
        // condition ends the wait earlier.
        Assert.True(_host.Game.TickUntil(() => Events.Contains("disappear end"), 200));
        var afterBattleAt = _host.Game.Loop.Time.Time;

        // One block is held while the units disappear. Letting it go opens the popup during that
        // event's delivery, so "open BattleEndPopup" stands before "blocked False".
        Assert.Equal(["blocked True", "state AfterBattle", "disappear start (held 1)", "open BattleEndPopup", "blocked False", "disappear end"], Events);
        Assert.True(Battle.IsPaused);
        Assert.True(afterBattleAt >= BattleUnitsControllerDelays);
    }

    private const double BattleUnitsControllerDelays = 2.1 - 0.05;

    [Theory]
    [InlineData(true, new[] { "paused", "open SettingsNoAutoSpawnWindow", "open LeaveBattleConfirmationPopup", "close SettingsNoAutoSpawnWindow",
        "open SettingsNoAutoSpawnWindow", "close LeaveBattleConfirmationPopup" })]
    [InlineData(false, new[] { "paused", "open LeaveBattleConfirmationPopup", "resumed", "close LeaveBattleConfirmationPopup" })]
    public void Road_G_staying_in_the_battle_closes_the_confirmation_and_returns_to_where_it_was_asked(bool fromSettings, string[] expected)
    {
        _host.StartBattle();
        _host.Record<WindowOpenEvent>(e => $"open {e.WindowType.Name}")
            .Record<WindowCloseEvent>(e => $"close {e.WindowType.Name}")
            .Record<Battle.Pause.BattlePausedEvent>(_ => "paused")
            .Record<Battle.Pause.BattleResumedEvent>(_ => "resumed");

        if (fromSettings)
            _host.Hub.Notify(new Reelfront.Game.UI.Settings.SettingsButtonClickedEvent());
        // Asked from the settings, the confirmation takes their place: it opens first, and then
        // the settings close.
        _host.Hub.Notify(new ForfeitBattleClickedEvent());
        _host.Hub.Notify(new StayInBattleButtonClickedEvent());

        // The pause controller is the first handler of both window events, so each pause change comes first; back
        // in the settings the battle's pause is never let go.
        Assert.Equal(expected, Events);
        // After staying, the battle runs on if it was asked directly, but is still paused if the
        // player is back in the settings.
        Assert.Equal(fromSettings, Battle.IsPaused);
        Assert.Equal(BattleState.InBattle, Battle.BattleState);
    }
}

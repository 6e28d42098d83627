using Reelfront.Content;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Battle.Views.Units;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.TopBar;

namespace Reelfront.Game.Tests.Events;

/// <summary>The content tool's hold on the ordering table: what it takes for a broken place or a twin event name.</summary>
public class HandlerOrderCatalogueTests
{
    public static TheoryData<Type, Type, bool> Subscriptions => new()
    {
        // A controller's Subscribe, a view's subscriptions tracker, a pooled component's HubHandlers.
        { typeof(SlotMachineController), typeof(SlotMachineSpinRequestedEvent), true },
        { typeof(TopBarCoinsBalanceElement), typeof(OnUpdateTopBarRequestEvent), false },
        { typeof(BattlePauseAnimatorStopper), typeof(BattlePausedEvent), true },
        { typeof(BattlePauseAnimatorStopper), typeof(SlotMachineSpinRequestedEvent), false },
        // Through a generic table row that subscribes for its event type.
        { typeof(Reelfront.Game.Analytics.Clicks.ClickAnalyticsController), typeof(Reelfront.Game.Slot.Views.BattleStartSpinClickedEvent), true },
        { typeof(Reelfront.Game.Analytics.Clicks.ClickAnalyticsController), typeof(SlotMachineSpinRequestedEvent), false },
        // Publishing an event is not subscribing to it.
        { typeof(SlotMachineResultRouterController), typeof(NewScriptedSpinResultNeededEvent), false },
        // A base class's helper that would subscribe counts only for the handlers that call it.
        { typeof(Reelfront.Game.Tutorial.Phases.TutorialBattleEnemiesAreComingStepController), typeof(Reelfront.Game.Tutorial.Core.TutorialStepFinishedEvent), true },
        { typeof(Reelfront.Game.Tutorial.Phases.TutorialBattleBeforeStartStepController), typeof(Reelfront.Game.Tutorial.Core.TutorialStepFinishedEvent), false },
        // A base view's subscriptions made in its overridable lifecycle count for the view built on it.
        { typeof(Reelfront.Game.Store.Views.FreeStoreItemPurchaseButton), typeof(UpdateEvent), true },
    };

    [Theory]
    [MemberData(nameof(Subscriptions))]
    public void A_handler_subscribes_only_where_its_code_subscribes(Type handler, Type eventType, bool expected) =>
        Assert.Equal(expected, HandlerOrderCatalogue.SubscribesTo(handler, eventType));

    [Fact]
    public void A_placed_handler_that_never_subscribes_breaks_the_table()
    {
        var catalogue = new HandlerOrderCatalogue(
            [("SlotMachineSpinRequestedEvent", ["SlotMachineController", "SlotMachineResultRouterController", "NotWrittenYet"])],
            GameAssembly.Instance);

        var broken = Assert.Single(catalogue.Violations());
        Assert.Equal("SlotMachineResultRouterController has a place in SlotMachineSpinRequestedEvent's row but never subscribes to it", broken);
    }

    // A place held empty must be one the row gives and one whose handler really never subscribes.
    [Theory]
    [InlineData("OutOfSpinsController", "the place of OutOfSpinsController in SlotMachineSpinRequestedEvent's row is held empty, but the row does not place it")]
    [InlineData("SlotMachineController", "the place of SlotMachineController in SlotMachineSpinRequestedEvent's row is held empty, but SlotMachineController subscribes to it")]
    public void A_place_held_empty_is_accepted_only_where_it_stays_empty(string alsoHeldEmpty, string expected)
    {
        var catalogue = HandlerOrderCatalogue.FromLines(
        [
            "SlotMachineSpinRequestedEvent: SlotMachineController, SlotMachineResultRouterController",
            "#empty SlotMachineSpinRequestedEvent: SlotMachineResultRouterController, " + alsoHeldEmpty,
        ]);

        Assert.Equal(expected, Assert.Single(catalogue.Violations()));
    }

    [Fact]
    public void Two_event_types_of_one_name_break_the_table()
    {
        var catalogue = new HandlerOrderCatalogue([], [typeof(One.SimulatedTwinEvent), typeof(Other.SimulatedTwinEvent), typeof(SlotMachineController)]);

        var broken = Assert.Single(catalogue.Violations());
        Assert.StartsWith("two event types are named SimulatedTwinEvent", broken, StringComparison.Ordinal);
    }
}


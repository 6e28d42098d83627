/*
 * Checks that EntityEventWait passes a UnitEntityDefeatedEvent on to the waits whose id component
 * holds that entity's id. The tests start named waits, publish on a hub and compare a shared list
 * whose order is the order of delivery. Assertions follow Notify with no tick between, so delivery
 * has to be synchronous. The cases cover changed ids, a wait begun again on another hub, and
 * handlers that alter waits or throw during delivery.
 */
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Tests.Combat;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, which matters here because the
/// fixture works through the static Game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EntityEventRouteTests : IDisposable
{
    private readonly CombatFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Returns a wait that has already begun, so the order of calls to this method is the order of
    /// waiting.
    /// </summary>
    private (EntityIdComponent Id, EntityEventWait<UnitEntityDefeatedEvent> Wait) Waiter(string name, ulong id, List<string> heard)
    {
        var idComponent = _fixture.Loop.Scene.Create(name).AddComponent(new EntityIdComponent { Id = new EntityId(id) });
        // The last two functions pick the entity id out of the event and turn a route into a hub
        // handler. What is heard is written as name:id, for example first:5.
        var wait = new EntityEventWait<UnitEntityDefeatedEvent>(typeof(DisableAttackableOnDeath), idComponent,
            e => heard.Add($"{name}:{e.Entity.Raw}"), static e => e.Entity, static route => e => route.Deliver(e));
        wait.On();
        return (idComponent, wait);
    }

    [Fact]
    public void Only_the_objects_of_that_entity_hear_it_in_the_order_they_began_waiting_and_a_new_id_is_followed()
    {
        var heard = new List<string>();
        var first = Waiter("first", 5, heard);
        Waiter("other", 6, heard);
        var second = Waiter("second", 5, heard);

        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(5)));
        Assert.Equal(["first:5", "second:5"], heard);

        heard.Clear();
        // The id changes with no Off and On around it, so the wait itself has to follow. Entity 5
        // then has no listener left, as first moved to 7 and second has ended, and only first:7 is
        // heard.
        first.Id.Id = new EntityId(7);
        second.Wait.Off();
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(5)));
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(7)));
        Assert.Equal(["first:7"], heard);
    }

    // A wait keeps the route of the hub it last began on: begun again once the game has a new hub, it must hear from
    // that hub alone.
    [Fact]
    public void A_wait_begun_again_after_the_game_has_a_new_hub_hears_from_the_new_hub_alone()
    {
        var heard = new List<string>();
        var (_, wait) = Waiter("unit", 4, heard);
        // Ending and beginning again on the same hub must leave one subscription: the single entry
        // below rules out both a lost and a doubled one.
        wait.Off();
        wait.On();
        var firstHub = _fixture.Hub;
        firstHub.Notify(new UnitEntityDefeatedEvent(new EntityId(4)));
        Assert.Equal(["unit:4"], heard);
        wait.Off();

        heard.Clear();
        // The inner host puts its own hub behind Game.EventHub, while firstHub stays reachable
        // through the local variable.
        using (new GameTestHost())
        {
            Assert.NotSame(firstHub, Game.EventHub);
            wait.On();
            Game.EventHub.Notify(new UnitEntityDefeatedEvent(new EntityId(4)));
            Assert.Equal(["unit:4"], heard);
            // The old hub can still publish, but the wait has moved on, so the list keeps its
            // single entry.
            firstHub.Notify(new UnitEntityDefeatedEvent(new EntityId(4)));
            Assert.Equal(["unit:4"], heard);
            // Ended while the inner host still exists, before the using block disposes it.
            wait.Off();
        }
    }

    [Fact]
    public void A_waiter_that_ends_its_own_wait_while_it_hears_lets_the_next_one_hear_too()
    {
        var heard = new List<string>();
        var idComponent = _fixture.Loop.Scene.Create("quitter").AddComponent(new EntityIdComponent { Id = new EntityId(3) });
        // Declared before it is assigned so that the handler can capture it; by the time an event
        // arrives it is set.
        EntityEventWait<UnitEntityDefeatedEvent>? quitter = null;
        quitter = new EntityEventWait<UnitEntityDefeatedEvent>(typeof(DisableAttackableOnDeath), idComponent, e =>
        {
            heard.Add("quitter");
            quitter!.Off();
        }, static e => e.Entity, static route => e => route.Deliver(e));
        quitter.On();
        Waiter("stayer", 3, heard);

        // The first event reaches both waits and the second only the stayer, which gives three
        // entries. A quitter that broke the delivery would cost the first stayer:3.
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(3)));
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(3)));

        Assert.Equal(["quitter", "stayer:3", "stayer:3"], heard);
    }

    public enum ChangeWhileHearing { EndTheNextWait, GiveTheNextANewId, BeginAnotherWait, Fail }

    [Theory]
    [InlineData(ChangeWhileHearing.EndTheNextWait, new[] { "first:3", "third:3" })]
    [InlineData(ChangeWhileHearing.GiveTheNextANewId, new[] { "first:3", "third:3" })]
    [InlineData(ChangeWhileHearing.BeginAnotherWait, new[] { "first:3", "second:3", "third:3" })]
    [InlineData(ChangeWhileHearing.Fail, new[] { "first:3", "second:3", "third:3" })]
    public void A_waiter_that_changes_another_wait_while_it_hears_leaves_the_rest_hearing(ChangeWhileHearing change, string[] expected)
    {
        // The thrown exception does not come out of Notify, since the assertion after it still
        // runs. It ends up as a logged problem, which would otherwise fail the test on disposal.
        _fixture.ExpectsProblems = change == ChangeWhileHearing.Fail;
        var heard = new List<string>();
        (EntityIdComponent Id, EntityEventWait<UnitEntityDefeatedEvent> Wait)? second = null;
        var idComponent = _fixture.Loop.Scene.Create("first").AddComponent(new EntityIdComponent { Id = new EntityId(3) });
        var first = new EntityEventWait<UnitEntityDefeatedEvent>(typeof(DisableAttackableOnDeath), idComponent, e =>
        {
            heard.Add($"first:{e.Entity.Raw}");
            switch (change)
            {
                case ChangeWhileHearing.EndTheNextWait: second!.Value.Wait.Off(); break;
                // With id 8 the second wait no longer matches the event being delivered, so it is
                // passed over although it was waiting when delivery began.
                case ChangeWhileHearing.GiveTheNextANewId: second!.Value.Id.Id = new EntityId(8); break;
                // The late wait has the right id but begins during delivery; late:3 is missing
                // from the expected list because it must not hear that event.
                case ChangeWhileHearing.BeginAnotherWait: Waiter("late", 3, heard); break;
                case ChangeWhileHearing.Fail: throw new InvalidOperationException("a handler fails");
            }
        }, static e => e.Entity, static route => e => route.Deliver(e));
        first.On();
        // Begun after first, so that first is heard before it and can change it. The handler reads
        // this variable only during Notify, when it is set.
        second = Waiter("second", 3, heard);
        Waiter("third", 3, heard);

        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(3)));

        Assert.Equal(expected, heard);
    }
}

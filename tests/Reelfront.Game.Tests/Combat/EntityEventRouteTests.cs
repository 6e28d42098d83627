using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;

namespace Reelfront.Game.Tests.Combat;

[Collection(GameCollection.Name)]
public sealed class EntityEventRouteTests : IDisposable
{
    private readonly CombatFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private (EntityIdComponent Id, EntityEventWait<UnitEntityDefeatedEvent> Wait) Waiter(string name, ulong id, List<string> heard)
    {
        var idComponent = _fixture.Loop.Scene.Create(name).AddComponent(new EntityIdComponent { Id = new EntityId(id) });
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
        first.Id.Id = new EntityId(7);
        second.Wait.Off();
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(5)));
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(7)));
        Assert.Equal(["first:7"], heard);
    }

    [Fact]
    public void A_waiter_that_ends_its_own_wait_while_it_hears_lets_the_next_one_hear_too()
    {
        var heard = new List<string>();
        var idComponent = _fixture.Loop.Scene.Create("quitter").AddComponent(new EntityIdComponent { Id = new EntityId(3) });
        EntityEventWait<UnitEntityDefeatedEvent>? quitter = null;
        quitter = new EntityEventWait<UnitEntityDefeatedEvent>(typeof(DisableAttackableOnDeath), idComponent, e =>
        {
            heard.Add("quitter");
            quitter!.Off();
        }, static e => e.Entity, static route => e => route.Deliver(e));
        quitter.On();
        Waiter("stayer", 3, heard);

        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(3)));
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(new EntityId(3)));

        Assert.Equal(["quitter", "stayer:3", "stayer:3"], heard);
    }
}

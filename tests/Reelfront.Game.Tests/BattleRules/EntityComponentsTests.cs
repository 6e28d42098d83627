/*
 * Exercises Entity, EntitiesHolder and EntityIdComponent without a battle; each test builds its
 * own holder. Deleting an entity does not free its object at once: the holder gives it out again
 * only after DeletedKeptBeforeReuse later deletions. Tests that need a reused object therefore
 * create and delete that many others first, then confirm with Assert.Same that the next Create
 * returned the old object. Component look-ups, remembered ids and allocation are then checked
 * against that reuse.
 */
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Entities;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>An entity's look-ups by type agree with what was added, replaced and removed, also once its object stands for a new entity.</summary>
public sealed class EntityComponentsTests
{
    public enum Change { None, Replace, Remove, StandForAnother }

    /// <summary>
    /// A health of 0 stands for "no health component", both in the look-up and in the count, so no
    /// row here can expect a held component whose health is 0.
    /// </summary>
    [Theory]
    [InlineData(Change.None, 5, true)]
    [InlineData(Change.Replace, 9, true)]
    [InlineData(Change.Remove, 0, false)]
    [InlineData(Change.StandForAnother, 0, false)]
    public void A_component_is_found_by_its_type_as_long_as_the_entity_holds_it(Change change, int health, bool shieldKept)
    {
        var holder = new EntitiesHolder();
        var entity = holder.Create();
        entity.Add(new HealthEntityComponent { Health = 5 });
        entity.Add(new ShieldEntityComponent());

        switch (change)
        {
            case Change.Replace:
                // Add refuses a type the entity already holds, while Set replaces it, which takes
                // the health from 5 to 9.
                Assert.False(entity.Add(new HealthEntityComponent { Health = 7 }));
                entity.Set(new HealthEntityComponent { Health = 9 });
                break;
            case Change.Remove:
                Assert.True(entity.Remove<HealthEntityComponent>(out _));
                Assert.True(entity.Remove<ShieldEntityComponent>(out _));
                break;
            case Change.StandForAnother:
                holder.Delete(entity.Id);
                // Each round puts one more deletion behind this entity's own, until its object is
                // the next to be given out.
                for (var i = 0; i < EntitiesHolder.DeletedKeptBeforeReuse; i++)
                    holder.Delete(holder.Create().Id);
                Assert.Same(entity, holder.Create());
                break;
        }

        Assert.Equal(health != 0, entity.TryGet<HealthEntityComponent>(out var found));
        Assert.Equal(health, found?.Health ?? 0);
        Assert.Equal(shieldKept, entity.TryGet<ShieldEntityComponent>(out _));
        // Look-ups go by the component's own type, so asking for the interface they share finds
        // nothing even while components are held.
        Assert.False(entity.TryGet<IEntityComponent>(out _));
        // After Replace this is 1 + 1 = 2: a replaced component must not be counted twice.
        Assert.Equal(entity.Count, (health != 0 ? 1 : 0) + (shieldKept ? 1 : 0));
    }

    // Numbered by this test alone, after its entities were made, so their numbers lie beyond the entities' slots.
    private sealed record LateA : IEntityComponent { public int N { get; set; } }
    /// <summary>
    /// GetOrAdd creates LateA itself, but these two have no parameterless constructor and reach the
    /// entity ready-made through Add or Set.
    /// </summary>
    private sealed record LateB(int N) : IEntityComponent;
    private sealed record LateC(int N) : IEntityComponent;

    [Fact]
    public void Components_of_types_first_seen_after_the_entity_was_made_are_held_listed_in_order_and_given_back_as_spares()
    {
        var holder = new EntitiesHolder();
        var entity = holder.Create();

        entity.GetOrAdd<LateA>().N = 1;
        Assert.True(entity.Add(new LateB(2)));
        // Set serves both cases: LateC is not held yet and is added, while LateB on the next line
        // goes from 2 to 4.
        entity.Set(new LateC(3));
        entity.Set(new LateB(4));
        Assert.False(entity.Add(new LateC(5)));
        // LateB keeps its place in the list although it was replaced after LateC came in, and the
        // refused LateC(5) leaves no trace.
        Assert.Equal("Entity { LateA { N = 1 }, LateB { N = 4 }, LateC { N = 3 } }", entity.ToString());
        Assert.True(entity.Remove<LateA>(out var removed));
        Assert.Equal(1, removed!.N);
        Assert.False(entity.Remove<LateA>(out _));
        Assert.Equal("Entity { LateB { N = 4 }, LateC { N = 3 } }", entity.ToString());
        var again = entity.GetOrAdd<LateA>();
        again.N = 6;

        Assert.Equal(3, entity.Count);
        // Taking LateA out and putting it back must not disturb the look-up of the components
        // around it.
        Assert.True(entity.TryGet<LateC>(out var c) && c.N == 3);

        holder.Delete(entity.Id);
        for (var i = 0; i < EntitiesHolder.DeletedKeptBeforeReuse; i++)
            holder.Delete(holder.Create().Id);
        var reused = holder.Create();
        Assert.Same(entity, reused);
        Assert.Equal("Entity {  }", reused.ToString());
        // The object keeps its former component as a spare and hands the same instance back on
        // request, yet until then the new entity neither lists nor finds it.
        Assert.Same(again, reused.GetOrAdd<LateA>());
        Assert.False(reused.TryGet<LateB>(out _));
    }

    /// <summary>
    /// Names the component types that Reserve prepares. Keep it in step with Churn: a type used
    /// there but missing here might have to be created during the measured run.
    /// </summary>
    private static void Shape(Entity entity)
    {
        entity.GetOrAdd<HealthEntityComponent>();
        entity.GetOrAdd<ShieldEntityComponent>();
    }

    public enum IdChange { None, Delete, DeleteAndReuse, PointAtAnother, AnotherHolder }

    [Theory]
    [InlineData(IdChange.None)]
    [InlineData(IdChange.Delete)]
    [InlineData(IdChange.DeleteAndReuse)]
    [InlineData(IdChange.PointAtAnother)]
    [InlineData(IdChange.AnotherHolder)]
    public void An_id_component_finds_the_entity_the_holder_finds_after_it_remembered_one(IdChange change)
    {
        var holder = new EntitiesHolder();
        var entity = holder.Create();
        var other = holder.Create();
        var id = new EntityIdComponent { Id = entity.Id };
        // This first look-up makes the component remember an entity, so the one after the change
        // shows whether it still trusts an outdated memory.
        Assert.True(id.TryGetEntity(holder, out var remembered));
        Assert.Same(entity, remembered);

        var asked = holder;
        switch (change)
        {
            case IdChange.Delete:
                holder.Delete(entity.Id);
                break;
            case IdChange.DeleteAndReuse:
                // Its object comes back standing for a new entity, while the id still names the deleted one.
                holder.Delete(entity.Id);
                for (var i = 0; i < EntitiesHolder.DeletedKeptBeforeReuse; i++)
                    holder.Delete(holder.Create().Id);
                Assert.Same(entity, holder.Create());
                break;
            case IdChange.PointAtAnother:
                id.Id = other.Id;
                break;
            case IdChange.AnotherHolder:
                asked = new EntitiesHolder();
                asked.Create();
                break;
        }

        // The holder's own answer is the yardstick, so the cases need no expected values: with
        // PointAtAnother, for instance, both must give the other entity.
        var expected = asked.TryGet(id.Id, out var looked) ? looked : null;
        Assert.Equal(expected is not null, id.TryGetEntity(asked, out var found));
        if (expected is not null)
            Assert.Same(expected, found);
    }

    [Fact]
    public void A_reserved_crowd_comes_and_goes_without_allocating_and_a_deleted_entity_still_waits_its_turn()
    {
        const int live = 40;
        // Fills the crowd up to its limit, then deletes the oldest before each creation, so never
        // more than 40 live at once. The rehearsal's 160 rounds are 40 that fill and 120 that
        // replace.
        static void Churn(EntitiesHolder holder, Queue<EntityId> crowd, int rounds)
        {
            for (var i = 0; i < rounds; i++)
            {
                if (crowd.Count == live)
                    holder.Delete(crowd.Dequeue());
                var entity = holder.Create();
                entity.GetOrAdd<HealthEntityComponent>().Health = i;
                entity.GetOrAdd<ShieldEntityComponent>().Shield = i;
                crowd.Enqueue(entity.Id);
            }
        }
        // Every path once on another holder, so what is measured is this one's own allocations.
        var rehearsal = new EntitiesHolder();
        rehearsal.Reserve(live, Shape);
        Churn(rehearsal, new Queue<EntityId>(live), 4 * live);
        var holder = new EntitiesHolder();
        holder.Reserve(live, Shape);
        // Sized in advance, because a queue growing inside Churn would count as an allocation.
        var crowd = new Queue<EntityId>(live);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Churn(holder, crowd, 10 * live);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Only creations follow this deletion, so its object has not waited out its turn and must
        // not come back, even if the holder has to make new ones.
        var deleted = holder.Get(crowd.Peek())!;
        holder.Delete(deleted.Id);
        for (var i = 0; i < EntitiesHolder.DeletedKeptBeforeReuse; i++)
            Assert.NotSame(deleted, holder.Create());
    }
}
